using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.Video;

namespace KivApp.Tests.Support;

/// <summary>
/// The app set up as the launcher sets it up, on the real content pack (when it is not built, on an empty one whose
/// videos are the test clip), with a headless host and every scene registered. A scene opened here behaves as one
/// opened with --scene. Everything is reset on the way out.
/// </summary>
public sealed class PackedApp : IDisposable
{
    /// <param name="configure">Plugs devices into the host (a sound device, for one).</param>
    /// <param name="seed">The run's random seed: the same seed lays out every screen the same way.</param>
    public PackedApp(Action<EngineBackend>? configure = null, int seed = HeadlessHost.DefaultSeed)
    {
        App = new AppScope();
        var pack = RandomInputRun.ContentPack();
        AppSetup.Configure(null, pack ?? Path.Combine(App.Root, "no-pack"), []);
        if (pack == null)
        {
            var videos = Path.Combine(App.Root, "StreamingAssets");
            Directory.CreateDirectory(videos);
            foreach (var name in new[] { "logo.mp4", "intro.mp4", "cap1part2.mp4" })
                File.Copy(NavigationScope.ClipFixture, Path.Combine(videos, name));
            EnginePaths.streamingAssetsPath = videos;
        }
        Host = new HeadlessHost(configure: configure, seed: seed);
        SceneCatalog.RegisterAll();
        // As at a real start: a scene opened on its own finds the video player in its debug mode.
        FullscreenPlayer.isDebug = true;
    }

    public AppScope App { get; }
    public HeadlessHost Host { get; }
    public LogCapture Logs => App.Logs;

    /// <summary>Loads a registered scene (the start-up scene as the app starts); the load happens in the next frame.</summary>
    public void Load(string scene)
    {
        if (!SceneManager.LoadScene(scene)) throw new InvalidOperationException("No scene " + scene);
    }

    public void Dispose()
    {
        Host.Dispose();
        App.Dispose(); // resets the app's cross-scene state, the content paths included
    }
}
