namespace KivUtils.Interface;

/// <summary>
/// The parent's lock of the run (the --kiosk option): the app stays in full screen, shows no button that leaves it,
/// and asks a <see cref="ParentQuestion"/> before the settings open or the app quits. Off unless asked for.
/// </summary>
public static class KioskMode
{
    public static bool Enabled;

    /// <summary>
    /// The window manager's close (Alt+F4) under the lock: the window stays, and on the main screen the parent's
    /// question is asked, as the app's own quit asks it. Without the lock the window closes as any window does.
    /// </summary>
    public static bool WindowMayClose()
    {
        if (!Enabled) return true;
        KivEngine.Log.Info("The window was asked to close under the parent's lock; it stays open.");
        KivEngine.SceneObject.FindFirstComponent<MainInterface>()?.RequestQuit();
        return false;
    }
}
