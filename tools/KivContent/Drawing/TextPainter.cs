/*
 * Measures, wraps and draws text on a Skia canvas, with the shaper that Fonts supplies for the
 * typeface. Block ties the rest together: it has Wrap split the text, shrinks the size until the
 * lines fit, then passes them one by one to Line. Wrap in turn relies on Measure to decide where a
 * line breaks. The class keeps no state of its own.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace KivContent.Drawing;

public enum TextAlign { Left, Center, Right }

/// <summary>Shaped text (HarfBuzz) so that Romanian diacritics and emoji sequences come out right.</summary>
public static class TextPainter
{
    public static float Measure(string text, SKTypeface face, float size)
    {
        using var font = new SKFont(face, size);
        return Fonts.ShaperFor(face).Shape(text, font).Width;
    }

    /// <summary>Draws one line with its baseline at y.</summary>
    public static void Line(SKCanvas canvas, string text, float x, float y, SKTypeface face, float size, SKColor color,
        TextAlign align = TextAlign.Left, float outline = 0, SKColor? outlineColor = null)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var shaper = Fonts.ShaperFor(face);
        var width = shaper.Shape(text, font).Width;
        // x is an anchor whose meaning follows align: for x = 200 and a width of 80, the text
        // starts at 200 (Left), 160 (Center) or 120 (Right).
        var left = align switch { TextAlign.Center => x - width / 2, TextAlign.Right => x - width, _ => x };
        if (outline > 0)
        {
            // A stroke lies half inside the glyph edge, so the width is doubled to leave the full
            // outline outside. It must come before the fill, which then paints over the inner
            // half.
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2, StrokeJoin = SKStrokeJoin.Round,
                Color = outlineColor ?? SKColors.White,
            };
            canvas.DrawShapedText(shaper, text, left, y, font, stroke);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawShapedText(shaper, text, left, y, font, paint);
    }

    /// <summary>Splits text into lines no wider than maxWidth (explicit line feeds are kept).</summary>
    public static List<string> Wrap(string text, SKTypeface face, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var current = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // The length test keeps a word that is wider than maxWidth whole on a line of its
                // own, with no empty line before it.
                if (current.Length > 0 && Measure(candidate, face, size) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            // Reached for an empty paragraph too: "a\n\nb" gives three lines, the middle one
            // empty.
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>Wrapped text in a box, shrinking the size until it fits; answers the height used.</summary>
    public static float Block(SKCanvas canvas, string text, SKRect box, SKTypeface face, float size, SKColor color,
        TextAlign align = TextAlign.Left, float lineGap = 1.25f, float outline = 0, SKColor? outlineColor = null, bool middle = false)
    {
        var lines = Wrap(text, face, size, box.Width);
        // The size is tested before it shrinks, so the last step may land just under 8 (8.5
        // becomes 7.82). The text is then drawn even if it is still too tall.
        while (size > 8 && lines.Count * size * lineGap > box.Height)
        {
            size *= 0.92f;
            lines = Wrap(text, face, size, box.Width);
        }
        var height = lines.Count * size * lineGap;
        var y = (middle ? box.MidY - height / 2 : box.Top) + size;
        var x = align switch { TextAlign.Center => box.MidX, TextAlign.Right => box.Right, _ => box.Left };
        foreach (var line in lines)
        {
            Line(canvas, line, x, y, face, size, color, align, outline, outlineColor);
            y += size * lineGap;
        }
        return height;
    }
}
