using System.Collections.Concurrent;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace KivContent.Drawing;

/// <summary>
/// Emoji as images. The colour font only has bitmaps of about 136 px, so each emoji is drawn once at that
/// native size, trimmed, and later scaled with a cubic filter: smoother than letting text drawing scale it.
/// </summary>
public static class EmojiImages
{
    private const float NativeSize = 109f; // the font's bitmap strike
    private static readonly ConcurrentDictionary<string, SKImage?> Cache = new();
    public static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    /// <summary>Whether the font draws this text as exactly one picture (no missing-glyph box, no split sequence).</summary>
    public static bool CanDraw(string emoji)
    {
        if (string.IsNullOrEmpty(emoji)) return false;
        if (DrawnPictures.IsDrawn(emoji)) return DrawnPictures.Has(emoji);
        var result = Fonts.ShaperFor(Fonts.Emoji).Shape(emoji, new SKFont(Fonts.Emoji, NativeSize));
        return result.Codepoints.Length == 1 && result.Codepoints[0] != 0;
    }

    /// <summary>The emoji trimmed to its drawn pixels, or null when the font cannot draw it.</summary>
    public static SKImage? Native(string emoji) => Cache.GetOrAdd(emoji, Render);

    private static SKImage? Render(string emoji)
    {
        if (!CanDraw(emoji)) return null;
        if (DrawnPictures.IsDrawn(emoji)) return DrawnPictures.Render(emoji) is { } drawn ? Trimmed(drawn) : null;
        const int pad = 40;
        var size = (int)(NativeSize * 1.6f) + 2 * pad;
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            using var font = new SKFont(Fonts.Emoji, NativeSize);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawShapedText(Fonts.ShaperFor(Fonts.Emoji), emoji, pad, pad + NativeSize, font, paint);
        }
        return Trimmed(bmp);
    }

    private static SKImage? Trimmed(SKImage image)
    {
        using var bmp = SKBitmap.FromImage(image);
        image.Dispose();
        return Trimmed(bmp);
    }

    private static SKImage? Trimmed(SKBitmap bmp)
    {
        var bounds = AlphaBounds(bmp);
        if (bounds.IsEmpty) return null;
        using var full = SKImage.FromBitmap(bmp);
        return full.Subset(bounds)?.ToRasterImage(ensurePixelData: true);
    }

    private static SKRectI AlphaBounds(SKBitmap bmp)
    {
        int minX = bmp.Width, minY = bmp.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < bmp.Height; y++)
            for (var x = 0; x < bmp.Width; x++)
            {
                if (bmp.GetPixel(x, y).Alpha < 8) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>Draws the emoji fitted into a box, keeping its proportions, centred.</summary>
    public static void Draw(SKCanvas canvas, string emoji, SKRect box, float alpha = 1f, float rotateDegrees = 0f)
    {
        var img = Native(emoji);
        if (img == null) return;
        var scale = Math.Min(box.Width / img.Width, box.Height / img.Height);
        var w = img.Width * scale;
        var h = img.Height * scale;
        var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(alpha, 0, 1))) };
        canvas.Save();
        if (rotateDegrees != 0) canvas.RotateDegrees(rotateDegrees, box.MidX, box.MidY);
        canvas.DrawImage(img, dest, Smooth, paint);
        canvas.Restore();
    }

    /// <summary>
    /// A die-cut sticker: the emoji with a white rim and a soft shadow, as children's books print them. Rim and shadow
    /// stay inside the box: a shadow cut off at a picture's edge ends in a straight line.
    /// </summary>
    public static void DrawSticker(SKCanvas canvas, string emoji, SKRect box, float rim, float alpha = 1f)
    {
        var img = Native(emoji);
        if (img == null) return;
        float blur = rim * 0.5f, drop = rim * 0.45f;
        var spread = rim + Shapes.BlurReach * blur;
        var inner = new SKRect(box.Left + spread, box.Top + spread, box.Right - spread, box.Bottom - spread - drop);
        var scale = Math.Min(inner.Width / img.Width, inner.Height / img.Height);
        var w = img.Width * scale;
        var h = img.Height * scale;
        var dest = SKRect.Create(inner.MidX - w / 2, inner.MidY - h / 2, w, h);
        var a = (byte)(255 * Math.Clamp(alpha, 0, 1));
        using var dilate = SKImageFilter.CreateDilate(rim, rim);
        using var white = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
        using var rimFilter = SKImageFilter.CreateColorFilter(white, dilate);
        using var shadow = SKImageFilter.CreateDropShadowOnly(0, drop, blur, blur, new SKColor(0, 0, 0, 70), dilate);
        using var shadowPaint = new SKPaint { IsAntialias = true, ImageFilter = shadow, Color = SKColors.White.WithAlpha(a) };
        using var rimPaint = new SKPaint { IsAntialias = true, ImageFilter = rimFilter, Color = SKColors.White.WithAlpha(a) };
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(a) };
        canvas.DrawImage(img, dest, Smooth, shadowPaint);
        canvas.DrawImage(img, dest, Smooth, rimPaint);
        canvas.DrawImage(img, dest, Smooth, paint);
    }
}
