/*
 * Lists the archery pictures and paints them. Items enumerates ArcherArt, which pairs a name and a
 * size with a callback, so nothing is painted until a callback receives its canvas. The
 * coordinates in the helpers are absolute and fit the sizes listed with them, so a changed size
 * needs changed drawing code too.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 16, "archer": the target, Bubu drawing the bow, the bow and the arrow.</summary>
    private static IEnumerable<ArtItem> ArcherArt()
    {
        yield return new("Games/archer/target", 400, 400, "", c => Target(c));
        yield return new("Games/archer/archer", 512, 512, "", c => Bubu.Draw(c, SKRect.Create(0, 0, 512, 512), BubuPose.Archer, BubuFace.Neutral));
        yield return new("Games/archer/bow", 200, 420, "", c => Bow(c));
        yield return new("Games/archer/arrow", 360, 80, "", c => Arrow(c));
    }

    private static void Target(SKCanvas c)
    {
        Shapes.DropShadowOval(c, SKRect.Create(14, 14, 372, 372), 12, 8);
        SKColor[] rings = [SKColors.White, Palette.Get("red"), SKColors.White, Palette.Get("red"), Palette.Get("sun")];
        // Paints from the outside in, because a later disc covers the middle of the one before:
        // the radii are 186, 150, 114, 78 and 42.
        for (var i = 0; i < rings.Length; i++)
        {
            using var p = Shapes.Fill(rings[i]);
            c.DrawCircle(200, 200, 186 - i * 36, p);
        }
        using var rim = Shapes.Stroke(new SKColor(0x34, 0x3A, 0x40, 90), 6);
        c.DrawCircle(200, 200, 186, rim);
    }

    private static void Bow(SKCanvas c)
    {
        using var wood = Shapes.Stroke(new SKColor(0x9C, 0x5B, 0x2E), 22);
        // The arc runs clockwise from 70 degrees above the right-hand horizontal to 70 below. The
        // oval's left side, at negative x, is therefore not drawn.
        c.DrawArc(SKRect.Create(-60, 20, 220, 380), -70, 140, false, wood);
        using var str = Shapes.Stroke(new SKColor(0xE9, 0xEC, 0xEF), 6);
        c.DrawLine(52, 46, 52, 374, str);
    }

    private static void Arrow(SKCanvas c)
    {
        using var shaft = Shapes.Stroke(new SKColor(0x9C, 0x5B, 0x2E), 12);
        c.DrawLine(40, 40, 300, 40, shaft);
        FillPoly(c, new SKColor(0x86, 0x8E, 0x96), (352, 40), (296, 12), (306, 40), (296, 68));
        using var feather = Shapes.Fill(Palette.Get("red"));
        // The sign mirrors the feather about the shaft at y 40: its outer edge lies at 14, then at
        // 66.
        foreach (var dy in new[] { -1f, 1f })
        {
            using var f = Shapes.Poly(true, (20, 40), (70, 40), (52, 40 + dy * 26), (6, 40 + dy * 26));
            c.DrawPath(f, feather);
        }
    }
}
