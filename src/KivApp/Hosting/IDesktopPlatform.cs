using KivEngine;

namespace KivUtils.Hosting;

/// <summary>
/// What the desktop program brings to the app: the window (its graphics, input and sound) and the video library. The
/// app library itself knows only the engine; without a platform it runs headless.
/// </summary>
public interface IDesktopPlatform
{
    /// <summary>The video library's device, with or without its own sound; null when the library cannot be loaded.</summary>
    IVideoDevice? VideoLibrary(bool soundAvailable);

    /// <summary>Opens the window for <paramref name="options"/> and runs the app in it until it closes; the exit code.</summary>
    int RunInWindow(AppOptions options, InputScript? script, RunFiles run);

    /// <summary>
    /// Shows why the start cannot go on in a window until the parent closes it (or the options' frames run out), when
    /// there is a display to show it on; without one it returns at once (the console has the message).
    /// </summary>
    void ShowStartProblem(string message, AppOptions options);
}
