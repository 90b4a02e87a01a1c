namespace KivEngine;

/// <summary>
/// A value over 0..1 (a particle's life), given by keys and straight lines between them; flat before the first key
/// and after the last. Immutable, so many systems may share one.
/// </summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>Keys as (time, value); they are sorted by time.</summary>
    public Curve(params (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _values = sorted.Select(k => k.value).ToArray();
    }

    public static Curve Constant(float value) => new((0f, value));

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static Curve Linear(float start, float end) => new((0f, start), (1f, end));

    public int KeyCount => _times.Length;

    public float Evaluate(float t)
    {
        var times = _times;
        if (!(t > times[0])) return _values[0];
        var last = times.Length - 1;
        if (t >= times[last]) return _values[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        var f = span <= 0 ? 1f : (t - times[i - 1]) / span;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
