using KivBench.Harness;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Navigation;

namespace KivBench.Navigation;

/// <summary>
/// The navigator's own cost of one scene change: loading screen copied, faded (zero-length fades), background
/// load, readiness check, completion event; between two empty scenes, so the scene's own building is not counted.
/// </summary>
public static class NavigatorOverheadBench
{
    public static object Run()
    {
        var logSink = Log.Sink;
        Log.Sink = null;
        using var host = new HeadlessHost();
        foreach (var name in new[] { "A", "B" }) SceneManager.Registry.Register(name, _ => { });
        host.LoadScene("A");
        var template = SceneObject.CreateTemplate("LoadingScreen");
        var bg = SceneObject.Create("bg", template.transform).AddComponent<SpriteRenderer>();
        bg.sprite = Sprite.Create(Texture.FromPixels(1, 1, [255, 255, 255, 255]));
        var screen = template.AddComponent<LoadingScreen>();
        screen.bg = bg;
        screen.duration = 0f;
        var nav = Navigator.getInstance();
        nav.setLoadingScreenTemplate<LoadingScreen>(template);
        var frames = 0;
        var next = "B";
        var result = Measure.Time("navigator: one scene change (no fades, empty scenes)", () =>
        {
            nav.LoadLevel(next);
            next = next == "A" ? "B" : "A";
            while (nav.isLoading)
            {
                host.Step();
                frames++;
            }
        }, warmup: 50, runs: 500);
        Log.Sink = logSink;
        return result + $"  frames/change={frames / 550.0:0.0}";
    }
}
