/*
 * Draws the reusable interface pieces straight onto the caller's canvas, each laid out in
 * fractions of the box it is given, so it scales with that box. Painting runs back to front, with
 * glow and shadow first and highlights, glyph or text last, so the order of the calls is the order
 * of the layers. Shapes supplies the paints and paths, Palette the tints, and TextPainter and
 * Icons the lettering and glyphs. Nothing is kept between calls except a fixed list of colour
 * names.
 */
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>Interface pieces shared by several pictures: round buttons, pills, frames, stars, hearts, digits.</summary>
public static class Widgets
{
    /// <summary>A round glossy button with a white rim and a white glyph; "over" glows for the hover state.</summary>
    public static void RoundButton(SKCanvas c, SKRect box, SKColor color, Action<SKCanvas, SKRect> glyph, bool over = false)
    {
        // The disc sits 2% of the box's height above the middle, which leaves more room below for
        // the dropped shadow. In a 100 by 100 box r is 42 and the centre (50, 48), so the disc
        // ends 6 units from the top and 10 from the bottom.
        var r = box.Width * 0.42f;
        var center = new SKPoint(box.MidX, box.MidY - box.Height * 0.02f);
        if (over)
        {
            // The glow fades out before the picture's edge, or it would end there in a straight line.
            var reach = Math.Min(r * 1.2f, Math.Min(center.Y - box.Top, box.Bottom - center.Y) - 1);
            // Both ends are the same yellow and only the alpha falls to 0, so the glow fades
            // without changing hue. In a 100 by 100 box reach is min(50.4, 48 - 1) = 47, and 5
            // units of it show around the disc.
            using var glow = Shapes.Radial(center, reach, new SKColor(0xFF, 0xF3, 0xA0, 200), new SKColor(0xFF, 0xF3, 0xA0, 0));
            c.DrawCircle(center, reach, glow);
        }
        Shapes.DropShadowOval(c, SKRect.Create(center.X - r, center.Y - r, 2 * r, 2 * r), r * 0.1f, r * 0.08f, 70);
        using (var rim = Shapes.Fill(SKColors.White)) c.DrawCircle(center, r, rim);
        var fillColor = over ? Palette.Lighten(color, 0.12f) : color;
        // At 0.86 of the radius this disc leaves the white one below it showing as a rim 0.14 r
        // wide.
        using (var fill = Shapes.Gradient(SKRect.Create(center.X - r, center.Y - r, 2 * r, 2 * r), Palette.Lighten(fillColor, 0.2f), Palette.Darken(fillColor, 0.12f)))
            c.DrawCircle(center, r * 0.86f, fill);
        // The gradient spans 0.8 r to 0.1 r above the centre and the oval 0.77 r to 0.13 r, so the
        // light has almost faded out at the oval's lower edge.
        using (var gloss = Shapes.Gradient(SKRect.Create(center.X - r * 0.6f, center.Y - r * 0.8f, r * 1.2f, r * 0.7f), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)))
            c.DrawOval(center.X, center.Y - r * 0.45f, r * 0.6f, r * 0.32f, gloss);
        // Half the diagonal of this square is about 0.74 r, so even its corners stay on the
        // coloured disc.
        var g = r * 1.05f;
        glyph(c, SKRect.Create(center.X - g / 2, center.Y - g / 2, g, g));
    }

    public static void IconButton(SKCanvas c, SKRect box, string icon, SKColor color, bool over = false) =>
        RoundButton(c, box, color, (cv, r) => Icons.Draw(cv, icon, r, SKColors.White), over);

    /// <summary>A wide rounded button with a label (and an optional icon on its left).</summary>
    public static void Pill(SKCanvas c, SKRect box, SKColor color, string label, string? icon = null, bool over = false)
    {
        // The margin holds the shadow and the glow whole: cut off at the picture's edge they would show as a box.
        var margin = box.Height * 0.11f;
        // For a height of 100 the margin is 11, the body 72.5 high and the blur 2.75. The glow
        // then reaches 0.8 + 2.5 blurs, about 9.1 units, which fits inside the margin.
        var body = SKRect.Inflate(box, -margin, -margin * 1.25f);
        var radius = body.Height * 0.5f;
        var blur = margin / 4f;
        if (over)
        {
            // Shadow is called for its blur filter; the transparent black it sets is replaced by
            // yellow on the next line.
            using var glow = Shapes.Shadow(blur, 0);
            glow.Color = new SKColor(0xFF, 0xE0, 0x66, 220);
            c.DrawRoundRect(SKRect.Inflate(body, blur * 0.8f, blur * 0.8f), radius, radius, glow);
        }
        Shapes.Panel(c, body, radius * 0.9f, over ? Palette.Lighten(color, 0.1f) : color, rim: box.Height * 0.05f, shadowBlur: blur);
        var textLeft = body.Left + body.Height * 0.3f;
        if (icon != null)
        {
            var ir = SKRect.Create(body.Left + body.Height * 0.18f, body.Top + body.Height * 0.15f, body.Height * 0.7f, body.Height * 0.7f);
            Icons.Draw(c, icon, ir, SKColors.White);
            // The label is centred in the room right of the icon, not in the whole pill.
            textLeft = ir.Right;
        }
        var textBox = new SKRect(textLeft, body.Top, body.Right - body.Height * 0.3f, body.Bottom);
        // A short label reads best on one line, a little smaller if need be; only long ones wrap.
        var size = body.Height * 0.42f;
        var width = TextPainter.Measure(label, Fonts.Bold, size);
        // Scales the size by the ratio of room to measured width. An empty label measures 0 and
        // keeps its size.
        if (width > textBox.Width) size *= textBox.Width / width;
        // 0.42 / 0.3 = 1.4, so a label up to 1.4 times too wide is shrunk onto one line. A longer
        // one goes to Block, starting again from the full size.
        if (size >= body.Height * 0.3f)
            TextPainter.Line(c, label, textBox.MidX, body.MidY + size * 0.36f, Fonts.Bold, size, SKColors.White, TextAlign.Center,
                outline: body.Height * 0.025f, outlineColor: Palette.Darken(color, 0.3f));
        else
            TextPainter.Block(c, label, textBox, Fonts.Bold, body.Height * 0.42f, SKColors.White, TextAlign.Center,
                outline: body.Height * 0.025f, outlineColor: Palette.Darken(color, 0.3f), middle: true);
    }

    /// <summary>A cream panel with a coloured border, for message boxes and overlays.</summary>
    public static void Frame(SKCanvas c, SKRect box, SKColor border, float radius, float borderWidth)
    {
        var body = SKRect.Inflate(box, -borderWidth, -borderWidth);
        Shapes.DropShadowRoundRect(c, body, radius, borderWidth, borderWidth * 0.6f, 80);
        using (var b = Shapes.Fill(border)) c.DrawRoundRect(body, radius, radius, b);
        // The border is a filled shape with this smaller one laid over it, so 0.7 of borderWidth
        // stays visible as the coloured edge.
        var inner = SKRect.Inflate(body, -borderWidth * 0.7f, -borderWidth * 0.7f);
        using (var fill = Shapes.Gradient(inner, Palette.Paper, Palette.Cream)) c.DrawRoundRect(inner, radius * 0.8f, radius * 0.8f, fill);
        using var dash = Shapes.Stroke(Palette.Lighten(border, 0.4f), borderWidth * 0.12f);
        // The round caps of Stroke lengthen each dash by the line's width: with borderWidth 10,
        // dashes of 5 and gaps of 3.5 show as 6.2 and 2.3.
        using var effect = SKPathEffect.CreateDash([borderWidth * 0.5f, borderWidth * 0.35f], 0);
        dash.PathEffect = effect;
        c.DrawRoundRect(SKRect.Inflate(inner, -borderWidth * 0.35f, -borderWidth * 0.35f), radius * 0.7f, radius * 0.7f, dash);
    }

    /// <summary>
    /// Draws a rating star, golden with a glow and a shine when lit, plain grey otherwise. The
    /// centre lies a little below the box's middle because a five-pointed star reaches further up
    /// from its centre than down.
    /// </summary>
    public static void Star(SKCanvas c, SKRect box, bool lit)
    {
        var center = new SKPoint(box.MidX, box.MidY + box.Height * 0.03f);
        var r = box.Width * 0.46f;
        if (lit)
        {
            var reach = Math.Min(r * 1.1f, Math.Min(Math.Min(center.Y - box.Top, box.Bottom - center.Y), box.Width / 2) - 1);
            using var glow = Shapes.Radial(center, reach, new SKColor(0xFF, 0xE0, 0x66, 160), new SKColor(0xFF, 0xE0, 0x66, 0));
            c.DrawCircle(center, reach, glow);
        }
        using (var p = Shapes.Star(center, r * 0.92f, r * 0.46f))
        using (var corner = SKPathEffect.CreateCorner(r * 0.12f))
        using (var rounding = new SKPaint { PathEffect = corner })
        using (var rounded = new SKPath())
        {
            // DropShadow paints with a paint of its own, so the rounded corners have to be part of
            // the path itself; a path effect on the fill paint would not reach the shadow.
            rounding.GetFillPath(p, rounded);
            Shapes.DropShadow(c, rounded, r * 0.06f, r * 0.06f);
        }
        var fill = lit ? new SKColor(0xFF, 0xC9, 0x2B) : new SKColor(0xCE, 0xD4, 0xDA);
        Shapes.RoundStar(c, center, r * 0.92f, SKColors.White);
        Shapes.RoundStar(c, center, r * 0.78f, fill);
        if (lit)
        {
            using var shine = Shapes.Fill(SKColors.White.WithAlpha(150));
            c.DrawOval(center.X - r * 0.18f, center.Y - r * 0.2f, r * 0.16f, r * 0.09f, shine);
        }
    }

    /// <summary>
    /// Draws a heart, red when full and grey when not. The rim is stroked before the fill, which
    /// covers the stroke's inner half, so 4 of its 8 units show in a box 100 wide.
    /// </summary>
    public static void Heart(SKCanvas c, SKRect box, bool full)
    {
        var r = SKRect.Inflate(box, -box.Width * 0.08f, -box.Height * 0.1f);
        using var path = Shapes.Heart(r);
        Shapes.DropShadow(c, path, box.Width * 0.03f, box.Height * 0.03f);
        using (var rim = Shapes.Stroke(SKColors.White, box.Width * 0.08f)) c.DrawPath(path, rim);
        var color = full ? new SKColor(0xF0, 0x3E, 0x5A) : new SKColor(0xDE, 0xE2, 0xE6);
        using (var fill = Shapes.Gradient(r, Palette.Lighten(color, 0.2f), Palette.Darken(color, 0.1f))) c.DrawPath(path, fill);
        using var shine = Shapes.Fill(SKColors.White.WithAlpha(full ? (byte)160 : (byte)120));
        c.DrawOval(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.3f, r.Width * 0.1f, r.Height * 0.07f, shine);
    }

    /// <summary>
    /// Indexed by character code modulo the length, not by digit value: '2' is 50 and takes entry
    /// 0, coral, while '0' is 48 and takes entry 8, pink. Reordering or resizing the list recolours
    /// the digits.
    /// </summary>
    private static readonly string[] DigitColors = ["coral", "orange", "sun", "leaf", "teal", "sky", "blue", "grape", "pink", "red"];

    /// <summary>A chunky, colourful numeral with a white outline, as children's books print them.</summary>
    public static void Numeral(SKCanvas c, SKRect box, string text, SKColor? color = null)
    {
        var fill = color ?? Palette.Get(DigitColors[(text.Length > 0 ? text[0] : '0') % DigitColors.Length]);
        var size = box.Height * 0.86f;
        var y = box.MidY + size * 0.36f;
        using (var font = new SKFont(Fonts.Bold, size))
        {
            var shaped = TextPainter.Measure(text, Fonts.Bold, size);
            // Text measuring 120 in a box 100 wide is scaled by 90 / 120, to 0.75 of its size.
            if (shaped > box.Width * 0.9f) size *= box.Width * 0.9f / shaped;
        }
        // The shadow carries the same outline width as the numeral, so it matches the whole
        // white-edged shape and not just the digits.
        TextPainter.Line(c, text, box.MidX, y + size * 0.03f, Fonts.Bold, size, new SKColor(0, 0, 0, 50), TextAlign.Center, outline: size * 0.07f, outlineColor: new SKColor(0, 0, 0, 50));
        TextPainter.Line(c, text, box.MidX, y, Fonts.Bold, size, fill, TextAlign.Center, outline: size * 0.07f, outlineColor: SKColors.White);
    }
}
