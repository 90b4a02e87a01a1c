using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>Rounded, soft shapes shared by buttons, frames and game art.</summary>
public static class Shapes
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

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
    /// <param name="shadowBlur">The shadow's blur and drop; by default they grow with the radius. A shape close to its
    /// picture's edge needs a small one, or the shadow is cut off there in a visible box.</param>
    public static void Panel(SKCanvas c, SKRect r, float radius, SKColor color, float rim = 0, SKColor? rimColor = null, bool gloss = true,
        float? shadowBlur = null)
    {
        var blur = shadowBlur ?? radius * 0.25f + 2;
        var drop = shadowBlur ?? radius * 0.18f + 2;
        // A blur reaches about three times its size: kept inside the picture, the shadow fades out instead of ending
        // in a straight cut at the picture's edge.
        var room = RoomAround(c, r);
        drop = Math.Min(drop, room * 0.4f);
        blur = Math.Max(0.5f, Math.Min(blur, (room - drop) / 3f));
        using (var shadow = Shadow(blur))
            c.DrawRoundRect(SKRect.Create(r.Left, r.Top + drop, r.Width, r.Height), radius, radius, shadow);
        using (var fill = Gradient(r, Palette.Lighten(color, 0.18f), Palette.Darken(color, 0.08f)))
            c.DrawRoundRect(r, radius, radius, fill);
        if (gloss)
        {
            var g = SKRect.Create(r.Left + r.Width * 0.08f, r.Top + r.Height * 0.06f, r.Width * 0.84f, r.Height * 0.36f);
            using var gp = Gradient(g, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0));
            c.DrawRoundRect(g, radius * 0.8f, radius * 0.8f, gp);
        }
        if (rim > 0)
        {
            using var s = Stroke(rimColor ?? SKColors.White, rim);
            c.DrawRoundRect(SKRect.Inflate(r, -rim / 2, -rim / 2), radius, radius, s);
        }
    }

    /// <summary>How far the rectangle is from the nearest edge of what the canvas draws on.</summary>
    private static float RoomAround(SKCanvas c, SKRect r)
    {
        var b = c.LocalClipBounds;
        return Math.Max(0f, Math.Min(Math.Min(r.Left - b.Left, r.Top - b.Top), Math.Min(b.Right - r.Right, b.Bottom - r.Bottom)));
    }

    /// <summary>Raised whenever the shared shapes draw differently, so that every picture made with them is made again.</summary>
    public const int Revision = 1;

    public static SKPath Star(SKPoint center, float outer, float inner, int points = 5, float rotation = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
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
        fill.PathEffect = corner;
        c.DrawPath(path, fill);
        if (rim is { } rc && rimWidth > 0)
        {
            using var s = Stroke(rc, rimWidth);
            s.PathEffect = corner;
            c.DrawPath(path, s);
        }
    }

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
        var p = new SKPath();
        p.MoveTo(pts[0].X, pts[0].Y);
        foreach (var (x, y) in pts.Skip(1)) p.LineTo(x, y);
        if (close) p.Close();
        return p;
    }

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
        path.AddRect(SKRect.Create(head.Right - size * 0.08f, at.Y - size * 0.45f, size * 0.08f, size * 0.92f));
        using var flag = new SKPath();
        flag.MoveTo(head.Right, at.Y - size * 0.45f);
        flag.CubicTo(head.Right + size * 0.05f, at.Y - size * 0.2f, head.Right + size * 0.35f, at.Y - size * 0.15f, head.Right + size * 0.2f, at.Y + size * 0.1f);
        flag.CubicTo(head.Right + size * 0.22f, at.Y - size * 0.08f, head.Right + size * 0.05f, at.Y - size * 0.15f, head.Right, at.Y - size * 0.2f);
        flag.Close();
        path.AddPath(flag);
        c.Save();
        c.RotateDegrees(-12, at.X, at.Y);
        using (var r = Stroke(rim, size * 0.08f)) c.DrawPath(path, r);
        using (var f = Fill(color)) c.DrawPath(path, f);
        c.Restore();
    }
}
