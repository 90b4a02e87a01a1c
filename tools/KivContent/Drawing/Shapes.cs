using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>Rounded, soft shapes shared by buttons, frames and game art.</summary>
public static class Shapes
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke lies half on each side of its path, so shapes that must stay within a box are inset
    /// by half the width first. DottedLine depends on the round caps.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) =>
        new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Runs from the top to the bottom of r, which should be the rectangle being filled; beyond it
    /// the end colours simply continue.
    /// </summary>
    public static SKPaint Gradient(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint center, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(center, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft shadow under a shape, drawn before it.</summary>
    public static SKPaint Shadow(float blur, byte alpha = 60) => new()
    {
        IsAntialias = true, Color = new SKColor(0, 0, 0, alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
    };

    /// <summary>A raised, glossy round-cornered panel: shadow, fill gradient, white rim and a highlight.</summary>
    /// <param name="shadowBlur">The shadow's blur and drop; by default they grow with the radius, and shrink where the
    /// picture's edge is near (see <see cref="DropShadow"/>).</param>
    public static void Panel(SKCanvas c, SKRect r, float radius, SKColor color, float rim = 0, SKColor? rimColor = null, bool gloss = true,
        float? shadowBlur = null)
    {
        using (var outline = new SKPath())
        {
            outline.AddRoundRect(r, radius, radius);
            DropShadow(c, outline, shadowBlur ?? radius * 0.25f + 2, shadowBlur ?? radius * 0.18f + 2);
        }
        using (var fill = Gradient(r, Palette.Lighten(color, 0.18f), Palette.Darken(color, 0.08f)))
            c.DrawRoundRect(r, radius, radius, fill);
        if (gloss) Shine(c, r, radius);
        if (rim > 0)
        {
            using var s = Stroke(rimColor ?? SKColors.White, rim);
            c.DrawRoundRect(SKRect.Inflate(r, -rim / 2, -rim / 2), radius, radius, s);
        }
    }

    /// <summary>
    /// The light on a glossy panel's upper half. It follows the panel's own outline a little inside it and fades out
    /// towards the middle: a separate light strip with ends of its own reads as a second box behind the shape.
    /// </summary>
    public static void Shine(SKCanvas c, SKRect r, float radius, byte alpha = 110)
    {
        var inset = Math.Min(r.Width, r.Height) * 0.07f;
        var g = SKRect.Inflate(r, -inset, -inset);
        var fade = SKRect.Create(g.Left, g.Top, g.Width, r.Height * 0.5f);
        using var paint = Gradient(fade, SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0));
        var gr = Math.Max(0, radius - inset);
        c.DrawRoundRect(g, gr, gr, paint);
    }

    /// <summary>How many blur sizes (sigmas) a shadow reaches beyond its shape before it is out of sight.</summary>
    public const float BlurReach = 2.5f;

    /// <summary>
    /// A soft shadow of the shape, dropped below it, drawn before the shape (a drop of 0 makes a shadow on the ground
    /// all around it). Where the picture's edge is near, the blur and the drop shrink so that the shadow fades out
    /// inside the picture: cut off at the edge, even a faint shadow ends in a straight line, and the picture shows as a box.
    /// </summary>
    public static void DropShadow(SKCanvas c, SKPath shape, float blur, float drop, byte alpha = 60)
    {
        var b = shape.Bounds;
        var clip = c.LocalClipBounds;
        // The clip bounds are outset by a pixel for antialiasing.
        var scale = Math.Max(1e-3f, c.TotalMatrix.ScaleX);
        var pixel = 1f / scale;
        float left = b.Left - clip.Left - pixel, right = clip.Right - b.Right - pixel, top = b.Top - clip.Top - pixel, bottom = clip.Bottom - b.Bottom - pixel;
        drop = Math.Clamp(drop, 0, Math.Max(0, bottom) * 0.4f);
        var room = Math.Min(Math.Min(left, right), Math.Min(top + drop, bottom - drop));
        // A dropped shadow falls from light above: none of it shows over the shape's top, where its faint tail
        // against a white rim would read as a grey line.
        if (drop > 0) room = Math.Min(room, drop);
        blur = Math.Max(0.5f * pixel, Math.Min(blur, room / BlurReach));
        using var paint = Shadow(blur, alpha);
        c.Save();
        c.Translate(0, drop);
        c.DrawPath(shape, paint);
        c.Restore();
    }

    public static void DropShadowOval(SKCanvas c, SKRect oval, float blur, float drop, byte alpha = 60)
    {
        using var p = new SKPath();
        p.AddOval(oval);
        DropShadow(c, p, blur, drop, alpha);
    }

    public static void DropShadowRoundRect(SKCanvas c, SKRect r, float radius, float blur, float drop, byte alpha = 60)
    {
        using var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        DropShadow(c, p, blur, drop, alpha);
    }

    /// <summary>A soft glow along the shape's outline (a highlight around a chosen thing), kept inside the picture as a shadow is.</summary>
    public static void Glow(SKCanvas c, SKPath shape, SKColor color, float width, float blur)
    {
        var b = shape.Bounds;
        var clip = c.LocalClipBounds;
        var room = Math.Min(Math.Min(b.Left - clip.Left, clip.Right - b.Right), Math.Min(b.Top - clip.Top, clip.Bottom - b.Bottom)) - 1;
        width = Math.Min(width, Math.Max(1, room));
        blur = Math.Max(0.5f, Math.Min(blur, (room - width / 2) / BlurReach));
        using var paint = Stroke(color, width);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(shape, paint);
    }

    /// <summary>Raised whenever the shared shapes draw differently, so that every picture made with them is made again.</summary>
    public const int Revision = 5;

    public static SKPath Star(SKPoint center, float outer, float inner, int points = 5, float rotation = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate, 180 / points degrees apart. Five points make ten corners
            // at 36 degree steps: -90 is the top tip, -54 the first notch, -18 the next tip.
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(center.X + r * MathF.Cos(a), center.Y + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A star with rounded tips (corner path effect), friendlier than sharp points.</summary>
    public static void RoundStar(SKCanvas c, SKPoint center, float outer, SKColor color, SKColor? rim = null, float rimWidth = 0)
    {
        using var path = Star(center, outer, outer * 0.5f);
        using var corner = SKPathEffect.CreateCorner(outer * 0.12f);
        using var fill = Fill(color);
        // Fill and rim share the same corner effect; with only one of them rounded, the rim would
        // no longer follow the star's edge.
        fill.PathEffect = corner;
        c.DrawPath(path, fill);
        if (rim is { } rc && rimWidth > 0)
        {
            using var s = Stroke(rc, rimWidth);
            s.PathEffect = corner;
            c.DrawPath(path, s);
        }
    }

    /// <summary>
    /// Starts at the bottom tip, climbs the left side to the notch and returns down the right. The
    /// control points lie up to 15 percent outside r, but the curve stays inside, about 11 percent
    /// of the width from either side.
    /// </summary>
    public static SKPath Heart(SKRect r)
    {
        var p = new SKPath();
        float x = r.Left, y = r.Top, w = r.Width, h = r.Height;
        p.MoveTo(x + w / 2, y + h * 0.95f);
        p.CubicTo(x - w * 0.15f, y + h * 0.45f, x + w * 0.12f, y - h * 0.08f, x + w / 2, y + h * 0.26f);
        p.CubicTo(x + w * 0.88f, y - h * 0.08f, x + w * 1.15f, y + h * 0.45f, x + w / 2, y + h * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>Straight lines through the points, closed back to the first when asked.</summary>
    public static SKPath Poly(bool close, params (float X, float Y)[] pts)
    {
        // Needs at least one point; an empty list throws here.
        var p = new SKPath();
        p.MoveTo(pts[0].X, pts[0].Y);
        foreach (var (x, y) in pts.Skip(1)) p.LineTo(x, y);
        if (close) p.Close();
        return p;
    }

    /// <summary>
    /// The radius reaches to the corners, not the sides. With the default rotation a corner points
    /// up, so four sides give a diamond; a rotation of -45 gives an upright square.
    /// </summary>
    public static SKPath RegularPolygon(SKPoint center, float radius, int sides, float rotation = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < sides; i++)
        {
            var a = (rotation + i * 360f / sides) * MathF.PI / 180f;
            var p = new SKPoint(center.X + radius * MathF.Cos(a), center.Y + radius * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A rounded dashed line, as workbooks print lines to trace or to write on.</summary>
    public static void DottedLine(SKCanvas c, SKPoint a, SKPoint b, SKColor color, float width, float gap)
    {
        using var p = Stroke(color, width);
        // The dashes are almost without length, so the round caps turn them into dots as wide as
        // the line. Dots sit about one gap apart from centre to centre, so gap must exceed width
        // to keep them separate.
        using var dash = SKPathEffect.CreateDash([0.01f, gap], 0);
        p.PathEffect = dash;
        c.DrawLine(a, b, p);
    }

    /// <summary>An eighth note: a tilted oval head, a stem and a flag, with a coloured rim.</summary>
    public static void MusicNote(SKCanvas c, SKPoint at, float size, SKColor color, SKColor rim)
    {
        using var path = new SKPath();
        var head = SKRect.Create(at.X - size * 0.32f, at.Y + size * 0.3f, size * 0.42f, size * 0.3f);
        path.AddOval(head);
        // The stem's right edge meets the head's right edge, which lies 0.1 of the size right of
        // the given point; the flag starts from the same edge.
        path.AddRect(SKRect.Create(head.Right - size * 0.08f, at.Y - size * 0.45f, size * 0.08f, size * 0.92f));
        using var flag = new SKPath();
        flag.MoveTo(head.Right, at.Y - size * 0.45f);
        flag.CubicTo(head.Right + size * 0.05f, at.Y - size * 0.2f, head.Right + size * 0.35f, at.Y - size * 0.15f, head.Right + size * 0.2f, at.Y + size * 0.1f);
        flag.CubicTo(head.Right + size * 0.22f, at.Y - size * 0.08f, head.Right + size * 0.05f, at.Y - size * 0.15f, head.Right, at.Y - size * 0.2f);
        flag.Close();
        path.AddPath(flag);
        c.Save();
        c.RotateDegrees(-12, at.X, at.Y);
        // Head, stem and flag are one path, and the rim is stroked before the fill. The fill then
        // hides the inner half of the stroke and the lines where the parts overlap, leaving 4.4 px
        // of rim at size 110.
        using (var r = Stroke(rim, size * 0.08f)) c.DrawPath(path, r);
        using (var f = Fill(color)) c.DrawPath(path, f);
        c.Restore();
    }
}
