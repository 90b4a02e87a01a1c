namespace KivEngine;

/// <summary>
/// A handle to one animation of a value over time. Make tweens with <see cref="Tweens"/> or the transform and
/// colour extensions, configure them fluently (<see cref="TweenSettings"/>), then pause, kill or wait for them.
/// <para>A tween plays by itself. It first moves in the frame after the one it was made in, so every setting and
/// callback chained onto it in the same statement applies; a zero-length tween therefore completes on that first
/// update, never inside the call that made it. Start values are read when the tween starts, after its delay.</para>
/// <para>A tween whose <see cref="Target"/> is a destroyed scene object or component stops silently.
/// Exceptions from callbacks are logged and the tween goes on; one from reading or writing the value stops it.</para>
/// </summary>
public abstract class Tween
{
    private double _time; // seconds consumed, delay included
    private bool _captured; // start values read; a sequence restarting its children keeps them
    private bool _started; // OnStart raised in this run
    private bool _finishing;
    private bool _killed;
    private bool _paused;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;

    private protected Tween(float duration)
    {
        Duration = TweenSettings.RequireSeconds(duration, nameof(duration));
    }

    /// <summary>Seconds of one play, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Linear;

    /// <summary>How many times the tween plays; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on unscaled time, so it keeps moving while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The object the tween animates, used by <see cref="Tweens.Kill"/> and to stop when it is destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Any key for killing groups of tweens (<see cref="Tweens.Kill"/> matches targets and ids).</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds played since the start, over all loops, without the delay.</summary>
    public float Elapsed => (float)Math.Max(0.0, _time - Delay);

    /// <summary>True once it reached its end, by playing or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Neither complete nor killed; a paused tween is still active.</summary>
    public bool IsActive => !_killed && !IsComplete;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>The sequence that plays this tween on its own clock, if any.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>The frame it was handed to the tween system; it first moves in the next one.</summary>
    internal int AddedFrame { get; set; }

    /// <summary>True once any time went by for it; its timing can no longer change.</summary>
    internal bool HasBegun => _time > 0 || _started;

    internal bool IsInfinite => Loops < 0 && Duration > 0;

    /// <summary>Seconds of all plays, without the delay.</summary>
    internal double PlayLength => Duration <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal double TotalLength => Delay + PlayLength;

    private bool TargetIsGone => Target is EngineObject { IsDestroyed: true };

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value (starting it if it had
    /// not started) and raises OnComplete, as if it had played to the end; otherwise the value stays where it is.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || complete && _finishing) return;
        if (complete && !TargetIsGone)
        {
            if (!IsInfinite) _time = Math.Max(_time, TotalLength);
            if (Begin()) Finish();
        }
        if (IsActive) Abort();
    }

    /// <summary>A wait for routines: <c>yield return tween.WaitForCompletion();</c> resumes once it completed or was killed.</summary>
    public IRoutineWait WaitForCompletion() => new TweenWait(this);

    internal void AddOnStart(Action callback) => _onStart += callback;
    internal void AddOnUpdate(Action callback) => _onUpdate += callback;
    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void Advance(double seconds)
    {
        if (IsPlaying) GoTo(_time + seconds);
    }

    /// <summary>Moves the tween forward to <paramref name="time"/> seconds (delay included) since it began.</summary>
    internal void GoTo(double time)
    {
        if (!IsActive) return;
        if (TargetIsGone) { Abort(); return; }
        _time = time;
        if (time < Delay || !Begin()) return;
        var played = time - Delay;
        if (played >= PlayLength) { Finish(); return; }
        var loop = (long)Math.Floor(played / Duration);
        var local = played - loop * (double)Duration;
        if (!TryRender(loop, local)) return;
        Raise(_onUpdate, "OnUpdate");
    }

    /// <summary>Ends the tween at once with no callbacks (killed, target destroyed, engine stopped).</summary>
    internal void Abort()
    {
        if (_killed) return;
        _killed = true;
        OnAborted();
    }

    /// <summary>Makes it play again from its start, keeping the start values it read; used by looping sequences.</summary>
    internal virtual void Rewind()
    {
        if (_killed) return;
        _time = 0;
        _started = false;
        IsComplete = false;
    }

    /// <summary>Reads the start values, once, when the tween first starts.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Shows the state <paramref name="local"/> seconds into play number <paramref name="loop"/> (0-based).</summary>
    private protected abstract void Render(long loop, double local);

    /// <summary>Shows the exact final state.</summary>
    private protected abstract void RenderEnd();

    private protected virtual void OnAborted() { }

    /// <summary>Eased progress 0..1 of a play, running backwards on the odd plays of a yoyo.</summary>
    private protected float Progress(long loop, double local)
    {
        var t = (float)(local / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return Easing.Evaluate(Ease, t);
    }

    /// <summary>True when the last play ran backwards, so the tween ends where it began.</summary>
    private protected bool EndsAtStart => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;

    /// <summary>Starts the run if needed; false when the tween stopped on the way (a failed read, a callback killing it).</summary>
    private bool Begin()
    {
        if (_started) return IsActive;
        _started = true;
        if (!_captured)
        {
            _captured = true;
            if (!TryTouchValue(CaptureStart)) return false;
        }
        Raise(_onStart, "OnStart");
        return IsActive;
    }

    private void Finish()
    {
        _finishing = true;
        try
        {
            if (!TryTouchValue(RenderEnd)) return;
            Raise(_onUpdate, "OnUpdate");
            if (!IsActive) return;
            IsComplete = true;
        }
        finally
        {
            _finishing = false;
        }
        Raise(_onComplete, "OnComplete");
    }

    private bool TryTouchValue(Action action)
    {
        try
        {
            action();
            return IsActive;
        }
        catch (Exception ex)
        {
            return ValueFailed(ex);
        }
    }

    // Not through TryTouchValue: a closure over loop and local would be made every frame for every tween.
    private bool TryRender(long loop, double local)
    {
        try
        {
            Render(loop, local);
            return IsActive;
        }
        catch (Exception ex)
        {
            return ValueFailed(ex);
        }
    }

    private bool ValueFailed(Exception ex)
    {
        Log.Exception(ex, $"Tween{DescribeTarget()} stopped because its value could not be read or set");
        Abort();
        return false;
    }

    private void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        if (handlers.HasSingleTarget)
        {
            Invoke(handlers, what);
            return;
        }
        // One failing handler must not keep the others from running.
        foreach (var d in handlers.GetInvocationList()) Invoke((Action)d, what);
    }

    private void Invoke(Action handler, string what)
    {
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Tween{DescribeTarget()} {what}");
        }
    }

    private string DescribeTarget() => Target == null ? string.Empty : $" of '{Target}'";
}
