using System.Numerics;

namespace KivEngine;

/// <summary>
/// Finds pairs of colliders whose boxes overlap by sorting them along the axis where they are most spread out and
/// sweeping: each collider is only compared with those that start before it ends.
/// </summary>
internal sealed class SweepBroadPhase
{
    private Collider2D[] _items = new Collider2D[64];
    private float[] _keys = new float[64];
    private Bounds2D[] _boxes = new Bounds2D[64];

    /// <summary>Calls <paramref name="pair"/> for every pair of overlapping boxes (grown by <paramref name="margin"/>), in a fixed order.</summary>
    public void FindPairs(List<Collider2D> colliders, float margin, Action<Collider2D, Collider2D> pair)
    {
        var n = colliders.Count;
        if (n < 2) return;
        if (_items.Length < n)
        {
            var size = Math.Max(n, _items.Length * 2);
            _items = new Collider2D[size];
            _keys = new float[size];
            _boxes = new Bounds2D[size];
        }

        var useY = SpreadsMoreAlongY(colliders);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            var b = c.bounds.Expanded(margin * 0.5f);
            _items[i] = c;
            _keys[i] = useY ? b.min.Y : b.min.X;
        }
        Array.Sort(_keys, _items, 0, n);
        for (var i = 0; i < n; i++) _boxes[i] = _items[i].bounds.Expanded(margin * 0.5f);

        for (var i = 0; i < n; i++)
        {
            var bi = _boxes[i];
            var end = useY ? bi.max.Y : bi.max.X;
            for (var j = i + 1; j < n && _keys[j] <= end; j++)
            {
                var bj = _boxes[j];
                var overlapOther = useY
                    ? bj.min.X <= bi.max.X && bj.max.X >= bi.min.X
                    : bj.min.Y <= bi.max.Y && bj.max.Y >= bi.min.Y;
                if (overlapOther) pair(_items[i], _items[j]);
            }
        }
        Array.Clear(_items, 0, n);
    }

    private static bool SpreadsMoreAlongY(List<Collider2D> colliders)
    {
        double sx = 0, sy = 0, sxx = 0, syy = 0;
        foreach (var c in colliders)
        {
            Vector2 p = c.bounds.center;
            sx += p.X; sy += p.Y;
            sxx += (double)p.X * p.X; syy += (double)p.Y * p.Y;
        }
        var n = colliders.Count;
        var varX = sxx / n - sx / n * (sx / n);
        var varY = syy / n - sy / n * (sy / n);
        return varY > varX;
    }
}
