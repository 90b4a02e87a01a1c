/*
 * Lists the empty letter slot, a dashed outline painted directly in its callback.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 12, "letter-n": the empty place of the hidden letter.</summary>
    private static IEnumerable<ArtItem> LetterNArt()
    {
        yield return new("Games/letter/slot", 200, 260, "", c =>
        {
            using var dash = Shapes.Stroke(Palette.Get("sky"), 10);
            using var effect = SKPathEffect.CreateDash([24, 16], 0);
            dash.PathEffect = effect;
            // Nothing is filled, so the background shows through; the stroke stays within the
            // picture, reaching 5 px past this rectangle.
            c.DrawRoundRect(SKRect.Create(16, 16, 168, 228), 30, 30, dash);
        });
    }
}
