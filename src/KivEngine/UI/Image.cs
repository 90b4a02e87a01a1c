using System.Numerics;

namespace KivEngine;

public enum ImageType
{
    /// <summary>The sprite (or plain colour) fills the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.fillAmount"/> of the rectangle is shown, from <see cref="Image.fillOrigin"/>: progress bars.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>A sprite, or a plain colour when there is none, drawn in the element's rectangle and tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin { get; set; }

    public float fillAmount
    {
        get => _fill;
        set => _fill = Mathf.Clamp01(value);
    }

    /// <summary>Keeps the sprite's shape: it is fitted inside the rectangle, placed by the pivot.</summary>
    public bool preserveAspect { get; set; }

    internal override void Draw(IGraphicsDevice device, in UIDrawArgs args)
    {
        var tint = TintFor(args.alpha);
        if (tint.a <= 0) return;
        var r = args.screenRect;
        var uv = sprite?.Uv ?? UvRect.Full;
        if (preserveAspect && sprite is { rect: { width: > 0, height: > 0 } sr })
            r = Fit(r, sr.width / sr.height, rectTransform.pivot);
        if (type == ImageType.Filled) (r, uv) = Cut(r, uv);
        if (r.width <= 0 || r.height <= 0) return;
        device.DrawQuad(sprite?.texture, Quad.FromRect(r, uv), tint);
    }

    private static Rect Fit(Rect r, float aspect, Vector2 pivot)
    {
        var w = r.width;
        var h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y + (r.height - h) * pivot.Y, w, h);
    }

    private (Rect, UvRect) Cut(Rect r, UvRect uv)
    {
        var f = _fill;
        var fromEnd = fillOrigin == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = r.width * f;
            var x = fromEnd ? r.xMax - w : r.x;
            var u0 = fromEnd ? float.Lerp(uv.right, uv.left, f) : uv.left;
            var u1 = fromEnd ? uv.right : float.Lerp(uv.left, uv.right, f);
            return (new Rect(x, r.y, w, r.height), uv with { left = u0, right = u1 });
        }
        var h = r.height * f;
        var y = fromEnd ? r.yMax - h : r.y;
        // Texture v grows downwards: the bottom of the picture is uv.bottom.
        var vTop = fromEnd ? uv.top : float.Lerp(uv.bottom, uv.top, f);
        var vBottom = fromEnd ? float.Lerp(uv.top, uv.bottom, f) : uv.bottom;
        return (new Rect(r.x, y, r.width, h), uv with { top = vTop, bottom = vBottom });
    }
}
