using System.Numerics;

namespace KivEngine;

/// <summary>Plain 2D geometry used by colliders and queries.</summary>
internal static class Geometry2D
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 1e-20f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Even-odd rule over any number of closed paths, so concave outlines and holes both answer right.</summary>
    public static bool EvenOddContains(IReadOnlyList<Vector2[]> paths, IReadOnlyList<int> counts, Vector2 p)
    {
        var inside = false;
        for (var k = 0; k < paths.Count; k++)
        {
            var path = paths[k];
            var n = counts[k];
            if (n < 3) continue;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                    inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// First crossing of the ray with a segment, as a distance along the unit direction. The normal is the segment's
    /// perpendicular turned to face the ray.
    /// </summary>
    public static bool RaySegment(Vector2 origin, Vector2 dir, Vector2 a, Vector2 b, out float t, out Vector2 normal)
    {
        t = 0;
        normal = Vector2.Zero;
        var e = b - a;
        var denom = Cross(dir, e);
        if (MathF.Abs(denom) < 1e-12f) return false; // parallel: grazing rays do not count
        var ao = a - origin;
        t = Cross(ao, e) / denom;
        var u = Cross(ao, dir) / denom;
        if (t < 0 || u < 0 || u > 1) return false;
        normal = Vector2.Normalize(new Vector2(e.Y, -e.X));
        if (Vector2.Dot(normal, dir) > 0) normal = -normal;
        return true;
    }
}
