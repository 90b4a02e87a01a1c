using System.Runtime.CompilerServices;

namespace KivEngine;

/// <summary>What a renderer needs while drawing: the device, the visible area for culling, the material in use.</summary>
internal sealed class RenderContext
{
    private Material? _material;

    public IGraphicsDevice Device { get; private set; } = NullGraphicsDevice.Instance;

    /// <summary>The world area the camera shows.</summary>
    public Rect View { get; private set; }

    // The view's edges, read for every quad.
    private float _xMin, _yMin, _xMax, _yMax;

    /// <summary>The viewport's size in window pixels.</summary>
    public int ViewportWidth { get; private set; }

    public int ViewportHeight { get; private set; }

    public void Begin(IGraphicsDevice device, Rect view, int viewportWidth = 0, int viewportHeight = 0)
    {
        Device = device;
        View = view;
        ViewportWidth = viewportWidth;
        ViewportHeight = viewportHeight;
        _xMin = view.xMin;
        _yMin = view.yMin;
        _xMax = view.xMax;
        _yMax = view.yMax;
        _material = null;
    }

    /// <summary>Switches material only when it differs from the one in use, so runs of equal materials batch.</summary>
    public void UseMaterial(Material material)
    {
        if (ReferenceEquals(material, _material)) return;
        _material = material;
        Device.SetMaterial(material);
    }

    public bool IsVisible(float minX, float minY, float maxX, float maxY) =>
        maxX >= _xMin && minX <= _xMax && maxY >= _yMin && minY <= _yMax;

    /// <summary>False when all four corners lie beyond one edge of the view (a corner that is not a number shows nothing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsVisible(in Quad q)
    {
        float x0 = q.bottomLeft.X, x1 = q.bottomRight.X, x2 = q.topRight.X, x3 = q.topLeft.X;
        float y0 = q.bottomLeft.Y, y1 = q.bottomRight.Y, y2 = q.topRight.Y, y3 = q.topLeft.Y;
        // Each test holds when some corner is inside that edge; non-short-circuit operators keep it free of branches.
        return (x0 >= _xMin | x1 >= _xMin | x2 >= _xMin | x3 >= _xMin) &
               (x0 <= _xMax | x1 <= _xMax | x2 <= _xMax | x3 <= _xMax) &
               (y0 >= _yMin | y1 >= _yMin | y2 >= _yMin | y3 >= _yMin) &
               (y0 <= _yMax | y1 <= _yMax | y2 <= _yMax | y3 <= _yMax);
    }
}
