using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 13, "waste": the three bins and a glowing outline for every piece of waste.</summary>
    private static IEnumerable<ArtItem> WasteArt(ContentManifest m)
    {
        var kinds = m.Games.Kinds.TryGetValue("waste", out var waste) ? waste.Pools : [];
        string[] bins = ["paper", "plastic", "glass"];
        string[] binLabels = ["HÂRTIE", "PLASTIC", "STICLĂ"];
        string[] binColors = ["blue", "sun", "green"];
        for (var i = 0; i < bins.Length; i++)
        {
            var (label, col) = (binLabels[i], Palette.Get(binColors[i]));
            var sample = kinds.GetValueOrDefault(bins[i], []).FirstOrDefault();
            var emoji = sample != null ? m.FindWord(sample)?.Emoji : null;
            yield return new($"Games/waste/bin_{bins[i]}", 400, 480, $"{label} {emoji} wordless", c => Bin(c, col, emoji));
        }
        foreach (var word in kinds.Values.SelectMany(v => v))
        {
            var entry = m.FindWord(word);
            if (entry == null) continue;
            yield return new($"Games/waste/outline/{word}", WordPicture.Size, WordPicture.Size, $"{entry.Emoji} {entry.Badge}", c => Outline(c, entry));
        }
    }

    /// <summary>A bin with its kind's picture and no word: the bin's colour and picture say what goes in, in either language.</summary>
    private static void Bin(SKCanvas c, SKColor color, string? emoji)
    {
        using var body = new SKPath();
        body.MoveTo(50, 120);
        body.LineTo(350, 120);
        body.LineTo(320, 460);
        body.LineTo(80, 460);
        body.Close();
        Shapes.DropShadow(c, body, 12, 10);
        using (var fill = Shapes.Gradient(SKRect.Create(50, 120, 300, 340), Palette.Lighten(color, 0.15f), Palette.Darken(color, 0.15f))) c.DrawPath(body, fill);
        using (var rim = Shapes.Stroke(SKColors.White, 8)) c.DrawPath(body, rim);
        Shapes.Panel(c, SKRect.Create(26, 60, 348, 80), 30, Palette.Darken(color, 0.1f), rim: 6);
        using (var handle = Shapes.Stroke(Palette.Darken(color, 0.3f), 14)) c.DrawArc(SKRect.Create(150, 24, 100, 70), 180, 180, false, handle);
        if (emoji != null) EmojiImages.DrawSticker(c, emoji, SKRect.Create(120, 190, 160, 160), 4);
    }

    /// <summary>How far the glowing rim reaches beyond a piece's sticker: no further than the sticker's margin, or it is cut off straight at the picture's edge.</summary>
    private const int OutlineWidth = 9;

    /// <summary>A glowing rim around a word's picture, shown around a selected or hovered piece.</summary>
    private static void Outline(SKCanvas c, WordEntry word)
    {
        // Only the sticker itself is outlined, not its faint shadow: the shadow widened would show as a pale halo.
        var same = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        var solid = same.Select(i => i < 128 ? (byte)0 : (byte)255).ToArray();
        using var layer = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn),
                SKImageFilter.CreateDilate(OutlineWidth, OutlineWidth, SKImageFilter.CreateColorFilter(SKColorFilter.CreateTable(solid, same, same, same)))),
        };
        c.SaveLayer(layer);
        WordPicture.Draw(c, word, SKRect.Create(0, 0, WordPicture.Size, WordPicture.Size));
        c.Restore();
        using var cut = new SKPaint { BlendMode = SKBlendMode.DstOut };
        c.SaveLayer(cut);
        WordPicture.Draw(c, word, SKRect.Create(0, 0, WordPicture.Size, WordPicture.Size));
        c.Restore();
    }
}
