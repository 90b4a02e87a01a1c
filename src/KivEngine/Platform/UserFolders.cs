/*
 * Works out where the app's data, cache and documents live, branching on Windows, macOS and
 * everything else. The data and cache paths are rebuilt on each call from the environment and the
 * product name, and the documents path carries no product folder. Outside Windows and macOS, the
 * documents folder comes from an external tool, and the answer is remembered together with the
 * home folder it belongs to. Nothing here creates a folder, so callers must expect paths that do
 * not exist yet.
 */
using System.Diagnostics;

namespace KivEngine;

/// <summary>The user's own folders for this app, following each desktop's conventions (XDG on Linux).</summary>
internal static class UserFolders
{
    private static readonly object Gate = new();
    [ProcessWide("the documents folder the desktop names, kept with the home folder it was read for")]
    private static (string home, string documents)? _xdgDocuments;

    public static string PersistentData()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductFolder);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", ProductFolder);
        return Path.Combine(XdgBase("XDG_DATA_HOME", ".local/share"), ProductFolder);
    }

    public static string Cache()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Path.GetTempPath(), ProductFolder);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Caches", ProductFolder);
        return Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), ProductFolder);
    }

    public static string Documents()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // GetFolderPath answers an empty string when the system has no such folder, hence the
            // fallback under home.
            var docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
            return docs.Length > 0 ? docs : Path.Combine(Home(), "Documents");
        }
        var home = Home();
        lock (Gate)
        {
            // Asking xdg-user-dir starts a process, so the answer is kept (for as long as the home folder stays the same).
            if (_xdgDocuments is { } known && known.home == home) return known.documents;
        }
        // Runs outside the lock so a slow tool does not hold up other callers; two threads may
        // both ask, and the later answer is kept. A failed lookup is remembered too, as the
        // fallback path, and is not retried until home changes.
        var found = AskXdgUserDir("DOCUMENTS", home) ?? Path.Combine(home, "Documents");
        lock (Gate) _xdgDocuments = (home, found);
        return found;
    }

    /// <summary>
    /// Tries HOME, then the system's user profile, then the temp folder, so callers get a base to
    /// combine with even when no home is known.
    /// </summary>
    public static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    /// <summary>
    /// The product name as a single folder name: on Linux "a/b" becomes "a_b". Names "." and ".."
    /// are replaced because they would point at the base folder itself or its parent.
    /// </summary>
    private static string ProductFolder
    {
        get
        {
            var name = Application.productName;
            foreach (var c in Path.GetInvalidFileNameChars()) name = name.Replace(c, '_');
            return string.IsNullOrWhiteSpace(name) || name is "." or ".." ? "KivApp" : name;
        }
    }

    /// <summary>An XDG base folder from its variable; relative values are invalid by the XDG rules and ignored.</summary>
    private static string XdgBase(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(Home(), fallbackUnderHome);
    }

    /// <summary>The folder xdg-user-dir names, or null when the tool is missing, fails, or only answers the home folder (its "not set").</summary>
    private static string? AskXdgUserDir(string kind, string home)
    {
        var tool = FindOnPath("xdg-user-dir");
        if (tool == null) return null;
        try
        {
            var start = new ProcessStartInfo(tool)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add(kind);
            using var process = Process.Start(start);
            if (process == null) return null;
            // Reading starts before the wait and does not block, so the two-second limit below
            // still applies to a tool that hangs.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync(); // drained so the tool never blocks on a full pipe
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            var dir = output.Result.Trim();
            if (process.ExitCode != 0 || dir.Length == 0 || !Path.IsPathRooted(dir)) return null;
            // Trailing separators are ignored in the comparison, so "/home/u/" counts as "/home/u"
            // and gives null.
            return Path.TrimEndingDirectorySeparator(dir) == Path.TrimEndingDirectorySeparator(home) ? null : dir;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"xdg-user-dir could not be asked for the {kind.ToLowerInvariant()} folder: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// The first match in PATH order wins.
    /// </summary>
    internal static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
