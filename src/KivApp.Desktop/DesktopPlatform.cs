using KivEngine;
using KivEngine.Desktop;
using KivEngine.Video.Vlc;
using KivUtils.Hosting;

namespace KivApp.Desktop;

/// <summary>The app's desktop devices: raylib's window, drawing, input and sound, and libvlc's videos.</summary>
internal sealed class DesktopPlatform : IDesktopPlatform
{
    public static readonly DesktopPlatform Instance = new();

    private DesktopPlatform() { }

    public IVideoDevice? VideoLibrary(bool soundAvailable)
    {
        var vlc = VlcVideoDevice.For(soundAvailable);
        return vlc.IsAvailable ? vlc : null;
    }

    public int RunInWindow(AppOptions options, InputScript? script, RunFiles run)
    {
        AppLauncher.StartReadingAhead(options, (ttf, size, glyphs) => RaylibFontRasterizer.Rasterize(ttf, size, glyphs.ToArray()),
            png => RaylibGraphicsDevice.DecodePicture(png));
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
            if (!AppLauncher.OpenInWindow(options)) return 1;
            return host.Run();
        }
    }

    public void ShowStartProblem(string message, AppOptions options)
    {
        // Only where a window can show: a start without a display has the console alone.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return;
        InputScript? script = null;
        try
        {
            if (options.ScriptFile != null) script = InputScript.Load(options.ScriptFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            // The message matters more than the script.
        }
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                Title = "KivApp",
                EnableAudio = false,
                MaxFrames = options.Frames,
                ScreenshotPath = options.ScreenshotFile,
                Script = script,
            });
            AppLauncher.OpenStartProblem(message);
            host.Run();
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or WindowTooLargeException)
        {
            Console.Error.WriteLine($"The message could not be shown in a window ({ex.Message}).");
        }
    }

    /// <summary>How the window opens for these options.</summary>
    internal static DesktopHostOptions WindowOptions(AppOptions options, InputScript? script, RunFiles? run = null) => new()
    {
        Seed = AppLauncher.SeedFor(options, script),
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
        // Drawing every frame is the whole-frame reference: it redraws all of each frame.
        RedrawRegions = options.RedrawRegions && !options.DrawEveryFrame,
        CheckRegions = options.CheckRegions,
        ConfigureBackend = b => b.Video = AppLauncher.VideoDevice(options, headless: false, b.Audio.IsAvailable, Instance),
    };
}
