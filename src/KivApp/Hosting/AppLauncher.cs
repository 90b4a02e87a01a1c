using KivEngine;
using KivEngine.Desktop;
using KivEngine.Video.Vlc;
using KivUtils.Interface;
using Scripts.Games.Kit;
using KivUtils.Scenes.Startup;

namespace KivUtils.Hosting;

/// <summary>Sets up paths and scenes, then runs the app in the chosen host: the desktop window, or headless.</summary>
public static class AppLauncher
{
    public static int Run(AppOptions options)
    {
        // Every save, preference and log would fail quietly in a folder that cannot be written: refuse it now.
        if (options.DataDir != null && EnginePaths.CheckDataDirectory(options.DataDir) is { } problem)
        {
            Console.Error.WriteLine($"The data folder '{options.DataDir}' given with --data-dir cannot be used: {problem}.");
            return 2;
        }
        AppSetup.Configure(options.DataDir, ContentLocator.Find(options.ContentDir), options.Raw, options.Video);
        KivUtils.Data.Network.NetworkHosts.Current = KivUtils.Scenes.Startup.ProductHosts.For(options.Server);
        KivUtils.GameUtil.Autoplay.GameAutoplayer.requested = options.Autoplay;
        KioskMode.Enabled = options.Kiosk;

        InputScript? script;
        try
        {
            script = options.ScriptFile != null ? InputScript.Load(options.ScriptFile) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"The input script '{options.ScriptFile}' could not be read: {ex.Message}");
            return 2;
        }
        using var run = RunFiles.Open(options);
        if (run == null) return 2;
        return options.Headless ? RunHeadless(options, script, run) : RunDesktop(options, script, run);
    }

    /// <summary>The seed a run starts with: the one asked for, else a recording's, else a new one.</summary>
    internal static int SeedFor(AppOptions options, InputScript? script) => options.Seed ?? script?.Seed ?? EngineRandom.DrawSeed();

    private static void NoteSeed(int seed, AppOptions options) =>
        Log.Info(options.Seed != null ? $"Random seed {seed}." : $"Random seed {seed}; --seed {seed} repeats this run's random choices.");

    private static int RunDesktop(AppOptions options, InputScript? script, RunFiles run)
    {
        // Workers draw the font's glyphs and read the first scene's pictures while the window opens; the first
        // scene then only makes their textures.
        AppFonts.StartDrawingDefault((ttf, size, glyphs) => RaylibFontRasterizer.Rasterize(ttf, size, glyphs.ToArray()));
        // The pack's game list, which says what scenes there are, is read on a worker too (it is shared under a lock).
        Task.Run(GameCatalog.Load);
        if ((options.Scene ?? SceneCatalog.FirstScene) == StartupScene.Name)
            PictureReadAhead.Start(PictureWarmer.Expand(StartupScene.FirstPictures), png => RaylibGraphicsDevice.DecodePicture(png));
        DesktopHost host;
        try
        {
            host = new DesktopHost(WindowOptions(options, script, run));
        }
        catch (WindowTooLargeException ex)
        {
            Console.Error.WriteLine($"--size {ex.Width}x{ex.Height} is larger than the screen: at most {ex.ScreenWidth}x{ex.ScreenHeight} here.");
            return 2;
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"The window could not be opened ({ex.Message}). Use --headless to run without one.");
            return 3;
        }
        using (host)
        {
            NoteSeed(EngineRandom.Seed, options);
            GlobalInit.applyStoredWindowSize = !options.SizeGiven && !options.Kiosk;
            if (!AppSetup.Open(options.Scene)) return 1;
            return host.Run();
        }
    }

    /// <summary>How the window opens for these options.</summary>
    internal static DesktopHostOptions WindowOptions(AppOptions options, InputScript? script, RunFiles? run = null) => new()
    {
        Seed = SeedFor(options, script),
        // A recording's replay runs at the recording's step; the host steps a run it records fixedly itself.
        FixedFrameSeconds = script?.FixedFrameSeconds,
        Recording = run?.Recording,
        FrameDigest = run?.Digests is { } digests ? (frame, digest) => RunFiles.WriteDigest(digests, frame, digest) : null,
        Width = options.Width,
        Height = options.Height,
        SizeMustFitScreen = options.SizeGiven,
        StartFullscreen = options.Kiosk,
        // A child's key must not take the locked app out of full screen.
        AllowFullscreenToggle = !options.Kiosk,
        MaxFrames = options.Frames,
        ScreenshotPath = options.ScreenshotFile,
        Script = script,
        SkipUnchangedFrames = !options.DrawEveryFrame,
        ConfigureBackend = b => b.Video = VideoDevice(options, headless: false, b.Audio.IsAvailable),
    };

    private static IVideoDevice VideoDevice(AppOptions options, bool headless, bool soundAvailable)
    {
        if ((options.VideoBackend ?? (headless ? "clock" : "vlc")) == "clock") return ClockVideoDevice.Instance;
        var vlc = VlcVideoDevice.For(soundAvailable);
        if (vlc.IsAvailable) return vlc;
        Log.Warning("Videos follow the clock without pictures: the video library could not be loaded.");
        return ClockVideoDevice.Instance;
    }

    private static int RunHeadless(AppOptions options, InputScript? script, RunFiles run)
    {
        var digest = run.Digests != null ? new DigestGraphicsDevice() : null;
        using var host = new HeadlessHost((float)(script?.FixedFrameSeconds ?? 1.0 / 60), options.Width, options.Height, b =>
        {
            b.Video = VideoDevice(options, headless: true, soundAvailable: false);
            if (digest != null) b.Graphics = digest;
        }, SeedFor(options, script));
        NoteSeed(host.Seed, options);
        if (run.Recording != null) host.StartRecording(run.Recording);
        if (!AppSetup.Open(options.Scene)) return 1;
        if (options.ScreenshotFile != null) Log.Warning("Screenshots need the desktop window; --screenshot is ignored with --headless.");
        var frames = 0;
        while (!host.Engine.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            script?.Apply(frames + 1, Time.unscaledTimeAsDouble, host.Input,
                path => Log.Warning($"Screenshots need the desktop window; skipped {path}."), Application.Quit);
            if (host.Engine.QuitRequested) break; // a script's quit stops before its frame, as in the window
            host.Step();
            frames++;
            if (digest != null) RunFiles.WriteDigest(run.Digests!, frames, digest.LastFrameDigest);
        }
        host.Recorder.Finish();
        return 0;
    }
}
