using KivEngine;
using KivUtils.Interface;
using Scripts.Games.Kit;
using KivUtils.Scenes.Startup;

namespace KivUtils.Hosting;

/// <summary>
/// Reads the command line, sets up paths and scenes, then runs the app: headless, or in the window of the desktop
/// program that started it.
/// </summary>
public static class AppLauncher
{
    /// <summary>A run from the command line: its usage when asked or mistyped, else the run; the exit code.</summary>
    public static int Run(string[] args, IDesktopPlatform? desktop)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.ListNames) return SpokenNames.Print(ContentLocator.Find(options.ContentDir), Console.Out);
        return Run(options, desktop);
    }

    /// <summary>A run of these options; without <paramref name="desktop"/> only a headless one.</summary>
    public static int Run(AppOptions options, IDesktopPlatform? desktop = null)
    {
        // Every save, preference and log would fail quietly in a folder that cannot be written: refuse it now.
        if (options.DataDir != null && EnginePaths.CheckDataDirectory(options.DataDir) is { } problem)
            return Refuse($"The data folder '{options.DataDir}' given with --data-dir cannot be used: {problem}.",
                Format(NoticeTexts.StartDataFolder, options.DataDir, problem), options, desktop);
        // Without its pack the app would only show bare rectangles.
        var content = ContentLocator.Find(options.ContentDir);
        if (ContentPack.Problem(content) is { } missing)
            return Refuse(options.ContentDir != null
                    ? $"The folder '{content}' given with --content is not a content pack: {missing}."
                    : $"The app's content pack was not found: '{content}' {missing}.",
                Format(NoticeTexts.StartContent, content, missing), options, desktop);
        AppSetup.Configure(options.DataDir, content, options.Raw, options.Video);
        KivUtils.Data.Network.NetworkHosts.Current = KivUtils.Scenes.Startup.ProductHosts.For(options.Server);
        KivUtils.GameUtil.Autoplay.GameAutoplayer.Requested = options.Autoplay;
        KioskMode.Enabled = options.Kiosk;
        AppLanguage.ForRun = options.Language;
        KivUtils.Scenes.Workbook.Authoring.AreaAuthoring.Enabled = options.AuthorAreas;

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
        if (options.Headless) return RunHeadless(options, script, run, desktop);
        if (desktop != null) return desktop.RunInWindow(options, script, run);
        Console.Error.WriteLine("This program has no window. Use --headless to run without one.");
        return 3;
    }

    /// <summary>
    /// Ends a start that cannot go on, exit code 2: the message on the console, and (for a start from the desktop,
    /// where nobody reads the console) in a window.
    /// </summary>
    private static int Refuse(string console, string window, AppOptions options, IDesktopPlatform? desktop)
    {
        Console.Error.WriteLine(console);
        if (!options.Headless) desktop?.ShowStartProblem(window, options);
        return 2;
    }

    private static string Format(string key, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageProvider.Text(key), args);

    /// <summary>Opens the screen of a start that cannot go on, once the window's host runs.</summary>
    public static void OpenStartProblem(string message)
    {
        AppSortingLayers.Register();
        KivUtils.Scenes.StartProblem.StartProblemScene.Open(message);
    }

    /// <summary>The seed a run starts with: the one asked for, else a recording's, else a new one.</summary>
    public static int SeedFor(AppOptions options, InputScript? script) => options.Seed ?? script?.Seed ?? EngineRandom.DrawSeed();

    private static void NoteSeed(int seed, AppOptions options) =>
        Log.Info(options.Seed != null ? $"Random seed {seed}." : $"Random seed {seed}; --seed {seed} repeats this run's random choices.");

    /// <summary>
    /// What a window's run does on workers while its window opens: <paramref name="drawGlyphs"/> draws the font's
    /// glyphs and <paramref name="decodePicture"/> reads the first scene's pictures, so the first scene only makes
    /// their textures. The pack's game list, which says what scenes there are, is read too (it is shared under a lock).
    /// </summary>
    public static void StartReadingAhead(AppOptions options, Func<byte[], int, IReadOnlyList<int>, FontPixels> drawGlyphs,
        Func<byte[], DecodedImage> decodePicture)
    {
        AppFonts.StartDrawingDefault(drawGlyphs);
        Task.Run(GameCatalog.Load);
        if ((options.Scene ?? SceneCatalog.FirstScene) == StartupScene.Name)
            PictureReadAhead.Start(PictureWarmer.Expand(StartupScene.FirstPictures), decodePicture);
    }

    /// <summary>Opens the first scene once the window's host runs; false for an unknown scene.</summary>
    public static bool OpenInWindow(AppOptions options)
    {
        NoteSeed(EngineRandom.Seed, options);
        GlobalInit.AppliesStoredWindowSize = !options.SizeGiven && !options.Kiosk;
        return AppSetup.Open(options.Scene);
    }

    /// <summary>The video device the options ask for: the video library's (the window's default) or the clock (headless's).</summary>
    public static IVideoDevice VideoDevice(AppOptions options, bool headless, bool soundAvailable, IDesktopPlatform? desktop)
    {
        if ((options.VideoBackend ?? (headless ? "clock" : "vlc")) == "clock") return ClockVideoDevice.Instance;
        if (desktop?.VideoLibrary(soundAvailable) is { } library) return library;
        Log.Warning("Videos follow the clock without pictures: the video library could not be loaded.");
        return ClockVideoDevice.Instance;
    }

    private static int RunHeadless(AppOptions options, InputScript? script, RunFiles run, IDesktopPlatform? desktop)
    {
        var digest = run.Digests != null ? new DigestGraphicsDevice() : null;
        using var host = new HeadlessHost((float)(script?.FixedFrameSeconds ?? 1.0 / 60), options.Width, options.Height, b =>
        {
            b.Video = VideoDevice(options, headless: true, soundAvailable: false, desktop);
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
