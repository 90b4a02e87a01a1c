namespace KivContent.Video;

/// <summary>Easing curves for the animations, all from 0 to 1 over t in 0..1.</summary>
public static class Ease
{
    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    public static float OutCubic(float t)
    {
        t = Clamp01(t);
        return 1 - MathF.Pow(1 - t, 3);
    }

    /// <summary>Overshoots a little and settles: the friendly "pop" of things arriving.</summary>
    public static float OutBack(float t)
    {
        t = Clamp01(t);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>0 before start, rising to 1 over the given seconds.</summary>
    public static float Window(float now, float start, float seconds) => Clamp01((now - start) / seconds);
}
