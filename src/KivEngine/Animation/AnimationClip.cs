namespace KivEngine;

/// <summary>
/// Keyed tracks and named events over time, played by an <see cref="Animator"/>. A clip is an asset: many animators
/// may share it, and it holds no playback state. Its length is the last key or event unless set.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    public AnimationWrapMode wrapMode { get; set; }

    /// <summary>Seconds; the last key or event unless set to a positive value.</summary>
    public float length
    {
        get
        {
            if (_length > 0) return _length;
            var end = 0f;
            foreach (var t in _tracks) end = Math.Max(end, t.duration);
            foreach (var e in _events) end = Math.Max(end, e.time);
            return end;
        }
        set => _length = float.IsNaN(value) ? -1f : value;
    }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string eventName, string? parameter = null)
    {
        var e = new AnimationEvent(Math.Max(0, time), eventName, parameter);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--; // after equal times: added order is kept
        _events.Insert(i, e);
        return this;
    }

    /// <summary>Puts every track's object where the clip has it at <paramref name="time"/> (clip seconds).</summary>
    internal void Sample(Transform?[] targets, float time)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDestroyed) continue;
            _tracks[i].Apply(target, time);
        }
    }
}
