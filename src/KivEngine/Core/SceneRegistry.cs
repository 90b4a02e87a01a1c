namespace KivEngine;

/// <summary>Code that fills a fresh scene with its objects and sets their fields.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>Maps scene names to builders. Names are case-sensitive.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);

    public void Register(string sceneName, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = builder;
    }

    /// <summary>Forgets a scene name; false when it was not registered.</summary>
    public bool Unregister(string sceneName) => _builders.Remove(sceneName);

    public bool Contains(string? sceneName) => sceneName != null && _builders.ContainsKey(sceneName);

    public IReadOnlyCollection<string> Names => _builders.Keys;

    internal SceneBuilder? Get(string sceneName) => _builders.GetValueOrDefault(sceneName);
}
