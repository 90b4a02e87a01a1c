using KivEngine;
using KivUtils.Data.Connectivity;
using KivUtils.Interface;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace KivApp.Tests.Support;

/// <summary>
/// A headless engine with the navigation services started from nothing, a loading-screen template whose fades
/// take <see cref="FadeSeconds"/>, and scenes registered by name. Everything static is reset on the way out.
/// </summary>
public sealed class NavigationScope : IDisposable
{
    public const float FadeSeconds = 0.5f;

    /// <param name="configure">Devices for the headless host (for example real video playback); the defaults otherwise.</param>
    public NavigationScope(Action<EngineBackend>? configure = null)
    {
        App = new AppScope(); // starts the app's cross-scene state from nothing
        StreamingAssets = Path.Combine(App.Root, "StreamingAssets");
        Directory.CreateDirectory(StreamingAssets);
        // Every video the app asks for by name, as copies of one short clip.
        foreach (var name in new[] { "logo.mp4", "intro.mp4", "cap1part1.mp4", "cap1part2.mp4", "c3o4g.mp4" })
            File.Copy(ClipFixture, Path.Combine(StreamingAssets, name));
        EnginePaths.streamingAssetsPath = StreamingAssets;
        Host = new HeadlessHost(configure: configure);
        Host.LoadScene("Start", _ => new SceneObject("start marker"));
    }

    /// <summary>The 2 s test clip.</summary>
    public static string ClipFixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Video", "clip2s.mp4");

    public const double ClipSeconds = 2.0;

    public string StreamingAssets { get; }

    public AppScope App { get; }
    public HeadlessHost Host { get; }
    public LogCapture Logs => App.Logs;
    public Navigator Navigator => Navigator.getInstance();
    public string ActiveScene => SceneManager.activeSceneName;

    /// <summary>
    /// Like <see cref="HeadlessHost.StepUntil"/>, but gives each frame a millisecond of real time: for waits on what
    /// runs on the real clock whatever the game does, the network's time-outs.
    /// </summary>
    public bool StepUntilWithRealTime(Func<bool> condition, int maxFrames) =>
        Host.StepUntil(() =>
        {
            if (condition()) return true;
            Thread.Sleep(1);
            return false;
        }, maxFrames);

    /// <summary>
    /// Like <see cref="HeadlessHost.StepUntil"/>, but each frame first waits for the work the app handed to another
    /// thread (the logo's temporary copy) to end, so it finishes within the frame budget on any machine.
    /// </summary>
    public bool StepUntilSettled(Func<bool> condition, int maxFrames)
    {
        Host.SettleBackgroundWork = true;
        try
        {
            return Host.StepUntil(condition, maxFrames);
        }
        finally
        {
            Host.SettleBackgroundWork = false;
        }
    }

    /// <summary>Registers a scene that holds one named marker object (plus whatever <paramref name="extra"/> adds).</summary>
    public void Scene(string name, Action? extra = null) =>
        SceneManager.Registry.Register(name, _ =>
        {
            new SceneObject(name + " marker");
            extra?.Invoke();
        });

    public void UseLoadingScreen()
    {
        var root = SceneObject.CreateTemplate("LoadingScreen");
        var bgObject = SceneObject.Create("bg", root.transform);
        var bg = bgObject.AddComponent<SpriteRenderer>();
        bg.sprite = Sprite.Create(Texture.FromPixels(1, 1, [255, 255, 255, 255]));
        var screen = root.AddComponent<LoadingScreen>();
        screen.bg = bg;
        screen.duration = FadeSeconds;
        Navigator.setLoadingScreenTemplate<LoadingScreen>(root);
    }

    public LoadingScreen? Screen => SceneObject.FindFirstComponent<LoadingScreen>();

    public float ScreenAlpha => Screen?.bg?.color.a ?? 0f;

    /// <summary>Steps until the navigator is idle again; false when it never got there.</summary>
    public bool RunUntilIdle(int maxFrames = 2000) => Host.StepUntil(() => !Navigator.isLoading, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        App.Dispose(); // and resets it, the content paths included
    }
}
