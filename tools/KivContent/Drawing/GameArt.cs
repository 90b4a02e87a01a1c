/*
 * Lists the pictures for the mini-games as ArtItem records, each with a name, a pixel size, a text
 * of inputs and a delegate that paints it. Items walks the manifest and some fixed tables and
 * yields the records one at a time; a private painter runs only when a record's delegate is
 * called. The painters use fixed coordinates that assume the size given in the record, so the two
 * must change together. Data from outside the code, such as a colour name or an emoji, also goes
 * into the inputs text, which is what tells that a picture must be rebuilt.
 */
using System.Globalization;
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>The objects of the mini-games: crayons, truck, ladybirds, hopscotch, archery, clocks, bins, mask and more.</summary>
public static class GameArt
{
    /// <summary>
    /// Each name needs an arm in the switch of MaskShape, which throws for others. That happens
    /// when the picture is drawn, not when it is listed.
    /// </summary>
    private static readonly string[] MaskShapes = ["circle", "star", "heart", "triangle", "diamond", "flower", "moon"];
    private static readonly string[] MaskColors = ["red", "sun", "sky", "leaf", "grape", "pink"];

    /// <summary>
    /// This is an iterator, so its body runs as the caller enumerates. Palette and manifest lookups
    /// in the loops happen at that time, while work inside a lambda waits until the picture is
    /// drawn.
    /// </summary>
    public static IEnumerable<ArtItem> Items(ContentManifest m)
    {
        foreach (var color in m.Interface.CrayonColors)
        {
            var col = Palette.Get(color);
            // The colour name is the input, so a crayon whose entry changes to another colour
            // counts as changed.
            yield return new($"Games/crayons/crayon_{color}", 128, 512, color, c => Crayon(c, col));
        }
        yield return new("Games/crayons/slot", 128, 512, "", c => CrayonSlot(c));
        yield return new("Games/crayons/box", 1100, 620, "", c => CrayonBox(c));
        yield return new("Games/crayons/table", 1920, 420, "", c => Table(c));

        yield return new("Games/zoo/truck", 1100, 520, "", c => Truck(c));
        yield return new("Games/zoo/wheel", 200, 200, "", c => Wheel(c, new SKPoint(100, 100), 92));
        yield return new("Games/zoo/cage", 620, 330, "", c => Cage(c, SKRect.Create(10, 10, 600, 310)));
        yield return new("Games/zoo/front_mask", 640, 360, "", c => Tarp(c, SKRect.Create(0, 0, 640, 360)));
        yield return new("Games/zoo/station", 300, 400, "", c => Station(c));

        // The bare body and the single dot are separate pictures, so that dots can be placed on
        // the body one by one.
        yield return new("Games/ladybird/body", 512, 512, "", c => Ladybird(c, 0, withDots: false));
        yield return new("Games/ladybird/dot", 96, 96, "", c => { using var p = Shapes.Fill(new SKColor(0x2F, 0x2A, 0x3A)); c.DrawCircle(48, 48, 40, p); });
        for (var n = 0; n <= 7; n++)
        {
            // The copy is needed because a for loop has one variable shared by all its lambdas.
            // Without it, pictures drawn after the loop would see n = 8.
            var dots = n;
            yield return new($"Games/ladybird/ladybird_{n}", 512, 512, "", c => Ladybird(c, dots, withDots: true));
        }
        yield return new("Games/ladybird/leaf", 900, 520, "", c => Leaf(c));

        yield return new("Games/hopscotch/square", 300, 300, "", c => HopSquare(c, null));
        for (var n = 1; n <= 8; n++)
        {
            var label = n.ToString(CultureInfo.InvariantCulture);
            yield return new($"Games/hopscotch/square_{n}", 300, 300, label, c => HopSquare(c, label));
        }
        yield return new("Games/hopscotch/ground", 1920, 500, "", c => Chalk(c));

        yield return new("Games/archer/target", 400, 400, "", c => Target(c));
        yield return new("Games/archer/archer", 512, 512, "", c => Bubu.Draw(c, SKRect.Create(0, 0, 512, 512), BubuPose.Archer, BubuFace.Neutral));
        yield return new("Games/archer/bow", 200, 420, "", c => Bow(c));
        yield return new("Games/archer/arrow", 360, 80, "", c => Arrow(c));

        // A null hour leaves out the hands, which follow as pictures of their own that can turn
        // over this face.
        yield return new("Games/clock/face", 512, 512, "", c => ClockFace(c, null));
        yield return new("Games/clock/hour_hand", 64, 256, "", c => Hand(c, 64, 256, 26, new SKColor(0x34, 0x3A, 0x40)));
        yield return new("Games/clock/minute_hand", 48, 320, "", c => Hand(c, 48, 320, 16, Palette.Get("red")));
        for (var h = 1; h <= 12; h++)
        {
            // Copied for the lambdas, as the loop variable would have reached 13 by the time they
            // run. Each hour gives one analogue and one digital picture, 24 in all.
            var hour = h;
            yield return new($"Games/clock/analog_{h}", 512, 512, "", c => ClockFace(c, hour));
            yield return new($"Games/clock/digital_{h}", 480, 220, "", c => Digital(c, hour));
        }
        yield return new("Games/clock/digital_frame", 480, 220, "", c => Digital(c, null));

        yield return new("Games/music/slot", 320, 200, "", c => Pedestal(c));
        yield return new("Games/music/note", 200, 200, "", c => Shapes.MusicNote(c, new SKPoint(100, 100), 150, Palette.Get("grape"), SKColors.White));

        // Without a "waste" entry the pools are empty: the three bins are still listed, with no
        // sticker, and no outlines follow.
        var kinds = m.Games.Kinds.TryGetValue("waste", out var waste) ? waste.Pools : [];
        // These three arrays are read by the same index, so "paper" goes with "HÂRTIE" and "blue".
        // A new bin needs an entry in each, at the same position.
        string[] bins = ["paper", "plastic", "glass"];
        string[] binLabels = ["HÂRTIE", "PLASTIC", "STICLĂ"];
        string[] binColors = ["blue", "sun", "green"];
        for (var i = 0; i < bins.Length; i++)
        {
            var (label, col) = (binLabels[i], Palette.Get(binColors[i]));
            // The first word of the bin's pool lends its emoji to the sticker. A missing pool, an
            // empty pool or a word unknown to the manifest all end in null, and Bin then draws the
            // label alone.
            var sample = kinds.GetValueOrDefault(bins[i], []).FirstOrDefault();
            var emoji = sample != null ? m.FindWord(sample)?.Emoji : null;
            yield return new($"Games/waste/bin_{bins[i]}", 400, 480, $"{label} {emoji}", c => Bin(c, col, label, emoji));
        }
        foreach (var word in kinds.Values.SelectMany(v => v))
        {
            var entry = m.FindWord(word);
            // Words the manifest does not know are skipped, as there is no picture to outline.
            if (entry == null) continue;
            // The emoji and the badge are the inputs, so a change to either one rebuilds the
            // outline.
            yield return new($"Games/waste/outline/{word}", WordPicture.Size, WordPicture.Size, $"{entry.Emoji} {entry.Badge}", c => Outline(c, entry));
        }

        yield return new("Games/mask/mask", 1000, 620, "", c => Mask(c));
        foreach (var shape in MaskShapes)
        {
            var sh = shape;
            // The null colour asks MaskShape for the dashed hole; the inner loop asks for filled
            // pieces of the same shape. Seven shapes in six colours give 42 pieces and 7 holes.
            yield return new($"Games/mask/hole_{shape}", 160, 160, "", c => MaskShape(c, sh, null));
            foreach (var color in MaskColors)
            {
                var col = Palette.Get(color);
                yield return new($"Games/mask/shape_{shape}_{color}", 160, 160, color, c => MaskShape(c, sh, col));
            }
        }

        for (var f = 0; f < 8; f++)
        {
            // Eight frames divide 0 to 60 degrees into seven equal steps of about 8.6, so frame 0
            // stands upright and frame 7 has the full tilt.
            var tilt = f * 60f / 7f;
            yield return new($"Games/pitcher/pitcher_{f}", 512, 512, "", c => Pitcher(c, tilt));
        }

        // The pattern also rejects kinds without a rule, which is why Rule can be used with "!"
        // below.
        foreach (var kind in m.Games.Kinds.Values.Where(k => k.Rule is { Mode: "contains" }))
        {
            var letter = kind.Rule!.Letter;
            var upper = letter.ToUpperInvariant();
            // The resource name keeps the letter as the manifest spells it, while the text shows
            // it in upper case. The words "whole-shadow" are not passed to the painter; they are
            // only part of the inputs, and editing them marks both answer pictures as changed.
            yield return new($"Games/answer/has_{letter}", 440, 200, upper + " whole-shadow", c => Widgets.Pill(c, SKRect.Create(0, 0, 440, 200), Palette.Get("leaf"), $"Are {upper}", "tick"));
            yield return new($"Games/answer/not_{letter}", 440, 200, upper + " whole-shadow", c => Widgets.Pill(c, SKRect.Create(0, 0, 440, 200), Palette.Get("coral"), $"Nu are {upper}", "cross"));
        }
        // The picture is 40 larger than the answer pills both ways. Centred behind or over a pill,
        // it leaves 20 on every side for the glow.
        yield return new("Games/answer/highlight", 480, 240, "", c =>
        {
            using var glow = Shapes.Stroke(new SKColor(0xFF, 0xE0, 0x66, 230), 20);
            // The blur softens the stroke alone, so the middle of the picture stays clear.
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            c.DrawRoundRect(SKRect.Create(24, 30, 432, 180), 85, 85, glow);
        });

        foreach (var color in m.Interface.PaintColors)
        {
            var col = Palette.Get(color);
            // Every paint colour gives two pictures, a button and a bubble, both with the colour
            // name as input.
            yield return new($"Games/paint/button_{color}", 220, 220, color, c => PaintBlob(c, col));
            yield return new($"Games/bubble/{color}", 256, 256, color, c => InterfaceArt.Bubble(c, SKRect.Create(0, 0, 256, 256), col));
        }
        yield return new("Games/paint/highlight", 260, 260, "", c =>
        {
            using var glow = Shapes.Stroke(SKColors.White.WithAlpha(240), 16);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            // The ring covers radii 96 to 112, around the blobs of PaintBlob, whose corner points
            // lie 86 to 99 from their centre.
            c.DrawCircle(130, 130, 104, glow);
        });
        yield return new("Games/bubble/empty", 256, 256, "", c => InterfaceArt.Bubble(c, SKRect.Create(0, 0, 256, 256), null));
        yield return new("Games/joben/hat", 400, 400, "", c => TopHat(c));
        yield return new("Games/ingredients/pan", 700, 400, "", c => Pan(c));
        yield return new("Games/letter/slot", 200, 260, "", c =>
        {
            using var dash = Shapes.Stroke(Palette.Get("sky"), 10);
            // The effect must live until the shape is drawn. Both using declarations end with the
            // lambda, so it is released after the draw.
            using var effect = SKPathEffect.CreateDash([24, 16], 0);
            dash.PathEffect = effect;
            c.DrawRoundRect(SKRect.Create(16, 16, 168, 228), 30, 30, dash);
        });
    }

    private static void Crayon(SKCanvas c, SKColor col)
    {
        using (var shadow = Shapes.Shadow(6, 50)) c.DrawRoundRect(SKRect.Create(30, 110, 76, 390), 16, 16, shadow);
        FillPoly(c, new SKColor(0xF3, 0xD9, 0xB1), (64, 14), (100, 120), (28, 120)); // sharpened wood
        // The coloured point shares its tip with the wood and follows the same slopes: at y = 56
        // the wood is about 50 to 78 wide in x, which are the corners used here. Moving one
        // triangle means recomputing the other.
        FillPoly(c, col, (64, 14), (78, 56), (50, 56)); // coloured point
        var body = SKRect.Create(26, 116, 76, 380);
        // The gradient runs across the crayon, from x = 26 to 102, to make it look round: light on
        // the left, the plain colour at 45 percent, near x = 60, and dark on the right.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(26, 0), new SKPoint(102, 0), [Palette.Lighten(col, 0.3f), col, Palette.Darken(col, 0.2f)], [0, 0.45f, 1], SKShaderTileMode.Clamp) })
            c.DrawRoundRect(body, 14, 14, fill);
        using var band = Shapes.Fill(Palette.Darken(col, 0.25f));
        c.DrawRect(26, 170, 76, 14, band);
        c.DrawRect(26, 430, 76, 14, band);
        using var label = Shapes.Fill(SKColors.White.WithAlpha(200));
        c.DrawRoundRect(SKRect.Create(38, 230, 52, 160), 10, 10, label);
    }

    /// <summary>
    /// The hole spans x 24 to 104, two units more than the crayon's body on either side, on a
    /// canvas of the same size. A crayon placed exactly over the slot therefore fits inside it.
    /// </summary>
    private static void CrayonSlot(SKCanvas c)
    {
        using var hole = Shapes.Fill(new SKColor(0x00, 0x00, 0x00, 45));
        c.DrawRoundRect(SKRect.Create(24, 110, 80, 390), 18, 18, hole);
        using var rim = Shapes.Stroke(SKColors.White.WithAlpha(160), 5);
        c.DrawRoundRect(SKRect.Create(24, 110, 80, 390), 18, 18, rim);
    }

    private static void CrayonBox(SKCanvas c)
    {
        var box = SKRect.Create(40, 180, 1020, 420);
        Shapes.Panel(c, box, 40, Palette.Get("blue"), rim: 10);
        var lid = SKRect.Create(60, 40, 980, 180);
        // The lid comes after the box and overlaps it by 40, from 180 to 220, so no gap shows
        // between them.
        Shapes.Panel(c, lid, 34, Palette.Get("sun"), rim: 8);
        TextPainter.Block(c, "CREIOANE", lid, Fonts.Bold, 96, SKColors.White, TextAlign.Center, outline: 5, outlineColor: Palette.Darken(Palette.Get("sun"), 0.35f), middle: true);
        using var stripe = Shapes.Fill(SKColors.White.WithAlpha(60));
        // Eight stripes fit, from x = 90 to 930, and the last ends at 990, inside the box.
        for (var x = 90f; x < 1040; x += 120) c.DrawRoundRect(SKRect.Create(x, 400, 60, 170), 24, 24, stripe);
    }

    private static void Table(SKCanvas c)
    {
        var wood = new SKColor(0xD9, 0x9A, 0x5F);
        using var top = Shapes.Gradient(SKRect.Create(0, 0, 1920, 420), Palette.Lighten(wood, 0.12f), Palette.Darken(wood, 0.12f));
        c.DrawRoundRect(SKRect.Create(0, 20, 1920, 400), 40, 40, top);
        using var edge = Shapes.Fill(Palette.Darken(wood, 0.25f));
        // This straight strip also fills the lower rounded corners of the slab, so only the upper
        // two stay round.
        c.DrawRect(0, 380, 1920, 40, edge);
    }

    /// <summary>
    /// The wheels are not painted here but come as a picture of their own, so they can turn. The
    /// bumper is last and covers the lower edges of both the load box and the cab.
    /// </summary>
    private static void Truck(SKCanvas c)
    {
        using (var shadow = Shapes.Shadow(12, 60)) c.DrawRoundRect(SKRect.Create(40, 380, 1020, 60), 30, 30, shadow);
        Shapes.Panel(c, SKRect.Create(30, 60, 700, 370), 40, new SKColor(0xFF, 0x92, 0x2B), rim: 10);
        Shapes.Panel(c, SKRect.Create(740, 160, 330, 270), 60, Palette.Get("sky"), rim: 10);
        using (var glass = Shapes.Gradient(SKRect.Create(790, 190, 220, 110), new SKColor(0xE7, 0xF5, 0xFF), new SKColor(0xA5, 0xD8, 0xFF)))
            c.DrawRoundRect(SKRect.Create(790, 190, 220, 110), 26, 26, glass);
        using (var light = Shapes.Fill(new SKColor(0xFF, 0xF3, 0xA0))) c.DrawCircle(1050, 380, 22, light);
        using var bumper = Shapes.Fill(new SKColor(0x49, 0x50, 0x57));
        c.DrawRoundRect(SKRect.Create(20, 420, 1070, 36), 18, 18, bumper);
    }

    /// <summary>
    /// Everything is a multiple of r. The spokes are 0.5 r long and so end inside the rim disc of
    /// 0.56 r, and the hub hides the point where they meet.
    /// </summary>
    public static void Wheel(SKCanvas c, SKPoint at, float r)
    {
        using (var tyre = Shapes.Fill(new SKColor(0x34, 0x3A, 0x40))) c.DrawCircle(at, r, tyre);
        using (var rim = Shapes.Radial(at, r * 0.6f, new SKColor(0xF1, 0xF3, 0xF5), new SKColor(0xAD, 0xB5, 0xBD))) c.DrawCircle(at, r * 0.56f, rim);
        using var spoke = Shapes.Stroke(new SKColor(0x86, 0x8E, 0x96), r * 0.1f);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72 * MathF.PI / 180;
            c.DrawLine(at.X, at.Y, at.X + r * 0.5f * MathF.Cos(a), at.Y + r * 0.5f * MathF.Sin(a), spoke);
        }
        using var hub = Shapes.Fill(new SKColor(0x49, 0x50, 0x57));
        c.DrawCircle(at, r * 0.14f, hub);
    }

    private static void Cage(SKCanvas c, SKRect r)
    {
        using var floor = Shapes.Fill(new SKColor(0xE9, 0xDC, 0xC9, 200));
        c.DrawRoundRect(SKRect.Create(r.Left, r.Bottom - 40, r.Width, 40), 14, 14, floor);
        using var bar = Shapes.Stroke(new SKColor(0x86, 0x8E, 0x96), 12);
        // For the rectangle used above, 10 to 610, the bars stand at 30, 90 and so on to 570, ten
        // in all. The frame goes over them afterwards.
        for (var x = r.Left + 20; x <= r.Right - 10; x += 60) c.DrawLine(x, r.Top + 20, x, r.Bottom - 20, bar);
        using var frame = Shapes.Stroke(new SKColor(0x49, 0x50, 0x57), 18);
        c.DrawRoundRect(SKRect.Inflate(r, -10, -10), 20, 20, frame);
    }

    private static void Tarp(SKCanvas c, SKRect r)
    {
        Shapes.Panel(c, SKRect.Inflate(r, -10, -10), 30, new SKColor(0x2F, 0x9E, 0x44), rim: 8, gloss: false);
        using var stripe = Shapes.Stroke(SKColors.White.WithAlpha(80), 10);
        // The stripes come before the text, so the word stays readable on top of them.
        for (var x = r.Left + 60; x < r.Right - 30; x += 80) c.DrawLine(x, r.Top + 30, x, r.Bottom - 30, stripe);
        TextPainter.Block(c, "ZOO", r, Fonts.Bold, 140, SKColors.White, TextAlign.Center, outline: 6, outlineColor: new SKColor(0x2B, 0x8A, 0x3E), middle: true);
    }

    private static void Station(SKCanvas c)
    {
        using var pole = Shapes.Fill(new SKColor(0x86, 0x8E, 0x96));
        c.DrawRoundRect(SKRect.Create(138, 150, 24, 240), 10, 10, pole);
        // The sign covers the top 20 of the pole. If the font cannot draw one of the animals,
        // EmojiImages.Draw paints nothing and that half of the sign stays empty.
        Shapes.Panel(c, SKRect.Create(20, 20, 260, 150), 30, Palette.Get("leaf"), rim: 8);
        EmojiImages.Draw(c, "🦁", SKRect.Create(40, 40, 110, 110));
        EmojiImages.Draw(c, "🦓", SKRect.Create(150, 40, 110, 110));
    }

    /// <summary>
    /// Head and legs come before the shell, which hides their inner ends. With withDots false the
    /// count is ignored, and zero dots with it true gives the same picture.
    /// </summary>
    private static void Ladybird(SKCanvas c, int dots, bool withDots)
    {
        var dark = new SKColor(0x2F, 0x2A, 0x3A);
        using (var shadow = Shapes.Shadow(14, 60)) c.DrawOval(256, 300, 200, 190, shadow);
        using (var head = Shapes.Fill(dark)) c.DrawCircle(256, 110, 90, head);
        using (var eye = Shapes.Fill(SKColors.White)) { c.DrawCircle(220, 80, 18, eye); c.DrawCircle(292, 80, 18, eye); }
        using (var leg = Shapes.Stroke(dark, 14))
            foreach (var (x1, y1, x2, y2) in new[] { (80f, 220f, 30f, 190f), (70f, 320f, 18f, 330f), (90f, 420f, 40f, 460f), (432f, 220f, 482f, 190f), (442f, 320f, 494f, 330f), (422f, 420f, 472f, 460f) })
                c.DrawLine(x1, y1, x2, y2, leg);
        using (var shell = Shapes.Radial(new SKPoint(200, 230), 300, new SKColor(0xFF, 0x6B, 0x6B), new SKColor(0xE0, 0x31, 0x31)))
            c.DrawOval(256, 300, 190, 185, shell);
        using (var seam = Shapes.Stroke(dark, 10)) c.DrawLine(256, 118, 256, 485, seam);
        using (var shine = Shapes.Fill(SKColors.White.WithAlpha(100))) c.DrawOval(170, 200, 40, 18, shine);
        if (!withDots) return;
        // Seven places, filled in an order that keeps the pattern balanced.
        var places = new[] { (256f, 300f, 0f), (170f, 230f, 1f), (342f, 230f, 1f), (150f, 340f, 1f), (362f, 340f, 1f), (200f, 430f, 1f), (312f, 430f, 1f) };
        // Pairs are filled from top to bottom, left before right, and the middle place comes last,
        // so only seven dots reach it. Three dots, for example, fill the upper pair and the left
        // place of the next row.
        var order = new[] { 1, 2, 3, 4, 5, 6, 0 };
        using var dot = Shapes.Fill(dark);
        // The second condition caps the count at the seven places, so a larger number draws seven
        // dots and does not run past the array.
        for (var i = 0; i < dots && i < order.Length; i++)
        {
            var (x, y, _) = places[order[i]];
            if (order[i] == 0)
            {
                // The middle dot sits on the seam, drawn half on each wing.
                c.DrawCircle(x, y, 30, dot);
                continue;
            }
            c.DrawCircle(x, y, 34, dot);
        }
    }

    private static void Leaf(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(40, 260);
        // The two curves mirror each other about y = 260. Control points at 20 and 500 pull the
        // edge only three quarters of the way, so the leaf spans about 80 to 440.
        path.CubicTo(200, 20, 700, 20, 860, 260);
        path.CubicTo(700, 500, 200, 500, 40, 260);
        path.Close();
        // The shift applies to the shadow alone; Restore undoes it before the leaf itself is
        // filled.
        using (var shadow = Shapes.Shadow(14, 50)) { c.Save(); c.Translate(0, 10); c.DrawPath(path, shadow); c.Restore(); }
        using (var fill = Shapes.Gradient(SKRect.Create(0, 40, 900, 440), new SKColor(0x8C, 0xE9, 0x9A), new SKColor(0x2F, 0x9E, 0x44))) c.DrawPath(path, fill);
        using var vein = Shapes.Stroke(new SKColor(0xD3, 0xF9, 0xD8), 8);
        c.DrawLine(60, 260, 840, 260, vein);
        for (var x = 200f; x < 800; x += 140) { c.DrawLine(x, 260, x + 70, 160, vein); c.DrawLine(x, 260, x + 70, 360, vein); }
    }

    /// <summary>
    /// A null number gives the plain square. Otherwise the number goes near the upper right corner,
    /// which leaves the middle free.
    /// </summary>
    private static void HopSquare(SKCanvas c, string? number)
    {
        using var fill = Shapes.Fill(SKColors.White.WithAlpha(70));
        c.DrawRoundRect(SKRect.Create(14, 14, 272, 272), 20, 20, fill);
        using var chalk = Shapes.Stroke(SKColors.White, 14);
        c.DrawRoundRect(SKRect.Create(14, 14, 272, 272), 20, 20, chalk);
        if (number != null)
            TextPainter.Line(c, number, 250, 76, Fonts.Bold, 56, SKColors.White.WithAlpha(230), TextAlign.Center);
    }

    private static void Chalk(SKCanvas c)
    {
        using var chalk = Shapes.Stroke(SKColors.White.WithAlpha(160), 10);
        using var dash = SKPathEffect.CreateDash([40, 26], 0);
        chalk.PathEffect = dash;
        c.DrawRoundRect(SKRect.Create(30, 40, 1860, 420), 60, 60, chalk);
        Shapes.RoundStar(c, new SKPoint(1800, 110), 40, SKColors.White.WithAlpha(120));
        // The cloud's alpha of 90 gives its shade only 30, so it looks like faint chalk beside the
        // opaque clouds of the scenes.
        Backgrounds.Cloud(c, 120, 120, 30, 90);
    }

    private static void Target(SKCanvas c)
    {
        using (var shadow = Shapes.Shadow(12, 60)) c.DrawCircle(200, 208, 186, shadow);
        SKColor[] rings = [SKColors.White, Palette.Get("red"), SKColors.White, Palette.Get("red"), Palette.Get("sun")];
        for (var i = 0; i < rings.Length; i++)
        {
            using var p = Shapes.Fill(rings[i]);
            // The discs shrink by 36 each time: 186, 150, 114, 78 and 42. They must go from large
            // to small, because each one covers the middle of the one before and leaves a band 36
            // wide.
            c.DrawCircle(200, 200, 186 - i * 36, p);
        }
        using var rim = Shapes.Stroke(new SKColor(0x34, 0x3A, 0x40, 90), 6);
        c.DrawCircle(200, 200, 186, rim);
    }

    private static void Bow(SKCanvas c)
    {
        using var wood = Shapes.Stroke(new SKColor(0x9C, 0x5B, 0x2E), 22);
        // The oval starts left of the picture, at x = -60, but the arc from -70 to 70 degrees uses
        // only its right side, from about x = 88 to 160.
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
        // The two feathers mirror each other about the shaft at y = 40: their outer edges lie at
        // 14 and 66.
        foreach (var dy in new[] { -1f, 1f })
        {
            using var f = Shapes.Poly(true, (20, 40), (70, 40), (52, 40 + dy * 26), (6, 40 + dy * 26));
            c.DrawPath(f, feather);
        }
    }

    private static void ClockFace(SKCanvas c, int? hour)
    {
        var center = new SKPoint(256, 256);
        using (var shadow = Shapes.Shadow(12, 60)) c.DrawCircle(256, 266, 240, shadow);
        using (var rim = Shapes.Fill(Palette.Get("sky"))) c.DrawCircle(center, 240, rim);
        using (var face = Shapes.Radial(new SKPoint(220, 200), 260, SKColors.White, new SKColor(0xF1, 0xF3, 0xF5))) c.DrawCircle(center, 208, face);
        using var tick = Shapes.Stroke(new SKColor(0xAD, 0xB5, 0xBD), 6);
        for (var i = 0; i < 60; i++)
        {
            // Every fifth minute is left without a tick, since the hour numbers mark those places.
            if (i % 5 == 0) continue;
            var a = i * 6 * MathF.PI / 180;
            c.DrawLine(center.X + 190 * MathF.Sin(a), center.Y - 190 * MathF.Cos(a), center.X + 198 * MathF.Sin(a), center.Y - 198 * MathF.Cos(a), tick);
        }
        for (var n = 1; n <= 12; n++)
        {
            // Angles count clockwise from twelve, hence the sine for x and the negative cosine for
            // y. For n = 3 the angle is 90 degrees and the text goes to (416, 276), which is 20
            // below its point on the circle.
            var a = n * 30 * MathF.PI / 180;
            TextPainter.Line(c, n.ToString(CultureInfo.InvariantCulture), center.X + 160 * MathF.Sin(a), center.Y - 160 * MathF.Cos(a) + 20, Fonts.Bold, 54, Palette.Ink, TextAlign.Center);
        }
        if (hour is { } h)
        {
            // The minute hand points to twelve, as these pictures show full hours. The hour hand
            // goes over it: at twelve both point up, and the longer, thinner minute hand still
            // shows beyond the shorter one.
            DrawHand(c, center, 0, 170, 16, Palette.Get("red"));
            DrawHand(c, center, h * 30, 115, 26, new SKColor(0x34, 0x3A, 0x40));
        }
        using var pin = Shapes.Fill(new SKColor(0x34, 0x3A, 0x40));
        c.DrawCircle(center, 18, pin);
    }

    /// <summary>
    /// The hand is drawn pointing up and the canvas is turned about the clock's centre. It extends
    /// past the pivot by its own width, so the hour hand is 115 + 26 = 141 long.
    /// </summary>
    private static void DrawHand(SKCanvas c, SKPoint center, float degrees, float length, float width, SKColor color)
    {
        c.Save();
        c.RotateDegrees(degrees, center.X, center.Y);
        using var p = Shapes.Fill(color);
        c.DrawRoundRect(SKRect.Create(center.X - width / 2, center.Y - length, width, length + width), width / 2, width / 2, p);
        c.Restore();
    }

    /// <summary>A hand pointing up with its pivot at the bottom centre of the image, so the scene can rotate it about that point.</summary>
    private static void Hand(SKCanvas c, float w, float h, float width, SKColor color)
    {
        using var p = Shapes.Fill(color);
        // For the 64 x 256 hour hand the bar spans y 8 to 237 and the knob is centred at (32, 224)
        // with radius 30. The bar thus runs a little past the knob's centre and the two join
        // without a gap.
        c.DrawRoundRect(SKRect.Create((w - width) / 2, 8, width, h - 8 - w / 2 + width / 2), width / 2, width / 2, p);
        c.DrawCircle(w / 2, h - w / 2, w / 2 - 2, p);
    }

    /// <summary>
    /// A null hour leaves the screen dark for the empty frame. Otherwise the hour is padded to two
    /// digits: 3 shows as 03:00.
    /// </summary>
    private static void Digital(SKCanvas c, int? hour)
    {
        Shapes.Panel(c, SKRect.Create(10, 10, 460, 200), 40, Palette.Get("grape"), rim: 8);
        using (var screen = Shapes.Fill(new SKColor(0x1B, 0x1E, 0x3A))) c.DrawRoundRect(SKRect.Create(40, 40, 400, 140), 24, 24, screen);
        if (hour is { } h)
            TextPainter.Line(c, h.ToString("00", CultureInfo.InvariantCulture) + ":00", 240, 145, Fonts.Bold, 104, new SKColor(0x69, 0xDB, 0x7C), TextAlign.Center);
    }

    private static void Pedestal(SKCanvas c)
    {
        using (var shadow = Shapes.Shadow(10, 60)) c.DrawOval(160, 160, 140, 30, shadow);
        using (var side = Shapes.Gradient(SKRect.Create(20, 80, 280, 90), Palette.Get("grape"), Palette.Darken(Palette.Get("grape"), 0.25f)))
            c.DrawRoundRect(SKRect.Create(20, 80, 280, 90), 30, 30, side);
        // The oval covers the straight upper edge of the side, which turns the flat box into a
        // round stand.
        using var top = Shapes.Fill(Palette.Lighten(Palette.Get("grape"), 0.35f));
        c.DrawOval(160, 84, 140, 36, top);
    }

    private static void Bin(SKCanvas c, SKColor color, string label, string? emoji)
    {
        using var body = new SKPath();
        body.MoveTo(50, 120);
        body.LineTo(350, 120);
        body.LineTo(320, 460);
        body.LineTo(80, 460);
        body.Close();
        using (var shadow = Shapes.Shadow(12, 60)) { c.Save(); c.Translate(0, 10); c.DrawPath(body, shadow); c.Restore(); }
        using (var fill = Shapes.Gradient(SKRect.Create(50, 120, 300, 340), Palette.Lighten(color, 0.15f), Palette.Darken(color, 0.15f))) c.DrawPath(body, fill);
        using (var rim = Shapes.Stroke(SKColors.White, 8)) c.DrawPath(body, rim);
        // The lid overlaps the body by 20, from 120 to 140, so it hides the upper edge of the body
        // and its rim.
        Shapes.Panel(c, SKRect.Create(26, 60, 348, 80), 30, Palette.Darken(color, 0.1f), rim: 6);
        using (var handle = Shapes.Stroke(Palette.Darken(color, 0.3f), 14)) c.DrawArc(SKRect.Create(150, 24, 100, 70), 180, 180, false, handle);
        // The sticker keeps to y 170 to 310 and the label starts at 330, so they do not touch.
        // Without an emoji its place stays empty and the label does not move.
        if (emoji != null) EmojiImages.DrawSticker(c, emoji, SKRect.Create(130, 170, 140, 140), 4);
        TextPainter.Block(c, label, SKRect.Create(70, 330, 260, 90), Fonts.Bold, 54, SKColors.White, TextAlign.Center, outline: 3, outlineColor: Palette.Darken(color, 0.35f), middle: true);
    }

    /// <summary>A glowing rim around a word's picture, shown around a selected or hovered piece.</summary>
    private static void Outline(SKCanvas c, WordEntry word)
    {
        // The inner filter runs first: the picture is grown by 14 in each direction, and the
        // result is then turned white while keeping its alpha. This leaves a white silhouette
        // larger than the picture.
        using var layer = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn),
                SKImageFilter.CreateDilate(14, 14)),
        };
        c.SaveLayer(layer);
        WordPicture.Draw(c, word, SKRect.Create(0, 0, WordPicture.Size, WordPicture.Size));
        c.Restore();
        // The second layer cuts the picture out of the silhouette. Where the picture is opaque
        // nothing remains, while a point 10 outside its edge is white from the first pass and
        // stays. Both passes need the same box, or the rim would be uneven.
        using var cut = new SKPaint { BlendMode = SKBlendMode.DstOut };
        c.SaveLayer(cut);
        WordPicture.Draw(c, word, SKRect.Create(0, 0, WordPicture.Size, WordPicture.Size));
        c.Restore();
    }

    private static void Mask(SKCanvas c)
    {
        using var path = new SKPath();
        // The outline is symmetric about x = 500, point by point: 970 matches 30 and 620 matches
        // 380. A change on one side needs its mirror on the other, and the eyes at 300 and 700
        // follow the same rule.
        path.MoveTo(500, 120);
        path.CubicTo(700, 20, 980, 60, 970, 250);
        path.CubicTo(960, 470, 760, 600, 620, 520);
        path.CubicTo(560, 490, 540, 440, 500, 440);
        path.CubicTo(460, 440, 440, 490, 380, 520);
        path.CubicTo(240, 600, 40, 470, 30, 250);
        path.CubicTo(20, 60, 300, 20, 500, 120);
        path.Close();
        using (var shadow = Shapes.Shadow(16, 70)) { c.Save(); c.Translate(0, 14); c.DrawPath(path, shadow); c.Restore(); }
        using (var fill = Shapes.Gradient(SKRect.Create(0, 40, 1000, 560), Palette.Lighten(Palette.Get("grape"), 0.25f), Palette.Darken(Palette.Get("grape"), 0.15f))) c.DrawPath(path, fill);
        using (var rim = Shapes.Stroke(new SKColor(0xFF, 0xD4, 0x3B), 14)) c.DrawPath(path, rim);
        using var eye = Shapes.Fill(new SKColor(0x1B, 0x1E, 0x3A));
        c.DrawOval(300, 280, 110, 70, eye);
        c.DrawOval(700, 280, 110, 70, eye);
    }

    /// <summary>
    /// A colour gives a filled piece with a white rim, null a dashed outline. Both take the same
    /// path, so a piece matches its hole. The shape helpers return a new path, which this method
    /// disposes of.
    /// </summary>
    private static void MaskShape(SKCanvas c, string shape, SKColor? color)
    {
        var center = new SKPoint(80, 80);
        using var path = shape switch
        {
            "circle" => Circle(center, 62),
            "star" => Shapes.Star(center, 70, 34),
            "heart" => Shapes.Heart(SKRect.Create(12, 16, 136, 130)),
            "triangle" => Shapes.RegularPolygon(center, 70, 3),
            "diamond" => Shapes.RegularPolygon(center, 68, 4),
            "flower" => Flower(center, 64),
            "moon" => Moon(center, 64),
            _ => throw new ArgumentException($"unknown shape '{shape}'", nameof(shape)),
        };
        // The fill and the rim share this effect, so that both round their corners alike and the
        // rim stays on the edge of the fill.
        using var corner = SKPathEffect.CreateCorner(10);
        if (color is { } col)
        {
            using var fill = Shapes.Gradient(SKRect.Create(0, 0, 160, 160), Palette.Lighten(col, 0.25f), Palette.Darken(col, 0.1f));
            fill.PathEffect = corner;
            c.DrawPath(path, fill);
            using var rim = Shapes.Stroke(SKColors.White, 7);
            rim.PathEffect = corner;
            c.DrawPath(path, rim);
        }
        else
        {
            using var dash = Shapes.Stroke(SKColors.White.WithAlpha(200), 6);
            using var effect = SKPathEffect.CreateDash([14, 10], 0);
            dash.PathEffect = effect;
            c.DrawPath(path, dash);
        }
    }

    private static void FillPoly(SKCanvas c, SKColor color, params (float X, float Y)[] points)
    {
        using var path = Shapes.Poly(true, points);
        using var paint = Shapes.Fill(color);
        c.DrawPath(path, paint);
    }

    private static SKPath Circle(SKPoint c, float r)
    {
        var p = new SKPath();
        p.AddCircle(c.X, c.Y, r);
        return p;
    }

    private static SKPath Flower(SKPoint c, float r)
    {
        var p = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60 * MathF.PI / 180;
            p.AddCircle(c.X + r * 0.5f * MathF.Cos(a), c.Y + r * 0.5f * MathF.Sin(a), r * 0.42f);
        }
        p.AddCircle(c.X, c.Y, r * 0.4f);
        // Simplify merges the seven overlapping circles into one outline. Without it, the rim and
        // the dashes would also follow the arcs inside the flower.
        using var simple = p.Simplify();
        return new SKPath(simple);
    }

    private static SKPath Moon(SKPoint c, float r)
    {
        using var full = Circle(c, r);
        // For r = 64 the bite has radius 51.2 and its centre lies about 31.5 away. Together that
        // is 82.7, beyond the edge, so the cut opens the disc into a crescent and does not leave a
        // hole inside it.
        using var bite = Circle(new SKPoint(c.X + r * 0.45f, c.Y - r * 0.2f), r * 0.8f);
        return full.Op(bite, SKPathOp.Difference);
    }

    private static void Pitcher(SKCanvas c, float tilt)
    {
        c.Save();
        // A positive angle turns clockwise, so the spout on the right dips. The shadow is drawn
        // inside the rotation and turns with the jug.
        c.RotateDegrees(tilt, 300, 300);
        using (var shadow = Shapes.Shadow(14, 60)) c.DrawRoundRect(SKRect.Create(130, 150, 270, 320), 90, 90, shadow);
        using var body = new SKPath();
        body.MoveTo(150, 130);
        body.LineTo(360, 130);
        body.CubicTo(420, 240, 420, 400, 360, 470);
        body.LineTo(150, 470);
        body.CubicTo(90, 400, 90, 240, 150, 130);
        body.Close();
        using (var fill = Shapes.Gradient(SKRect.Create(100, 130, 320, 340), new SKColor(0x74, 0xC0, 0xFC), new SKColor(0x1C, 0x7E, 0xD6))) c.DrawPath(body, fill);
        using (var rim = Shapes.Stroke(SKColors.White, 10)) c.DrawPath(body, rim);
        FillPoly(c, new SKColor(0x4D, 0xAB, 0xF7), (360, 130), (440, 100), (372, 180)); // spout
        // A sweep of 180 from 90 goes from the bottom through the left to the top, which places
        // the handle opposite the spout.
        using (var handle = Shapes.Stroke(new SKColor(0x1C, 0x7E, 0xD6), 26)) c.DrawArc(SKRect.Create(60, 190, 140, 200), 90, 180, false, handle);
        using (var flower = Shapes.Fill(SKColors.White.WithAlpha(200)))
            for (var i = 0; i < 5; i++)
            {
                var a = i * 72 * MathF.PI / 180;
                c.DrawCircle(255 + 30 * MathF.Cos(a), 300 + 30 * MathF.Sin(a), 20, flower);
            }
        using (var mid = Shapes.Fill(new SKColor(0xFF, 0xD4, 0x3B))) c.DrawCircle(255, 300, 18, mid);
        c.Restore();
    }

    private static void PaintBlob(SKCanvas c, SKColor col)
    {
        using var path = new SKPath();
        // The seed comes from the colour, so the outline varies from colour to colour without
        // needing another input. Only the low 16 bits of the hash count, and colours that agree in
        // them share an outline.
        var rnd = new Random(col.GetHashCode() & 0xFFFF);
        const int n = 10;
        var pts = Enumerable.Range(0, n).Select(i =>
        {
            var a = i * 2 * MathF.PI / n;
            // The radius lies between 86 and 99. ToArray fixes the points once, in order, so the
            // two uses of each point below agree.
            var r = 86 + rnd.Next(14);
            return new SKPoint(110 + r * MathF.Cos(a), 110 + r * MathF.Sin(a));
        }).ToArray();
        // The points serve as control points and the curve passes through the midpoints between
        // them, where neighbouring pieces share a tangent, so the blob has no corners. The
        // remainder wraps the last piece (i = 9) round to point 0, back to where the path started.
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (var i = 0; i < n; i++) path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        path.Close();
        using (var shadow = Shapes.Shadow(8, 60)) { c.Save(); c.Translate(0, 8); c.DrawPath(path, shadow); c.Restore(); }
        // The rim is stroked before the fill, which covers its inner half, so 6 of the 12 remain
        // visible outside the blob.
        using (var rim = Shapes.Stroke(SKColors.White, 12)) c.DrawPath(path, rim);
        using (var fill = Shapes.Radial(new SKPoint(90, 80), 150, Palette.Lighten(col, 0.25f), col)) c.DrawPath(path, fill);
        using var shine = Shapes.Fill(SKColors.White.WithAlpha(140));
        c.DrawOval(80, 72, 28, 14, shine);
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    private static void TopHat(SKCanvas c)
    {
        var black = new SKColor(0x34, 0x3A, 0x40);
        using (var shadow = Shapes.Shadow(12, 60)) c.DrawOval(200, 330, 180, 40, shadow);
        using (var brim = Shapes.Fill(black)) c.DrawOval(200, 316, 180, 42, brim);
        // The crown goes over the brim and ends at 320, just below the brim's centre line, so the
        // front of the brim still shows beneath it.
        using (var crown = Shapes.Gradient(SKRect.Create(90, 60, 220, 260), Palette.Lighten(black, 0.25f), black)) c.DrawRoundRect(SKRect.Create(90, 60, 220, 260), 30, 30, crown);
        using (var band = Shapes.Fill(Palette.Get("red"))) c.DrawRect(90, 240, 220, 46, band);
        using var top = Shapes.Fill(Palette.Lighten(black, 0.2f));
        c.DrawOval(200, 64, 110, 22, top);
    }

    private static void Pan(SKCanvas c)
    {
        var steel = new SKColor(0x49, 0x50, 0x57);
        // The handle starts at x = 470, while the pan's edge reaches 500, so the pan drawn over it
        // hides the joint.
        using (var handle = Shapes.Fill(new SKColor(0x8D, 0x5A, 0x34))) c.DrawRoundRect(SKRect.Create(470, 170, 220, 56), 28, 28, handle);
        using (var shadow = Shapes.Shadow(14, 60)) c.DrawOval(260, 214, 240, 150, shadow);
        using (var outer = Shapes.Fill(steel)) c.DrawOval(260, 200, 240, 150, outer);
        using var inner = Shapes.Radial(new SKPoint(230, 180), 240, new SKColor(0x86, 0x8E, 0x96), new SKColor(0x34, 0x3A, 0x40));
        // The inner oval is smaller by 30 across and 26 down, which leaves the steel visible as a
        // rim.
        c.DrawOval(260, 200, 210, 124, inner);
    }
}
