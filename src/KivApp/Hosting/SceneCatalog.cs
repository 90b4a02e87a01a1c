using KivEngine;
using KivUtils.Hosting.Demo;
using KivUtils.Scenes.Interface;
using KivUtils.Scenes.Startup;
using KivUtils.Scenes.VideoPlayer;

namespace KivUtils.Hosting;

/// <summary>Every scene the app can load, by name.</summary>
public static class SceneCatalog
{
    public const string FirstScene = StartupScene.Name;

    public static void RegisterAll()
    {
        SceneManager.Registry.Register(StartupScene.Name, StartupScene.Build);
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        SceneManager.Registry.Register(InterfaceScene.Name, InterfaceScene.Build);
        SceneManager.Registry.Register(DemoScene.Name, DemoScene.Build);
        SceneManager.Registry.Register(UiDemoScene.Name, UiDemoScene.Build);
        SceneManager.Registry.Register(EventsDemoScene.Name, EventsDemoScene.Build);
        SceneManager.Registry.Register(FxDemoScene.Name, FxDemoScene.Build);
    }
}
