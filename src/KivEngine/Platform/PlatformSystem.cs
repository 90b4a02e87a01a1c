namespace KivEngine;

/// <summary>
/// Keeps the platform services in step with the engine: window focus and work handed over from background threads
/// each frame, preferences saved at shutdown.
/// </summary>
internal sealed class PlatformSystem : EngineSystem
{
    private readonly IWindowDevice _window;

    public PlatformSystem(EngineBackend backend)
    {
        _window = backend.Window;
        Application.SetFocused(_window.IsFocused);
    }

    protected internal override void OnFrameStart()
    {
        Application.SetFocused(_window.IsFocused);
        MainThreadDispatcher.RunPending();
    }

    protected internal override void OnShutdown()
    {
        MainThreadDispatcher.RunPending();
        PlayerPrefs.SaveIfOpen();
    }
}
