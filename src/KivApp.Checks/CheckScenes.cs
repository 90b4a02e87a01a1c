using KivApp.Checks.Demo;
using KivUtils.Hosting;

namespace KivApp.Checks;

/// <summary>The developer's check scenes, for <see cref="SceneCatalog.UseCheckScenes"/>: the engine's, then the overlays'.</summary>
public static class CheckScenes
{
    public static readonly IReadOnlyList<SceneCatalog.Entry> All =
    [
        new(DemoScene.Name, DemoScene.Build),
        new(UiDemoScene.Name, UiDemoScene.Build),
        new(EventsDemoScene.Name, EventsDemoScene.Build),
        new(FxDemoScene.Name, FxDemoScene.Build),
        new(OverlaysDemoScene.Name, OverlaysDemoScene.Build),
    ];
}
