using System.Numerics;

namespace KivEngine;

/// <summary>A polyline through points (world space by default), of one width and colour; with <see cref="loop"/> it closes.</summary>
public sealed class LineRenderer : Renderer, IColored
{
    private Vector3[] _points = [];
    private int _count;

    public Color color { get; set; } = Color.white;

    /// <summary>Width in world units.</summary>
    public float width { get; set; } = 0.1f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>True: points are world positions. False: they are local to the object and follow its transform.</summary>
    public bool useWorldSpace { get; set; } = true;

    public int positionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            // Doubling: a line that grows a point a frame (a crayon stroke) copies its points only now and then.
            if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            for (var i = _count; i < n; i++) _points[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {_count} points.");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {_count} points.");
        return _points[index];
    }

    /// <summary>Replaces every point; the point count becomes the array's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_points);
    }

    internal override bool HasContent => _count >= 2 && width > 0 && color.a > 0;

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            var min = WorldPoint(0);
            var max = min;
            for (var i = 1; i < _count; i++)
            {
                var p = WorldPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(width / 2f, width / 2f, 0);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    private Vector3 WorldPoint(int i) => useWorldSpace ? _points[i] : transform.TransformPoint(_points[i]);

    internal override void Draw(RenderContext context)
    {
        if (_count < 2) return;
        context.UseMaterial(DrawMaterial);
        var device = context.Device;
        var first = WorldPoint(0);
        var prev = first;
        for (var i = 1; i < _count; i++)
        {
            var p = WorldPoint(i);
            device.DrawLine(new Vector2(prev.X, prev.Y), new Vector2(p.X, p.Y), width, color);
            prev = p;
        }
        if (loop && _count > 2) device.DrawLine(new Vector2(prev.X, prev.Y), new Vector2(first.X, first.Y), width, color);
    }
}
