/*
 * Lists and paints the pan, built up from back to front.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 10, "ingredients": the pan.</summary>
    private static IEnumerable<ArtItem> IngredientsArt()
    {
        yield return new("Games/ingredients/pan", 700, 400, "", c => Pan(c));
    }

    private static void Pan(SKCanvas c)
    {
        var steel = new SKColor(0x49, 0x50, 0x57);
        // Painted before the pan, whose right edge at x 500 covers the handle's start at 470 and
        // hides the joint.
        using (var handle = Shapes.Fill(new SKColor(0x8D, 0x5A, 0x34))) c.DrawRoundRect(SKRect.Create(470, 170, 220, 56), 28, 28, handle);
        Shapes.DropShadowOval(c, SKRect.Create(20, 50, 480, 300), 14, 14);
        using (var outer = Shapes.Fill(steel)) c.DrawOval(260, 200, 240, 150, outer);
        using var inner = Shapes.Radial(new SKPoint(230, 180), 240, new SKColor(0x86, 0x8E, 0x96), new SKColor(0x34, 0x3A, 0x40));
        // Smaller than the outer oval by 30 across and 26 down, which leaves the steel visible as
        // a rim.
        c.DrawOval(260, 200, 210, 124, inner);
    }
}
