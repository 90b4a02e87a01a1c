using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// The desktop window: resizable, with a full-screen mode that covers the monitor at its own resolution
/// (borderless, so the display mode never changes). Sizes are drawable pixels.
/// </summary>
public sealed class RaylibWindow : IWindowDevice, IDisposable
{
    // Sizes offered besides the monitor's own; those larger than the monitor are left out.
    private static readonly (int w, int h)[] CommonSizes =
    [
        (800, 600), (1024, 576), (1024, 768), (1280, 720), (1280, 800), (1280, 1024), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    ];

    private string _title;
    private (int w, int h) _windowedSize;
    private bool _closed;

    /// <param name="antiAliasing">0 for none; 2 or more asks for multisampling (raylib offers 4×).</param>
    /// <param name="mustFitScreen">Refuse (<see cref="WindowTooLargeException"/>) a size larger than the monitor.</param>
    public RaylibWindow(int width, int height, string title, int antiAliasing = 0, bool hidden = false, bool mustFitScreen = false)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliasing >= 2) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened; is there a display?");
        if (mustFitScreen) RefuseLargerThanScreen(width, height);
        // Escape belongs to the app (it means "back"); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        _title = title;
        _windowedSize = (width, height);
        AntiAliasing = antiAliasing >= 2 ? 4 : 0;
    }

    /// <summary>
    /// A window larger than its screen cannot be seen whole, and the window system may shrink it behind the app's back;
    /// the monitor is only known once the window is open, so the window is closed again.
    /// </summary>
    private static void RefuseLargerThanScreen(int width, int height)
    {
        var m = Raylib.GetCurrentMonitor();
        var (w, h) = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        if (w <= 0 || h <= 0 || width <= w && height <= h) return; // no monitor information: nothing to compare with
        Raylib.CloseWindow();
        throw new WindowTooLargeException(width, height, w, h);
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>The multisample count the window was opened with.</summary>
    public int AntiAliasing { get; }

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public bool CloseRequested => !_closed && Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public float Dpi => Raylib.GetWindowScaleDPI().X * 96f;

    public string Title
    {
        get => _title;
        set
        {
            _title = value ?? string.Empty;
            Raylib.SetWindowTitle(_title);
        }
    }

    /// <summary>In full screen the size is kept for when the window comes back.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _windowedSize = (width, height);
        if (!IsFullscreen) Raylib.SetWindowSize(width, height);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen) _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen) Raylib.SetWindowSize(_windowedSize.w, _windowedSize.h);
    }

    public void ToggleFullscreen() => SetFullscreen(!IsFullscreen);

    public IReadOnlyList<Resolution> SupportedResolutions
    {
        get
        {
            var display = DisplayResolution;
            var list = new List<Resolution>();
            foreach (var (w, h) in CommonSizes)
                if (w <= display.width && h <= display.height) list.Add(new Resolution(w, h, display.refreshRate));
            if (!list.Exists(r => r.width == display.width && r.height == display.height)) list.Add(display);
            list.Sort((a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
            return list;
        }
    }

    /// <summary>Room for a window's title bar and borders, which the work area does not leave out.</summary>
    public static readonly (int width, int height) FrameAllowance = (8, 48);

    public Resolution WindowRoom
    {
        get
        {
            var display = DisplayResolution;
            var (w, h) = X11WorkArea.Read() ?? (display.width, display.height);
            // The work area may span several monitors: the window stays on the one it is on.
            w = Math.Min(w, display.width) - FrameAllowance.width;
            h = Math.Min(h, display.height) - FrameAllowance.height;
            return new Resolution(Math.Max(w, 1), Math.Max(h, 1), display.refreshRate);
        }
    }

    public Resolution DisplayResolution
    {
        get
        {
            var m = Raylib.GetCurrentMonitor();
            var w = Raylib.GetMonitorWidth(m);
            var h = Raylib.GetMonitorHeight(m);
            var hz = Raylib.GetMonitorRefreshRate(m);
            // No monitor information (some virtual displays): the window's own size is the best guess.
            if (w <= 0 || h <= 0) (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return new Resolution(w, h, hz > 0 ? hz : 60);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
