namespace KivUtils.Interface;

/// <summary>
/// The parent's lock of the run (the --kiosk option): the app stays in full screen, shows no button that leaves it,
/// and asks a <see cref="ParentQuestion"/> before the settings open or the app quits. Off unless asked for.
/// </summary>
public static class KioskMode
{
    public static bool Enabled;

    /// <summary>Asks the parent's question on a screen that has none of its own (the program's set-up gives it).</summary>
    [KivEngine.ProcessWide("a setting of the program, made at set-up")]
    public static Action? AskElsewhere;

    /// <summary>
    /// The window manager's close (Alt+F4) under the lock: the window stays and the parent's question is asked, on
    /// the main screen as the app's own quit asks it, elsewhere by <see cref="AskElsewhere"/>. Without the lock the
    /// window closes as any window does.
    /// </summary>
    public static bool WindowMayClose()
    {
        if (!Enabled) return true;
        KivEngine.Log.Info("The window was asked to close under the parent's lock; it stays open.");
        if (KivEngine.SceneObject.FindFirstComponent<MainInterface>() is { } menu) menu.RequestQuit();
        else AskElsewhere?.Invoke();
        return false;
    }
}
