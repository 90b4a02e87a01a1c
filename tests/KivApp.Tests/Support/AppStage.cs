using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;

namespace KivApp.Tests.Support;

/// <summary>
/// The app in a headless host, set up as the launcher sets it up, over fresh folders and services (<see cref="AppScope"/>):
/// either on the real content pack with every scene registered, or with the test clip as every video the app asks for
/// and a "Start" scene open, the test registering the scenes it needs. It holds the steps tests share: opening a scene
/// as --scene opens it, stepping until the navigator has arrived, finding and pressing objects, pressing keys.
/// Everything is reset on the way out.
/// </summary>
public class AppStage : IDisposable
{
    public const int Fps = 60;

    /// <summary>How long the test loading screen's fades take.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The test clip's length.</summary>
    public const double ClipSeconds = 2.0;

    /// <summary>The videos the app asks for by name, each a copy of the test clip where the pack's own are not there.</summary>
    private static readonly string[] FixtureVideos = ["logo.mp4", "intro.mp4", "cap1part1.mp4", "cap1part2.mp4", "c3o4g.mp4"];

    private readonly string? _streamingAssets;

    /// <param name="pack">
    /// The real content pack, configured as the launcher configures it, with every scene registered and the video player
    /// in its debug mode as at a real start (when the pack is not built, an empty one whose videos are the test clip).
    /// Otherwise the test clip as every video and a "Start" scene open; the test registers what else it needs.
    /// </param>
    /// <param name="loadingScreen">A loading-screen template whose fades take <see cref="FadeSeconds"/>; without one the navigator loads without.</param>
    /// <param name="seed">The run's random seed: the same seed lays out every screen the same way.</param>
    /// <param name="configure">Plugs devices into the host (a sound device, real video playback); the defaults otherwise.</param>
    /// <param name="packDir">Another content pack to use as the real one (a damaged copy), implying <paramref name="pack"/>.</param>
    public AppStage(bool pack = false, bool loadingScreen = false, int seed = HeadlessHost.DefaultSeed, Action<EngineBackend>? configure = null,
        string? packDir = null)
    {
        App = new AppScope(); // starts the app's cross-scene state from nothing
        pack |= packDir != null;
        var contentPack = packDir ?? (pack ? ContentPack() : null);
        if (pack) AppSetup.Configure(null, contentPack ?? Path.Combine(App.Root, "no-pack"), []);
        if (contentPack == null)
        {
            _streamingAssets = Path.Combine(App.Root, "StreamingAssets");
            Directory.CreateDirectory(_streamingAssets);
            foreach (var name in FixtureVideos) File.Copy(ClipFixture, Path.Combine(_streamingAssets, name));
            EnginePaths.streamingAssetsPath = _streamingAssets;
        }
        Host = new HeadlessHost(configure: configure, seed: seed);
        if (pack)
        {
            SceneCatalog.RegisterAll();
            // As at a real start: a scene opened on its own finds the video player in its debug mode.
            FullscreenPlayer.isDebug = true;
        }
        else Host.LoadScene("Start", _ => new SceneObject("start marker"));
        if (loadingScreen) UseLoadingScreen();
    }

    /// <summary>The 2 s test clip.</summary>
    public static string ClipFixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Video", "clip2s.mp4");

    /// <summary>The content pack when it is built, so the screens are the real ones; null where only the fixtures are.</summary>
    public static string? ContentPack()
    {
        var found = ContentLocator.Find(null);
        return Directory.Exists(Path.Combine(found, "Resources")) && Directory.Exists(Path.Combine(found, "StreamingAssets")) ? found : null;
    }

    /// <summary>The built content pack, for tests only the real screens will do for; a clear failure when it is not built.</summary>
    public static string BuiltPack => ContentPack() ?? throw new InvalidOperationException("The content pack is not built: run ./scripts/test.sh once.");

    /// <summary>For <c>pack:</c> where only the real screens will do: true, or that failure before anything is set up.</summary>
    public static bool RequirePack() => BuiltPack.Length > 0;

    public AppScope App { get; }
    public HeadlessHost Host { get; }

    /// <summary>A child's presses, hovers, drags and keys, aimed at the scene's objects.</summary>
    public SceneHands Hands => Host.Hands;

    public LogCapture Logs => App.Logs;
    public Navigator Navigator => Navigator.getInstance();
    public string ActiveScene => SceneManager.activeSceneName;

    /// <summary>The stage's own streaming-assets folder, holding the test clip under every video name; the pack's videos are not to be touched.</summary>
    public string StreamingAssets => _streamingAssets ?? throw new InvalidOperationException("On the content pack the videos are the pack's own.");

    /// <summary>When set, <see cref="Open"/> starts the log afresh after the scene's first frames: the tests look only at what follows.</summary>
    protected bool FreshLogOnOpen { get; set; }

    /// <summary>
    /// Opens a registered scene at once, as --scene does, and lets its first <paramref name="frames"/> frames run, the
    /// load being the first of them; with none, the load waits for the next frame.
    /// </summary>
    public void Open(string scene, int frames = 3)
    {
        if (!SceneManager.LoadScene(scene)) throw new InvalidOperationException("No scene " + scene);
        Host.Step(frames);
        if (FreshLogOnOpen) Logs.Clear();
    }

    /// <summary>
    /// Steps, settled, until the navigator has loaded <paramref name="scene"/> and is idle, then lets
    /// <paramref name="frames"/> more frames run; false when it never got there.
    /// </summary>
    public bool ArriveIn(string scene, double maxSeconds = 120, int frames = 0)
    {
        if (!StepUntilSettled(() => ActiveScene == scene && !Navigator.isLoading, (int)(maxSeconds * Fps))) return false;
        Host.Step(frames);
        return true;
    }

    /// <summary>Steps until the navigator is idle again; false when it never got there.</summary>
    public bool RunUntilIdle(int maxFrames = 2000) => Host.StepUntil(() => !Navigator.isLoading, maxFrames);

    /// <summary>
    /// Like <see cref="HeadlessHost.StepUntil"/>, but each frame first waits for the work the app handed to another
    /// thread (the logo's temporary copy) to end, so it finishes within the frame budget on any machine.
    /// </summary>
    public bool StepUntilSettled(Func<bool> condition, int maxFrames)
    {
        var settled = Host.SettleBackgroundWork;
        Host.SettleBackgroundWork = true;
        try
        {
            return Host.StepUntil(condition, maxFrames);
        }
        finally
        {
            Host.SettleBackgroundWork = settled;
        }
    }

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

    /// <summary>The scene's object of that name; a failure naming it and the scene when there is none.</summary>
    public SceneObject Find(string objectName) =>
        SceneObject.Find(objectName) ?? throw new InvalidOperationException($"No object {objectName} in {ActiveScene}");

    /// <summary>Presses the named object through the hands.</summary>
    public void Click(string objectName) => Hands.Press(Find(objectName));

    public void Click(SceneObject target) => Hands.Press(target);

    /// <summary>Presses the object a control (a canvas button, say) is on.</summary>
    public void Click(Component control) => Hands.Press(control.sceneObject);

    /// <summary>Taps a key and lets the frame run (not named Key: that would hide the key names in the stages' tests).</summary>
    public void Press(Key key) => Hands.Key(key);

    /// <summary>The scene's keyboard highlight; a failure naming the scene when it has none.</summary>
    public KeyboardHighlight Highlight =>
        SceneObject.FindFirstComponent<KeyboardHighlight>() ?? throw new InvalidOperationException("No keyboard highlight in " + ActiveScene);

    /// <summary>The object the keyboard's highlight rests on, or null.</summary>
    public static SceneObject? Highlighted => (SceneObject.FindFirstComponent<KeyboardHighlight>()?.Focused as Component)?.sceneObject;

    /// <summary>
    /// Presses Tab until the highlight rests on <paramref name="objectName"/> (no press when it is there already), at most
    /// <paramref name="max"/> times; a failure naming what the walk reached when it never got there.
    /// </summary>
    public SceneObject TabTo(string objectName, int max = 30) => TabTo(o => o.name == objectName, objectName, max);

    /// <inheritdoc cref="TabTo(string, int)"/>
    public SceneObject TabTo(Func<SceneObject, bool> wanted, string what, int max = 30)
    {
        var reached = new List<SceneObject?>();
        for (var i = 0; ; i++)
        {
            if (Highlighted is { } at && wanted(at)) return at;
            if (i == max) break;
            Press(Key.Tab);
            reached.Add(Highlighted);
        }
        Assert.Fail($"{max} presses of Tab never reached {what}; they reached {string.Join(", ", Names(reached))}");
        return null!;
    }

    /// <summary>
    /// The objects Tab's highlight rests on press by press (null where on nothing) until it comes back to the first,
    /// which is not listed again, or for <paramref name="max"/> presses. <paramref name="fromCleared"/> puts the highlight
    /// away first, so the walk starts at the beginning of the order; <paramref name="throughRound"/> keeps pressing
    /// all <paramref name="max"/> times, the return included; <paramref name="each"/> looks at each stop while it is there.
    /// </summary>
    public List<SceneObject?> TabWalk(int max = 40, bool fromCleared = true, bool throughRound = false, Action<SceneObject?>? each = null)
    {
        if (fromCleared) Highlight.Clear();
        var seen = new List<SceneObject?>();
        for (var i = 0; i < max; i++)
        {
            Press(Key.Tab);
            var at = Highlighted;
            if (!throughRound && seen.Count > 0 && ReferenceEquals(at, seen[0])) break;
            each?.Invoke(at);
            seen.Add(at);
        }
        return seen;
    }

    /// <summary>The objects' names, "(none)" where there is none: for comparing walks by name.</summary>
    public static List<string> Names(IEnumerable<SceneObject?> objects) => objects.Select(o => o?.name ?? "(none)").ToList();

    /// <summary>Registers a scene that holds one named marker object (plus whatever <paramref name="extra"/> adds).</summary>
    public void Scene(string name, Action? extra = null) =>
        SceneManager.Registry.Register(name, _ =>
        {
            new SceneObject(name + " marker");
            extra?.Invoke();
        });

    /// <summary>Gives the navigator the test loading-screen template, a white cover whose fades take <see cref="FadeSeconds"/>.</summary>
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

    /// <summary>The loading screen on show, if any.</summary>
    public LoadingScreen? ShownLoadingScreen => SceneObject.FindFirstComponent<LoadingScreen>();

    public float ScreenAlpha => ShownLoadingScreen?.bg?.color.a ?? 0f;

    public virtual void Dispose()
    {
        Host.Dispose();
        App.Dispose(); // and resets the app's cross-scene state, the content paths included
    }
}
