namespace KivEngine;

/// <summary>
/// Where the app reads its content and keeps its files. Content folders are read-only and never created;
/// per-user folders (persistent data, documents, temporary files) are created when first asked for, and a
/// folder that cannot be created logs a warning (the path is still answered).
/// <para><see cref="UseDataDirectory"/> moves every per-user folder under one directory, so a run (a test, a
/// kiosk, a portable install) never touches the user's home.</para>
/// </summary>
public static class EnginePaths
{
    private const string PersistentFolder = "persistent", DocumentsFolder = "documents", TemporaryFolder = "tmp";
    private static readonly string[] DataSubfolders = [PersistentFolder, DocumentsFolder, TemporaryFolder];
    private static readonly object Gate = new();
    private static readonly HashSet<string> FailedFolders = new(StringComparer.Ordinal);
    [ProcessWide("where the program's files are: named by its host before the first engine")]
    private static string? _dataPath;
    [ProcessWide("where the program's files are: named by its host before the first engine")]
    private static string? _contentRoot;
    [ProcessWide("where the program's files are: named by its host before the first engine")]
    private static string? _streamingAssetsPath;
    [ProcessWide("where the program's files are: named by its host before the first engine")]
    private static string? _dataDirectory;

    /// <summary>The installed content folder (default: "Content" beside the program).</summary>
    public static string dataPath
    {
        get => _dataPath ?? Path.Combine(AppContext.BaseDirectory, "Content");
        set
        {
            _dataPath = FullPathOrNull(value);
            Resources.UnloadAll();
        }
    }

    /// <summary>The folder <see cref="Resources"/> reads from (default: dataPath/Resources).</summary>
    public static string contentRoot
    {
        get => _contentRoot ?? Path.Combine(dataPath, "Resources");
        set
        {
            _contentRoot = FullPathOrNull(value);
            Resources.UnloadAll(); // cached assets came from the old folder
        }
    }

    /// <summary>Files read by path rather than by resource name, such as videos (default: dataPath/StreamingAssets).</summary>
    public static string streamingAssetsPath
    {
        get => _streamingAssetsPath ?? Path.Combine(dataPath, "StreamingAssets");
        set => _streamingAssetsPath = FullPathOrNull(value);
    }

    /// <summary>The directory given to <see cref="UseDataDirectory"/>, or null when the user's folders are used.</summary>
    public static string? dataDirectory => _dataDirectory;

    /// <summary>Per-user data that must survive (saved work, preferences): $XDG_DATA_HOME/product or ~/.local/share/product.</summary>
    public static string persistentDataPath =>
        EnsureFolder(_dataDirectory != null ? Path.Combine(_dataDirectory, PersistentFolder) : UserFolders.PersistentData());

    /// <summary>The user's documents folder, where exported files go.</summary>
    public static string documentsPath =>
        EnsureFolder(_dataDirectory != null ? Path.Combine(_dataDirectory, DocumentsFolder) : UserFolders.Documents());

    /// <summary>Files that may be deleted at any time: $XDG_CACHE_HOME/product or ~/.cache/product.</summary>
    public static string temporaryCachePath =>
        EnsureFolder(_dataDirectory != null ? Path.Combine(_dataDirectory, TemporaryFolder) : UserFolders.Cache());

    /// <summary>
    /// Puts persistent data (and so player preferences), documents and temporary files under
    /// <paramref name="dir"/> (dir/persistent, dir/documents, dir/tmp). Null goes back to the user's folders.
    /// Preferences already read are saved where they came from and read again from the new place.
    /// </summary>
    public static void UseDataDirectory(string? dir)
    {
        string? full = null;
        if (!string.IsNullOrWhiteSpace(dir))
        {
            try
            {
                full = Path.GetFullPath(dir);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Log.Warning($"Data directory '{dir}' is not a usable path: {ex.Message}");
                return;
            }
        }
        lock (Gate)
        {
            if (_dataDirectory == full) return;
            _dataDirectory = full;
        }
        PlayerPrefs.OnDataLocationChanged();
        Log.Info(full == null ? "Data directory: the user's folders." : $"Data directory: {full}");
    }

    /// <summary>
    /// Why <paramref name="dir"/> cannot serve as the data directory, or null when it can: it and its folders for
    /// persistent data, documents and temporary files are created when missing, and a file is written and deleted
    /// in each. Run before <see cref="UseDataDirectory"/> to refuse a directory whose every write would fail.
    /// </summary>
    public static string? CheckDataDirectory(string dir)
    {
        ArgumentNullException.ThrowIfNull(dir);
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable path: " + ex.Message.TrimEnd('.');
        }
        foreach (var folder in DataSubfolders.Select(name => Path.Combine(full, name)).Prepend(full))
        {
            var problem = CheckWritableFolder(folder);
            if (problem != null) return (folder == full ? "it " : $"its folder '{folder}' ") + problem;
        }
        return null;
    }

    /// <summary>What keeps the folder from being created and written ("is a file, not a folder"), or null.</summary>
    private static string? CheckWritableFolder(string folder)
    {
        if (File.Exists(folder)) return "is a file, not a folder";
        for (var parent = Path.GetDirectoryName(folder); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) break;
            if (File.Exists(parent)) return $"lies under '{parent}', which is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "cannot be created: " + ex.Message.TrimEnd('.');
        }
        var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be written: " + ex.Message.TrimEnd('.');
        }
    }

    /// <summary>Creates the folder if it is missing; a failure logs one warning per folder and the path is still answered.</summary>
    internal static string EnsureFolder(string path)
    {
        if (Directory.Exists(path)) return path;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            bool first;
            lock (Gate) first = FailedFolders.Add(path);
            if (first) Log.Warning($"Folder '{path}' could not be created: {ex.Message}");
        }
        return path;
    }

    private static string? FullPathOrNull(string? path) => string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);
}
