using System.Diagnostics;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Runs the engine in a desktop window: a real clock, the frame rate of the options or the quality level, F11 for
/// full screen, sound when a device opens, and an input script on top of the real input when one is given.
/// Make the host, set up scenes on <see cref="Engine"/>, then <see cref="Run"/>.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions _options;
    private readonly StopwatchClock _clock = new();
    private readonly List<string> _screenshotRequests = new();
    private readonly ScriptOverlayInput? _scriptInput;
    private readonly IAudioDevice _audio;
    private readonly FramePacer _pacer;
    private readonly WindowWatch _watch = new();
    private bool _quitRequested;
    private bool _disposed;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        RaylibTraceLog.Install(_options.RaylibLogLevel);
        Window = OpenWindow();
        Graphics = new RaylibGraphicsDevice(Window.AntiAliasing, SoftwareRenderer) 
        {
            SkipUnchangedFrames = _options.SkipUnchangedFrames,
            RedrawRegions = _options.RedrawRegions,
            CheckRegions = _options.CheckRegions,
        };
        // The host keeps the rate itself (see FramePacer); raylib must not wait on top of it.
        Raylib.SetTargetFPS(0);
        _pacer = new FramePacer(() => _clock.Seconds);
        if (_options.StartFullscreen) Window.SetFullscreen(true);

        IInputDevice input = new RaylibInput();
        if (_options.Script != null) input = _scriptInput = new ScriptOverlayInput(input, new ScriptedInput(() => Window.Height));
        if (_options.WrapInput != null) input = _options.WrapInput(input);
        if (_options.Recording != null) input = _recorder = new InputRecorder(input, () => Window.Height);
        _audio = _options.EnableAudio ? RaylibAudioDevice.TryCreate() : NullAudioDevice.Instance;
        // A recorded run steps game time fixedly, so its replay draws the same frames; a fixed-step run keeps the engine's
        // real-time clock on its steps too, so time-outs fall in the same frames of a replay.
        _fixedFrameSeconds = _options.FixedFrameSeconds ?? (_options.Recording != null ? 1.0 / 60 : null);
        IClock engineClock = _fixedFrameSeconds != null ? _steppedClock : _clock;
        var backend = new EngineBackend { Window = Window, Input = input, Clock = engineClock, Graphics = Graphics, Audio = _audio, Seed = _options.Seed };
        _options.ConfigureBackend?.Invoke(backend);
        Engine = new Engine(backend);
        Engine.ScenesInternal.SceneLoaded += _ => HeapTrim.ReturnFreeRoom();
        _recorder?.Start(_options.Recording!, EngineRandom.Seed, (int)Math.Round(1 / _fixedFrameSeconds!.Value));
    }

    private readonly double? _fixedFrameSeconds;

    private readonly InputRecorder? _recorder;
    private readonly ManualClock _steppedClock = new();

    /// <summary>The OpenGL driver's name for the renderer ("llvmpipe ...", "Mesa Intel(R) ..."); empty when unknown.</summary>
    public string RendererName { get; private set; } = "";

    /// <summary>Whether the renderer draws on the processor (no GPU).</summary>
    public bool SoftwareRenderer { get; private set; }

    public Engine Engine { get; }
    public RaylibWindow Window { get; }
    public RaylibGraphicsDevice Graphics { get; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Seconds from process start to the end of the first frame drawn; null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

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
        _pacer.Start();
        while (!ShouldStop())
        {
            if (_options.AllowFullscreenToggle && Raylib.IsKeyPressed(KeyboardKey.F11)) Window.ToggleFullscreen();
            if (_watch.PictureMayBeLost()) Graphics.Invalidate();
            var frame = Time.frameCount + 1;
            ApplyScript(frame);
            SafeBeforeFrame(frame);
            if (ShouldStop()) break;
            var finalFrame = _options.MaxFrames is { } max && FramesRun + 1 >= max;
            var wantShot = _screenshotRequests.Count > 0 || finalFrame && _options.ScreenshotPath != null;
            if (wantShot) Graphics.RequestCapture();

            var now = _clock.Seconds;
            if (_fixedFrameSeconds is { } step) _steppedClock.Advance(step);
            Engine.RunFrame(_fixedFrameSeconds ?? now - last);
            last = now;
            FramesRun++;
            _options.FrameDigest?.Invoke(FramesRun, Graphics.LastFrameDigest);
            if (FramesRun == 1) NoteFirstFrame();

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
            _pacer.Wait(FrameRate());
        }
        _recorder?.Finish();
        // Stopped by the window or the app: draw the scene as it stands once more for the pictures still wanted.
        foreach (var path in _screenshotRequests) CaptureNow(path);
        _screenshotRequests.Clear();
        if (_options.ScreenshotPath != null && !lastFrameCaptured) CaptureNow(_options.ScreenshotPath);
        if (_options.CheckRegions)
            Log.Info($"Region check: {Graphics.RegionFrames} frames drawn by region, {Graphics.RegionMismatches} differed from the whole frame.");
        return 0;
    }

    /// <summary>
    /// Opens the window with the samples <see cref="MultisamplePolicy"/> chooses. The renderer is only known once a window
    /// is open, so when the level wants multisampling the window first opens hidden and without it, and opens again
    /// with it only on a GPU. A software renderer (often on a virtual screen that resets when its last window closes)
    /// thus never has its window opened twice; nobody sees a window come and go.
    /// </summary>
    private RaylibWindow OpenWindow()
    {
        var o = _options;
        var level = QualitySettings.current.antiAliasing;
        var probe = o.AntiAliasing == null && level >= 2;
        var window = new RaylibWindow(o.Width, o.Height, o.Title, probe ? 0 : MultisamplePolicy.Choose(level, o.AntiAliasing, false),
            o.HiddenWindow || probe, o.SizeMustFitScreen);
        RendererName = GlExtras.RendererName();
        SoftwareRenderer = MultisamplePolicy.IsSoftwareRenderer(RendererName);
        if (!probe) return window;
        var samples = MultisamplePolicy.Choose(level, o.AntiAliasing, SoftwareRenderer);
        if (samples < 2)
        {
            Log.Info($"Drawing without multisampling on the software renderer {RendererName}.");
            if (!o.HiddenWindow) window.Show();
            return window;
        }
        window.Dispose();
        return new RaylibWindow(o.Width, o.Height, o.Title, samples, o.HiddenWindow, o.SizeMustFitScreen);
    }

    private void NoteFirstFrame()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        FirstFrameSeconds = (DateTime.UtcNow - started).TotalSeconds;
        Log.Info($"First frame shown {FirstFrameSeconds.Value * 1000:0} ms after start.");
    }

    private void ApplyScript(int frame)
    {
        var script = _options.Script;
        if (script == null || _scriptInput == null) return;
        if (!script.Finished)
            script.Apply(frame, Time.unscaledTimeAsDouble, _scriptInput.Script, RequestScreenshot, RequestQuit);
        // Once the script is done the real mouse has the pointer back.
        _scriptInput.PointerFromScript = !script.Finished;
    }

    /// <summary>The options' rate, else the app's or quality level's; read each frame so a settings change shows at once.</summary>
    private int FrameRate() => Math.Max(0, _options.TargetFrameRate ?? Application.effectiveFrameRate);

    private bool ShouldStop() =>
        _quitRequested || Engine.QuitRequested || !Engine.IsRunning || WindowMayClose() ||
        _options.MaxFrames is { } max && FramesRun >= max;

    private int _closeAskedAt = -1;
    private bool _closeAllowed;

    // The window's close request holds for the frame it was polled in; the app is asked once about it.
    private bool WindowMayClose()
    {
        if (!Window.CloseRequested) return false;
        if (_closeAskedAt != FramesRun)
        {
            _closeAskedAt = FramesRun;
            _closeAllowed = Application.MayCloseWindow();
        }
        return _closeAllowed;
    }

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
        if (_audio is RaylibAudioDevice audio) audio.Dispose();
        Graphics.Dispose();
        Window.Dispose();
    }
}
