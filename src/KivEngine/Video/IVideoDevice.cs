namespace KivEngine;

/// <summary>Makes playback sessions; a host plugs one in through <see cref="EngineBackend.Video"/>.</summary>
public interface IVideoDevice
{
    /// <summary>A new, empty session for one <see cref="MediaPlayer"/>.</summary>
    IVideoPlayback CreatePlayback();
}
