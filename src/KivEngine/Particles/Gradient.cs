namespace KivEngine;

/// <summary>
/// A colour (alpha included) over 0..1, given by keys and straight blends between them; flat before the first key
/// and after the last. Immutable, so many systems may share one.
/// </summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    /// <summary>Keys as (time, colour); they are sorted by time.</summary>
    public Gradient(params (float time, Color color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _colors = sorted.Select(k => k.color).ToArray();
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static Gradient Blend(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>Keeps the colour and fades from opaque to transparent.</summary>
    public static Gradient FadeOut(Color color) => Blend(color.WithAlpha(1f), color.WithAlpha(0f));

    public Color Evaluate(float t)
    {
        var times = _times;
        if (!(t > times[0])) return _colors[0];
        var last = times.Length - 1;
        if (t >= times[last]) return _colors[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        var f = span <= 0 ? 1f : (t - times[i - 1]) / span;
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], f);
    }
}
