using System.Numerics;

namespace KivEngine;

/// <summary>Tweens of a transform's position, scale and turn. The transform is their target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        On(transform, t => Tweens.To(() => t.position, v => t.position = v, position, duration));

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        On(transform, t => Tweens.To(() => t.localPosition, v => t.localPosition = v, localPosition, duration));

    /// <summary>Moves along the world x axis only.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        On(transform, t => Tweens.To(() => t.position.X, v => t.position = t.position with { X = v }, x, duration));

    /// <summary>Moves along the parent's x axis only.</summary>
    public static Tween MoveLocalXTo(this Transform transform, float x, float duration) =>
        On(transform, t => Tweens.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, x, duration));

    /// <summary>Moves along the world y axis only.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        On(transform, t => Tweens.To(() => t.position.Y, v => t.position = t.position with { Y = v }, y, duration));

    /// <summary>Scales to a local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        On(transform, t => Tweens.To(() => t.localScale, v => t.localScale = v, scale, duration));

    /// <summary>Scales evenly on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>
    /// Turns about z to a local angle in degrees. The turn covers the plain difference of the angles, so going
    /// from 0 to 360 spins once around, and from 350 to 10 turns back 340 degrees.
    /// </summary>
    public static Tween RotateTo(this Transform transform, float zDegrees, float duration) =>
        On(transform, t => Tweens.To(() => t.localEulerAngles.Z,
            v => t.localEulerAngles = t.localEulerAngles with { Z = v }, zDegrees, duration));

    /// <summary>Turns to local Euler angles in degrees, each axis by its plain difference.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        On(transform, t => Tweens.To(() => t.localEulerAngles, v => t.localEulerAngles = v, eulerDegrees, duration));

    /// <summary>
    /// Pops the scale out by <paramref name="punch"/> and springs back, <paramref name="vibrato"/> swings that die
    /// away, ending exactly on the scale it had at the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 4)
    {
        var swings = Math.Max(1, vibrato);
        return On(transform, tr => Tweens.Register(new OffsetTween(() => tr.localScale, v => tr.localScale = v, duration,
            t => punch * (MathF.Sin(t * MathF.PI * 2f * swings) * (1f - t)))));
    }

    /// <summary>
    /// Jitters the local position in x and y by up to <paramref name="strength"/>, <paramref name="vibrato"/> jolts
    /// that calm down, ending exactly where it started. The jolts are the same every run.
    /// </summary>
    public static Tween Shake(this Transform transform, float strength, float duration, int vibrato = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var jolts = JoltDirections(Math.Max(1, vibrato), transform.InstanceId);
        return On(transform, tr => Tweens.Register(new OffsetTween(() => tr.localPosition, v => tr.localPosition = v, duration,
            t =>
            {
                // Glide from one jolt to the next so the shake does not flicker at high frame rates.
                var f = t * jolts.Length;
                var i = Math.Min((int)f, jolts.Length - 1);
                var from = i == 0 ? Vector3.Zero : jolts[i - 1];
                return Vector3.Lerp(from, jolts[i], f - i) * (strength * (1f - t));
            })));
    }

    private static Vector3[] JoltDirections(int count, int seed)
    {
        var random = EngineRandom.Stream(seed);
        var jolts = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var angle = random.NextSingle() * MathF.PI * 2f;
            jolts[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        return jolts;
    }

    // Checks the transform before anything is registered, so a null never leaves a broken tween behind.
    private static Tween On(Transform transform, Func<Transform, Tween> build)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return build(transform).SetTarget(transform);
    }
}
