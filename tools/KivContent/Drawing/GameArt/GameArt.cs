using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>The objects of the mini-games: crayons, truck, ladybirds, hopscotch, archery, clocks, bins, mask and more.</summary>
public static partial class GameArt
{
    /// <summary>Every game's art, in the order the build has always listed it.</summary>
    public static IEnumerable<ArtItem> Items(ContentManifest m)
    {
        IEnumerable<ArtItem>[] games =
        [
            CrayonsArt(m), ZooArt(), LadybirdArt(), HopscotchArt(), ArcherArt(), ClockArt(), MusicArt(), WasteArt(m), MaskArt(m),
            LetterFArt(), AnswerArt(m), LetterGArt(m), LetterJArt(), IngredientsArt(), LetterNArt(),
        ];
        foreach (var game in games)
            foreach (var item in game)
                yield return item;
    }

    /// <summary>The yes and no buttons of every game that asks whether a word has a letter, and the glow shown around one.</summary>
    private static IEnumerable<ArtItem> AnswerArt(ContentManifest m)
    {
        foreach (var kind in m.Games.Kinds.Values.Where(k => k.Rule is { Mode: "contains" }))
        {
            var letter = kind.Rule!.Letter;
            var upper = letter.ToUpperInvariant();
            // The tick or the cross and the letter say it in either language; the button's spoken name says the rest.
            yield return new($"Games/answer/has_{letter}", 440, 200, upper + " whole-shadow letter-only", c => Widgets.Pill(c, SKRect.Create(0, 0, 440, 200), Palette.Get("leaf"), upper, "tick"));
            yield return new($"Games/answer/not_{letter}", 440, 200, upper + " whole-shadow letter-only", c => Widgets.Pill(c, SKRect.Create(0, 0, 440, 200), Palette.Get("coral"), upper, "cross"));
        }
        yield return new("Games/answer/highlight", 480, 240, "", c =>
        {
            using var outline = new SKPath();
            outline.AddRoundRect(SKRect.Create(24, 30, 432, 180), 85, 85);
            Shapes.Glow(c, outline, new SKColor(0xFF, 0xE0, 0x66, 230), 20, 9);
        });
    }

    private static void FillPoly(SKCanvas c, SKColor color, params (float X, float Y)[] points)
    {
        using var path = Shapes.Poly(true, points);
        using var paint = Shapes.Fill(color);
        c.DrawPath(path, paint);
    }
}
