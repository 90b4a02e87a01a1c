namespace KivEngine;

public delegate void MediaPlayerEventHandler(MediaPlayer player, MediaPlayerEventType type, MediaErrorCode code);

/// <summary>
/// Plays a video file through the host's video device (<see cref="EngineBackend.Video"/>): open by absolute path or
/// relative to the streaming-assets folder, play, pause, stop, seek, volume. Events and new pictures are taken in
/// once a frame, so subscribers always run on the main thread and may call back into the player.
/// </summary>
public sealed class MediaPlayer : Behaviour
{
    private IVideoPlayback? _playback;
    private float _volume = 1f;
    private Action<MediaPlayerEventType, MediaErrorCode>? _raise; // made once, not once a frame

    public event MediaPlayerEventHandler? Events;

    /// <summary>The backend session, made on first use from the running engine's video device.</summary>
    public IVideoPlayback Control => _playback ??= CreatePlayback();

    /// <summary>The path last given to <see cref="OpenMedia"/>, made absolute.</summary>
    public string? MediaPath { get; private set; }

    public bool IsPlaying => _playback?.IsPlaying ?? false;
    public bool IsOpen => _playback?.IsOpen ?? false;
    public double DurationSeconds => _playback?.Duration ?? 0;
    public double CurrentTimeSeconds => _playback?.CurrentTime ?? 0;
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
    }

    public void Play() => _playback?.Play();
    public void Pause() => _playback?.Pause();
    public void Stop() => _playback?.Stop();
    public void Seek(double seconds) => _playback?.Seek(seconds);

    public void CloseMedia()
    {
        if (_playback is not { IsOpen: true }) return;
        Raise(MediaPlayerEventType.Closing, MediaErrorCode.NONE);
        _playback.Close();
    }

    protected override void OnUpdate() => _playback?.Update(Time.deltaTime, _raise ??= Raise);

    private void Raise(MediaPlayerEventType type, MediaErrorCode code)
    {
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
