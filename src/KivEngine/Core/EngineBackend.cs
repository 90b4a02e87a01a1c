namespace KivEngine;

/// <summary>What a host plugs into the engine: the window, input, and (optionally) graphics and audio devices.</summary>
public sealed class EngineBackend
{
    public required IWindowDevice Window { get; init; }
    public required IInputDevice Input { get; init; }
    public required IClock Clock { get; init; }
    /// <summary>Settable until the engine starts, so tests can plug in a recording device.</summary>
    public IGraphicsDevice Graphics { get; set; } = NullGraphicsDevice.Instance;
    /// <summary>Set before the engine is created (hosts do it in their configure step); the audio system keeps the device it started with.</summary>
    public IAudioDevice Audio { get; set; } = NullAudioDevice.Instance;
    /// <summary>Plays video files; the default follows the game clock without decoding (headless runs, tests).</summary>
    public IVideoDevice Video { get; set; } = ClockVideoDevice.Instance;

    /// <summary>The seed of the run's random choices (<see cref="EngineRandom"/>); null draws one as the engine starts.</summary>
    public int? Seed { get; init; }

    /// <summary>True for the headless host: no window, no sound, fixed time step.</summary>
    public bool IsHeadless { get; init; }
}
