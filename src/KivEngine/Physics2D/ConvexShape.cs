/*
 * Holds the geometry that colliders and area queries fill through SetCircle or SetPolygon and then
 * test. One of the two must run before any query; each resets the kind, Count, Center and Bounds,
 * so an instance can change kind between rebuilds. Polygon loops must stop at Count, because the
 * reused arrays can be longer than the current outline.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>
/// One convex piece of a collider in world space: a circle or a counter-clockwise polygon with outward edge normals.
/// Arrays are reused between rebuilds so moving bodies do not allocate every step.
/// </summary>
internal sealed class ConvexShape
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    public Vector2[] Vertices = [];
    public Vector2[] Normals = [];
    public int Count;
    public Bounds2D Bounds;

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = MathF.Max(0f, radius);
        Count = 0;
        Bounds = new Bounds2D(center - new Vector2(Radius), center + new Vector2(Radius));
    }

    /// <summary>Copies convex points given in either winding; they are stored counter-clockwise.</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> points)
    {
        IsCircle = false;
        var n = points.Length;
        if (Vertices.Length < n)
        {
            Vertices = new Vector2[n];
            Normals = new Vector2[n];
        }
        Count = n;
        // Negative area means clockwise input, as a mirroring scale produces. Without the flip the
        // normals would point inward and Contains would reject interior points.
        var reverse = SignedArea(points) < 0;
        for (var i = 0; i < n; i++) Vertices[i] = points[reverse ? n - 1 - i : i];

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            var a = Vertices[i];
            var b = Vertices[(i + 1) % n];
            var e = b - a;
            var len = e.Length();
            // Turning a counter-clockwise edge clockwise points outward: bottom edge (2, 0) gives
            // (0, -1). A near-zero edge gets a zero normal, which never rejects a point in
            // Contains.
            Normals[i] = len > 1e-12f ? new Vector2(e.Y, -e.X) / len : Vector2.Zero;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }
        if (n == 0) min = max = Vector2.Zero;
        // This is the middle of the bounding box, not the centroid: (0,0), (4,0), (0,2) gives (2,
        // 1).
        Center = n == 0 ? Vector2.Zero : (min + max) * 0.5f;
        Bounds = new Bounds2D(min, max);
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order; the unit square from (0,0) through (1,0)
    /// sums to 2 and returns 1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    public bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        if (Count < 3) return false;
        // Inside means not in front of any edge; the small tolerance lets points on the outline
        // count.
        for (var i = 0; i < Count; i++)
            if (Vector2.Dot(Normals[i], p - Vertices[i]) > 1e-6f) return false;
        return true;
    }

    /// <summary>Farthest vertex along <paramref name="dir"/> (the surface point for a circle).</summary>
    public Vector2 Support(Vector2 dir)
    {
        if (IsCircle) return Center + SafeNormalize(dir) * Radius;
        // Read before the loop, so a polygon needs at least one vertex. Ties keep the earlier one.
        var best = Vertices[0];
        var bestDot = Vector2.Dot(best, dir);
        for (var i = 1; i < Count; i++)
        {
            var d = Vector2.Dot(Vertices[i], dir);
            if (d > bestDot) { bestDot = d; best = Vertices[i]; }
        }
        return best;
    }

    /// <summary>Nearest point of the outline to <paramref name="p"/>.</summary>
    public Vector2 ClosestOnOutline(Vector2 p)
    {
        if (IsCircle) return Center + SafeNormalize(p - Center) * Radius;
        var best = Vertices[0];
        var bestD = float.PositiveInfinity;
        for (var i = 0; i < Count; i++)
        {
            var q = Geometry2D.ClosestOnSegment(p, Vertices[i], Vertices[(i + 1) % Count]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>
    /// Falls back to up for a near-zero vector, so a query from a circle's own centre still gets a
    /// point on its outline.
    /// </summary>
    private static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector2.UnitY;
    }
}
