using System.Reflection;

namespace KivEngine;

/// <summary>The running program: where its files are, what it runs on, and asking it to quit or open a link.</summary>
public static class Application
{
    [ProcessWide("the program's arguments, given by its host")]
    private static string[] _commandLineArgs = Environment.GetCommandLineArgs().Skip(1).ToArray();
    private static volatile bool _isFocused = true;

    /// <summary>Raised once when an engine shuts down, before its scenes are unloaded (objects are still alive).</summary>
    [ProcessWide("the app's services listen for the whole run (the save-file writer from its first use); each engine's shutdown raises it")]
    public static event Action? quitting;

    /// <summary>Raised with the new value when the window gains or loses focus.</summary>
    [ProcessWide("the program's listeners of its window's focus, each of which leaves by itself")]
    public static event Action<bool>? focusChanged;

    /// <summary>
    /// Asked when the window's close button or the window manager (Alt+F4) asks the window to close: false keeps
    /// the app running (it may ask the user itself). Unset, the window closes.
    /// </summary>
    [ProcessWide("the host's answer for the program's window, given once at start-up")]
    public static Func<bool>? windowClosing { get; set; }

    /// <summary>The answer of <see cref="windowClosing"/>; a handler that throws lets the window close.</summary>
    public static bool MayCloseWindow()
    {
        var handler = windowClosing;
        if (handler == null) return true;
        try
        {
            return handler();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Window closing");
            return true;
        }
    }

    public static RuntimePlatform platform { get; } = DetectPlatform();

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Name of the product; also the name of its per-user folders. The host may set it at start-up.</summary>
    [ProcessWide("named by the host at start-up, for the whole program")]
    public static string productName { get; set; } = "KivApp";

    /// <summary>The program's version (from its assembly unless the host sets it).</summary>
    [ProcessWide("the program's version, from its assembly unless the host names another at start-up")]
    public static string version { get; set; } = DetectVersion();

    /// <summary>The program's arguments without the program path; the host sets them at start-up.</summary>
    public static string[] commandLineArgs
    {
        get => (string[])_commandLineArgs.Clone();
        set => _commandLineArgs = value == null ? [] : (string[])value.Clone();
    }

    /// <summary>When false, the desktop host slows down and stops sound while the window is not focused.</summary>
    [ProcessWide("the app's choice for the run, made at its first scene")]
    public static bool runInBackground { get; set; }

    /// <summary>Frames per second the host aims for; 0 or less leaves it to the quality level (and vertical sync).</summary>
    [ProcessWide("the host's choice for the program")]
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>The frame rate hosts should use: <see cref="targetFrameRate"/> when set, else the quality level's.</summary>
    public static int effectiveFrameRate => targetFrameRate > 0 ? targetFrameRate : QualitySettings.current.targetFrameRate;

    public static bool isFocused => _isFocused;

    public static string dataPath => EnginePaths.dataPath;
    public static string streamingAssetsPath => EnginePaths.streamingAssetsPath;
    public static string persistentDataPath => EnginePaths.persistentDataPath;
    public static string temporaryCachePath => EnginePaths.temporaryCachePath;
    public static string documentsPath => EnginePaths.documentsPath;

    /// <summary>Asks the engine to stop after the current frame.</summary>
    public static void Quit()
    {
        var engine = Engine.Current;
        if (engine == null)
        {
            Log.Warning("Application.Quit: no engine is running.");
            return;
        }
        Log.Info("Application.Quit requested.");
        engine.RequestQuit();
    }

    /// <summary>
    /// Opens an absolute http or https link in the user's browser. Anything else (files, scripts, relative links,
    /// other schemes) is refused with a warning and answers false.
    /// </summary>
    public static bool OpenURL(string url) => UrlOpener.Open(url, null);

    /// <summary>
    /// As <see cref="OpenURL(string)"/>; <paramref name="failedLater"/> runs on the main thread when the browser
    /// opener started but found nothing to show the link with.
    /// </summary>
    public static bool OpenURL(string url, Action failedLater) => UrlOpener.Open(url, failedLater);

    /// <summary>True when <see cref="OpenURL"/> would hand this link to the browser.</summary>
    public static bool IsOpenableUrl(string url) => UrlOpener.Validate(url, out _) != null;

    /// <summary>The host (or the platform system) reports focus; the event fires only on a change.</summary>
    internal static void SetFocused(bool focused)
    {
        if (_isFocused == focused) return;
        _isFocused = focused;
        SafeEvent.Raise(focusChanged, focused, "Application.focusChanged");
    }

    /// <summary>Called by the engine as it shuts down.</summary>
    internal static void NotifyQuitting() => SafeEvent.Raise(quitting, "Application.quitting");

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsAndroid()) return RuntimePlatform.Android;
        if (OperatingSystem.IsIOS()) return RuntimePlatform.IPhonePlayer;
        if (OperatingSystem.IsBrowser()) return RuntimePlatform.WebGLPlayer;
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    private static string DetectVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+'); // build metadata (the commit) is not part of the version shown
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
