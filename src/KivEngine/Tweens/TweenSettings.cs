namespace KivEngine;

/// <summary>
/// Fluent settings for tweens: <c>t.SetEase(Ease.OutQuad).SetDelay(0.2f).OnComplete(...)</c>. Each returns the
/// same tween, keeping its type, so a sequence stays a sequence. Timing (delay, loops) must be set before the
/// tween starts and before it is put in a sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        RequireTimingEditable(tween);
        tween.Delay = RequireSeconds(seconds, nameof(seconds));
        return tween;
    }

    /// <summary>Plays the tween <paramref name="count"/> times in all; -1 loops until killed. Sequences can only restart.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Use 1 or more plays, or -1 to loop forever.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        if (type == LoopType.Yoyo && tween is Sequence) throw new NotSupportedException("A sequence cannot play backwards; use LoopType.Restart.");
        RequireTimingEditable(tween);
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs the tween on unscaled time, so it moves while the game is paused (time scale 0).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Ties the tween to an object: <see cref="Tweens.Kill"/> finds it by that object, and it stops if the object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Tags the tween with a key (a name, a number, an object) for <see cref="Tweens.Kill"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Adds a call for when the tween starts playing, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Adds a call for every frame in which the tween changed its value, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>Adds a call for when the tween reaches its end (once, after all loops); a plain kill skips it.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnComplete(callback);
        return tween;
    }

    internal static float RequireSeconds(float seconds, string name)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, 0 or more.");
        return seconds;
    }

    private static void RequireTimingEditable(Tween tween)
    {
        if (tween.HasBegun) throw new InvalidOperationException("A tween's timing cannot change once it has started.");
        if (tween.Parent != null) throw new InvalidOperationException("Set a tween's timing before putting it in a sequence.");
    }
}
