using System.Numerics;
using KivEngine;

namespace Scripts.Games.LetterListening;

/// <summary>
/// A short animation of a scene object under an id that a game replays by name: its transform goes from one position
/// (or scale) to another. Replaying rewinds it to the start and plays it again after a delay. One animation an
/// object: a replay stops whatever else moves that transform.
/// </summary>
public sealed class SceneAnimation : Behaviour
{
    public string id = "";

    /// <summary>Animates the local scale instead of the local position.</summary>
    public bool scale;

    public Vector3 from, to;
    public float seconds = 0.6f;
    public Ease ease = Ease.OutBack;

    /// <summary>Rewinds and replays, after <paramref name="delay"/>, every animation of the scene with this id.</summary>
    public static void Replay(string id, float delay)
    {
        foreach (var animation in SceneObject.FindComponents<SceneAnimation>())
            if (animation.id == id) animation.Replay(delay);
    }

    public void Replay(float delay)
    {
        Tweens.Kill(transform);
        Apply(from);
        var tween = scale ? transform.ScaleTo(to, seconds) : transform.MoveLocalTo(to, seconds);
        tween.SetEase(ease).SetDelay(delay).SetId(id);
    }

    private void Apply(Vector3 value)
    {
        if (scale) transform.localScale = value;
        else transform.localPosition = value;
    }

    protected override void OnDestroy() => Tweens.Kill(transform);
}
