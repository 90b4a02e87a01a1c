namespace KivEngine;

/// <summary>
/// The window the app draws into and the display it is on, read from the running engine's window device.
/// With no engine running, sizes answer 0 and changes are ignored.
/// </summary>
public static class Screen
{
    [ProcessWide("the app's request to the system for the whole run, made at its first scene")]
    private static volatile int _sleepTimeout = SleepTimeout.SystemSetting;

    private static IWindowDevice? Window => Engine.Current?.Backend.Window;

    /// <summary>Drawable width in pixels.</summary>
    public static int width => Window?.Width ?? 0;

    /// <summary>Drawable height in pixels.</summary>
    public static int height => Window?.Height ?? 0;

    public static bool fullScreen
    {
        get => Window?.IsFullscreen ?? false;
        set => Window?.SetFullscreen(value);
    }

    /// <summary>Window sizes the display can show, smallest first.</summary>
    public static Resolution[] resolutions => Window?.SupportedResolutions.ToArray() ?? [];

    /// <summary>The display's own size (in a window too).</summary>
    public static Resolution currentResolution => Window?.DisplayResolution ?? default;

    /// <summary>The largest drawing area a window has room for on the desktop, its frame and the panels allowed for.</summary>
    public static Resolution windowRoom => Window?.WindowRoom ?? default;

    /// <summary>Dots per inch of the display (96 when the device does not know).</summary>
    public static float dpi => Window?.Dpi ?? 96f;

    /// <summary>Desktops do not rotate: always landscape. Setting it has no effect.</summary>
    public static ScreenOrientation orientation
    {
        get => ScreenOrientation.Landscape;
        set { }
    }

    /// <summary>
    /// <see cref="SleepTimeout.NeverSleep"/> keeps the display awake, <see cref="SleepTimeout.SystemSetting"/> leaves it
    /// to the system. On the desktop a positive number of seconds counts as the system setting. The engine keeps
    /// the value; the desktop host reads <see cref="keepDisplayAwake"/> and holds off the screen saver.
    /// </summary>
    public static int sleepTimeout
    {
        get => _sleepTimeout;
        set => _sleepTimeout = value;
    }

    /// <summary>True when the host should stop the screen saver and display sleep.</summary>
    public static bool keepDisplayAwake => _sleepTimeout == SleepTimeout.NeverSleep;

    /// <summary>Resizes the window and switches full screen. Sizes of 0 or less log a warning and change nothing.</summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Screen.SetResolution: {width} x {height} is not a size; the window is unchanged.");
            return;
        }
        var window = Window;
        if (window == null)
        {
            Log.Warning("Screen.SetResolution: no engine is running.");
            return;
        }
        window.SetSize(width, height);
        window.SetFullscreen(fullscreen);
    }
}
