/*
 * Lists and paints the mask and the shapes that belong to it, as dashed holes and as coloured
 * pieces. MaskArt takes the colours from the manifest's game kind and crosses them with
 * MaskShapes, and MaskShape turns a name into a path and paints it. The gradient ends come from
 * two public methods, so code that measures colours can use the same values as the painting.
 */
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>
    /// These names go into the picture names and must have a case in MaskShape; a name without one
    /// throws when its picture is painted.
    /// </summary>
    private static readonly string[] MaskShapes = ["circle", "star", "heart", "triangle", "diamond", "flower", "moon"];
    /// <summary>Game 14, "mask": the mask, and every shape as a hole and in every colour.</summary>
    private static IEnumerable<ArtItem> MaskArt(ContentManifest m)
    {
        // Without such a game the mask falls back to "ink", and only the mask and the seven holes
        // are listed. With four shape colours there would be 1 + 7 + 28 = 36 pictures.
        var kind = m.Games.Kinds.Values.FirstOrDefault(k => k.Component == "MaskFitGame");
        var ground = Palette.Get(kind?.GroundColour ?? "ink");
        yield return new("Games/mask/mask", 1000, 620, (kind?.GroundColour ?? "ink") + " rimmed-eyes", c => Mask(c, ground));
        foreach (var shape in MaskShapes)
        {
            var sh = shape;
            yield return new($"Games/mask/hole_{shape}", 160, 160, "", c => MaskShape(c, sh, null));
            foreach (var color in kind?.ShapeColours ?? [])
            {
                var col = Palette.Get(color);
                yield return new($"Games/mask/shape_{shape}_{color}", 160, 160, color + " lit-top", c => MaskShape(c, sh, col));
            }
        }
    }

    /// <summary>The two ends of the mask's gradient: the shapes on it are measured against both.</summary>
    public static (SKColor Top, SKColor Bottom) MaskGradient(SKColor ground) => (Palette.Lighten(ground, 0.08f), Palette.Darken(ground, 0.1f));

    /// <summary>The two ends of a shape's gradient.</summary>
    public static (SKColor Top, SKColor Bottom) ShapeGradient(SKColor col) => (Palette.Lighten(col, 0.25f), col);

    private static void Mask(SKCanvas c, SKColor ground)
    {
        using var path = new SKPath();
        // The outline starts at the top of the nose and goes round clockwise. Its left half
        // mirrors the right about x 500, for example (970, 250) and (30, 250), so a changed point
        // needs its partner changed as well.
        path.MoveTo(500, 120);
        path.CubicTo(700, 20, 980, 60, 970, 250);
        path.CubicTo(960, 470, 760, 600, 620, 520);
        path.CubicTo(560, 490, 540, 440, 500, 440);
        path.CubicTo(460, 440, 440, 490, 380, 520);
        path.CubicTo(240, 600, 40, 470, 30, 250);
        path.CubicTo(20, 60, 300, 20, 500, 120);
        path.Close();
        Shapes.DropShadow(c, path, 16, 14, 70);
        var (top, bottom) = MaskGradient(ground);
        using (var fill = Shapes.Gradient(SKRect.Create(0, 40, 1000, 560), top, bottom)) c.DrawPath(path, fill);
        using (var rim = Shapes.Stroke(new SKColor(0xFF, 0xD4, 0x3B), 14)) c.DrawPath(path, rim);
        using var eye = Shapes.Fill(new SKColor(0x0C, 0x0D, 0x18));
        using var eyeRim = Shapes.Stroke(new SKColor(0xFF, 0xD4, 0x3B), 8);
        foreach (var x in new[] { 300f, 700f })
        {
            // The eyes are painted in an opaque dark colour, not cut out, so nothing behind the
            // mask shows through them.
            c.DrawOval(x, 280, 110, 70, eye);
            c.DrawOval(x, 280, 110, 70, eyeRim);
        }
    }

    /// <summary>
    /// A null colour gives the hole, a dashed outline without a fill; a colour gives the filled
    /// piece with a white rim. Both use the same path, so hole and piece have matching size and
    /// position.
    /// </summary>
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
            var (top, bottom) = ShapeGradient(col);
            using var fill = Shapes.Gradient(SKRect.Create(0, 0, 160, 160), top, bottom);
            // Fill and rim need the same corner effect. If only one had it, the rim would not
            // follow the edge of the fill at the points of the star or the triangle.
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

    /// <summary>
    /// Returns a new path that the caller must dispose, as Flower and Moon do too.
    /// </summary>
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
            // Six petals, 60 degrees apart. With r = 64 their centres lie 32 from the middle and
            // their radius is about 26.9, so the flower reaches about 59.
            p.AddCircle(c.X + r * 0.5f * MathF.Cos(a), c.Y + r * 0.5f * MathF.Sin(a), r * 0.42f);
        }
        p.AddCircle(c.X, c.Y, r * 0.4f);
        // Merges the overlapping circles into one outline; otherwise the rim and the dashes would
        // also trace the arcs inside the flower. The result is copied, so this path can be
        // disposed here.
        using var simple = p.Simplify();
        return new SKPath(simple);
    }

    private static SKPath Moon(SKPoint c, float r)
    {
        using var full = Circle(c, r);
        // The circle to cut away sits up and to the right: for centre (80, 80) and r = 64 it is at
        // (108.8, 67.2) with radius 51.2, which leaves a crescent open on that side.
        using var bite = Circle(new SKPoint(c.X + r * 0.45f, c.Y - r * 0.2f), r * 0.8f);
        return full.Op(bite, SKPathOp.Difference);
    }
}
