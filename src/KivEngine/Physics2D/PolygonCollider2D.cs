/*
 * Keeps the outlines as local paths and derives two world-space forms from them: full outlines for
 * the point, ray and closest-point queries, and convex pieces for contacts. Each edit ends in
 * Changed, which drops the cached split and marks the shape dirty. BuildWorldShape then redoes the
 * split if it was dropped and refills both forms. The queries read what the last build left, so
 * the world shape must be up to date before they are called.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>
/// One or more closed outlines in local space (plus the offset). Point and ray queries follow the even-odd rule, so
/// concave outlines are exact and an outline inside another is a hole. For contacts each outline is split into
/// convex pieces; there a hole counts as solid.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> _paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>
    /// One list of pieces per path; a piece holds indices into its path, not points. Null makes the
    /// next build split again.
    /// </summary>
    [DoNotClone] private List<List<int[]>>? _pieces;
    [DoNotClone] private readonly List<Vector2[]> _worldPaths = new();
    /// <summary>
    /// How many leading slots of each world path are in use. An array is kept when its outline
    /// shrinks: going from 6 points to 4 leaves two stale slots at the end, so loop to this count,
    /// not to Length.
    /// </summary>
    [DoNotClone] private readonly List<int> _worldCounts = new();
    [DoNotClone] private Vector2[] _pieceScratch = new Vector2[8];

    /// <summary>The first outline. Reading gives a copy; assign a new array to change it.</summary>
    public Vector2[] points
    {
        get => _paths.Count == 0 ? [] : (Vector2[])_paths[0].Clone();
        // With no outlines, index 0 equals the count, so SetPath adds the first one instead of
        // failing.
        set => SetPath(0, value);
    }

    public int pathCount
    {
        get => _paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_paths.Count > value) _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < value) _paths.Add([]);
            Changed();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    /// <summary>Replaces an outline; setting one past the last adds it.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _paths.Count);
        // Without a copy the caller could edit its array later and the cached split would not
        // notice.
        var copy = path.ToArray();
        if (index == _paths.Count) _paths.Add(copy);
        else _paths[index] = copy;
        Changed();
    }

    private void Changed()
    {
        _pieces = null;
        MarkShapeDirty();
    }

    internal override void BuildWorldShape(in Matrix3x2 localToWorld)
    {
        // Splitting depends only on local points: a turn, scale or shift keeps the pieces convex.
        _pieces ??= _paths.Select(p => Triangulator.Decompose(p)).ToList();
        var o = offset;
        while (_worldPaths.Count < _paths.Count)
        {
            _worldPaths.Add([]);
            _worldCounts.Add(0);
        }
        while (_worldPaths.Count > _paths.Count)
        {
            _worldPaths.RemoveAt(_worldPaths.Count - 1);
            _worldCounts.RemoveAt(_worldCounts.Count - 1);
        }

        for (var k = 0; k < _paths.Count; k++)
        {
            var local = _paths[k];
            if (_worldPaths[k].Length < local.Length) _worldPaths[k] = new Vector2[local.Length];
            var world = _worldPaths[k];
            // The offset goes in before the transform, so it turns and scales with the object.
            for (var i = 0; i < local.Length; i++) world[i] = Vector2.Transform(local[i] + o, localToWorld);
            _worldCounts[k] = local.Length;

            foreach (var piece in _pieces[k])
            {
                if (_pieceScratch.Length < piece.Length) _pieceScratch = new Vector2[piece.Length];
                // World points keep the local order, so the local indices pick the right ones.
                for (var i = 0; i < piece.Length; i++) _pieceScratch[i] = world[piece[i]];
                NextPart().SetPolygon(_pieceScratch.AsSpan(0, piece.Length));
            }
        }
    }

    internal override bool ContainsWorldPoint(Vector2 p) => Geometry2D.EvenOddContains(_worldPaths, _worldCounts, p);

    internal override bool RaycastWorld(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        if (ContainsWorldPoint(origin))
        {
            distance = 0;
            normal = -dir;
            return true;
        }
        distance = float.PositiveInfinity;
        normal = Vector2.Zero;
        for (var k = 0; k < _worldPaths.Count; k++)
        {
            var path = _worldPaths[k];
            var n = _worldCounts[k];
            if (n < 3) continue;
            // j trails i by one and starts at the last point, which covers the closing edge: with
            // 4 points the edges are 3-0, 0-1, 1-2, 2-3.
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                if (!Geometry2D.RaySegment(origin, dir, path[j], path[i], out var t, out var nn)) continue;
                if (t > maxDistance || t >= distance) continue;
                distance = t;
                normal = nn;
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    /// <summary>
    /// With no outline points at all, p itself comes back.
    /// </summary>
    internal override Vector2 ClosestOutlinePoint(Vector2 p)
    {
        var best = p;
        var bestD = float.PositiveInfinity;
        for (var k = 0; k < _worldPaths.Count; k++)
        {
            var path = _worldPaths[k];
            var n = _worldCounts[k];
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var q = Geometry2D.ClosestOnSegment(p, path[j], path[i]);
                var d = Vector2.DistanceSquared(p, q);
                if (d < bestD) { bestD = d; best = q; }
            }
        }
        return best;
    }
}
