/*
 * Lists and paints the top hat from back to front: shadow, brim, crown, band and the flat top.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 7, "letter-j": Bubu's top hat.</summary>
    private static IEnumerable<ArtItem> LetterJArt()
    {
        yield return new("Games/joben/hat", 400, 400, "", c => TopHat(c));
    }

    private static void TopHat(SKCanvas c)
    {
        var black = new SKColor(0x34, 0x3A, 0x40);
        Shapes.DropShadowOval(c, SKRect.Create(20, 276, 360, 80), 12, 14);
        using (var brim = Shapes.Fill(black)) c.DrawOval(200, 316, 180, 42, brim);
        // The crown comes after the brim, so its lower end, down to y 320, stands in front of the
        // brim.
        using (var crown = Shapes.Gradient(SKRect.Create(90, 60, 220, 260), Palette.Lighten(black, 0.25f), black)) c.DrawRoundRect(SKRect.Create(90, 60, 220, 260), 30, 30, crown);
        using (var band = Shapes.Fill(Palette.Get("red"))) c.DrawRect(90, 240, 220, 46, band);
        using var top = Shapes.Fill(Palette.Lighten(black, 0.2f));
        // Lies over the crown's upper edge at y 60, which makes it look like a cylinder seen from
        // slightly above.
        c.DrawOval(200, 64, 110, 22, top);
    }
}
