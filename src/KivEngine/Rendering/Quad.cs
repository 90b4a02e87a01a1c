using System.Numerics;

namespace KivEngine;

/// <summary>
/// Four corners to draw a texture onto, in the units of the current view (world units for the scene, pixels for
/// overlays), y up. The corners need not form a rectangle: turned, sheared and mirrored quads are fine.
/// </summary>
public struct Quad
{
    public Vector2 bottomLeft;
    public Vector2 bottomRight;
    public Vector2 topRight;
    public Vector2 topLeft;

    /// <summary>The part of the texture mapped onto the quad; left/top go to the left/top corners.</summary>
    public UvRect uv;

    public Quad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, UvRect uv)
    {
        this.bottomLeft = bottomLeft;
        this.bottomRight = bottomRight;
        this.topRight = topRight;
        this.topLeft = topLeft;
        this.uv = uv;
    }

    /// <summary>An upright quad covering <paramref name="rect"/>.</summary>
    public static Quad FromRect(Rect rect, UvRect uv) =>
        new(new(rect.xMin, rect.yMin), new(rect.xMax, rect.yMin), new(rect.xMax, rect.yMax), new(rect.xMin, rect.yMax), uv);

    /// <summary>The local rectangle moved into world space by a transform matrix (only x, y are used).</summary>
    public static Quad FromMatrix(in Matrix4x4 m, Rect local, UvRect uv) => new(
        Apply(m, local.xMin, local.yMin),
        Apply(m, local.xMax, local.yMin),
        Apply(m, local.xMax, local.yMax),
        Apply(m, local.xMin, local.yMax),
        uv);

    public static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    public readonly float MinX => MathF.Min(MathF.Min(bottomLeft.X, bottomRight.X), MathF.Min(topRight.X, topLeft.X));
    public readonly float MaxX => MathF.Max(MathF.Max(bottomLeft.X, bottomRight.X), MathF.Max(topRight.X, topLeft.X));
    public readonly float MinY => MathF.Min(MathF.Min(bottomLeft.Y, bottomRight.Y), MathF.Min(topRight.Y, topLeft.Y));
    public readonly float MaxY => MathF.Max(MathF.Max(bottomLeft.Y, bottomRight.Y), MathF.Max(topRight.Y, topLeft.Y));
}
