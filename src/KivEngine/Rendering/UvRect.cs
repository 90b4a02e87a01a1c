namespace KivEngine;

/// <summary>
/// A rectangle of texture coordinates in 0..1. As in the stored image, (0, 0) is the image's top-left corner,
/// so <see cref="top"/> is smaller than <see cref="bottom"/> for an upright picture.
/// </summary>
public readonly record struct UvRect(float left, float top, float right, float bottom)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);

    /// <summary>The coordinates of a pixel rectangle given with a bottom-left origin, as sprites keep them.</summary>
    public static UvRect FromPixels(Rect pixels, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0) return Full;
        return new UvRect(
            pixels.xMin / textureWidth,
            1f - pixels.yMax / textureHeight,
            pixels.xMax / textureWidth,
            1f - pixels.yMin / textureHeight);
    }
}
