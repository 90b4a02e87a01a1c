namespace KivApp.Tests.Support;

/// <summary>
/// The built content pack seen through a folder of its own, for a test to damage: its folders link to the real pack's,
/// except the product data (and any other folders named), which are copies. The real pack is never touched.
/// </summary>
public sealed class PackCopy
{
    public PackCopy(string root, params string[] copiedFolders)
    {
        Root = root;
        var real = AppStage.BuiltPack;
        var resources = Path.Combine(root, KivUtils.ContentPack.ResourcesFolder);
        Directory.CreateDirectory(resources);
        Directory.CreateSymbolicLink(Path.Combine(root, KivUtils.ContentPack.StreamingAssetsFolder),
            Path.Combine(real, KivUtils.ContentPack.StreamingAssetsFolder));
        var copied = copiedFolders.Append("product").ToHashSet(StringComparer.Ordinal);
        var realResources = Path.Combine(real, KivUtils.ContentPack.ResourcesFolder);
        foreach (var dir in Directory.GetDirectories(realResources))
        {
            var name = Path.GetFileName(dir);
            if (copied.Contains(name)) Copy(dir, Path.Combine(resources, name));
            else Directory.CreateSymbolicLink(Path.Combine(resources, name), dir);
        }
        foreach (var file in Directory.GetFiles(realResources)) System.IO.File.Copy(file, Path.Combine(resources, Path.GetFileName(file)));
    }

    public string Root { get; }

    /// <summary>The path of a resource file of the copy, "product/chapters.json" for example.</summary>
    public string File(string relative) => Path.Combine(Root, KivUtils.ContentPack.ResourcesFolder, relative.Replace('/', Path.DirectorySeparatorChar));

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) System.IO.File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
