using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Notices window changes after which the picture on screen may be gone even though the frame did not change:
/// a resize, coming back from minimised or hidden, getting the focus back (the window may have been covered).
/// </summary>
internal sealed class WindowWatch
{
    private bool _minimized;
    private bool _hidden;
    private bool _focused = true;

    public bool PictureMayBeLost()
    {
        var minimized = Raylib.IsWindowMinimized();
        var hidden = Raylib.IsWindowHidden();
        var focused = Raylib.IsWindowFocused();
        var lost = Raylib.IsWindowResized() || _minimized && !minimized || _hidden && !hidden || focused && !_focused;
        (_minimized, _hidden, _focused) = (minimized, hidden, focused);
        return lost;
    }
}
