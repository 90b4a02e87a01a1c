using System.Numerics;

namespace KivUtils.Interface.VirtualRevista.Areas.Metadata;

/// <summary>An area's rectangle in scene units of the viewer: x the left edge, y the lower edge, the spread centred on x = 0.</summary>
public sealed class AreaRect(float x, float y, float width, float height, Vector3 position)
{
    public float x { get; } = x;
    public float y { get; } = y;
    public float width { get; } = width;
    public float height { get; } = height;

    /// <summary>Recorded by the authoring tool; not used to place the area.</summary>
    public Vector3 position { get; } = position;
}
