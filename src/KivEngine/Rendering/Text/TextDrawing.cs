/*
 * Each glyph box of a TextLayout becomes one or more transformed quads, sent to the device in
 * painting order. DrawPlain lays out a string itself and passes the result to Draw, while
 * TextLabel passes in its cached layout. The atlas must belong to the font the layout was built
 * with, because the glyphs' uv values were computed from its size.
 */
using System.Numerics;

namespace KivEngine;

/// <summary>Turns laid-out glyphs into quads on a device.</summary>
internal static class TextDrawing
{
    // Outline copies go round the glyph in sixteen directions: with fewer, thick outlines show corners.
    private static readonly Vector2[] OutlineDirections = BuildDirections(16);

    private static Vector2[] BuildDirections(int n)
    {
        var d = new Vector2[n];
        for (var i = 0; i < n; i++) d[i] = new Vector2(MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n));
        return d;
    }

    [ThreadStatic, ProcessWide("each thread's scratch layout, filled anew by every call")]
    private static TextLayout? _plainLayout;

    public static void DrawPlain(IGraphicsDevice device, Font font, string text, Vector2 topLeft, float lineHeight, Color color)
    {
        if (font.atlas == null || string.IsNullOrEmpty(text)) return;
        var layout = _plainLayout ??= new TextLayout();
        // An empty rectangle with TopLeft puts the first line's top at y = 0 and later text below
        // it, so a lineHeight of 20 spans 0 to -20 before the translation moves it to topLeft.
        layout.Build(text, font, lineHeight, 1f, Vector2.Zero, TextAlignment.TopLeft, wrap: false, rich: false);
        var m = Matrix4x4.CreateTranslation(topLeft.X, topLeft.Y, 0);
        Draw(device, font.atlas, layout, m, color, 0, default);
    }

    /// <summary>Draws every glyph of a layout moved by <paramref name="m"/>; the outline (when thicker than 0) goes underneath.</summary>
    public static void Draw(IGraphicsDevice device, Texture atlas, TextLayout layout, in Matrix4x4 m, Color color, float outline, Color outlineColor)
    {
        var glyphs = layout.Glyphs;
        if (outline > 0 && outlineColor.a > 0)
        {
            var oc = outlineColor.WithAlpha(outlineColor.a * color.a);
            foreach (var dir in OutlineDirections)
            {
                var offset = dir * outline;
                // The outlines of all glyphs come before any face, or one glyph's outline would
                // cover its neighbour.
                for (var i = 0; i < glyphs.Count; i++) DrawGlyph(device, atlas, glyphs[i], m, offset, oc);
            }
        }
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A tag's colour replaces the label's, but the alphas multiply (0.5 and 0.5 give
            // 0.25), so fading the label fades tagged text too.
            var c = g.hasColor ? g.color.WithAlpha(g.color.a * color.a) : color;
            DrawGlyph(device, atlas, g, m, Vector2.Zero, c);
            if (g.boldOffset > 0) DrawGlyph(device, atlas, g, m, new Vector2(g.boldOffset, 0), c);
        }
    }

    private static void DrawGlyph(IGraphicsDevice device, Texture atlas, in PlacedGlyph g, in Matrix4x4 m, Vector2 offset, Color color)
    {
        var b = g.box;
        float x0 = b.xMin + offset.X, x1 = b.xMax + offset.X, y0 = b.yMin + offset.Y, y1 = b.yMax + offset.Y;
        // Offsets are added before the matrix, so they rotate and scale with the text; shear moves
        // only the top corners (y1).
        var quad = new Quad(
            Quad.Apply(m, x0, y0),
            Quad.Apply(m, x1, y0),
            Quad.Apply(m, x1 + g.shear, y1),
            Quad.Apply(m, x0 + g.shear, y1),
            g.uv);
        device.DrawQuad(atlas, quad, color);
    }
}
