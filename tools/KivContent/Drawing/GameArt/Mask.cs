using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    private static readonly string[] MaskShapes = ["circle", "star", "heart", "triangle", "diamond", "flower", "moon"];
    private static readonly string[] MaskColors = ["red", "sun", "sky", "leaf", "grape", "pink"];

    /// <summary>Game 14, "mask": the mask, and every shape as a hole and in every colour.</summary>
    private static IEnumerable<ArtItem> MaskArt()
    {
        yield return new("Games/mask/mask", 1000, 620, "", c => Mask(c));
        foreach (var shape in MaskShapes)
        {
            var sh = shape;
            yield return new($"Games/mask/hole_{shape}", 160, 160, "", c => MaskShape(c, sh, null));
            foreach (var color in MaskColors)
            {
                var col = Palette.Get(color);
                yield return new($"Games/mask/shape_{shape}_{color}", 160, 160, color, c => MaskShape(c, sh, col));
            }
        }
    }

    private static void Mask(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(500, 120);
        path.CubicTo(700, 20, 980, 60, 970, 250);
        path.CubicTo(960, 470, 760, 600, 620, 520);
        path.CubicTo(560, 490, 540, 440, 500, 440);
        path.CubicTo(460, 440, 440, 490, 380, 520);
        path.CubicTo(240, 600, 40, 470, 30, 250);
        path.CubicTo(20, 60, 300, 20, 500, 120);
        path.Close();
        using (var shadow = Shapes.Shadow(16, 70)) { c.Save(); c.Translate(0, 14); c.DrawPath(path, shadow); c.Restore(); }
        using (var fill = Shapes.Gradient(SKRect.Create(0, 40, 1000, 560), Palette.Lighten(Palette.Get("grape"), 0.25f), Palette.Darken(Palette.Get("grape"), 0.15f))) c.DrawPath(path, fill);
        using (var rim = Shapes.Stroke(new SKColor(0xFF, 0xD4, 0x3B), 14)) c.DrawPath(path, rim);
        using var eye = Shapes.Fill(new SKColor(0x1B, 0x1E, 0x3A));
        c.DrawOval(300, 280, 110, 70, eye);
        c.DrawOval(700, 280, 110, 70, eye);
    }

    private static void MaskShape(SKCanvas c, string shape, SKColor? color)
    {
        var center = new SKPoint(80, 80);
        using var path = shape switch
        {
            "circle" => Circle(center, 62),
            "star" => Shapes.Star(center, 70, 34),
            "heart" => Shapes.Heart(SKRect.Create(12, 16, 136, 130)),
            "triangle" => Shapes.RegularPolygon(center, 70, 3),
            "diamond" => Shapes.RegularPolygon(center, 68, 4),
            "flower" => Flower(center, 64),
            "moon" => Moon(center, 64),
            _ => throw new ArgumentException($"unknown shape '{shape}'", nameof(shape)),
        };
        using var corner = SKPathEffect.CreateCorner(10);
        if (color is { } col)
        {
            using var fill = Shapes.Gradient(SKRect.Create(0, 0, 160, 160), Palette.Lighten(col, 0.25f), Palette.Darken(col, 0.1f));
            fill.PathEffect = corner;
            c.DrawPath(path, fill);
            using var rim = Shapes.Stroke(SKColors.White, 7);
            rim.PathEffect = corner;
            c.DrawPath(path, rim);
        }
        else
        {
            using var dash = Shapes.Stroke(SKColors.White.WithAlpha(200), 6);
            using var effect = SKPathEffect.CreateDash([14, 10], 0);
            dash.PathEffect = effect;
            c.DrawPath(path, dash);
        }
    }

    private static SKPath Circle(SKPoint c, float r)
    {
        var p = new SKPath();
        p.AddCircle(c.X, c.Y, r);
        return p;
    }

    private static SKPath Flower(SKPoint c, float r)
    {
        var p = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60 * MathF.PI / 180;
            p.AddCircle(c.X + r * 0.5f * MathF.Cos(a), c.Y + r * 0.5f * MathF.Sin(a), r * 0.42f);
        }
        p.AddCircle(c.X, c.Y, r * 0.4f);
        using var simple = p.Simplify();
        return new SKPath(simple);
    }

    private static SKPath Moon(SKPoint c, float r)
    {
        using var full = Circle(c, r);
        using var bite = Circle(new SKPoint(c.X + r * 0.45f, c.Y - r * 0.2f), r * 0.8f);
        return full.Op(bite, SKPathOp.Difference);
    }
}
