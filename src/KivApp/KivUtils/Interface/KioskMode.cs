namespace KivUtils.Interface;

/// <summary>
/// The parent's lock of the run (the --kiosk option): the app stays in full screen, shows no button that leaves it,
/// and asks a <see cref="ParentQuestion"/> before the settings open or the app quits. Off unless asked for.
/// </summary>
public static class KioskMode
{
    public static bool Enabled;
}
