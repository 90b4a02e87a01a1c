namespace KivUtils.Common.Logging;

/// <summary>
/// Set on a thread while the console logger writes there, so the console capture ignores the logger's own line.
/// Per thread: console messages written at the same moment on other threads are still captured.
/// </summary>
public static class CaptureGuard
{
    [ThreadStatic, KivEngine.ProcessWide("a thread's own, set only while the console logger writes a line there")]
    private static bool _ignoreCapture;

    public static bool IgnoreCapture
    {
        get => _ignoreCapture;
        set => _ignoreCapture = value;
    }
}
