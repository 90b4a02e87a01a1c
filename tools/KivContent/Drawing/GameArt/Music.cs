/*
 * Yields the music game's two pictures as names and sizes with drawing callbacks, so Pedestal
 * paints only when its callback is run.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 1, "music": the pedestal an instrument stands on and the note.</summary>
    private static IEnumerable<ArtItem> MusicArt()
    {
        yield return new("Games/music/slot", 320, 200, "", c => Pedestal(c));
        yield return new("Games/music/note", 200, 200, "", c => Shapes.MusicNote(c, new SKPoint(100, 100), 150, Palette.Get("grape"), SKColors.White));
    }

    private static void Pedestal(SKCanvas c)
    {
        Shapes.DropShadowOval(c, SKRect.Create(20, 130, 280, 60), 10, 0);
        using (var side = Shapes.Gradient(SKRect.Create(20, 80, 280, 90), Palette.Get("grape"), Palette.Darken(Palette.Get("grape"), 0.25f)))
            c.DrawRoundRect(SKRect.Create(20, 80, 280, 90), 30, 30, side);
        // Painted after the side: the oval spans y 48 to 120 and hides the side's upper edge at y
        // 80.
        using var top = Shapes.Fill(Palette.Lighten(Palette.Get("grape"), 0.35f));
        c.DrawOval(160, 84, 140, 36, top);
    }
}
