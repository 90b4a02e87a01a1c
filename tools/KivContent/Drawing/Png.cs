using SkiaSharp;

namespace KivContent.Drawing;

public static class Png
{
    /// <summary>Makes a transparent RGBA surface, lets the caller draw, and writes it as PNG.</summary>
    public static void Write(string path, int width, int height, Action<SKCanvas> draw, SKColor? clear = null)
    {
        using var image = Render(width, height, draw, clear);
        Save(image, path);
    }

    public static void Save(SKImage image, string path)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException($"cannot read the pixels of a {image.Width}x{image.Height} picture");
        BleedEdges(bitmap.GetPixelSpan(), image.Width, image.Height);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var tmp = path + ".tmp";
        using (var f = File.Create(tmp)) data.SaveTo(f);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>How many pixels beyond a shape's edge the clear pixels take on its colour.</summary>
    public const int BleedDepth = 4;

    /// <summary>
    /// Gives the clear pixels next to a shape the colour of its edge, keeping them clear. The app smooths a picture
    /// it scales by mixing neighbouring pixels colour by colour; clear pixels left black would darken every edge
    /// into a grey outline (a white rim most of all).
    /// </summary>
    public static void BleedEdges(Span<byte> rgba, int width, int height)
    {
        var done = new bool[width * height];
        var any = false;
        for (var i = 0; i < done.Length; i++)
        {
            done[i] = rgba[i * 4 + 3] != 0;
            any |= !done[i];
        }
        if (!any) return;
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (var pass = 0; pass < BleedDepth; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (done[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    if (x > 0) Take(rgba, done, i - 1, ref r, ref g, ref b, ref n);
                    if (x < width - 1) Take(rgba, done, i + 1, ref r, ref g, ref b, ref n);
                    if (y > 0) Take(rgba, done, i - width, ref r, ref g, ref b, ref n);
                    if (y < height - 1) Take(rgba, done, i + width, ref r, ref g, ref b, ref n);
                    if (n > 0) next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            if (next.Count == 0) return;
            foreach (var (i, r, g, b) in next)
            {
                rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b;
                done[i] = true;
            }
        }
    }

    private static void Take(Span<byte> rgba, bool[] done, int j, ref int r, ref int g, ref int b, ref int n)
    {
        if (!done[j]) return;
        r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
    }

    public static SKImage Render(int width, int height, Action<SKCanvas> draw, SKColor? clear = null, SKColorType colorType = SKColorType.Rgba8888)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, colorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot make a {width}x{height} surface");
        surface.Canvas.Clear(clear ?? SKColors.Transparent);
        draw(surface.Canvas);
        // The snapshot stays valid after the surface is disposed.
        return surface.Snapshot();
    }
}
