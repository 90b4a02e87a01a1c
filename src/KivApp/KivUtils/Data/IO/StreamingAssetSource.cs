using KivEngine;

namespace KivUtils.Data.IO;

/// <summary>
/// Decides which file a video name may be copied from: a regular file inside the streaming-assets folder (symbolic
/// links are followed, but must end inside it), or an absolute file the user named on the command line. Names that
/// climb out ("../"), other absolute paths, folders, devices and pipes are refused with the reason.
/// </summary>
public static class StreamingAssetSource
{
    private const int MaxLinkDepth = 32;
    private static readonly object Gate = new();
    private static readonly HashSet<string> NamedFiles = new(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);

    /// <summary>Lets this absolute file be copied although it is outside the streaming-assets folder (the user named it).</summary>
    public static void AllowNamedFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (Gate) NamedFiles.Add(Path.GetFullPath(path));
    }

    internal static void ResetForTests()
    {
        lock (Gate) NamedFiles.Clear();
    }

    /// <summary>
    /// The real path (links resolved) of the file to copy for <paramref name="assetName"/>, or null with
    /// <paramref name="refusal"/> saying why not.
    /// </summary>
    public static string? Resolve(string? assetName, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrWhiteSpace(assetName))
        {
            refusal = "no file name was given";
            return null;
        }
        if (assetName.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            refusal = "the name holds characters that no file name may hold";
            return null;
        }
        string candidate;
        bool named;
        try
        {
            named = IsRooted(assetName);
            if (named)
            {
                candidate = Path.GetFullPath(assetName);
                bool allowed;
                lock (Gate) allowed = NamedFiles.Contains(candidate);
                if (!allowed)
                {
                    refusal = "absolute paths are only copied when named with --video";
                    return null;
                }
            }
            else
            {
                if (assetName.Split('/', '\\').Any(part => part == ".."))
                {
                    refusal = "the name climbs out of the streaming-assets folder";
                    return null;
                }
                candidate = Path.GetFullPath(Path.Combine(Application.streamingAssetsPath, assetName));
            }
            var real = RealPath(candidate);
            if (!named && !IsInside(real, RealPath(Application.streamingAssetsPath)))
            {
                refusal = "it leads outside the streaming-assets folder";
                return null;
            }
            return CheckKind(real, out refusal) ? real : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = "the path cannot be followed (" + ex.Message + ")";
            return null;
        }
    }

    private static bool CheckKind(string path, out string refusal)
    {
        refusal = FileKinds.Of(path) switch
        {
            FileKind.Missing => "there is no such file",
            FileKind.Directory => "it is a folder",
            FileKind.Special => "it is a device, pipe or socket, not a regular file",
            _ => string.Empty,
        };
        if (refusal.Length > 0) return false;
        // Where the platform cannot tell special files apart they read as empty; an empty video is no use anyway.
        if (new FileInfo(path).Length == 0) refusal = "the file is empty";
        return refusal.Length == 0;
    }

    private static bool IsRooted(string name) =>
        Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('\\');

    private static bool IsInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var root = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(root, comparison);
    }

    /// <summary>The absolute path with every symbolic link along it resolved, so the check sees what the open would reach.</summary>
    internal static string RealPath(string path) => RealPath(path, 0);

    private static string RealPath(string path, int depth)
    {
        if (depth > MaxLinkDepth) throw new IOException("Too many levels of symbolic links.");
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? string.Empty;
        var current = root;
        foreach (var part in full[root.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            // A link's own target may hold links or "..": resolve it from the folder the link is in, which is already real.
            current = target == null ? next : RealPath(Path.Combine(current, target), depth + 1);
        }
        return current;
    }
}
