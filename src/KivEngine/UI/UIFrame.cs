using System.Numerics;

namespace KivEngine;

/// <summary>
/// Maps the layout units of one UI element to window pixels: pixel = layout × scale + offset. Each element's
/// scale (its transform's local scale) is applied about its pivot, so children scale with their parents.
/// </summary>
internal readonly record struct UIFrame(Vector2 scale, Vector2 offset)
{
    public static UIFrame ForCanvas(float scaleFactor) => new(new Vector2(scaleFactor), Vector2.Zero);

    public Vector2 ToScreen(Vector2 p) => p * scale + offset;

    public Rect ToScreen(Rect r)
    {
        var a = ToScreen(new Vector2(r.xMin, r.yMin));
        var b = ToScreen(new Vector2(r.xMax, r.yMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Vector2 ToLayout(Vector2 screen) => new(
        scale.X == 0 ? 0 : (screen.X - offset.X) / scale.X,
        scale.Y == 0 ? 0 : (screen.Y - offset.Y) / scale.Y);

    /// <summary>The frame of a child whose local scale <paramref name="k"/> works about <paramref name="pivot"/> (layout units).</summary>
    public UIFrame Child(Vector2 pivot, Vector2 k) =>
        k == Vector2.One ? this : new UIFrame(scale * k, offset + scale * pivot * (Vector2.One - k));
}
