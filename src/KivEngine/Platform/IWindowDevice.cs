namespace KivEngine;

/// <summary>The window (or, headless, a pretend screen of a fixed size).</summary>
public interface IWindowDevice
{
    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    bool IsFullscreen { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    string Title { get; set; }

    void SetSize(int width, int height);

    void SetFullscreen(bool fullscreen);

    /// <summary>Window sizes the display can show, smallest first.</summary>
    IReadOnlyList<Resolution> SupportedResolutions { get; }

    /// <summary>The display's own size.</summary>
    Resolution DisplayResolution { get; }

    /// <summary>
    /// The largest drawing area a framed window can have on this desktop: the room the window manager leaves free of
    /// panels, less the window's title bar and borders. The display's size where nothing better is known.
    /// </summary>
    Resolution WindowRoom => DisplayResolution;

    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsFocused => true;

    /// <summary>Dots per inch of the display the window is on.</summary>
    float Dpi => 96f;
}

public readonly record struct Resolution(int width, int height, int refreshRate = 60)
{
    public override string ToString() => $"{width} x {height} @ {refreshRate}Hz";
}

/// <summary>A window that is never shown: headless runs and tests.</summary>
public sealed class HeadlessWindow(int width = 1280, int height = 720) : IWindowDevice
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool IsFullscreen { get; private set; }
    public bool CloseRequested { get; set; }
    public string Title { get; set; } = "KivApp";

    public void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        Width = w;
        Height = h;
    }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public IReadOnlyList<Resolution> SupportedResolutions { get; } =
        [new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080)];

    public Resolution DisplayResolution => new(1920, 1080);

    /// <summary>Tests set this to act out a desktop whose panels and window frame leave less than the display.</summary>
    public Resolution? Room { get; set; }

    public Resolution WindowRoom => Room ?? DisplayResolution;

    /// <summary>Tests set this to act out the window losing and gaining focus.</summary>
    public bool IsFocused { get; set; } = true;

    public float Dpi { get; set; } = 96f;
}
