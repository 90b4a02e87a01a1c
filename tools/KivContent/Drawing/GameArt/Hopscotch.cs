/*
 * Lists and paints the hopscotch squares, blank and numbered 1 to 8, and the chalk drawing for the
 * ground. HopSquare serves both kinds of square, with null meaning no number. The white paints are
 * partly transparent, so whatever lies behind the pictures shows through.
 */
using System.Globalization;
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 4, "hopscotch": the chalk squares, blank and numbered, and the ground.</summary>
    private static IEnumerable<ArtItem> HopscotchArt()
    {
        yield return new("Games/hopscotch/square", 300, 300, "", c => HopSquare(c, null));
        for (var n = 1; n <= 8; n++)
        {
            // Declared inside the loop, so a callback that runs later still has its own number.
            var label = n.ToString(CultureInfo.InvariantCulture);
            yield return new($"Games/hopscotch/square_{n}", 300, 300, label, c => HopSquare(c, label));
        }
        yield return new("Games/hopscotch/ground", 1920, 500, "", c => Chalk(c));
    }

    private static void HopSquare(SKCanvas c, string? number)
    {
        using var fill = Shapes.Fill(SKColors.White.WithAlpha(70));
        c.DrawRoundRect(SKRect.Create(14, 14, 272, 272), 20, 20, fill);
        using var chalk = Shapes.Stroke(SKColors.White, 14);
        // The stroke is centred on the edge and reaches 7 px beyond it, to 7 and 293, which still
        // fits the 300 px picture.
        c.DrawRoundRect(SKRect.Create(14, 14, 272, 272), 20, 20, chalk);
        if (number != null)
            TextPainter.Line(c, number, 250, 76, Fonts.Bold, 56, SKColors.White.WithAlpha(230), TextAlign.Center);
    }

    private static void Chalk(SKCanvas c)
    {
        using var chalk = Shapes.Stroke(SKColors.White.WithAlpha(160), 10);
        using var dash = SKPathEffect.CreateDash([40, 26], 0);
        // The effect belongs to the paint, so it must be set before drawing; it gives strokes of
        // 40 with gaps of 26.
        chalk.PathEffect = dash;
        c.DrawRoundRect(SKRect.Create(30, 40, 1860, 420), 60, 60, chalk);
        Shapes.RoundStar(c, new SKPoint(1800, 110), 40, SKColors.White.WithAlpha(120));
        Backgrounds.Cloud(c, 120, 120, 30, 90);
    }
}
