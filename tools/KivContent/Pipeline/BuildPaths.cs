namespace KivContent.Pipeline;

/// <summary>Where the manifest is read from and the pack is written to.</summary>
public sealed record BuildPaths(string ContentDir, string BuildDir)
{
    public string Resources => Path.Combine(BuildDir, "Resources");
    public string StreamingAssets => Path.Combine(BuildDir, "StreamingAssets");
    public string Stamps => Path.Combine(BuildDir, ".stamps");
    public string RequiredNames => Path.Combine(ContentDir, "required-names.txt");

    /// <summary>The repository's content folder, found from the working folder or from where the tool runs.</summary>
    public static BuildPaths Find(string? content, string? output)
    {
        var dir = content ?? Locate() ?? throw new InvalidOperationException("cannot find the content folder (content/words.json); pass --content DIR");
        return new BuildPaths(Path.GetFullPath(dir), Path.GetFullPath(output ?? Path.Combine(dir, "build")));
    }

    private static string? Locate()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "words.json"))) return candidate;
            }
        }
        return null;
    }
}
