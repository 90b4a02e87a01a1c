/*
 * Measures how deeply two convex pieces overlap, where they touch and where a ray meets one.
 * Penetration picks a method by shape kind, and its normal and depth are what ContactPoints needs
 * to place the contact. No state is kept between calls. The polygon maths relies on unit normals
 * that point outward, with Normals[i] belonging to a face through Vertices[i].
 */
using System.Numerics;

namespace KivEngine;

/// <summary>
/// Overlap, penetration and ray tests between convex pieces. Normals point from the first shape to the second: moving
/// the second by normal × depth separates them. A negative depth is a gap of at least that size.
/// </summary>
internal static class ShapeTests
{
    public static float Penetration(ConvexShape a, ConvexShape b, out Vector2 normal)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out normal);
        if (!a.IsCircle && b.IsCircle) return PolygonCircle(a, b.Center, b.Radius, out normal);
        if (a.IsCircle)
        {
            var d = PolygonCircle(b, a.Center, a.Radius, out var n);
            // PolygonCircle's normal runs from the polygon, here b, to the circle; flipping it
            // restores first-to-second.
            normal = -n;
            return d;
        }
        return PolygonPolygon(a, b, out normal);
    }

    /// <summary>
    /// Radii 1 and 2 with centres 2.5 apart give a depth of 0.5. Coinciding centres have no
    /// direction between them, so an arbitrary unit normal stands in.
    /// </summary>
    private static float CircleCircle(ConvexShape a, ConvexShape b, out Vector2 normal)
    {
        var d = b.Center - a.Center;
        var dist = d.Length();
        normal = dist > 1e-9f ? d / dist : Vector2.UnitY;
        return a.Radius + b.Radius - dist;
    }

    private static float PolygonCircle(ConvexShape poly, Vector2 c, float r, out Vector2 normal)
    {
        normal = Vector2.UnitY;
        if (poly.Count < 3) return float.NegativeInfinity;
        var maxSep = float.NegativeInfinity;
        var face = 0;
        for (var i = 0; i < poly.Count; i++)
        {
            // Signed distance of the centre from this face's line, negative on the inner side. The
            // largest value marks the nearest face when the centre is inside.
            var s = Vector2.Dot(poly.Normals[i], c - poly.Vertices[i]);
            if (s > maxSep) { maxSep = s; face = i; }
        }
        if (maxSep <= 0)
        {
            // Centre inside: leave through the nearest face.
            normal = poly.Normals[face];
            // maxSep is zero or negative here: a centre 0.2 inside with radius 0.5 needs 0.7 to
            // get the whole circle out.
            return r - maxSep;
        }
        // Near a corner the distance to a face's line is shorter than the true gap, so the closest
        // outline point is used instead.
        var q = poly.ClosestOnOutline(c);
        var d = c - q;
        var dist = d.Length();
        normal = dist > 1e-9f ? d / dist : poly.Normals[face];
        return r - dist;
    }

    /// <summary>
    /// Separating-axis test: the face with the largest separation, over both polygons, gives the
    /// shallowest way out. With -0.3 for a and -0.1 for b, b's face wins with depth 0.1, its normal
    /// flipped because it points toward a.
    /// </summary>
    private static float PolygonPolygon(ConvexShape a, ConvexShape b, out Vector2 normal)
    {
        normal = Vector2.UnitY;
        if (a.Count < 3 || b.Count < 3) return float.NegativeInfinity;
        var sepA = MaxSeparation(a, b, out var faceA);
        var sepB = MaxSeparation(b, a, out var faceB);
        // Prefer a's faces on near-ties so the choice does not flicker between steps.
        if (sepB > sepA + 1e-5f)
        {
            normal = -b.Normals[faceB];
            return -sepB;
        }
        normal = a.Normals[faceA];
        return -sepA;
    }

    /// <summary>
    /// For each face of a, finds how far b's nearest corner lies beyond it, and keeps the largest.
    /// A positive result means that face separates the two.
    /// </summary>
    private static float MaxSeparation(ConvexShape a, ConvexShape b, out int face)
    {
        var best = float.NegativeInfinity;
        face = 0;
        for (var i = 0; i < a.Count; i++)
        {
            var n = a.Normals[i];
            var v = a.Vertices[i];
            var min = float.PositiveInfinity;
            for (var j = 0; j < b.Count; j++) min = MathF.Min(min, Vector2.Dot(n, b.Vertices[j] - v));
            if (min > best) { best = min; face = i; }
        }
        return best;
    }

    public static bool Overlaps(ConvexShape a, ConvexShape b) =>
        a.Bounds.Intersects(b.Bounds) && Penetration(a, b, out _) >= 0;

    /// <summary>
    /// Where two overlapping pieces touch: corners of each lying inside the other, else the deepest point of
    /// <paramref name="b"/>. Circles give the point on their surface toward the other shape.
    /// </summary>
    public static void ContactPoints(ConvexShape a, ConvexShape b, Vector2 normal, float depth, List<Vector2> into)
    {
        // The point sits halfway through the overlap: radius 1 and depth 0.2 put it 0.9 from the
        // centre. A gap counts as depth 0, which gives the surface point.
        if (b.IsCircle) { into.Add(b.Center - normal * (b.Radius - MathF.Max(0, depth) * 0.5f)); return; }
        if (a.IsCircle) { into.Add(a.Center + normal * (a.Radius - MathF.Max(0, depth) * 0.5f)); return; }
        // The list may already hold points from other pairs, so only growth past this count tells
        // whether this pair found a corner. Two crossed bars find none.
        var start = into.Count;
        const float slack = 1e-4f;
        for (var i = 0; i < b.Count; i++)
            if (ContainsWithin(a, b.Vertices[i], slack)) into.Add(b.Vertices[i]);
        for (var i = 0; i < a.Count; i++)
            if (ContainsWithin(b, a.Vertices[i], slack)) into.Add(a.Vertices[i]);
        if (into.Count == start) into.Add(b.Support(-normal));
    }

    private static bool ContainsWithin(ConvexShape p, Vector2 point, float slack)
    {
        for (var i = 0; i < p.Count; i++)
            if (Vector2.Dot(p.Normals[i], point - p.Vertices[i]) > slack) return false;
        return true;
    }

    /// <summary>Ray against one convex piece; <paramref name="dir"/> is a unit vector. Starting inside hits at 0.</summary>
    public static bool Raycast(ConvexShape s, Vector2 origin, Vector2 dir, float maxDistance, out float t, out Vector2 normal)
    {
        return s.IsCircle
            ? RayCircle(s.Center, s.Radius, origin, dir, maxDistance, out t, out normal)
            : RayPolygon(s, origin, dir, maxDistance, out t, out normal);
    }

    /// <summary>
    /// Solves for the nearer crossing. From 5 units away, aimed at the centre of a circle of radius
    /// 1: b = -5, cc = 24, disc = 1, so t = 4.
    /// </summary>
    private static bool RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, float maxDistance, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -d;
        var m = o - c;
        var cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0) return true;
        var b = Vector2.Dot(m, d);
        // The origin is outside and the ray heads away from the centre, so it cannot hit.
        if (b > 0) return false;
        var disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        normal = Vector2.Normalize(o + d * t - c);
        return true;
    }

    /// <summary>
    /// Clips the stretch from 0 to maxDistance against each face: faces the ray enters through
    /// raise enter, faces it leaves through lower exit. Once enter passes exit nothing of the ray
    /// is left inside.
    /// </summary>
    private static bool RayPolygon(ConvexShape s, Vector2 o, Vector2 d, float maxDistance, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -d;
        if (s.Count < 3) return false;
        var enter = 0f;
        var exit = maxDistance;
        var enterFace = -1;
        for (var i = 0; i < s.Count; i++)
        {
            var n = s.Normals[i];
            var num = Vector2.Dot(n, s.Vertices[i] - o);
            var den = Vector2.Dot(n, d);
            if (den == 0)
            {
                // Parallel to this face and outside it, so no point of the ray can be inside.
                if (num < 0) return false;
                continue;
            }
            var ti = num / den;
            if (den < 0)
            {
                if (ti > enter) { enter = ti; enterFace = i; }
            }
            else if (ti < exit)
            {
                exit = ti;
            }
            if (enter > exit) return false;
        }
        t = enter;
        // enterFace stays -1 when the ray starts inside, leaving t at 0 and the reversed direction
        // as normal.
        if (enterFace >= 0) normal = s.Normals[enterFace];
        return true;
    }
}
