using KivEngine;

namespace KivUtils.Hosting;

/// <summary>Every scene the app can load, by name.</summary>
public static class SceneCatalog
{
    public const string FirstScene = "Demo";

    public static void RegisterAll()
    {
        SceneManager.Registry.Register("Demo", _ => new SceneObject("Demo"));
    }
}
