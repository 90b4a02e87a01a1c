namespace KivEngine;

/// <summary>What a <see cref="MediaPlayer"/> reports to its subscribers, always on the main thread.</summary>
public enum MediaPlayerEventType
{
    /// <summary>The file is open and its length is known.</summary>
    ReadyToPlay,
    Started,
    /// <summary>The first picture of the file reached the display texture.</summary>
    FirstFrameReady,
    Paused,
    FinishedPlaying,
    Error,
    Closing,
}
