namespace KivEngine;

/// <summary>
/// A track of keys with eased blends between them, flat before the first key and after the last. Keys are sorted
/// by time when the track is made.
/// </summary>
public abstract class KeyedTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] _keys;

    protected KeyedTrack(string path, Keyframe<T>[] keys) : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe<T>> keys => _keys;

    public override float duration => _keys[^1].time;

    /// <summary>The value at <paramref name="time"/>.</summary>
    public T Evaluate(float time)
    {
        var keys = _keys;
        if (!(time > keys[0].time)) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        var i = 1;
        while (keys[i].time <= time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (Stepped) return a.value;
        var span = b.time - a.time;
        var f = span <= 0 ? 1f : (time - a.time) / span;
        return Blend(a.value, b.value, Easing.Evaluate(a.ease, f));
    }

    public override void Apply(Transform target, float time) => Set(target, Evaluate(time));

    /// <summary>True for values that jump from key to key (on/off, pictures).</summary>
    protected virtual bool Stepped => false;

    protected abstract T Blend(T from, T to, float t);

    protected abstract void Set(Transform target, T value);
}
