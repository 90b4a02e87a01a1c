namespace KivEngine;

/// <summary>
/// A session of <see cref="ClockVideoDevice"/>. Timeline after <see cref="Open"/>: the next update raises
/// ReadyToPlay (and Started when playing at once), the one after it FirstFrameReady; time then runs with game
/// time while playing, and FinishedPlaying comes in the update that reaches the length. A missing file raises
/// FILE_NOT_FOUND, an empty file LOAD_FAILED and a file without a readable length NO_VIDEO_FRAMES, as a real decoder ends such a file.
/// </summary>
public sealed class ClockVideoPlayback : IVideoPlayback
{
    private enum Stage { Closed, Opening, Ready, Showing, Ended, Failed }

    private Stage _stage = Stage.Closed;
    private MediaErrorCode _error;
    private bool _playWanted;
    private bool _playing;
    private bool _startPending;
    private double _time;
    private Texture? _texture;

    public float Volume { get; set; } = 1f;
    public double Duration { get; private set; }
    public double CurrentTime => _time;
    public bool IsPlaying => _playing;
    public bool IsOpen => _stage != Stage.Closed;
    public Texture? Texture => _stage is Stage.Showing or Stage.Ended ? _texture : null;

    /// <summary>The file last opened (for tests and logs).</summary>
    public string? Path { get; private set; }

    public void Open(string absolutePath, bool autoPlay)
    {
        Close();
        Path = absolutePath;
        _playWanted = autoPlay;
        _time = 0;
        if (!File.Exists(absolutePath))
        {
            Fail(MediaErrorCode.FILE_NOT_FOUND);
            return;
        }
        if (new FileInfo(absolutePath).Length == 0)
        {
            Fail(MediaErrorCode.LOAD_FAILED); // as libvlc reports an empty file
            return;
        }
        var length = Mp4Duration.Read(absolutePath);
        if (length is not > 0)
        {
            Fail(MediaErrorCode.NO_VIDEO_FRAMES);
            return;
        }
        Duration = length.Value;
        _stage = Stage.Opening;
    }

    private void Fail(MediaErrorCode code)
    {
        _stage = Stage.Failed;
        _error = code;
    }

    public void Play()
    {
        if (_stage is Stage.Closed or Stage.Failed) return;
        if (_stage == Stage.Ended) _time = 0;
        if (_stage == Stage.Opening)
        {
            _playWanted = true;
            return;
        }
        if (!_playing) _startPending = true;
        _playing = true;
        if (_stage == Stage.Ended) _stage = Stage.Showing;
    }

    public void Pause() => _playing = false;

    public void Stop()
    {
        _playing = false;
        _time = 0;
    }

    public void Close()
    {
        _stage = Stage.Closed;
        _playing = _playWanted = _startPending = false;
        _time = Duration = 0;
        _error = MediaErrorCode.NONE;
    }

    public void Seek(double seconds)
    {
        if (_stage is Stage.Closed or Stage.Failed) return;
        _time = Math.Clamp(seconds, 0, Duration);
    }

    public void Update(float deltaTime, Action<MediaPlayerEventType, MediaErrorCode> raise)
    {
        switch (_stage)
        {
            case Stage.Failed when _error != MediaErrorCode.NONE:
                var code = _error;
                _error = MediaErrorCode.NONE; // raised once
                raise(MediaPlayerEventType.Error, code);
                return;
            case Stage.Opening:
                _stage = Stage.Ready;
                raise(MediaPlayerEventType.ReadyToPlay, MediaErrorCode.NONE);
                if (_playWanted && _stage == Stage.Ready && !_playing)
                {
                    _playing = true;
                    raise(MediaPlayerEventType.Started, MediaErrorCode.NONE);
                }
                return;
            case Stage.Ready:
                _stage = Stage.Showing;
                _texture ??= Texture.FromPixels(16, 9, new byte[16 * 9 * 4], "clock video");
                raise(MediaPlayerEventType.FirstFrameReady, MediaErrorCode.NONE);
                return;
            case Stage.Showing:
                if (_startPending)
                {
                    _startPending = false;
                    raise(MediaPlayerEventType.Started, MediaErrorCode.NONE);
                }
                if (!_playing) return;
                _time = Math.Min(Duration, _time + deltaTime);
                if (_time >= Duration)
                {
                    _playing = false;
                    _stage = Stage.Ended;
                    raise(MediaPlayerEventType.FinishedPlaying, MediaErrorCode.NONE);
                }
                return;
        }
    }

    public void Dispose()
    {
        Close();
        _texture?.Destroy();
        _texture = null;
    }
}
