using System.Numerics;

namespace KivEngine;

/// <summary>
/// Makes tweens and manages them in bulk. Tweens belong to the running engine; see <see cref="Tween"/> for
/// when they start. For ready-made tweens of transforms and colours see <see cref="TransformTweens"/> and
/// <see cref="ColorTweens"/>.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, Mathf.LerpUnclamped);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, Vector2.Lerp);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, Vector3.Lerp);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, Color.LerpUnclamped);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (0: on the next update).</summary>
    public static Tween Delay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = new IntervalTween(seconds);
        t.AddOnComplete(callback);
        return Register(t);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and friends.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Kills every tween whose target is <paramref name="targetOrId"/> (for a scene object, also those of its
    /// components) or whose id equals it, inside sequences too. Returns how many were killed.
    /// </summary>
    public static int Kill(object? targetOrId, bool complete = false) =>
        targetOrId == null ? 0 : ActiveSystem?.Kill(targetOrId, complete) ?? 0;

    public static void KillAll(bool complete = false) => ActiveSystem?.KillAll(complete);

    /// <summary>True while any active tween has this target or id.</summary>
    public static bool IsTweening(object? targetOrId) =>
        targetOrId != null && (ActiveSystem?.IsTweening(targetOrId) ?? false);

    internal static Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new ValueTween<T>(getter, setter, end, duration, lerp));
    }

    internal static T Register<T>(T tween) where T : Tween
    {
        Engine.RequireCurrent().RequireSystem<TweenSystem>().Add(tween);
        return tween;
    }

    private static TweenSystem? ActiveSystem => Engine.Current?.GetSystem<TweenSystem>();
}
