using KivEngine;

namespace KivUtils.Scenes.Skin;

/// <summary>Rounded outlines drawn in code, for the skin's rings that must fit any button's size.</summary>
public static class RoundedShape
{
    /// <summary>
    /// The outline of a rounded rectangle (a capsule or a circle when <paramref name="radius"/> is half the shorter
    /// side), <paramref name="thickness"/> pixels wide, in one colour on a clear background.
    /// </summary>
    public static Texture Ring(string name, int width, int height, int radius, int thickness, Color color) =>
        // Soft on both edges: fades in at the outside and out again a thickness further in.
        Paint(name, width, height, radius, d => color.WithAlpha(color.a * (Math.Clamp(d, 0f, 1f) * Math.Clamp(thickness - d, 0f, 1f))));

    /// <summary>
    /// A filled rounded rectangle with a white rim: a plain button face for words drawn over it as text, so the
    /// words follow the language.
    /// </summary>
    public static Texture Filled(string name, int width, int height, int radius, int rim, Color face) =>
        Paint(name, width, height, radius, d => (d < rim ? Color.white : face).WithAlpha(Math.Clamp(d, 0f, 1f)));

    /// <summary>A picture of the rounded rectangle, each pixel coloured by how far inside the shape its centre lies.</summary>
    private static Texture Paint(string name, int width, int height, int radius, Func<float, Color> colourAt)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = colourAt(DistanceInside(x + 0.5f, y + 0.5f, width, height, radius));
            var i = (y * width + x) * 4;
            px[i] = c.R8;
            px[i + 1] = c.G8;
            px[i + 2] = c.B8;
            px[i + 3] = c.A8;
        }
        return Texture.FromPixels(width, height, px, name);
    }

    /// <summary>
    /// How far the point (<paramref name="x"/>, <paramref name="y"/>) lies inside a <paramref name="w"/> by
    /// <paramref name="h"/> rectangle whose corners are rounded by <paramref name="r"/>; negative outside.
    /// </summary>
    public static float DistanceInside(float x, float y, int w, int h, int r)
    {
        var qx = MathF.Max(MathF.Abs(x - w / 2f) - (w / 2f - r), 0);
        var qy = MathF.Max(MathF.Abs(y - h / 2f) - (h / 2f - r), 0);
        var outside = MathF.Sqrt(qx * qx + qy * qy);
        var toEdge = MathF.Min(w / 2f - MathF.Abs(x - w / 2f), h / 2f - MathF.Abs(y - h / 2f));
        return outside > 0 ? r - outside : MathF.Max(toEdge, r - outside);
    }
}
