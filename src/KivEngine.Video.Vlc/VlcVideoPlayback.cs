using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using VlcPlayer = LibVLCSharp.Shared.MediaPlayer;

namespace KivEngine.Video.Vlc;

/// <summary>
/// One libvlc player. libvlc raises its events and calls the picture callbacks on threads of its own; those only
/// record what happened (a queue, the frame buffer), and everything else, including every call into the player,
/// happens on the main thread in <see cref="Update"/> and the public members. Calling the player from inside one
/// of its events can deadlock libvlc (stopping inside the end event does), so that never happens here.
/// </summary>
internal sealed class VlcVideoPlayback : IVideoPlayback
{
    private enum Note { Playing, Paused, Stopped, EndReached, EncounteredError, LengthChanged, TimeChanged }

    private readonly record struct Report(Note Note, long Value, long Stamp);

    private readonly LibVLC? _vlc;
    private readonly ConcurrentQueue<Report> _reports = new();
    private readonly VlcFrameBuffer _frames = new();
    private static readonly byte[] Rv32 = "RV32"u8.ToArray();

    // Kept in fields: libvlc holds only raw function pointers to them.
    private readonly VlcPlayer.LibVLCVideoFormatCb _formatCb;
    private readonly VlcPlayer.LibVLCVideoCleanupCb _cleanupCb;
    private readonly VlcPlayer.LibVLCVideoLockCb _lockCb;
    private readonly VlcPlayer.LibVLCVideoUnlockCb _unlockCb;
    private readonly VlcPlayer.LibVLCVideoDisplayCb _displayCb;

    private VlcPlayer? _player;
    private Media? _media;
    private Texture? _texture;
    private float _volume = 1f;
    private bool _open;
    private bool _ended;
    private bool _readyRaised;
    private bool _firstFrameRaised;
    private bool _playing;
    private MediaErrorCode _pendingError;
    private int _generation; // reports of a file closed since are dropped

    // Time: libvlc reports it a few times a second; between reports it runs on from the last report's moment.
    private double _reportedTime;
    private long _reportedStamp;
    private double _lastAnswered;

    // A seek asked for just as libvlc pauses (the seek bar pauses and seeks in the same frame) finds its decoder
    // still running down: no picture of the new place comes, or one its decoder had left from the old run. So a
    // seek while paused waits until the pause has settled, and is asked again once if libvlc still showed nothing.
    // Not sooner or more often: asked again, libvlc starts its run-up to the target over, which takes a while far
    // from a keyframe.
    private const double PauseSettleSeconds = 0.3;
    private const double PausedSeekRetrySeconds = 0.3;
    private long _pauseStamp;
    private double _pausedSeekTarget = -1;
    private long _pausedSeekStamp; // 0 while the seek waits for the pause to settle
    private bool _pausedSeekRetried;

    public VlcVideoPlayback(LibVLC? vlc)
    {
        _vlc = vlc;
        _formatCb = OnFormat;
        _cleanupCb = OnCleanup;
        _lockCb = OnLock;
        _unlockCb = OnUnlock;
        _displayCb = OnDisplay;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public double Duration { get; private set; }
    public bool IsPlaying => _playing;
    public bool IsOpen => _open;
    public Texture? Texture => _firstFrameRaised ? _texture : null;

    // The time when the picture now on screen was uploaded.
    private double _pictureTime;

    public double PictureTime => _firstFrameRaised ? _pictureTime : CurrentTime;

    public double CurrentTime
    {
        get
        {
            if (!_open) return 0;
            var t = _reportedTime;
            if (_playing && _reportedStamp != 0) t += Stopwatch.GetElapsedTime(_reportedStamp).TotalSeconds;
            if (Duration > 0) t = Math.Min(t, Duration);
            // Never step back between two reports of the same run.
            if (t < _lastAnswered && _playing) t = _lastAnswered;
            _lastAnswered = t;
            return t;
        }
    }

    public void Open(string absolutePath, bool autoPlay)
    {
        Close();
        _open = true;
        if (_vlc == null)
        {
            _pendingError = MediaErrorCode.LOAD_FAILED;
            return;
        }
        if (!File.Exists(absolutePath))
        {
            _pendingError = MediaErrorCode.FILE_NOT_FOUND;
            return;
        }
        EnsurePlayer();
        var size = Mp4Duration.ReadVideoSize(absolutePath);
        _frames.WantedWidth = size?.width ?? 0;
        _frames.WantedHeight = size?.height ?? 0;
        _media = new Media(_vlc, absolutePath, FromType.FromPath);
        _player!.Media = _media;
        ApplyVolume();
        if (autoPlay) StartPlayer();
    }

    /// <summary>libvlc takes the volume in percent.</summary>
    private void ApplyVolume()
    {
        if (_player != null) _player.Volume = (int)MathF.Round(_volume * 100f);
    }

    private void EnsurePlayer()
    {
        if (_player != null) return;
        _player = new VlcPlayer(_vlc!);
        _player.SetVideoFormatCallbacks(_formatCb, _cleanupCb);
        _player.SetVideoCallbacks(_lockCb, _unlockCb, _displayCb);
        _player.Playing += OnPlaying;
        _player.Paused += OnPaused;
        _player.Stopped += OnStopped;
        _player.EndReached += OnEndReached;
        _player.EncounteredError += OnError;
        _player.LengthChanged += OnLengthChanged;
        _player.TimeChanged += OnTimeChanged;
    }

    private void StartPlayer()
    {
        if (_player == null) return;
        if (_pausedSeekTarget >= 0 && _pausedSeekStamp == 0)
        {
            // Played again before a seek while paused was sent: it goes now, as a seek during playback.
            _frames.BeginSeek(true);
            _player.Time = (long)(_pausedSeekTarget * 1000);
        }
        _pausedSeekTarget = -1;
        if (_ended)
        {
            // A player that reached the end plays again only after a stop.
            _player.Stop();
            _ended = false;
            SetTime(0);
        }
        _player.Play();
    }

    public void Play()
    {
        if (!_open || _player == null || _pendingError != MediaErrorCode.NONE) return;
        if (_playing) return;
        StartPlayer();
    }

    public void Pause()
    {
        if (_player == null || !_playing) return;
        _player.SetPause(true);
        _pauseStamp = Stopwatch.GetTimestamp();
        SetTime(CurrentTime);
        _playing = false;
    }

    public void Stop()
    {
        if (_player == null || !_open) return;
        _player.Stop();
        _frames.CancelSeek();
        _pausedSeekTarget = -1;
        _playing = false;
        _ended = false;
        SetTime(0);
    }

    public void Close()
    {
        _generation++;
        if (_player != null && _open) _player.Stop();
        _media?.Dispose();
        _media = null;
        if (_player != null) _player.Media = null;
        _open = _ended = _readyRaised = _firstFrameRaised = _playing = false;
        _pausedSeekTarget = -1;
        _pendingError = MediaErrorCode.NONE;
        Duration = 0;
        SetTime(0);
        _frames.Reset();
        _reports.Clear();
    }

    /// <summary>Playback speed (for measuring decoding as fast as libvlc goes).</summary>
    internal void SetRate(float rate) => _player?.SetRate(rate);

    /// <summary>Pictures libvlc has handed over since the file was opened.</summary>
    internal int PicturesShown => _frames.DisplayedCount;

    public void Seek(double seconds)
    {
        if (_player == null || !_open) return;
        var target = Math.Clamp(seconds, 0, Duration > 0 ? Duration : double.MaxValue);
        var running = _playing;
        if (_ended)
        {
            // After the end the player must be started again to show anything.
            StartPlayer();
            running = true;
        }
        _frames.BeginSeek(running);
        SetTime(target);
        _pictureTime = target; // the bar stays where it was let go while the picture there is on its way
        if (running)
        {
            _pausedSeekTarget = -1;
            _player.Time = (long)(target * 1000);
            return;
        }
        _pausedSeekTarget = target;
        _pausedSeekStamp = 0;
        _pausedSeekRetried = false;
        if (PauseSettled) SendPausedSeek();
    }

    private bool PauseSettled => _pauseStamp == 0 || Stopwatch.GetElapsedTime(_pauseStamp).TotalSeconds >= PauseSettleSeconds;

    private void SendPausedSeek()
    {
        _frames.BeginSeek(false);
        _player!.Time = (long)(_pausedSeekTarget * 1000);
        _pausedSeekStamp = Stopwatch.GetTimestamp();
    }

    private void SetTime(double seconds)
    {
        _reportedTime = seconds;
        _reportedStamp = _playing ? Stopwatch.GetTimestamp() : 0;
        _lastAnswered = seconds;
    }

    public void Update(float deltaTime, Action<MediaPlayerEventType, MediaErrorCode> raise)
    {
        if (!_open) return;
        if (_pendingError != MediaErrorCode.NONE)
        {
            var code = _pendingError;
            _pendingError = MediaErrorCode.NONE;
            _open = false; // nothing more comes from a file that failed
            raise(MediaPlayerEventType.Error, code);
            return;
        }
        var generation = _generation;
        while (generation == _generation && _reports.TryDequeue(out var r)) Handle(r, raise);
        if (generation != _generation || !_open) return;
        RetryPausedSeek();
        UploadFrame(raise);
    }

    /// <summary>Sends a seek asked for while paused once the pause has settled, and once more if libvlc showed nothing.</summary>
    private void RetryPausedSeek()
    {
        if (_pausedSeekTarget < 0) return;
        if (_playing || _player == null)
        {
            _pausedSeekTarget = -1;
            return;
        }
        if (_pausedSeekStamp == 0)
        {
            if (PauseSettled) SendPausedSeek();
            return;
        }
        if (_frames.ShownAtOnceSinceSeek || _pausedSeekRetried)
        {
            _pausedSeekTarget = -1;
            return;
        }
        if (Stopwatch.GetElapsedTime(_pausedSeekStamp).TotalSeconds < PausedSeekRetrySeconds) return;
        _pausedSeekRetried = true;
        SendPausedSeek();
    }

    private void Handle(Report r, Action<MediaPlayerEventType, MediaErrorCode> raise)
    {
        switch (r.Note)
        {
            case Note.LengthChanged:
                if (r.Value > 0) Duration = r.Value / 1000.0;
                break;
            case Note.TimeChanged:
                _reportedTime = r.Value / 1000.0;
                _reportedStamp = _playing ? r.Stamp : 0;
                break;
            case Note.Playing:
                _playing = true;
                _reportedStamp = r.Stamp;
                ApplyVolume();
                if (!_readyRaised)
                {
                    _readyRaised = true;
                    if (Duration <= 0 && _media != null && _media.Duration > 0) Duration = _media.Duration / 1000.0;
                    raise(MediaPlayerEventType.ReadyToPlay, MediaErrorCode.NONE);
                }
                raise(MediaPlayerEventType.Started, MediaErrorCode.NONE);
                break;
            case Note.Paused:
                _playing = false;
                raise(MediaPlayerEventType.Paused, MediaErrorCode.NONE);
                break;
            case Note.Stopped:
                _playing = false;
                break;
            case Note.EndReached:
                _playing = false;
                _ended = true;
                // A file libvlc could not decode (not a video, empty, cut short) also "ends", with no picture shown.
                if (!_firstFrameRaised && _frames.DisplayedCount == 0)
                {
                    _open = false;
                    raise(MediaPlayerEventType.Error, MediaErrorCode.NO_VIDEO_FRAMES);
                    return;
                }
                _frames.ReleaseHeld(); // a seek close to the end may get no picture on time before it
                UploadFrame(raise);
                if (Duration > 0) SetTime(Duration);
                _pictureTime = CurrentTime;
                raise(MediaPlayerEventType.FinishedPlaying, MediaErrorCode.NONE);
                break;
            case Note.EncounteredError:
                _playing = false;
                _open = false;
                raise(MediaPlayerEventType.Error, _readyRaised ? MediaErrorCode.DECODE_FAILED : MediaErrorCode.LOAD_FAILED);
                break;
        }
    }

    private void UploadFrame(Action<MediaPlayerEventType, MediaErrorCode> raise)
    {
        if (!_frames.TryTake(out var rgba, out var w, out var h)) return;
        if (_texture == null || _texture.width != w || _texture.height != h)
        {
            _texture?.Destroy();
            _texture = Texture.FromPixels(w, h, rgba, "video");
        }
        else
        {
            _texture.SetPixels(rgba);
        }
        _pictureTime = CurrentTime;
        if (_firstFrameRaised) return;
        _firstFrameRaised = true;
        raise(MediaPlayerEventType.FirstFrameReady, MediaErrorCode.NONE);
    }

    // ---- libvlc's threads: record only ----

    private void Enqueue(Note note, long value = 0) => _reports.Enqueue(new Report(note, value, Stopwatch.GetTimestamp()));

    private void OnPlaying(object? s, EventArgs e) => Enqueue(Note.Playing);
    private void OnPaused(object? s, EventArgs e) => Enqueue(Note.Paused);
    private void OnStopped(object? s, EventArgs e) => Enqueue(Note.Stopped);
    private void OnEndReached(object? s, EventArgs e) => Enqueue(Note.EndReached);
    private void OnError(object? s, EventArgs e) => Enqueue(Note.EncounteredError);
    private void OnLengthChanged(object? s, MediaPlayerLengthChangedEventArgs e) => Enqueue(Note.LengthChanged, e.Length);
    private void OnTimeChanged(object? s, MediaPlayerTimeChangedEventArgs e) => Enqueue(Note.TimeChanged, e.Time);

    private uint OnFormat(ref IntPtr opaque, IntPtr chroma, ref uint width, ref uint height, ref uint pitches, ref uint lines)
    {
        // libvlc's own converter writes RV32 quickly; the frame buffer reorders it to the RGBA the texture takes.
        Marshal.Copy(Rv32, 0, chroma, 4);
        if (width == 0 || height == 0) return 0;
        // libvlc offers its decoding size, which can carry padding rows; asking for the display size makes it scale/crop.
        if (_frames.WantedWidth > 0 && _frames.WantedHeight > 0)
        {
            width = (uint)_frames.WantedWidth;
            height = (uint)_frames.WantedHeight;
        }
        _frames.Configure((int)width, (int)height);
        pitches = width * 4;
        lines = height;
        return 1;
    }

    private void OnCleanup(ref IntPtr opaque) { }

    private IntPtr OnLock(IntPtr opaque, IntPtr planes)
    {
        Marshal.WriteIntPtr(planes, _frames.BeginPicture());
        return IntPtr.Zero;
    }

    private void OnUnlock(IntPtr opaque, IntPtr picture, IntPtr planes) => _frames.EndPicture();

    private void OnDisplay(IntPtr opaque, IntPtr picture) => _frames.Present();

    public void Dispose()
    {
        Close();
        if (_player != null)
        {
            _player.Playing -= OnPlaying;
            _player.Paused -= OnPaused;
            _player.Stopped -= OnStopped;
            _player.EndReached -= OnEndReached;
            _player.EncounteredError -= OnError;
            _player.LengthChanged -= OnLengthChanged;
            _player.TimeChanged -= OnTimeChanged;
            _player.Dispose();
            _player = null;
        }
        _texture?.Destroy();
        _texture = null;
    }
}
