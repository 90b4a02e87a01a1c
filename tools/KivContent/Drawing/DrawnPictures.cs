using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>
/// Pictures the emoji font has no right form for (its mushroom is a poisonous fly agaric, its pumpkin a carved
/// lantern, its bottles hold alcohol), drawn as plain stickers. A word names one as "draw:" + its name wherever
/// an emoji goes.
/// </summary>
public static class DrawnPictures
{
    public const string Prefix = "draw:";
    private const int Size = 256;

    private static readonly Dictionary<string, Action<SKCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["mushroom"] = Mushroom,
        ["pumpkin"] = Pumpkin,
        ["water-bottle"] = WaterBottle,
        ["water-jug"] = WaterJug,
        ["paint-roller"] = PaintRoller,
    };

    /// <summary>
    /// Raised whenever a painter changes. The drawn pictures stand in for emoji, so the revision is part of the emoji
    /// font's version in every stamp: whatever shows an emoji is made again.
    /// </summary>
    public const int Revision = 1;

    public static bool IsDrawn(string text) => text.StartsWith(Prefix, StringComparison.Ordinal);

    public static bool Has(string text) => IsDrawn(text) && Painters.ContainsKey(text[Prefix.Length..]);

    /// <summary>The picture on a transparent square, or null for an unknown name.</summary>
    public static SKImage? Render(string text)
    {
        if (!Has(text)) return null;
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Painters[text[Prefix.Length..]](surface.Canvas);
        return surface.Snapshot().ToRasterImage(ensurePixelData: true);
    }

    private static readonly SKColor Outline = new(0x4A, 0x33, 0x28);

    private static void FillAndLine(SKCanvas c, SKPath p, SKColor fill, float line = 6)
    {
        using var f = Shapes.Fill(fill);
        using var s = Shapes.Stroke(Outline, line);
        c.DrawPath(p, f);
        c.DrawPath(p, s);
    }

    // A field mushroom (champignon): brown cap, cream stem and gills — the one sold for the pan.
    private static void Mushroom(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(104, 130); stem.LineTo(96, 226); stem.QuadTo(128, 240, 160, 226); stem.LineTo(152, 130); stem.Close();
        FillAndLine(c, stem, new SKColor(0xF3, 0xE6, 0xCF));
        using var gills = new SKPath();
        gills.AddOval(SKRect.Create(40, 118, 176, 34));
        FillAndLine(c, gills, new SKColor(0xE0, 0xC6, 0xA8));
        using var cap = new SKPath();
        cap.MoveTo(28, 134); cap.CubicTo(28, 40, 228, 40, 228, 134); cap.QuadTo(128, 152, 28, 134); cap.Close();
        FillAndLine(c, cap, new SKColor(0xA8, 0x73, 0x4A));
        using var gloss = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 70));
        c.DrawOval(new SKRect(70, 66, 130, 92), gloss);
    }

    // A whole pumpkin, no face: ribs, a stalk and a leaf.
    private static void Pumpkin(SKCanvas c)
    {
        var orange = new SKColor(0xF2, 0x8C, 0x28);
        var shade = new SKColor(0xDB, 0x72, 0x16);
        foreach (var (x, w, col) in new[] { (20f, 110f, shade), (126f, 110f, shade), (52f, 152f, orange) })
        {
            using var lobe = new SKPath();
            lobe.AddOval(SKRect.Create(x, 72, w, 160));
            FillAndLine(c, lobe, col);
        }
        using var rib = Shapes.Stroke(new SKColor(0xC4, 0x5E, 0x0C), 5);
        c.DrawLine(128, 84, 128, 220, rib);
        using var stalk = new SKPath();
        stalk.MoveTo(118, 80); stalk.LineTo(122, 40); stalk.QuadTo(136, 30, 144, 40); stalk.LineTo(138, 80); stalk.Close();
        FillAndLine(c, stalk, new SKColor(0x6B, 0x8E, 0x23));
        using var leaf = new SKPath();
        leaf.MoveTo(142, 56); leaf.QuadTo(180, 22, 214, 44); leaf.QuadTo(184, 78, 142, 56); leaf.Close();
        FillAndLine(c, leaf, new SKColor(0x7C, 0xB3, 0x42), 5);
    }

    // A glass bottle of water: pale green glass, a long neck, a metal cap and a plain paper label.
    private static void WaterBottle(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(112, 44); body.LineTo(144, 44); body.LineTo(146, 96); body.QuadTo(178, 116, 178, 150);
        body.LineTo(178, 228); body.QuadTo(178, 242, 164, 242); body.LineTo(92, 242); body.QuadTo(78, 242, 78, 228);
        body.LineTo(78, 150); body.QuadTo(78, 116, 110, 96); body.Close();
        FillAndLine(c, body, new SKColor(0xBF, 0xE3, 0xC8));
        using var water = Shapes.Fill(new SKColor(0x8F, 0xCF, 0xE8, 190));
        c.DrawRoundRect(new SKRect(84, 140, 172, 236), 12, 12, water);
        using var label = Shapes.Fill(new SKColor(0xFF, 0xF4, 0xD6));
        c.DrawRect(new SKRect(79, 164, 177, 204), label);
        using var drop = Shapes.Fill(new SKColor(0x4D, 0xAB, 0xF7));
        c.DrawCircle(128, 184, 10, drop);
        using var cap = new SKPath();
        cap.AddRoundRect(new SKRect(106, 24, 150, 48), 5, 5);
        FillAndLine(c, cap, new SKColor(0xC9, 0xCE, 0xD4));
        using var gloss = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 170));
        c.DrawRoundRect(new SKRect(90, 120, 100, 156), 5, 5, gloss);
        c.DrawRoundRect(new SKRect(118, 52, 124, 90), 3, 3, gloss);
    }

    // A glass water jug with a handle, half full.
    private static void WaterJug(SKCanvas c)
    {
        using var handle = Shapes.Stroke(Outline, 26);
        c.DrawArc(new SKRect(150, 84, 222, 190), -80, 170, false, handle);
        using var handleGlass = Shapes.Stroke(new SKColor(0xD6, 0xEE, 0xF8), 14);
        c.DrawArc(new SKRect(150, 84, 222, 190), -80, 170, false, handleGlass);
        using var body = new SKPath();
        body.MoveTo(62, 46); body.LineTo(176, 46); body.LineTo(170, 80); body.QuadTo(196, 150, 182, 226);
        body.QuadTo(178, 240, 164, 240); body.LineTo(74, 240); body.QuadTo(60, 240, 56, 226); body.QuadTo(42, 150, 70, 80);
        body.LineTo(50, 52); body.Close();
        FillAndLine(c, body, new SKColor(0xDE, 0xF2, 0xFA));
        using var water = new SKPath();
        water.MoveTo(56, 130); water.QuadTo(120, 120, 186, 130); water.QuadTo(192, 180, 182, 226); water.QuadTo(178, 238, 164, 238);
        water.LineTo(74, 238); water.QuadTo(60, 238, 56, 226); water.QuadTo(50, 180, 56, 130); water.Close();
        using var waterFill = Shapes.Fill(new SKColor(0x7F, 0xC4, 0xEA, 210));
        c.DrawPath(water, waterFill);
        using var gloss = Shapes.Fill(new SKColor(0xFF, 0xFF, 0xFF, 160));
        c.DrawRoundRect(new SKRect(72, 96, 84, 200), 6, 6, gloss);
    }

    // A paint roller dripping white paint: the house painter's tool, not an artist's palette.
    private static void PaintRoller(SKCanvas c)
    {
        using var handle = Shapes.Stroke(Outline, 12);
        handle.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(210, 92); path.LineTo(226, 92); path.LineTo(226, 140); path.LineTo(128, 150); path.LineTo(128, 190);
        c.DrawPath(path, handle);
        using var grip = Shapes.Stroke(new SKColor(0xE5, 0x39, 0x35), 26);
        grip.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(128, 196, 128, 240, grip);
        using var roller = new SKPath();
        roller.AddRoundRect(new SKRect(30, 52, 212, 112), 24, 24);
        FillAndLine(c, roller, new SKColor(0xFF, 0xE0, 0x82));
        using var paint = Shapes.Fill(new SKColor(0x64, 0xB5, 0xF6));
        c.DrawRoundRect(new SKRect(36, 86, 206, 108), 10, 10, paint);
    }
}
