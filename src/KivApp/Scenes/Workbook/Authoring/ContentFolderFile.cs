using KivUtils.Data.IO;

namespace KivUtils.Scenes.Workbook.Authoring;

/// <summary>
/// A file the authoring mode may write: only one that lies inside the content folder being authored once every link
/// on its way is followed, so a name with "..", an absolute path or a folder linked to another pack writes nothing.
/// </summary>
public static class ContentFolderFile
{
    /// <summary>The real path of <paramref name="relative"/> under <paramref name="root"/>, or null with the reason.</summary>
    public static string? Resolve(string root, string relative, out string? problem)
    {
        problem = null;
        try
        {
            var realRoot = RealPath(Path.GetFullPath(root));
            if (Path.IsPathRooted(relative))
            {
                problem = "an absolute path";
                return null;
            }
            var real = RealPath(Path.GetFullPath(Path.Combine(root, relative)));
            if (!real.StartsWith(Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                problem = "it resolves to " + real;
                return null;
            }
            return real;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Writes the text to the real path under the root (a temporary file renamed over it); false with the reason.</summary>
    public static bool Write(string root, string relative, string text, out string? problem)
    {
        if (Resolve(root, relative, out problem) is not { } path) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>The path with every link on the way replaced by what it points at (a part that does not exist yet is kept).</summary>
    private static string RealPath(string full, int depth = 0)
    {
        if (depth > 32) throw new IOException("too many links in " + full);
        var root = Path.GetPathRoot(full) ?? "/";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
                next = RealPath(Path.GetFullPath(target.FullName), depth + 1);
            current = next;
        }
        return current;
    }
}
