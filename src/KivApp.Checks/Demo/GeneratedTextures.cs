/*
 * Computes small pictures pixel by pixel for the demo scenes. Each public method fills a byte
 * array with four bytes per pixel, row by row from the top, through Put, then hands it to
 * Texture.FromPixels and ForScene. Soft edges come from the alpha value: distance to the edge for
 * discs and boxes, counted samples for the star.
 */
using KivEngine;
using KivUtils.Scenes.Skin;

namespace KivApp.Checks.Demo;

/// <summary>Simple pictures drawn in code, so the demo shows something without the content pack.</summary>
public static class GeneratedTextures
{
    /// <summary>A vertical gradient, top colour to bottom colour.</summary>
    public static Texture Gradient(string name, int width, int height, Color top, Color bottom)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Dividing by height - 1 gives the last row exactly the bottom colour; a single row
            // would divide zero by zero, so it takes the top colour.
            var c = Color.Lerp(top, bottom, height == 1 ? 0 : y / (float)(height - 1));
            for (var x = 0; x < width; x++) Put(px, (y * width + x) * 4, c);
        }
        return Texture.FromPixels(width, height, px, name).ForScene();
    }

    /// <summary>A filled circle with a soft edge on a clear background.</summary>
    public static Texture Disc(string name, int size, Color color)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            // Alpha falls from 1 to 0 over the last pixel before the rim: with size 128 the radius
            // is 64, so a pixel centre 63.5 away gets 0.5.
            var a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            Put(px, (y * size + x) * 4, color.WithAlpha(color.a * a));
        }
        return Texture.FromPixels(size, size, px, name).ForScene();
    }

    /// <summary>A rounded rectangle with a darker border, white inside so a tint colours it.</summary>
    public static Texture RoundedBox(string name, int width, int height, int radius, int border)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var d = RoundedShape.DistanceInside(x + 0.5f, y + 0.5f, width, height, radius);
            var a = Math.Clamp(d, 0f, 1f);
            // The border lies inside the given size, so a wider one leaves less white and the
            // picture stays as large.
            var shade = d < border ? 0.7f : 1f;
            Put(px, (y * width + x) * 4, new Color(shade, shade, shade, a));
        }
        return Texture.FromPixels(width, height, px, name).ForScene();
    }

    /// <summary>A five-pointed star, white so a tint colours it; edges smoothed by 4×4 samples per pixel.</summary>
    public static Texture Star(string name, int size)
    {
        var c = size / 2f;
        var outer = size * 0.48f;
        var inner = outer * 0.42f;
        var points = new (float x, float y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, even corners outer and odd ones inner. The
            // sine is subtracted below because rows count downwards.
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = (c + r * MathF.Cos(angle), c - r * MathF.Sin(angle));
        }
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var inside = 0;
            for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
                if (InPolygon(points, x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) inside++;
            // Of 16 samples, 8 inside give an alpha of 0.5.
            Put(px, (y * size + x) * 4, new Color(1, 1, 1, inside / 16f));
        }
        return Texture.FromPixels(size, size, px, name).ForScene();
    }

    /// <summary>
    /// Even-odd test: each edge crossed to the right of the point flips the answer. Edges whose
    /// ends lie on the same side of y are skipped first, which also keeps the division from meeting
    /// a zero height.
    /// </summary>
    private static bool InPolygon((float x, float y)[] p, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].y > y) != (p[j].y > y) && x < (p[j].x - p[i].x) * (y - p[i].y) / (p[j].y - p[i].y) + p[i].x)
                inside = !inside;
        return inside;
    }

    /// <summary>
    /// The index is a byte offset, so callers multiply the pixel number by 4.
    /// </summary>
    private static void Put(byte[] px, int i, Color c)
    {
        px[i] = c.R8;
        px[i + 1] = c.G8;
        px[i + 2] = c.B8;
        px[i + 3] = c.A8;
    }
}
