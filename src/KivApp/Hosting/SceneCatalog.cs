using KivEngine;
using KivUtils.Hosting.Demo;

namespace KivUtils.Hosting;

/// <summary>Every scene the app can load, by name.</summary>
public static class SceneCatalog
{
    public const string FirstScene = DemoScene.Name;

    public static void RegisterAll()
    {
        SceneManager.Registry.Register(DemoScene.Name, DemoScene.Build);
    }
}
