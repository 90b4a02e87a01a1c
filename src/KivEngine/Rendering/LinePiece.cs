using System.Numerics;

namespace KivEngine;

/// <summary>One straight piece of a line, drawn as <see cref="IGraphicsDevice.DrawLine"/> draws it: square ends, one colour.</summary>
public readonly record struct LinePiece(Vector2 from, Vector2 to, float width, Color color)
{
    /// <summary>
    /// The quad a piece is drawn as, or null when it has no length or width. Every device draws a piece from these same
    /// corners, in the window and in a picture alike, so both put it on the same pixels.
    /// </summary>
    public static Quad? QuadOf(Vector2 from, Vector2 to, float width)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= 1e-6f || width <= 0) return null;
        var along = d / len * (width / 2f);
        var side = new Vector2(-along.Y, along.X);
        var a = from - along;
        var b = to + along;
        return new Quad(a - side, b - side, b + side, a + side, UvRect.Full);
    }
}
