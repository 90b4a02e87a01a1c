using System.Numerics;
using System.Runtime.InteropServices;
using KivEngine;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// How a crayon line is drawn through its points: from the middle of each step to the middle of the next a quadratic
/// curve bends at the point between them, cut into short straight pieces, and the last half step runs straight to the
/// newest point, so the line on screen always ends where the pointer is. Only the drawn line is smoothed: the points
/// are kept as the child made them.
/// </summary>
public static class SmoothStroke
{
    /// <summary>
    /// A curve is cut into pieces no further than this from the true curve (world units, half a pixel at 1280x720) …
    /// so a gentle bend, most of a line, takes one piece and a page costs no more to draw than its points.
    /// </summary>
    public const float Tolerance = 0.007f;

    /// <summary>… but never more than this many: points come a few pixels apart, so a bend spans little.</summary>
    public const int MaxPieces = 8;

    /// <summary>A stroke that never moved is drawn this long, so a tap leaves a dot.</summary>
    private const float DotLength = 0.001f;

    private static readonly List<Vector3> Scratch = [];

    /// <summary>Draws the whole stroke anew (a stroke read back, or one that just began).</summary>
    public static void Rebuild(LineRenderer line, IReadOnlyList<Vector2> points)
    {
        Scratch.Clear();
        Build(points, Scratch);
        line.SetPositions(CollectionsMarshal.AsSpan(Scratch));
    }

    /// <summary>The drawn positions of a stroke's points.</summary>
    public static void Build(IReadOnlyList<Vector2> points, List<Vector3> into)
    {
        var n = points.Count;
        if (n == 0) return;
        var first = points[0];
        if (IsDot(points))
        {
            // Ending on the point, as every line ends on its newest one.
            into.Add(new Vector3(first.X - DotLength, first.Y, 0f));
            into.Add(new Vector3(first, 0f));
            return;
        }
        into.Add(new Vector3(first, 0f));
        into.Add(new Vector3((first + points[1]) / 2f, 0f));
        for (var i = 1; i < n - 1; i++) Curve(into, (points[i - 1] + points[i]) / 2f, points[i], (points[i] + points[i + 1]) / 2f);
        into.Add(new Vector3(points[n - 1], 0f));
    }

    /// <summary>
    /// After a point was added to the stroke: the straight run to the point before becomes the curve through it, and a
    /// straight run goes on to the new point. The line's other positions are left as they are.
    /// </summary>
    public static void Append(LineRenderer line, IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n < 3 || line.positionCount < 3)
        {
            Rebuild(line, points);
            return;
        }
        Scratch.Clear();
        var (a, b, c) = (points[n - 3], points[n - 2], points[n - 1]);
        Curve(Scratch, (a + b) / 2f, b, (b + c) / 2f);
        Scratch.Add(new Vector3(c, 0f));
        var at = line.positionCount - 1; // the straight run's end, now the curve's start
        line.positionCount = at + Scratch.Count;
        for (var i = 0; i < Scratch.Count; i++) line.SetPosition(at + i, Scratch[i]);
    }

    /// <summary>Draws the line's last run to the pointer where it is now, between two kept points.</summary>
    public static void Follow(LineRenderer line, Vector2 pointer)
    {
        if (line.positionCount >= 2) line.SetPosition(line.positionCount - 1, new Vector3(pointer, 0f));
    }

    /// <summary>The curve from <paramref name="from"/> (already drawn) to <paramref name="to"/>, bent by <paramref name="bend"/>.</summary>
    private static void Curve(List<Vector3> into, Vector2 from, Vector2 bend, Vector2 to)
    {
        // n straight pieces stray from a quadratic curve by |from - 2 bend + to| / (4 n²): a gentle bend takes one piece.
        var bendSize = (from - 2f * bend + to).Length();
        var pieces = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bendSize / (4f * Tolerance))), 1, MaxPieces);
        for (var j = 1; j <= pieces; j++)
        {
            var t = j / (float)pieces;
            var u = 1f - t;
            into.Add(new Vector3(u * u * from + 2f * u * t * bend + t * t * to, 0f));
        }
    }

    private static bool IsDot(IReadOnlyList<Vector2> points)
    {
        for (var i = 1; i < points.Count; i++)
            if (points[i] != points[0]) return false;
        return true;
    }
}
