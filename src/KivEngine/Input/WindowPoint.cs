using System.Numerics;

namespace KivEngine;

/// <summary>
/// A point in window pixels counted from the top-left corner, as screenshots, input scripts and recordings count.
/// The engine's own screen positions (<see cref="Input.mousePosition"/>, <see cref="Camera.WorldToScreenPoint"/>) count
/// from the bottom-left; the two are different types so one is never passed for the other.
/// </summary>
public readonly record struct WindowPoint(float X, float Y)
{
    /// <summary>A screen position (origin bottom-left) in a window of this height.</summary>
    public static WindowPoint FromScreen(Vector2 screen, int windowHeight) => new(screen.X, windowHeight - screen.Y);

    /// <summary>A screen position of the running engine's window.</summary>
    public static WindowPoint FromScreen(Vector2 screen) => FromScreen(screen, Screen.height);

    /// <summary>The point a fraction <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/> (a drag's steps).</summary>
    public static WindowPoint Lerp(WindowPoint from, WindowPoint to, float t) =>
        new(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);

    /// <summary>The engine's screen position (origin bottom-left) of this point in a window of this height.</summary>
    public Vector2 ToScreen(int windowHeight) => new(X, windowHeight - Y);

    /// <summary>
    /// Where an object is in the running engine's window: the centre of an interface element, else of its collider,
    /// else of its position, seen by the main camera. Where a child's pointer goes to press it.
    /// </summary>
    public static WindowPoint Of(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<RectTransform>() is { } rect) return FromScreen(rect.GetScreenRect().center);
        var world = target.GetComponent<Collider2D>() is { } collider ? new Vector3(collider.bounds.center, 0) : target.transform.position;
        var cam = Camera.main;
        if (cam == null) return default;
        var p = cam.WorldToScreenPoint(world);
        return FromScreen(new Vector2(p.X, p.Y));
    }

    public override string ToString() => FormattableString.Invariant($"{X:0.##},{Y:0.##}");
}
