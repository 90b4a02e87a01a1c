namespace KivEngine;

/// <summary>What a renderer needs while drawing: the device, the visible area for culling, the material in use.</summary>
internal sealed class RenderContext
{
    private Material? _material;

    public IGraphicsDevice Device { get; private set; } = NullGraphicsDevice.Instance;

    /// <summary>The world area the camera shows.</summary>
    public Rect View { get; private set; }

    public void Begin(IGraphicsDevice device, Rect view)
    {
        Device = device;
        View = view;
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
        maxX >= View.xMin && minX <= View.xMax && maxY >= View.yMin && minY <= View.yMax;

    public bool IsVisible(in Quad q) => IsVisible(q.MinX, q.MinY, q.MaxX, q.MaxY);
}
