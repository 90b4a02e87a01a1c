namespace KivEngine;

/// <summary>
/// Runs the engine with no window and no sound, at a fixed time step, with scripted input.
/// Tests build scenes and step frames; the same seconds of game time always give the same result.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ManualClock _clock = new();

    /// <summary>The seed of a run that names none: headless runs repeat exactly unless told otherwise.</summary>
    public const int DefaultSeed = 1;

    /// <param name="seed">The run's random seed (<see cref="EngineRandom"/>).</param>
    public HeadlessHost(float frameSeconds = 1f / 60f, int width = 1280, int height = 720, Action<EngineBackend>? configure = null, int seed = DefaultSeed)
    {
        FrameSeconds = frameSeconds;
        Window = new HeadlessWindow(width, height);
        Input = new ScriptedInput(() => Window.Height);
        Hands = new SceneHands(this);
        Recorder = new InputRecorder(Input, () => Window.Height);
        Seed = seed;
        var backend = new EngineBackend { Window = Window, Input = Recorder, Clock = _clock, IsHeadless = true, Seed = seed };
        configure?.Invoke(backend);
        Engine = new Engine(backend);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }

    /// <summary>Writes the run's input down as a script once started (see <see cref="InputRecorder.Start"/>).</summary>
    public InputRecorder Recorder { get; }

    public int Seed { get; }

    /// <summary>Starts recording the input from the next frame on, with this run's seed and frame rate.</summary>
    public void StartRecording(TextWriter to, string? note = null) => Recorder.Start(to, Seed, (int)Math.Round(1 / FrameSeconds), note);

    /// <summary>Input aimed at objects: what tests press, hover and drag.</summary>
    public SceneHands Hands { get; }
    public HeadlessWindow Window { get; }
    public float FrameSeconds { get; }

    /// <summary>
    /// Before each frame, wait for the work handed to other threads (<see cref="BackgroundWork"/>) to end, so its result
    /// arrives in the same frame on any machine (replays, random input, tests that go through a video's copy).
    /// </summary>
    public bool SettleBackgroundWork { get; set; }

    /// <summary>How long one frame waits for background work at most before it runs regardless.</summary>
    public static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(30);

    /// <summary>Runs one frame, advancing the clock by the fixed step.</summary>
    public void Step()
    {
        if (SettleBackgroundWork && !BackgroundWork.WaitAll(SettleLimit))
            Log.Warning($"Background work still runs after {SettleLimit.TotalSeconds:0} s; the frame goes on without it.");
        _clock.Advance(FrameSeconds);
        Engine.RunFrame(FrameSeconds);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until this much game time at time scale 1 has passed (rounded up to whole frames).</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Steps until the condition holds; false if it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Registers a scene builder and loads it; the scene is active after this returns.</summary>
    public Scene LoadScene(string name, SceneBuilder builder)
    {
        SceneManager.Registry.Register(name, builder);
        return LoadScene(name);
    }

    /// <summary>Loads a registered scene at once (runs one frame to perform the load).</summary>
    public Scene LoadScene(string name)
    {
        if (!SceneManager.LoadScene(name)) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        Step();
        return SceneManager.GetActiveScene();
    }

    public void Dispose() => Engine.Shutdown();
}
