namespace KivEngine;

/// <summary>
/// Playback without decoding, on the engine's game clock: a file's length is read from its header and the usual
/// events come at fixed frames, so runs without a window (and tests) are quick and always the same.
/// </summary>
public sealed class ClockVideoDevice : IVideoDevice
{
    public static readonly ClockVideoDevice Instance = new();

    public IVideoPlayback CreatePlayback() => new ClockVideoPlayback();
}
