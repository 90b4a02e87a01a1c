using System.Numerics;

namespace KivEngine;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    private Vector2 _size;
    private bool _hasSize;

    public Sprite? sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; alpha fades it.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the sprite left-right about its pivot.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the sprite upside down about its pivot.</summary>
    public bool flipY { get; set; }

    /// <summary>
    /// Drawn size in world units (before the transform's scale). It is the sprite's own size until set; once set,
    /// the sprite is stretched to it, around the same pivot.
    /// </summary>
    public Vector2 size
    {
        get => _hasSize ? _size : sprite?.size ?? Vector2.Zero;
        set
        {
            _size = value;
            _hasSize = true;
        }
    }

    /// <summary>Goes back to drawing the sprite at its own size.</summary>
    public void ResetSize() => _hasSize = false;

    internal override bool HasContent => sprite != null && color.a > 0;

    public override Bounds bounds
    {
        get
        {
            if (sprite == null) return new Bounds(transform.position, Vector3.Zero);
            var q = WorldQuad(sprite);
            var z = transform.position.Z;
            return Bounds.FromMinMax(new Vector3(q.MinX, q.MinY, z), new Vector3(q.MaxX, q.MaxY, z));
        }
    }

    internal override void Draw(RenderContext context)
    {
        var s = sprite;
        if (s == null) return;
        var quad = WorldQuad(s);
        if (!context.IsVisible(quad)) return;
        context.UseMaterial(DrawMaterial);
        context.Device.DrawQuad(s.texture, quad, color);
    }

    private Quad WorldQuad(Sprite s)
    {
        var r = s.LocalRect;
        if (_hasSize)
        {
            var p = s.pivot;
            r = new Rect(-p.X * _size.X, -p.Y * _size.Y, _size.X, _size.Y);
        }
        float x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        ref readonly var m = ref transform.WorldMatrix;
        return new Quad(
            Quad.Apply(m, x0, y0), Quad.Apply(m, x1, y0), Quad.Apply(m, x1, y1), Quad.Apply(m, x0, y1), s.Uv);
    }
}
