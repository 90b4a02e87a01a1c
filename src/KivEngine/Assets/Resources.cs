namespace KivEngine;

/// <summary>
/// Application resources read by name from the content folder, e.g. Resources.Load&lt;Sprite&gt;("Pages/Page1").
/// The name has no extension; each asset type's loader knows which file extensions it reads.
/// A missing resource logs a warning and answers null; nothing here throws for a missing file.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly Dictionary<(Type, string), object?> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Folder the resources are read from.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Resources");

    /// <summary>
    /// Registers how to load one asset type. The loader gets the resource name and answers the asset or null;
    /// it may use <see cref="FindFile"/>.
    /// </summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        lock (Gate) Loaders[typeof(T)] = name => loader(name);
    }

    public static T? Load<T>(string name) where T : class
    {
        var asset = Load(typeof(T), name);
        return asset as T;
    }

    public static object? Load(Type type, string name)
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
            Log.Warning($"Resource '{name}' ({type.Name}) could not be read: {ex.Message}");
            asset = null;
        }
        if (asset == null) Log.Warning($"Resource not found: '{name}' ({type.Name}).");
        else lock (Gate) Cache[(type, name)] = asset;
        return asset;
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

    /// <summary>Forgets cached assets (they are reloaded on the next Load).</summary>
    public static void UnloadAll()
    {
        lock (Gate) Cache.Clear();
    }

    private static Func<string, object?>? FindLoader(Type type)
    {
        if (Loaders.TryGetValue(type, out var l)) return l;
        foreach (var (t, loader) in Loaders)
            if (type.IsAssignableFrom(t)) return loader;
        return null;
    }

    private static string Normalize(string name) => name.Replace('\\', '/').Trim('/');
}
