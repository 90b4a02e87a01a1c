using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>How the desktop host opens its window and runs.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "KivApp";

    /// <summary>Refuse to open a window larger than the screen (<see cref="WindowTooLargeException"/>), for a size the user chose.</summary>
    public bool SizeMustFitScreen { get; set; }
    public bool StartFullscreen { get; set; }

    /// <summary>F11 switches full screen on and off; a locked-down app turns that off.</summary>
    public bool AllowFullscreenToggle { get; set; } = true;

    /// <summary>Frames per second the loop aims for; null follows <see cref="Application.effectiveFrameRate"/> (60 unless changed), 0 runs unlimited.</summary>
    public int? TargetFrameRate { get; set; }

    /// <summary>Multisampling for the window (0, 2, 4, 8); null takes the quality level's. Only chosen when the window opens.</summary>
    public int? AntiAliasing { get; set; }

    /// <summary>Leave out frames identical to the picture on screen (see <see cref="RaylibGraphicsDevice"/>); input, routines and timers run as ever.</summary>
    public bool SkipUnchangedFrames { get; set; } = true;

    /// <summary>Redraw only the part of the window whose draws changed (see <see cref="RaylibGraphicsDevice.RedrawRegions"/>).</summary>
    public bool RedrawRegions { get; set; }

    /// <summary>Compare every region redraw with a whole redraw of the frame; the host reports the count of differences as it stops.</summary>
    public bool CheckRegions { get; set; }

    /// <summary>Opens the window hidden (automated runs that only want screenshots).</summary>
    public bool HiddenWindow { get; set; }

    /// <summary>Stop after this many frames; null runs until the window closes or the app quits.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>When set, a PNG of the last frame is written here as the host stops.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Input actions and screenshots played over the real input.</summary>
    public InputScript? Script { get; set; }

    /// <summary>Opens the sound output; off (or no device) leaves the app silent.</summary>
    public bool EnableAudio { get; set; } = true;

    /// <summary>raylib messages below this level are dropped; the rest go to the engine console.</summary>
    public TraceLogLevel RaylibLogLevel { get; set; } = TraceLogLevel.Warning;

    /// <summary>The seed of the run's random choices; null draws one as the engine starts.</summary>
    public int? Seed { get; set; }

    /// <summary>Seconds of game time per frame, whatever the real frame took (recorded and replayed runs); null follows the clock.</summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>
    /// When set, every frame's input is written here as an input script (see <see cref="InputRecorder"/>), and game time
    /// runs in fixed steps (1/60 s unless <see cref="FixedFrameSeconds"/> says otherwise) so the replay draws the same frames.
    /// </summary>
    public TextWriter? Recording { get; set; }

    /// <summary>Called after each frame with its number and the digest of what it drew.</summary>
    public Action<int, ulong>? FrameDigest { get; set; }

    /// <summary>Lets the caller put something between the real input and the engine.</summary>
    public Func<IInputDevice, IInputDevice>? WrapInput { get; set; }

    /// <summary>Last changes to the backend before the engine starts.</summary>
    public Action<EngineBackend>? ConfigureBackend { get; set; }

    /// <summary>
    /// Called before each frame with the number the frame will have (<see cref="Time.frameCount"/> while it runs,
    /// 1 for the first).
    /// </summary>
    public Action<DesktopHost, int>? BeforeFrame { get; set; }
}
