namespace KivEngine;

/// <summary>
/// Plays every tween of the engine, once per frame after the behaviours' frame calls and routines, by the game
/// delta (or the unscaled delta for tweens that ask for it). Tweens in a sequence are played by the sequence.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();

    internal void Add(Tween tween)
    {
        tween.AddedFrame = Time.frameCount;
        _tweens.Add(tween);
    }

    protected internal override void OnAfterUpdate()
    {
        var frame = Time.frameCount;
        // Tweens made during this pass (by callbacks) are left for the next frame, like any made this frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent != null || tween.AddedFrame >= frame) continue;
            try
            {
                tween.Advance(tween.IsUnscaled ? Time.UnscaledDelta : Time.Delta);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Playing a tween");
                tween.Abort();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    protected internal override void OnShutdown()
    {
        foreach (var t in _tweens) t.Abort();
        _tweens.Clear();
    }

    /// <summary>Kills the tweens of a target or id, looking inside sequences too; returns how many.</summary>
    internal int Kill(object key, bool complete)
    {
        var killed = 0;
        foreach (var t in TopLevelSnapshot()) killed += KillMatching(t, key, complete);
        return killed;
    }

    internal void KillAll(bool complete)
    {
        foreach (var t in TopLevelSnapshot()) t.Kill(complete);
    }

    internal bool IsTweening(object key)
    {
        foreach (var t in _tweens)
            if (t.Parent == null && AnyMatching(t, key)) return true;
        return false;
    }

    // Callbacks run by completing tweens may add or kill tweens; work on a copy.
    private Tween[] TopLevelSnapshot() => _tweens.Where(static t => t.Parent == null && t.IsActive).ToArray();

    private static int KillMatching(Tween tween, object key, bool complete)
    {
        if (!tween.IsActive) return 0;
        if (Matches(tween, key))
        {
            tween.Kill(complete);
            return 1;
        }
        var killed = 0;
        if (tween is Sequence s)
            foreach (var child in s.Children.ToArray()) killed += KillMatching(child, key, complete);
        return killed;
    }

    private static bool AnyMatching(Tween tween, object key)
    {
        if (!tween.IsActive) return false;
        if (Matches(tween, key)) return true;
        if (tween is Sequence s)
            foreach (var child in s.Children)
                if (AnyMatching(child, key)) return true;
        return false;
    }

    /// <summary>Same target or equal id; a scene object also stands for the tweens of its own components.</summary>
    private static bool Matches(Tween tween, object key) =>
        ReferenceEquals(tween.Target, key)
        || tween.Id != null && tween.Id.Equals(key)
        || tween.Target is Component { IsAttached: true } c && ReferenceEquals(c.sceneObject, key);
}
