namespace KivEngine;

/// <summary>A texture drawn in the element's rectangle: video frames and other pictures that are not sprites.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown.</summary>
    public UvRect uvRect { get; set; } = UvRect.Full;

    internal override void Draw(IGraphicsDevice device, in UIDrawArgs args)
    {
        var tint = TintFor(args.alpha);
        if (tint.a <= 0 || args.screenRect.width <= 0 || args.screenRect.height <= 0) return;
        device.DrawQuad(texture, Quad.FromRect(args.screenRect, uvRect), tint);
    }
}
