namespace KivEngine;

/// <summary>
/// Plays named states, each a clip, on its object and the children the clip's tracks name. <see cref="Play"/> starts
/// a state at once; <see cref="SetTrigger"/> asks for one, taken at the animator's next step (triggers lead to the state
/// they were added for, or to the state of the same name). A single-shot clip stops on its last pose and raises
/// <see cref="ClipEnded"/> once per play, then goes on to the state's <see cref="AnimatorState.next"/> if any.
/// Clip events are raised as playback passes them. A disabled animator holds its pose and time.
/// </summary>
public sealed class Animator : Behaviour, IFrameAnimated
{
    private const int MaxEventCyclesPerStep = 64;

    private List<AnimatorState> _states = new();
    private float _speed = 1f;
    [DoNotClone] private Dictionary<string, string> _triggers = new();
    [DoNotClone] private readonly List<string> _pendingTriggers = new();
    [DoNotClone] private AnimatorState? _current;
    [DoNotClone] private Transform?[] _targets = [];
    [DoNotClone] private float _time;
    [DoNotClone] private bool _playing;
    [DoNotClone] private bool _fresh;
    [DoNotClone] private int _playSerial;

    /// <summary>State played whenever the animator becomes enabled while nothing plays; null plays nothing by itself.</summary>
    public string? defaultState { get; set; }

    /// <summary>Multiplies the playback of every state (0 or more).</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Runs on real time, so it keeps playing while the game is paused by the time scale.</summary>
    public bool useUnscaledTime { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state playing or last played; null before the first.</summary>
    public string? currentStateName => _current?.name;

    public AnimationClip? currentClip => _current?.clip;

    public bool isPlaying => _playing;

    /// <summary>Seconds into the current clip (within the current loop).</summary>
    public float time => _current == null ? 0f : ClipTime(_current.clip, _time);

    /// <summary>Progress through the current clip: 0 to 1 for one play; loops count on past 1.</summary>
    public float normalizedTime
    {
        get
        {
            if (_current == null) return 0f;
            var length = _current.clip.length;
            if (length <= 0) return _playing ? 0f : 1f;
            var n = _time / length;
            return _current.clip.wrapMode == AnimationWrapMode.Once ? Math.Min(1f, n) : n;
        }
    }

    /// <summary>A single-shot clip reached its end (state name given); once per play.</summary>
    public event Action<Animator, string>? ClipEnded;

    /// <summary>Playback passed one of the clip's events.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    // ---- set-up ----

    /// <summary>Adds a state; a state of the same name is replaced.</summary>
    public AnimatorState AddState(string stateName, AnimationClip clip, string? next = null)
    {
        var state = new AnimatorState(stateName, clip, next);
        var i = _states.FindIndex(s => s.name == stateName);
        if (i >= 0) _states[i] = state;
        else _states.Add(state);
        return state;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public AnimatorState AddClip(AnimationClip clip, string? next = null) => AddState(clip.name, clip, next);

    /// <summary>Makes <paramref name="trigger"/> lead to <paramref name="stateName"/>.</summary>
    public void AddTrigger(string trigger, string stateName) => _triggers[trigger] = stateName;

    public AnimatorState? GetState(string stateName) => _states.Find(s => s.name == stateName);

    public bool HasState(string stateName) => GetState(stateName) != null;

    public bool IsInState(string stateName) => _current?.name == stateName;

    // ---- control ----

    /// <summary>
    /// Starts a state from <paramref name="normalizedTime"/> (0 = start), restarting it if it already plays, and
    /// shows its first pose at once. An unknown name logs a warning and changes nothing.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = GetState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{name}' has no state '{stateName}'.");
            return false;
        }
        _current = state;
        _targets = ResolveTargets(state.clip);
        _time = Math.Max(0f, float.IsNaN(normalizedTime) ? 0f : normalizedTime) * state.clip.length;
        _playing = true;
        _fresh = true;
        _playSerial++;
        state.clip.Sample(_targets, ClipTime(state.clip, _time));
        return true;
    }

    /// <summary>Asks for the trigger's state at the next step; an unknown trigger logs a warning.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_triggers.ContainsKey(trigger) && !HasState(trigger))
        {
            Log.Warning($"Animator on '{name}' has no trigger or state '{trigger}'.");
            return;
        }
        _pendingTriggers.Add(trigger);
    }

    /// <summary>Withdraws a trigger that was set but not taken yet.</summary>
    public void ResetTrigger(string trigger) => _pendingTriggers.RemoveAll(t => t == trigger);

    /// <summary>Stops where it is; the pose stays and no end is reported.</summary>
    public void Stop()
    {
        _playing = false;
        _playSerial++;
    }

    /// <summary>Back to the start of the current state, showing its first pose; playing or not stays as it was.</summary>
    public void Rewind()
    {
        if (_current == null) return;
        _time = 0;
        _fresh = true;
        _current.clip.Sample(_targets, 0f);
    }

    /// <summary>For routines: waits until the play going on now ends, is stopped or is replaced (a looping clip never ends by itself).</summary>
    public IRoutineWait WaitForEnd()
    {
        var serial = _playSerial;
        return new WaitWhile(() => !IsDestroyed && _playing && _playSerial == serial);
    }

    // ---- playback ----

    protected override void OnEnable()
    {
        AnimationSystem.Current?.Register(this);
        if (!_playing && defaultState != null) Play(defaultState);
    }

    protected override void OnDisable() => AnimationSystem.Current?.Unregister(this);

    void IFrameAnimated.Tick()
    {
        TakeTriggers();
        if (!_playing || _current == null) return;
        var dt = (useUnscaledTime ? Time.UnscaledDelta : Time.Delta) * _speed * _current.speed;
        Advance(dt);
    }

    private void TakeTriggers()
    {
        if (_pendingTriggers.Count == 0) return;
        var triggers = _pendingTriggers.ToArray();
        _pendingTriggers.Clear();
        foreach (var t in triggers) Play(_triggers.TryGetValue(t, out var s) ? s : t);
    }

    internal void Advance(float dt)
    {
        var state = _current!;
        var clip = state.clip;
        var serial = _playSerial;
        var from = _time;
        var includeStart = _fresh;
        _fresh = false;
        _time += Math.Max(0f, dt);
        var length = clip.length;
        var ends = clip.wrapMode == AnimationWrapMode.Once && _time >= length;
        if (ends) _time = Math.Max(length, from);
        clip.Sample(_targets, ClipTime(clip, _time));
        if (!RaiseEvents(clip, from, _time, includeStart, serial)) return;
        if (!ends) return;
        _playing = false;
        if (ClipEnded != null) SafeEvent.Raise(ClipEnded, this, state.name, $"Animator.ClipEnded on '{name}'");
        // A handler that started something else wins over the state's own follow-up.
        if (serial == _playSerial && state.next != null && !IsDestroyed) Play(state.next);
    }

    /// <summary>Raises the events in (from, to] of playback (from included right after a start); false when a handler took over.</summary>
    private bool RaiseEvents(AnimationClip clip, float from, float to, bool includeStart, int serial)
    {
        var events = clip.events;
        if (events.Count == 0 || EventRaised == null) return true;
        var length = clip.length;
        var period = clip.wrapMode switch
        {
            AnimationWrapMode.Loop => length,
            AnimationWrapMode.PingPong => length * 2f,
            _ => 0f,
        };
        if (period <= 0)
        {
            foreach (var e in events)
                if (Passed(e.time, from, to, includeStart) && !Raise(e, serial)) return false;
            return true;
        }
        var cycle = MathF.Floor(from / period);
        for (var k = 0; k < MaxEventCyclesPerStep; k++, cycle++)
        {
            var start = cycle * period;
            if (start > to) break;
            foreach (var e in events)
                if (Passed(start + e.time, from, to, includeStart) && !Raise(e, serial)) return false;
        }
        return true;
    }

    private static bool Passed(float at, float from, float to, bool includeStart) =>
        at <= to && (at > from || (includeStart && at >= from));

    private bool Raise(AnimationEvent e, int serial)
    {
        var handlers = EventRaised;
        if (handlers == null) return true;
        foreach (Action<Animator, AnimationEvent> h in handlers.GetInvocationList())
        {
            try { h(this, e); }
            catch (Exception ex) { Log.Exception(ex, $"Animator event '{e.name}' on '{name}'"); }
            if (serial != _playSerial || IsDestroyed) return false;
        }
        return true;
    }

    private static float ClipTime(AnimationClip clip, float t)
    {
        var length = clip.length;
        if (length <= 0) return 0f;
        switch (clip.wrapMode)
        {
            case AnimationWrapMode.Loop:
                return t % length;
            case AnimationWrapMode.PingPong:
            {
                var phase = t % (2f * length);
                return phase <= length ? phase : 2f * length - phase;
            }
            default:
                return Math.Min(t, length);
        }
    }

    private Transform?[] ResolveTargets(AnimationClip clip)
    {
        var tracks = clip.tracks;
        var targets = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = transform.Find(tracks[i].path);
            if (t == null) Log.Warning($"Animation '{clip.name}' on '{name}': no object at '{tracks[i].path}'; that track is skipped.");
            targets[i] = t;
        }
        return targets;
    }

    protected internal override void OnCloned(Component source)
    {
        // States and triggers are this animator's own set-up: a copy may change them without touching the original.
        var a = (Animator)source;
        _states = a._states.Select(static s => s.Copy()).ToList();
        _triggers = new Dictionary<string, string>(a._triggers);
    }
}
