namespace KivEngine;

/// <summary>Special values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the display awake while the app runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Let the system's own setting decide.</summary>
    public const int SystemSetting = -2;
}
