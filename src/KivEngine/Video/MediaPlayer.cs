namespace KivEngine;

public delegate void MediaPlayerEventHandler(MediaPlayer player, MediaPlayerEventType type, MediaErrorCode code);

/// <summary>
/// Plays a video file through the host's video device (<see cref="EngineBackend.Video"/>): open by absolute path or
/// relative to the streaming-assets folder, play, pause, stop, seek, volume. Events and new pictures are taken in
/// once a frame, so subscribers always run on the main thread and may call back into the player. A file that shows
/// no picture within <see cref="FirstPictureTimeoutSeconds"/> of being asked to play is closed with a
/// <see cref="MediaErrorCode.NO_VIDEO_FRAMES"/> error, whatever the backend.
/// </summary>
public sealed class MediaPlayer : Behaviour
{
    private IVideoPlayback? _playback;
    private float _volume = 1f;
    private Action<MediaPlayerEventType, MediaErrorCode>? _raise; // made once, not once a frame
    private readonly FirstPictureDeadline _firstPicture = new();

    public event MediaPlayerEventHandler? Events;

    /// <summary>The backend session, made on first use from the running engine's video device.</summary>
    public IVideoPlayback Control => _playback ??= CreatePlayback();

    /// <summary>The path last given to <see cref="OpenMedia"/>, made absolute.</summary>
    public string? MediaPath { get; private set; }

    public bool IsPlaying => _playback?.IsPlaying ?? false;
    public bool IsOpen => _playback?.IsOpen ?? false;
    public double DurationSeconds => _playback?.Duration ?? 0;
    public double CurrentTimeSeconds => _playback?.CurrentTime ?? 0;

    /// <summary>The play position of the picture on screen (see <see cref="IVideoPlayback.PictureTime"/>).</summary>
    public double PictureTimeSeconds => _playback?.PictureTime ?? 0;
    public Texture? texture => _playback?.Texture;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (_playback != null) _playback.Volume = _volume;
        }
    }

    /// <summary>
    /// Seconds of unscaled time a file may play without showing a picture before it counts as having none (paused
    /// time does not count); 0 or less waits for ever.
    /// </summary>
    public double FirstPictureTimeoutSeconds { get; set; } = 5;

    private static IVideoPlayback CreatePlayback() => (Engine.Current?.Backend.Video ?? ClockVideoDevice.Instance).CreatePlayback();

    public static string ResolvePath(MediaPathType type, string path) => type == MediaPathType.RelativeToStreamingAssetsFolder
        ? Path.GetFullPath(Path.Combine(EnginePaths.streamingAssetsPath, path))
        : Path.GetFullPath(path);

    public void OpenMedia(MediaPathType type, string path, bool autoPlay = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        MediaPath = ResolvePath(type, path);
        Control.Volume = _volume;
        Control.Open(MediaPath, autoPlay);
        _firstPicture.Opened(autoPlay, Time.unscaledTimeAsDouble);
    }

    public void Play()
    {
        if (_playback == null) return;
        _playback.Play();
        _firstPicture.Running(Time.unscaledTimeAsDouble);
    }

    public void Pause()
    {
        _playback?.Pause();
        _firstPicture.Halted();
    }

    public void Stop()
    {
        _playback?.Stop();
        _firstPicture.Halted();
    }

    public void Seek(double seconds) => _playback?.Seek(seconds);

    public void CloseMedia()
    {
        _firstPicture.Settled();
        if (_playback is not { IsOpen: true }) return;
        Raise(MediaPlayerEventType.Closing, MediaErrorCode.NONE);
        _playback.Close();
    }

    protected override void OnUpdate()
    {
        if (_playback == null) return;
        _playback.Update(Time.deltaTime, _raise ??= Raise);
        if (_playback.Texture != null || !_playback.IsOpen) _firstPicture.Settled();
        if (!_firstPicture.Expired(Time.unscaledTimeAsDouble, FirstPictureTimeoutSeconds)) return;
        // Closed before the error is raised, so a subscriber may open another file at once.
        CloseMedia();
        Raise(MediaPlayerEventType.Error, MediaErrorCode.NO_VIDEO_FRAMES);
    }

    private void Raise(MediaPlayerEventType type, MediaErrorCode code)
    {
        // The backend's own end of the file (a picture, the end, an error) ends the wait for a first picture.
        if (type is MediaPlayerEventType.FirstFrameReady or MediaPlayerEventType.FinishedPlaying or MediaPlayerEventType.Error)
            _firstPicture.Settled();
        try
        {
            Events?.Invoke(this, type, code);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Media player event " + type);
        }
    }

    protected override void OnDestroy()
    {
        Events = null;
        _playback?.Dispose();
        _playback = null;
    }
}
