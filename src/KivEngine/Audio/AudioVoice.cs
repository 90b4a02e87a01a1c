namespace KivEngine;

/// <summary>
/// One play-through of a clip, timed by the engine's unscaled clock alone: its position is the unscaled time
/// since it started (times the pitch), less the time it spent paused. No device is ever asked where it is.
/// </summary>
internal sealed class AudioVoice
{
    /// <summary>Float rounding in the frame clock must not cost a sound an extra frame.</summary>
    private const double EndTolerance = 1e-4;

    private double _position;
    private double _mark;          // unscaled time up to which _position is counted; later than now while a delay runs
    private double _frozenDelay;   // delay still to run when a freeze began
    private bool _listenerPaused;

    public AudioClip? Clip;
    public bool Loop;
    public float VolumeScale = 1f;

    public float Pitch { get; private set; } = 1f;

    /// <summary>Started and not yet ended or stopped (paused voices count).</summary>
    public bool IsActive { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsFrozen => IsPaused || _listenerPaused;

    /// <summary>Seconds into the clip, as of the last <see cref="Refresh"/>.</summary>
    public double Position => _position;

    /// <summary>Changes each time the voice starts afresh: the device needs a new voice.</summary>
    public int StartCount { get; private set; }

    /// <summary>Changes each time the position jumps (seek, loop wrap): the device must follow.</summary>
    public int SeekCount { get; private set; }

    public readonly DeviceVoiceState Device = new();

    public bool HasBegun(double now) => !IsFrozen && now >= _mark;

    public void Start(double now, double from, double delay)
    {
        IsActive = Clip != null;
        IsPaused = false;
        _position = ClampToClip(from);
        _mark = now + Math.Max(0, delay);
        if (IsFrozen) _frozenDelay = Math.Max(0, delay);
        StartCount++;
        Refresh(now);
    }

    public void Stop()
    {
        IsActive = false;
        IsPaused = false;
        _position = 0;
    }

    public void Pause(double now)
    {
        if (!IsActive || IsPaused) return;
        BeforeFreeze(now);
        if (IsActive) IsPaused = true;
    }

    public void Resume(double now)
    {
        if (!IsActive || !IsPaused) return;
        IsPaused = false;
        AfterThaw(now);
    }

    public void SetListenerPaused(bool paused, double now)
    {
        if (paused == _listenerPaused) return;
        if (paused)
        {
            BeforeFreeze(now);
            _listenerPaused = true;
        }
        else
        {
            _listenerPaused = false;
            AfterThaw(now);
        }
    }

    public void SetPitch(float pitch, double now)
    {
        Refresh(now);
        Pitch = pitch;
    }

    public void Seek(double seconds, double now)
    {
        Refresh(now);
        _position = ClampToClip(seconds);
        if (_mark < now) _mark = now;
        SeekCount++;
        Refresh(now);
    }

    /// <summary>Brings the position up to <paramref name="now"/>, wrapping a loop and ending a finished voice.</summary>
    public void Refresh(double now)
    {
        if (!IsActive || Clip == null) return;
        if (!IsFrozen && now > _mark)
        {
            _position += (now - _mark) * Pitch;
            _mark = now;
        }
        var length = Clip.LengthSeconds;
        if (_position + EndTolerance < length) return;
        if (Loop && length > EndTolerance)
        {
            _position %= length;
            if (_position + EndTolerance >= length) _position = 0;
            SeekCount++;
            return;
        }
        Stop();
    }

    private void BeforeFreeze(double now)
    {
        if (IsFrozen) return;
        Refresh(now);
        _frozenDelay = Math.Max(0, _mark - now);
    }

    private void AfterThaw(double now)
    {
        if (!IsFrozen) _mark = now + _frozenDelay;
    }

    private double ClampToClip(double seconds) => Clip == null ? 0 : Math.Clamp(seconds, 0, Clip.LengthSeconds);
}
