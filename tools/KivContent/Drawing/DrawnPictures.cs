using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>
/// Pictures the emoji font has no right form for (its mushroom is a poisonous fly agaric, its pumpkin a carved
/// lantern, its bottles hold alcohol, its fork comes with a knife, its bags are paper shopping bags, its water is a lone
/// drop, its globe the planet itself, and one beach picture would stand for both the beach and the sand), drawn as plain stickers. A word names one as "draw:" + its name wherever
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
        ["beach"] = Beach,
        ["sand-heap"] = SandHeap,
        ["fork"] = Fork,
        ["plastic-bag"] = PlasticBag,
        ["pyjamas"] = Pyjamas,
        ["water-glass"] = WaterGlass,
        ["desk-globe"] = DeskGlobe,
    };

    /// <summary>
    /// Raised whenever a painter changes. The drawn pictures stand in for emoji, so the revision is part of the emoji
    /// font's version in every stamp: whatever shows an emoji is made again.
    /// </summary>
    public const int Revision = 7;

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

    private static readonly SKColor Sand = new(0xF4, 0xD7, 0x9B);
    private static readonly SKColor SandShade = new(0xE0, 0xB8, 0x6E);

    // The beach: sky, the sea with its waves, the sand, and a red-and-white parasol stuck in it.
    private static void Beach(SKCanvas c)
    {
        var frame = new SKRect(14, 22, 242, 234);
        using var outline = new SKPath();
        outline.AddRoundRect(frame, 36, 36);
        c.Save();
        c.ClipPath(outline, antialias: true);
        using (var sky = Shapes.Gradient(frame, new SKColor(0x9E, 0xDB, 0xFF), new SKColor(0xD8, 0xF1, 0xFF))) c.DrawRect(frame, sky);
        using (var sun = Shapes.Fill(new SKColor(0xFF, 0xD4, 0x3B))) c.DrawCircle(200, 62, 22, sun);
        using (var sea = new SKPath())
        {
            sea.MoveTo(0, 112);
            for (var x = 0; x < 256; x += 32) sea.QuadTo(x + 16, 102, x + 32, 112);
            sea.LineTo(256, 170); sea.LineTo(0, 170); sea.Close();
            using var water = Shapes.Gradient(SKRect.Create(0, 102, 256, 68), new SKColor(0x3D, 0x9B, 0xE9), new SKColor(0x1F, 0x74, 0xC4));
            c.DrawPath(sea, water);
        }
        using (var foam = Shapes.Stroke(SKColors.White.WithAlpha(220), 4))
            for (var x = 20; x < 240; x += 56) c.DrawLine(x, 134, x + 22, 134, foam);
        using (var beach = new SKPath())
        {
            beach.MoveTo(0, 166); beach.QuadTo(128, 146, 256, 170); beach.LineTo(256, 256); beach.LineTo(0, 256); beach.Close();
            using var sand = Shapes.Fill(Sand);
            c.DrawPath(beach, sand);
        }
        using (var grain = Shapes.Fill(SandShade))
            foreach (var (x, y) in new[] { (40f, 196f), (70f, 214f), (118f, 188f), (170f, 216f), (210f, 194f), (96f, 222f) }) c.DrawCircle(x, y, 3, grain);
        // The parasol: a pole into the sand and a round canopy with red and white panels.
        using (var pole = Shapes.Stroke(Outline, 7)) c.DrawLine(110, 60, 122, 206, pole);
        using (var canopy = new SKPath())
        {
            canopy.MoveTo(34, 96); canopy.CubicTo(44, 28, 176, 28, 186, 96);
            for (var x = 186f; x > 34; x -= 38) canopy.QuadTo(x - 19, 84, x - 38, 96);
            canopy.Close();
            FillAndLine(c, canopy, new SKColor(0xE5, 0x39, 0x35), 5);
            c.Save();
            c.ClipPath(canopy, antialias: true);
            using var white = Shapes.Fill(SKColors.White);
            foreach (var (l, r) in new[] { (58f, 86f), (134f, 162f) })
            {
                using var panel = Shapes.Poly(true, (110, 30), (l, 100), (r, 100));
                c.DrawPath(panel, white);
            }
            c.Restore();
            using var line = Shapes.Stroke(Outline, 5);
            c.DrawPath(canopy, line);
        }
        c.Restore();
        using var rim = Shapes.Stroke(Outline, 6);
        c.DrawPath(outline, rim);
    }

    // A heap of sand with a bucket beside it and a spade stuck in it, as children play with at the seaside.
    private static void SandHeap(SKCanvas c)
    {
        using var heap = new SKPath();
        heap.MoveTo(12, 226); heap.CubicTo(34, 120, 96, 92, 132, 96); heap.CubicTo(176, 100, 210, 150, 226, 226); heap.Close();
        // The spade stands in the heap, its blade in the sand: only the handle shows above it.
        using (var handle = Shapes.Stroke(Outline, 10)) c.DrawLine(146, 30, 132, 130, handle);
        using (var grip = Shapes.Stroke(new SKColor(0xFF, 0xC1, 0x07), 16)) c.DrawLine(148, 18, 143, 50, grip);
        FillAndLine(c, heap, Sand);
        using (var grain = Shapes.Fill(SandShade))
            foreach (var (x, y) in new[] { (60f, 190f), (92f, 150f), (120f, 200f), (150f, 160f), (180f, 196f), (110f, 120f), (48f, 214f), (196f, 214f) }) c.DrawCircle(x, y, 4, grain);
        // The bucket, on the right, with its handle.
        using (var bail = Shapes.Stroke(Outline, 5)) c.DrawArc(new SKRect(180, 128, 240, 186), 180, 180, false, bail);
        using var bucket = new SKPath();
        bucket.MoveTo(176, 158); bucket.LineTo(244, 158); bucket.LineTo(234, 232); bucket.LineTo(186, 232); bucket.Close();
        FillAndLine(c, bucket, new SKColor(0x42, 0xA5, 0xF5));
        using var band = Shapes.Fill(new SKColor(0xE5, 0x39, 0x35));
        c.DrawRect(new SKRect(180, 176, 240, 188), band);
    }

    // A fork alone, four rounded tines and a handle: the fork-and-knife sign shows two things for one word.
    private static void Fork(SKCanvas c)
    {
        using var fork = new SKPath();
        fork.MoveTo(92, 24);
        for (var i = 0; i < 4; i++)
        {
            var x = 92 + i * 24;
            fork.LineTo(x + 10, 24);
            if (i == 3) break;
            fork.LineTo(x + 10, 96);
            fork.LineTo(x + 24, 96);
            fork.LineTo(x + 24, 24);
        }
        fork.LineTo(174, 112); fork.QuadTo(174, 142, 142, 148); fork.LineTo(140, 226);
        fork.QuadTo(128, 240, 116, 226); fork.LineTo(116, 148); fork.QuadTo(92, 142, 92, 112); fork.Close();
        using var round = SKPathEffect.CreateCorner(5);
        using var fill = Shapes.Fill(new SKColor(0xCF, 0xD8, 0xDC));
        fill.PathEffect = round;
        using var line = Shapes.Stroke(new SKColor(0x54, 0x6E, 0x7A), 6);
        line.PathEffect = round;
        c.DrawPath(fork, fill);
        c.DrawPath(fork, line);
        using var shine = Shapes.Stroke(SKColors.White.WithAlpha(200), 5);
        c.DrawLine(128, 160, 128, 214, shine);
    }

    // A thin plastic carrier bag with two loop handles, see-through, the shopping showing inside: it goes in the
    // plastic bin (the emoji's bags are paper ones).
    private static void PlasticBag(SKCanvas c)
    {
        var edge = new SKColor(0x5B, 0x8D, 0xB8);
        using (var loop = Shapes.Stroke(edge, 22))
        {
            c.DrawArc(SKRect.Create(58, 28, 64, 120), 180, 180, false, loop);
            c.DrawArc(SKRect.Create(134, 28, 64, 120), 180, 180, false, loop);
        }
        using (var loopInside = Shapes.Stroke(new SKColor(0xE8, 0xF4, 0xFC), 11))
        {
            c.DrawArc(SKRect.Create(58, 28, 64, 120), 180, 180, false, loopInside);
            c.DrawArc(SKRect.Create(134, 28, 64, 120), 180, 180, false, loopInside);
        }
        using var bag = new SKPath();
        bag.MoveTo(52, 88); bag.LineTo(204, 88); bag.QuadTo(226, 150, 222, 214); bag.QuadTo(220, 238, 196, 238); bag.LineTo(60, 238);
        bag.QuadTo(36, 238, 34, 214); bag.QuadTo(30, 150, 52, 88); bag.Close();
        // Opaque, so that the game's backdrop does not show through it; the shopping shows dimmed, as through plastic.
        using (var back = Shapes.Fill(new SKColor(0xF4, 0xFA, 0xFF))) c.DrawPath(bag, back);
        c.Save();
        c.ClipPath(bag, antialias: true);
        using (var apple = Shapes.Fill(new SKColor(0xE5, 0x39, 0x35))) c.DrawCircle(92, 186, 38, apple);
        using (var stem = Shapes.Stroke(new SKColor(0x6D, 0x4C, 0x41), 6)) c.DrawLine(92, 150, 98, 134, stem);
        using (var leaf = Shapes.Fill(new SKColor(0x43, 0xA0, 0x47))) c.DrawOval(SKRect.Create(100, 132, 24, 12), leaf);
        using (var bread = Shapes.Fill(new SKColor(0xD7, 0x9B, 0x5A)))
        {
            c.Save();
            c.RotateDegrees(-14, 168, 170);
            c.DrawRoundRect(SKRect.Create(138, 112, 60, 120), 28, 28, bread);
            using var cut = Shapes.Stroke(new SKColor(0xF3, 0xD3, 0xA8), 6);
            foreach (var y in new[] { 140f, 170f, 200f }) c.DrawLine(150, y, 186, y - 12, cut);
            c.Restore();
        }
        c.Restore();
        using var film = Shapes.Gradient(SKRect.Create(34, 88, 188, 150), new SKColor(0xF4, 0xFA, 0xFF, 120), new SKColor(0xCF, 0xE6, 0xF7, 150));
        c.DrawPath(bag, film);
        using (var line = Shapes.Stroke(edge, 6)) c.DrawPath(bag, line);
        using var crease = Shapes.Stroke(SKColors.White.WithAlpha(200), 5);
        c.DrawLine(58, 118, 54, 200, crease);
        c.DrawLine(124, 104, 130, 140, crease);
    }

    // Pyjamas: a striped top with buttons over the matching trousers.
    private static void Pyjamas(SKCanvas c)
    {
        var blue = new SKColor(0x64, 0xB5, 0xF6);
        using var trousers = new SKPath();
        trousers.MoveTo(82, 128); trousers.LineTo(174, 128); trousers.LineTo(184, 238); trousers.LineTo(136, 238); trousers.LineTo(128, 170);
        trousers.LineTo(120, 238); trousers.LineTo(72, 238); trousers.Close();
        using var top = new SKPath();
        top.MoveTo(92, 22); top.QuadTo(128, 40, 164, 22); top.LineTo(222, 52); top.LineTo(236, 120); top.LineTo(204, 128); top.LineTo(194, 92);
        top.LineTo(190, 168); top.LineTo(66, 168); top.LineTo(62, 92); top.LineTo(52, 128); top.LineTo(20, 120); top.LineTo(34, 52); top.Close();
        foreach (var part in new[] { trousers, top })
        {
            using var round = SKPathEffect.CreateCorner(10);
            using var fill = Shapes.Fill(blue);
            fill.PathEffect = round;
            c.DrawPath(part, fill);
            c.Save();
            c.ClipPath(part, antialias: true);
            using var stripe = Shapes.Stroke(SKColors.White.WithAlpha(210), 9);
            for (var x = -240; x < 256; x += 30) c.DrawLine(x, 0, x + 240, 256, stripe);
            c.Restore();
            using var line = Shapes.Stroke(Outline, 6);
            line.PathEffect = round;
            c.DrawPath(part, line);
        }
        using var button = Shapes.Fill(new SKColor(0xFF, 0xD5, 0x4F));
        using var rim = Shapes.Stroke(Outline, 3);
        foreach (var y in new[] { 66f, 102f, 138f })
        {
            c.DrawCircle(128, y, 8, button);
            c.DrawCircle(128, y, 8, rim);
        }
    }

    // A clear glass full of water, as a child is given to drink.
    private static void WaterGlass(SKCanvas c)
    {
        using var glass = new SKPath();
        glass.MoveTo(62, 30); glass.LineTo(194, 30); glass.LineTo(176, 226); glass.QuadTo(174, 238, 162, 238); glass.LineTo(94, 238);
        glass.QuadTo(82, 238, 80, 226); glass.Close();
        using (var empty = Shapes.Fill(new SKColor(0xEE, 0xF7, 0xFC))) c.DrawPath(glass, empty);
        using (var water = new SKPath())
        {
            water.MoveTo(70, 84); water.QuadTo(128, 96, 186, 84); water.LineTo(176, 226); water.QuadTo(174, 236, 162, 236); water.LineTo(94, 236);
            water.QuadTo(82, 236, 80, 226); water.Close();
            using var blue = Shapes.Gradient(SKRect.Create(70, 84, 116, 152), new SKColor(0x81, 0xD4, 0xFA), new SKColor(0x29, 0x9B, 0xE8));
            c.DrawPath(water, blue);
        }
        using (var surface = Shapes.Stroke(new SKColor(0xB3, 0xE5, 0xFC), 5)) c.DrawOval(SKRect.Create(72, 78, 112, 16), surface);
        using (var line = Shapes.Stroke(new SKColor(0x54, 0x6E, 0x7A), 6)) c.DrawPath(glass, line);
        using var shine = Shapes.Stroke(SKColors.White.WithAlpha(220), 8);
        c.DrawLine(88, 108, 98, 208, shine);
    }

    // A globe on its stand, as on a classroom desk: the planet alone would be named "the Earth".
    private static void DeskGlobe(SKCanvas c)
    {
        var metal = new SKColor(0xB0, 0x8D, 0x57);
        using (var foot = new SKPath())
        {
            foot.AddRoundRect(SKRect.Create(76, 214, 104, 26), 12, 12);
            FillAndLine(c, foot, metal, 5);
        }
        using (var post = Shapes.Stroke(Outline, 14)) c.DrawLine(128, 196, 128, 216, post);
        using (var postFill = Shapes.Stroke(metal, 6)) c.DrawLine(128, 198, 128, 214, postFill);
        var center = new SKPoint(124, 112);
        using var ball = new SKPath();
        ball.AddCircle(center.X, center.Y, 82);
        using (var sea = Shapes.Radial(new SKPoint(100, 84), 120, new SKColor(0x64, 0xB5, 0xF6), new SKColor(0x19, 0x76, 0xD2))) c.DrawPath(ball, sea);
        c.Save();
        c.ClipPath(ball, antialias: true);
        using (var land = Shapes.Fill(new SKColor(0x66, 0xBB, 0x6A)))
        {
            c.DrawOval(SKRect.Create(62, 56, 70, 48), land);
            c.DrawOval(SKRect.Create(92, 100, 40, 70), land);
            c.DrawOval(SKRect.Create(146, 70, 56, 36), land);
            c.DrawOval(SKRect.Create(150, 130, 36, 28), land);
        }
        c.Restore();
        using (var line = Shapes.Stroke(Outline, 6)) c.DrawPath(ball, line);
        // The half ring that holds the globe, from its top to its bottom pole.
        using (var ring = Shapes.Stroke(Outline, 12)) c.DrawArc(SKRect.Create(34, 18, 188, 188), -80, 190, false, ring);
        using (var ringFill = Shapes.Stroke(metal, 5)) c.DrawArc(SKRect.Create(34, 18, 188, 188), -80, 190, false, ringFill);
        using var shine = Shapes.Fill(SKColors.White.WithAlpha(120));
        c.DrawOval(SKRect.Create(78, 56, 34, 18), shine);
    }
}
