namespace KivEngine;

/// <summary>
/// A flip-book: shows <see cref="frames"/> one after another on a sprite renderer (its own object's unless
/// <see cref="target"/> is set), <see cref="framesPerSecond"/> a second. Played once, it stays on the last frame and
/// raises <see cref="Finished"/> once per play; looping and ping-pong go on until stopped.
/// </summary>
public sealed class SpriteAnimation : Behaviour, IFrameAnimated
{
    private Sprite[] _frames = [];
    private float _fps = 12f;
    [DoNotClone] private float _time;
    [DoNotClone] private bool _playing;
    [DoNotClone] private int _shown = -1;

    public Sprite[] frames
    {
        get => _frames;
        set => _frames = value ?? [];
    }

    /// <summary>Frames a second (above 0).</summary>
    public float framesPerSecond
    {
        get => _fps;
        set => _fps = value > 0 ? value : _fps;
    }

    public AnimationWrapMode wrapMode { get; set; } = AnimationWrapMode.Loop;

    /// <summary>Plays from the first frame each time it becomes enabled while not playing.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Runs on real time, so it keeps playing while the game is paused by the time scale.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>The renderer to draw on; null uses the one on this object.</summary>
    public SpriteRenderer? target { get; set; }

    public bool isPlaying => _playing;

    /// <summary>The frame showing (0 before any).</summary>
    public int frameIndex => FrameAt(_time);

    /// <summary>Seconds for one pass through the frames.</summary>
    public float length => _frames.Length / _fps;

    /// <summary>A single-shot play reached its last frame's end.</summary>
    public event Action<SpriteAnimation>? Finished;

    /// <summary>Starts from the first frame (restarting if it plays already).</summary>
    public void Play()
    {
        _time = 0;
        _playing = true;
        Show(0);
    }

    /// <summary>Stops on the frame showing; no end is reported.</summary>
    public void Stop() => _playing = false;

    /// <summary>Shows a frame without playing (clamped to the frames there are).</summary>
    public void SetFrame(int index)
    {
        if (_frames.Length == 0) return;
        index = Math.Clamp(index, 0, _frames.Length - 1);
        _time = index / _fps;
        Show(index);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Current?.Register(this);
        if (playOnAwake && !_playing) Play();
    }

    protected override void OnDisable() => AnimationSystem.Current?.Unregister(this);

    void IFrameAnimated.Tick()
    {
        if (!_playing) return;
        Advance(useUnscaledTime ? Time.UnscaledDelta : Time.Delta);
    }

    internal void Advance(float dt)
    {
        if (_frames.Length == 0)
        {
            _playing = false;
            return;
        }
        _time += Math.Max(0f, dt);
        var ends = wrapMode == AnimationWrapMode.Once && _time >= length;
        Show(FrameAt(_time));
        if (!ends) return;
        _playing = false;
        if (Finished != null) SafeEvent.Raise(Finished, this, $"SpriteAnimation.Finished on '{name}'");
    }

    private int FrameAt(float t)
    {
        var n = _frames.Length;
        if (n == 0) return 0;
        // The small nudge keeps exact frame boundaries from landing on the previous frame through rounding.
        var i = (int)MathF.Floor(t * _fps + 1e-4f);
        switch (wrapMode)
        {
            case AnimationWrapMode.Loop:
                return i % n;
            case AnimationWrapMode.PingPong:
            {
                if (n == 1) return 0;
                var period = 2 * n - 2;
                var p = i % period;
                return p < n ? p : period - p;
            }
            default:
                return Math.Min(i, n - 1);
        }
    }

    private void Show(int index)
    {
        if (_frames.Length == 0) return;
        var r = target ?? GetComponent<SpriteRenderer>();
        if (r == null) return;
        if (index == _shown && ReferenceEquals(r.sprite, _frames[index])) return;
        _shown = index;
        r.sprite = _frames[index];
    }
}
