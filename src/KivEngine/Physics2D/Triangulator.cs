/*
 * Turns a polygon outline into convex pieces, expressed as indices into the caller's points so no
 * vertex is copied or added. Decompose returns a convex outline whole; otherwise it clips
 * triangles with Triangulate and hands them to MergeNeighbours, which joins pairs that share an
 * edge while IsConvex accepts the result. Counter-clockwise order holds the steps together: it is
 * set up before clipping, and both the ear test and Join depend on it. The methods keep no state
 * between calls.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>Splits a simple polygon into convex pieces (ears clipped, then neighbours merged while the union stays convex).</summary>
internal static class Triangulator
{
    /// <summary>
    /// Convex pieces as index lists into <paramref name="p"/>, counter-clockwise. Fewer pieces mean fewer inner edges,
    /// which would otherwise push bodies sideways where two triangles meet.
    /// </summary>
    public static List<int[]> Decompose(ReadOnlySpan<Vector2> p)
    {
        var pieces = new List<int[]>();
        if (p.Length < 3) return pieces;
        if (IsConvex(p))
        {
            var all = new int[p.Length];
            var ccw = ConvexShape.SignedArea(p) >= 0;
            // A clockwise outline is listed backwards, so four points give 3, 2, 1, 0.
            for (var i = 0; i < p.Length; i++) all[i] = ccw ? i : p.Length - 1 - i;
            pieces.Add(all);
            return pieces;
        }
        var tris = Triangulate(p);
        for (var i = 0; i + 2 < tris.Count; i += 3) pieces.Add([tris[i], tris[i + 1], tris[i + 2]]);
        MergeNeighbours(p, pieces);
        return pieces;
    }

    /// <summary>
    /// Edits the list in place. Each merge removes one piece, so the outer loop ends once a full
    /// pass over the pairs joins nothing.
    /// </summary>
    private static void MergeNeighbours(ReadOnlySpan<Vector2> p, List<int[]> pieces)
    {
        var merged = true;
        var buffer = new List<Vector2>();
        while (merged)
        {
            merged = false;
            for (var i = 0; i < pieces.Count && !merged; i++)
                for (var j = i + 1; j < pieces.Count && !merged; j++)
                {
                    var joined = Join(pieces[i], pieces[j]);
                    if (joined == null) continue;
                    buffer.Clear();
                    foreach (var k in joined) buffer.Add(p[k]);
                    if (!IsConvex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(buffer))) continue;
                    pieces[i] = joined;
                    pieces.RemoveAt(j);
                    // Stops both inner loops, because the list has just shifted and the new piece
                    // must be tried against all the others again.
                    merged = true;
                }
        }
    }

    /// <summary>The union of two counter-clockwise pieces sharing an edge, or null when they share none.</summary>
    private static int[]? Join(int[] a, int[] b)
    {
        for (var ka = 0; ka < a.Length; ka++)
        {
            var u = a[ka];
            var v = a[(ka + 1) % a.Length];
            for (var kb = 0; kb < b.Length; kb++)
            {
                // Two counter-clockwise neighbours run along their common edge in opposite
                // directions, hence the swapped comparison. For [0,1,2] and [0,2,3] the edge is 2
                // to 0 in the first and 0 to 2 in the second, giving [0,1,2,3].
                if (b[kb] != v || b[(kb + 1) % b.Length] != u) continue;
                var result = new List<int>(a.Length + b.Length - 2);
                for (var s = 0; s < a.Length; s++) result.Add(a[(ka + 1 + s) % a.Length]); // v ... u
                for (var s = 2; s < b.Length; s++) result.Add(b[(kb + s) % b.Length]); // after u, up to before v
                return result.ToArray();
            }
        }
        return null;
    }

    /// <summary>
    /// Compares the turn direction at each corner, so either winding passes. Nearly straight
    /// corners are ignored, and an outline with no real turn is not convex.
    /// </summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        if (p.Length < 3) return false;
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var c = Geometry2D.Cross(p[(i + 1) % p.Length] - p[i], p[(i + 2) % p.Length] - p[(i + 1) % p.Length]);
            if (MathF.Abs(c) < 1e-9f) continue;
            var s = c > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }

    /// <summary>Triangles as index triples into <paramref name="p"/>; a self-crossing outline yields what could be clipped.</summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> p)
    {
        var result = new List<int>();
        var n = p.Length;
        if (n < 3) return result;
        var ccw = ConvexShape.SignedArea(p) >= 0;
        var idx = new List<int>(n);
        for (var i = 0; i < n; i++) idx.Add(ccw ? i : n - 1 - i);

        var guard = 0;
        // Each pass clips one ear or leaves the loop. Five points lose two ears, and the remaining
        // three form the last triangle: nine indices.
        while (idx.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var ia = idx[(i + idx.Count - 1) % idx.Count];
                var ib = idx[i];
                var ic = idx[(i + 1) % idx.Count];
                if (!IsEar(p, idx, ia, ib, ic)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> idx, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // Relies on counter-clockwise order, where a positive cross product means a corner that
        // bulges outwards.
        if (Geometry2D.Cross(b - a, c - b) <= 1e-12f) return false; // reflex or flat corner
        foreach (var k in idx)
        {
            if (k == ia || k == ib || k == ic) continue;
            if (InTriangle(p[k], a, b, c)) return false;
        }
        return true;
    }

    /// <summary>
    /// Needs a, b, c counter-clockwise; points on an edge count as inside, so a vertex touching the
    /// candidate ear blocks it.
    /// </summary>
    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Geometry2D.Cross(b - a, q - a) >= 0 && Geometry2D.Cross(c - b, q - b) >= 0 && Geometry2D.Cross(a - c, q - c) >= 0;
}
