namespace KivEngine;

/// <summary>
/// One animated property of one object of a clip. <see cref="path"/> names the object from the animator's own
/// ("" is the animator's object, "Arm/Hand" a grandchild), as <see cref="Transform.Find"/> reads it.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => this.path = path ?? "";

    public string path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float duration { get; }

    /// <summary>Puts the property of <paramref name="target"/> where the track has it at <paramref name="time"/>.</summary>
    public abstract void Apply(Transform target, float time);
}
