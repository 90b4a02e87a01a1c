/*
 * Normalises a ray once when built, then tests it against one collider per Hit call. The
 * collider's bounds are checked against the ray's box before its own ray test runs. A direction
 * too short to normalise becomes a point test at the origin.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>A query ray: unit direction, a box around its reach, and the zero-direction case as a point test.</summary>
internal readonly struct QueryRay
{
    private readonly Vector2 _origin;
    private readonly Vector2 _dir;
    private readonly float _maxDistance;
    private readonly bool _isPoint;
    private readonly Bounds2D _box;

    // A box around an unlimited ray still needs finite corners.
    private const float UnlimitedReach = 1e18f;

    public QueryRay(Vector2 origin, Vector2 direction, float distance)
    {
        _origin = origin;
        // MathF.Max would pass NaN through, so it is caught first.
        _maxDistance = float.IsNaN(distance) ? 0f : MathF.Max(0f, distance);
        var len = direction.Length();
        // Written as a negation so that a NaN length also counts as a point.
        _isPoint = !(len > 1e-9f);
        _dir = _isPoint ? Vector2.Zero : direction / len;
        var end = origin + _dir * (float.IsPositiveInfinity(_maxDistance) ? UnlimitedReach : _maxDistance);
        _box = new Bounds2D(Vector2.Min(origin, end), Vector2.Max(origin, end));
    }

    public bool Hit(Collider2D c, out RaycastHit2D hit)
    {
        hit = default;
        if (_isPoint)
        {
            if (!Physics2D.ContainsNow(c, _origin)) return false;
            hit = new RaycastHit2D(c, _origin, Vector2.Zero, 0f, 0f);
            return true;
        }
        c.EnsureWorldShape();
        if (!c.bounds.Intersects(_box)) return false;
        if (!c.RaycastWorld(_origin, _dir, _maxDistance, out var t, out var n)) return false;
        // A hit at 3 on a ray of 12 gives 0.25; a zero reach would divide 0 by 0.
        var fraction = float.IsPositiveInfinity(_maxDistance) || _maxDistance == 0 ? 0f : t / _maxDistance;
        hit = new RaycastHit2D(c, _origin + _dir * t, n, t, fraction);
        return true;
    }
}
