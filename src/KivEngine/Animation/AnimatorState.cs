namespace KivEngine;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays, how fast, and where it goes at the clip's end.</summary>
public sealed class AnimatorState
{
    private float _speed = 1f;

    public AnimatorState(string name, AnimationClip clip, string? next = null)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        this.next = next;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Multiplies the animator's speed for this state (0 or more).</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The state played when a single-shot clip ends; null stays on the last pose.</summary>
    public string? next { get; set; }

    internal AnimatorState Copy() => new(name, clip, next) { speed = speed };
}
