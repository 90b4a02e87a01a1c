/*
 * Lists and paints the crayons, their empty slot, the box and the table. The manifest's
 * CrayonColors decide how many crayon pictures there are, and the colour name serves both as the
 * palette key and as the end of the picture's name. The painting helpers build an object from back
 * to front, so the order of their calls decides what is covered.
 */
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 2, "crayons": a crayon of every colour, the empty slot, the box and the table.</summary>
    private static IEnumerable<ArtItem> CrayonsArt(ContentManifest m)
    {
        foreach (var color in m.Interface.CrayonColors)
        {
            var col = Palette.Get(color);
            yield return new($"Games/crayons/crayon_{color}", 128, 512, color, c => Crayon(c, col));
        }
        yield return new("Games/crayons/slot", 128, 512, "", c => CrayonSlot(c));
        yield return new("Games/crayons/box", 1100, 620, "wordless lid", c => CrayonBox(c));
        yield return new("Games/crayons/table", 1920, 420, "", c => Table(c));
    }

    private static void Crayon(SKCanvas c, SKColor col)
    {
        Shapes.DropShadowRoundRect(c, SKRect.Create(30, 110, 76, 390), 16, 6, 0, 50);
        // The point is painted over the wood and follows its slopes: at y 56 the wood reaches
        // about 14 to either side of x 64, and the point spans 50 to 78. The body, from y 116,
        // then hides the wood's lower edge.
        FillPoly(c, new SKColor(0xF3, 0xD9, 0xB1), (64, 14), (100, 120), (28, 120)); // sharpened wood
        FillPoly(c, col, (64, 14), (78, 56), (50, 56)); // coloured point
        var body = SKRect.Create(26, 116, 76, 380);
        // The gradient spans exactly the body's width, x 26 to 102. Light on the left, pure colour
        // at 45 percent and dark on the right make the flat shape look round.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(26, 0), new SKPoint(102, 0), [Palette.Lighten(col, 0.3f), col, Palette.Darken(col, 0.2f)], [0, 0.45f, 1], SKShaderTileMode.Clamp) })
            c.DrawRoundRect(body, 14, 14, fill);
        using var band = Shapes.Fill(Palette.Darken(col, 0.25f));
        c.DrawRect(26, 170, 76, 14, band);
        c.DrawRect(26, 430, 76, 14, band);
        using var label = Shapes.Fill(SKColors.White.WithAlpha(200));
        c.DrawRoundRect(SKRect.Create(38, 230, 52, 160), 10, 10, label);
    }

    private static void CrayonSlot(SKCanvas c)
    {
        using var hole = Shapes.Fill(new SKColor(0x00, 0x00, 0x00, 45));
        // Slightly larger than the crayon's body, which spans x 26 to 102 and y 116 to 496, so a
        // margin shows around a crayon laid in at the same position.
        c.DrawRoundRect(SKRect.Create(24, 110, 80, 390), 18, 18, hole);
        using var rim = Shapes.Stroke(SKColors.White.WithAlpha(160), 5);
        c.DrawRoundRect(SKRect.Create(24, 110, 80, 390), 18, 18, rim);
    }

    private static void CrayonBox(SKCanvas c)
    {
        var box = SKRect.Create(40, 180, 1020, 420);
        Shapes.Panel(c, box, 40, Palette.Get("blue"), rim: 10);
        var lid = SKRect.Create(60, 40, 980, 180);
        // Painted after the box because the two overlap between y 180 and 220, where the lid must
        // lie in front.
        Shapes.Panel(c, lid, 34, Palette.Get("sun"), rim: 8);
        // No word on the lid: the app speaks two languages, a picture only one.
        using (var dot = Shapes.Fill(SKColors.White.WithAlpha(90)))
            for (var x = lid.Left + 90; x < lid.Right - 60; x += 110) c.DrawCircle(x, lid.MidY, 22, dot);
        using var stripe = Shapes.Fill(SKColors.White.WithAlpha(60));
        // Eight stripes, starting at x 90 and ending with the one at 930, whose right side at 990
        // is still inside the box.
        for (var x = 90f; x < 1040; x += 120) c.DrawRoundRect(SKRect.Create(x, 400, 60, 170), 24, 24, stripe);
    }

    private static void Table(SKCanvas c)
    {
        var wood = new SKColor(0xD9, 0x9A, 0x5F);
        using var top = Shapes.Gradient(SKRect.Create(0, 0, 1920, 420), Palette.Lighten(wood, 0.12f), Palette.Darken(wood, 0.12f));
        c.DrawRoundRect(SKRect.Create(0, 20, 1920, 400), 40, 40, top);
        using var edge = Shapes.Fill(Palette.Darken(wood, 0.25f));
        // This strip is as high as the corner radius, so it also squares off the table's rounded
        // lower corners.
        c.DrawRect(0, 380, 1920, 40, edge);
    }
}
