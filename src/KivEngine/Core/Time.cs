namespace KivEngine;

/// <summary>
/// Frame timing. Game time is scaled by <see cref="timeScale"/>; unscaled time follows the real clock
/// (in the headless host, the fixed step). Values are those of the frame being run.
/// </summary>
public static class Time
{
    internal static double GameTime;
    internal static double UnscaledTime;
    internal static double FixedTime;
    internal static float Delta;
    internal static float UnscaledDelta;
    internal static float _timeScale = 1f;
    internal static int Frames;
    internal static bool InFixedStep;
    internal static IClock Clock = new StopwatchClock();
    internal static double ClockOrigin;

    /// <summary>Seconds of game time since the engine started, at the start of this frame.</summary>
    public static float time => (float)GameTime;
    public static double timeAsDouble => GameTime;
    public static float deltaTime => InFixedStep ? fixedDeltaTime : Delta;
    public static float unscaledTime => (float)UnscaledTime;
    public static double unscaledTimeAsDouble => UnscaledTime;
    public static float unscaledDeltaTime => UnscaledDelta;
    public static float fixedTime => (float)FixedTime;
    public static int frameCount => Frames;

    /// <summary>Seconds per physics step.</summary>
    public static float fixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Longest delta a single frame may report, so a stall does not teleport everything.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Real seconds since the engine started, read from the clock right now.</summary>
    public static float realtimeSinceStartup => (float)(Clock.Seconds - ClockOrigin);
    public static double realtimeSinceStartupAsDouble => Clock.Seconds - ClockOrigin;

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset(IClock clock)
    {
        Clock = clock;
        ClockOrigin = clock.Seconds;
        GameTime = UnscaledTime = FixedTime = 0;
        Delta = UnscaledDelta = 0;
        _timeScale = 1f;
        Frames = 0;
        InFixedStep = false;
        fixedDeltaTime = 1f / 50f;
        maximumDeltaTime = 1f / 3f;
    }
}
