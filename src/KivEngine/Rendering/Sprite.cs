using System.Numerics;

namespace KivEngine;

/// <summary>
/// A rectangle of a texture drawn as a picture. <see cref="rect"/> is in texture pixels with the origin at the
/// texture's bottom-left; <see cref="pivot"/> is the point (0..1 of the rectangle) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name;
        Uv = UvRect.FromPixels(rect, texture.width, texture.height);
        var w = rect.width / pixelsPerUnit;
        var h = rect.height / pixelsPerUnit;
        LocalRect = new Rect(-pivot.X * w, -pivot.Y * h, w, h);
    }

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>
    /// A sprite of part of a texture. A rectangle reaching outside the texture is cut to it (with a warning);
    /// pixels per unit must be positive.
    /// </summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        var clipped = Clip(rect, texture);
        if (clipped != rect) Log.Warning($"Sprite rectangle {rect} reaches outside texture '{texture.name}' ({texture.width}x{texture.height}); it was cut to {clipped}.");
        return new Sprite(texture, clipped, pivot, pixelsPerUnit, name ?? texture.name);
    }

    private static Rect Clip(Rect r, Texture t)
    {
        var x0 = Math.Clamp(r.xMin, 0, t.width);
        var y0 = Math.Clamp(r.yMin, 0, t.height);
        var x1 = Math.Clamp(r.xMax, x0, t.width);
        var y1 = Math.Clamp(r.yMax, y0, t.height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public string name { get; set; }
    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => LocalRect.size;

    /// <summary>The sprite's extent around its pivot, in world units (z size 0).</summary>
    public Bounds bounds => new(new Vector3(LocalRect.center, 0), new Vector3(LocalRect.size, 0));

    /// <summary>The drawn rectangle relative to the pivot, in world units.</summary>
    internal Rect LocalRect { get; }

    internal UvRect Uv { get; }

    public override string ToString() => $"Sprite '{name}'";
}
