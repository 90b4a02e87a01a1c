using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Runs the engine in a desktop window: a real clock, the frame rate the options give, F11 for full screen.
/// Make the host, set up scenes on <see cref="Engine"/>, then <see cref="Run"/>. Sound is not set up here.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions _options;
    private readonly StopwatchClock _clock = new();
    private readonly List<string> _screenshotRequests = new();
    private bool _quitRequested;
    private bool _disposed;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        RaylibTraceLog.Install(_options.RaylibLogLevel);
        Window = new RaylibWindow(_options.Width, _options.Height, _options.Title, _options.AntiAliasing, _options.HiddenWindow);
        Graphics = new RaylibGraphicsDevice();
        Raylib.SetTargetFPS(Math.Max(0, _options.TargetFrameRate));
        if (_options.StartFullscreen) Window.SetFullscreen(true);

        IInputDevice input = new RaylibInput();
        if (_options.WrapInput != null) input = _options.WrapInput(input);
        var backend = new EngineBackend { Window = Window, Input = input, Clock = _clock, Graphics = Graphics };
        _options.ConfigureBackend?.Invoke(backend);
        Engine = new Engine(backend);
    }

    public Engine Engine { get; }
    public RaylibWindow Window { get; }
    public RaylibGraphicsDevice Graphics { get; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Writes a PNG of the next frame drawn to <paramref name="path"/> (folders are made as needed).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _screenshotRequests.Add(Path.GetFullPath(path));
    }

    /// <summary>Stops the loop before the next frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Runs frames until the window closes, the app quits or the frame limit is reached. Returns the exit code (0).</summary>
    public int Run()
    {
        var last = _clock.Seconds;
        var lastFrameCaptured = false;
        while (!ShouldStop())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Window.ToggleFullscreen();
            var frame = Time.frameCount + 1;
            SafeBeforeFrame(frame);
            var finalFrame = _options.MaxFrames is { } max && FramesRun + 1 >= max;
            var wantShot = _screenshotRequests.Count > 0 || finalFrame && _options.ScreenshotPath != null;
            if (wantShot) Graphics.RequestCapture();

            var now = _clock.Seconds;
            Engine.RunFrame(now - last);
            last = now;
            FramesRun++;

            if (wantShot)
            {
                var png = Graphics.TakeCapture();
                foreach (var path in _screenshotRequests) Write(path, png);
                _screenshotRequests.Clear();
                if (finalFrame && _options.ScreenshotPath != null) Write(_options.ScreenshotPath, png);
                lastFrameCaptured = finalFrame;
            }
            else
            {
                lastFrameCaptured = false;
            }
        }
        // Stopped by the window or the app: draw the scene as it stands once more for the picture.
        if (_options.ScreenshotPath != null && !lastFrameCaptured) CaptureNow(_options.ScreenshotPath);
        return 0;
    }

    private bool ShouldStop() =>
        _quitRequested || Engine.QuitRequested || !Engine.IsRunning || Window.CloseRequested ||
        _options.MaxFrames is { } max && FramesRun >= max;

    private void SafeBeforeFrame(int frame)
    {
        try
        {
            _options.BeforeFrame?.Invoke(this, frame);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Before-frame hook");
        }
    }

    private void CaptureNow(string path)
    {
        var renderer = Engine.GetSystem<RenderSystem>();
        if (renderer == null) return;
        Graphics.RequestCapture();
        renderer.DrawFrame();
        Write(path, Graphics.TakeCapture());
    }

    private static void Write(string path, byte[]? png)
    {
        if (png == null)
        {
            Log.Warning($"No picture could be taken for '{path}'.");
            return;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            Log.Info($"Screenshot written: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot '{path}' could not be written: {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.Shutdown();
        Graphics.Dispose();
        Window.Dispose();
    }
}
