using System.Runtime.InteropServices;

namespace KivTests.Shared;

/// <summary>
/// Keeps one connection of the test process to the X display for the rest of the process. An X server left with no
/// client resets (xvfb-run starts Xvfb without -noreset) and drops a connection made while it does, so a window opened
/// right after another closed (in this process or a child app's) fails ("X11: Failed to open display"). The app opens
/// one window a run on a desktop that has other clients; the tests open many, one after another.
/// </summary>
internal static class DisplayHold
{
    private static readonly Lock Gate = new();
    private static nint _held;

    public static void Keep()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // Never closed: the process's end closes it.
        lock (Gate)
            if (_held == 0) _held = XOpenDisplay(0);
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
}
