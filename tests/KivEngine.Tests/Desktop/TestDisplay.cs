using KivEngine.Desktop;
using KivTests.Shared;

namespace KivEngine.Tests.Desktop;

/// <summary>Opens the desktop hosts of the tests with the display held (<see cref="DisplayHold"/>), so none is refused for a reset.</summary>
internal static class TestDisplay
{
    public static DesktopHost OpenHost(DesktopHostOptions options)
    {
        DisplayHold.Keep();
        return new DesktopHost(options);
    }
}
