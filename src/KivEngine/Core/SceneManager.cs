namespace KivEngine;

/// <summary>Loads scenes by name. A load replaces the active scene; surviving objects stay.</summary>
public static class SceneManager
{
    private static SceneSet Set => Engine.RequireCurrent().ScenesInternal;

    public static SceneRegistry Registry => Set.Registry;

    /// <summary>Name of the active scene (empty before the first load).</summary>
    public static string activeSceneName => Set.ActiveScene.name;

    public static Scene GetActiveScene() => Set.ActiveScene;

    /// <summary>
    /// Replaces the active scene at the end of this frame. An unknown name logs an error, returns false and
    /// leaves the current scene in place.
    /// </summary>
    public static bool LoadScene(string sceneName) => Set.LoadNow(sceneName);

    /// <summary>
    /// Loads a scene in the background: it replaces the active scene at the end of the next frame, and the
    /// returned operation reports done from then on. An unknown name gives an operation that is done and failed.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName) => Set.LoadInBackground(sceneName);

    public static bool IsRegistered(string sceneName) => Set.Registry.Contains(sceneName);

    public static event Action<Scene>? sceneLoaded
    {
        add => Set.SceneLoaded += value;
        remove => Set.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Set.SceneUnloaded += value;
        remove => Set.SceneUnloaded -= value;
    }
}
