namespace KivEngine;

/// <summary>
/// Application resources read by name from the content folder, e.g. Resources.Load&lt;Sprite&gt;("Pages/Page1").
/// The name has no extension; each asset type's loader knows which file extensions it reads.
/// A missing resource logs a warning and answers null; nothing here throws for a missing file.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly Dictionary<Type, string[]> LoaderExtensions = new();
    private static readonly Dictionary<(Type, string), object?> Cache = new();
    // Names whose file is there but could not be read: told once, and never as "not found" (a sprite of an unreadable texture).
    private static readonly HashSet<string> Unreadable = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    // Built-in asset types are registered here so that every engine, and code that runs before one, can load them.
    static Resources() => RegisterLoader(TextAssetLoader.Load, TextAssetLoader.Extensions);

    /// <summary>Folder the resources are read from (the same as <see cref="EnginePaths.contentRoot"/>).</summary>
    public static string ContentRoot
    {
        get => EnginePaths.contentRoot;
        set => EnginePaths.contentRoot = value;
    }

    /// <summary>
    /// Registers how to load one asset type. The loader gets the resource name and answers the asset or null;
    /// it may use <see cref="FindFile"/>. Giving the extensions it reads lets <see cref="LoadAll{T}"/> list a folder
    /// without trying every file.
    /// </summary>
    public static void RegisterLoader<T>(Func<string, T?> loader, params string[] extensions) where T : class
    {
        lock (Gate)
        {
            Loaders[typeof(T)] = name => loader(name);
            if (extensions.Length > 0) LoaderExtensions[typeof(T)] = extensions;
            else LoaderExtensions.Remove(typeof(T));
        }
    }

    public static T? Load<T>(string name) where T : class
    {
        var asset = Load(typeof(T), name);
        return asset as T;
    }

    public static object? Load(Type type, string name) => Load(type, name, warnIfMissing: true);

    /// <summary>
    /// Every resource of this type in a folder and its subfolders, ordered by path (ordinal, so the same everywhere). A missing folder logs a
    /// warning and answers an empty array.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var rel = Normalize(folder ?? string.Empty);
        if (rel.Contains("..", StringComparison.Ordinal)) return [];
        var dir = rel.Length == 0 ? ContentRoot : Path.Combine(ContentRoot, rel.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir))
        {
            Log.Warning($"Resource folder not found: '{rel}'.");
            return [];
        }
        string[]? extensions;
        lock (Gate)
        {
            if (FindLoader(typeof(T)) == null)
            {
                Log.Warning($"No loader for resources of type {typeof(T).Name} ('{rel}').");
                return [];
            }
            extensions = FindExtensions(typeof(T));
        }
        var found = new List<T>();
        foreach (var resourceName in ResourceNamesIn(dir, rel, extensions))
            if (Load(typeof(T), resourceName, warnIfMissing: false) is T asset) found.Add(asset);
        return found.ToArray();
    }

    /// <summary>True when a file for this resource name exists with one of the extensions.</summary>
    public static bool Exists(string name, params string[] extensions) => FindFile(name, extensions) != null;

    /// <summary>The full path of the first existing file "name.ext" under the content root, or null.</summary>
    public static string? FindFile(string name, params string[] extensions)
    {
        var rel = Normalize(name);
        if (rel.Contains("..", StringComparison.Ordinal)) return null; // names never leave the content folder
        var basePath = Path.Combine(ContentRoot, rel.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            var p = ext.Length == 0 ? basePath : basePath + (ext.StartsWith('.') ? ext : "." + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Forgets one cached asset of type T, so the next Load reads its file again (a file rewritten while the app runs).</summary>
    public static void Forget<T>(string name) where T : class
    {
        name = Normalize(name);
        lock (Gate)
        {
            Cache.Remove((typeof(T), name));
            Unreadable.Remove(name);
        }
    }

    /// <summary>Forgets cached assets (they are reloaded on the next Load), and the picture cache with them.</summary>
    public static void UnloadAll()
    {
        lock (Gate)
        {
            Cache.Clear();
            Unreadable.Clear();
        }
        PictureCache.Clear();
    }

    private static object? Load(Type type, string name, bool warnIfMissing)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("Resource name is empty.");
            return null;
        }
        name = Normalize(name);
        Func<string, object?>? loader;
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            loader = FindLoader(type);
        }
        if (loader == null)
        {
            Log.Warning($"No loader for resources of type {type.Name} ('{name}').");
            return null;
        }
        object? asset;
        try
        {
            asset = loader(name);
        }
        catch (Exception ex)
        {
            bool first;
            lock (Gate) first = Unreadable.Add(name);
            if (first) Log.Warning($"Resource '{name}' ({type.Name}) could not be read: {ex.Message}");
            asset = null;
        }
        if (asset == null)
        {
            bool unreadable;
            lock (Gate) unreadable = Unreadable.Contains(name);
            if (warnIfMissing && !unreadable) Log.Warning($"Resource not found: '{name}' ({type.Name}).");
        }
        else lock (Gate) Cache[(type, name)] = asset;
        return asset;
    }

    /// <summary>Resource names (path without extension) of the files under a folder; null extensions: every file.</summary>
    private static IEnumerable<string> ResourceNamesIn(string dir, string rel, string[]? extensions)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource folder '{rel}' could not be listed: {ex.Message}");
            return names;
        }
        foreach (var file in files)
        {
            var fileName = Path.GetFileName(file);
            if (fileName.StartsWith('.')) continue; // hidden files such as .gitkeep are not resources
            var ext = Path.GetExtension(fileName);
            if (extensions != null && !extensions.Any(e => ExtensionMatches(e, ext))) continue;
            var relative = Path.GetRelativePath(ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            names.Add(relative[..^ext.Length]);
        }
        return names;
    }

    private static bool ExtensionMatches(string registered, string actual)
    {
        if (registered.Length == 0) return actual.Length == 0;
        var dotted = registered.StartsWith('.') ? registered : "." + registered;
        return string.Equals(dotted, actual, StringComparison.Ordinal); // FindFile is case-sensitive too
    }

    private static Func<string, object?>? FindLoader(Type type)
    {
        if (Loaders.TryGetValue(type, out var l)) return l;
        foreach (var (t, loader) in Loaders)
            if (type.IsAssignableFrom(t)) return loader;
        return null;
    }

    private static string[]? FindExtensions(Type type)
    {
        if (Loaders.ContainsKey(type)) return LoaderExtensions.GetValueOrDefault(type);
        foreach (var t in Loaders.Keys)
            if (type.IsAssignableFrom(t)) return LoaderExtensions.GetValueOrDefault(t);
        return null;
    }

    private static string Normalize(string name) => name.Replace('\\', '/').Trim('/');
}
