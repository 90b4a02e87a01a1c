/*
 * Turns the content manifest into a lazy sequence of pictures, each with a name, a pixel size, a
 * short text and a callback that paints it when run. Items is the entry point: it builds buttons,
 * digits, letters, song covers and grades itself and passes on what the private iterators yield
 * for the HUD, frames, menus, loading screen and Bubu. Logo and Bubble are public, so they can
 * also paint on a canvas directly. The class keeps no state, but a callback may run after its loop
 * has moved on, so it must capture only values that stay fixed.
 */
using System.Globalization;
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>Menus, buttons, HUD, loading screen, digits and letters.</summary>
public static class InterfaceArt
{
    public static IEnumerable<ArtItem> Items(ContentManifest m)
    {
        foreach (var b in m.Interface.Buttons)
        {
            // The colour is looked up here, while the sequence is walked, so both callbacks below
            // share the result and only the painting is deferred.
            var (icon, color) = (b.Icon, Palette.Get(b.Color));
            yield return new(PackNames.Button(b.Name), 256, 256, $"{b.Icon} {b.Color}", c => Widgets.IconButton(c, Box(256), icon, color));
            yield return new(PackNames.Button(b.Name + "_over"), 256, 256, $"{b.Icon} {b.Color}", c => Widgets.IconButton(c, Box(256), icon, color, over: true));
        }
        // The wide buttons carry no words: the app writes them over the picture in the language it speaks.
        foreach (var (name, color, icon) in new[]
        {
            ("difficulty_medie", "leaf", "play"), ("difficulty_mare", "orange", "double_right"),
            ("accept", "leaf", "tick"), ("yes_wide", "leaf", "tick"), ("no_wide", "coral", "cross"), ("ok_wide", "sky", "tick"),
        })
        {
            var (col, ic) = (Palette.Get(color), icon);
            yield return new(PackNames.Button(name), 560, 180, $"{color} {icon} whole-shadow wordless", c => Widgets.Pill(c, SKRect.Create(0, 0, 560, 180), col, "", ic));
            // Each button comes as a pair, and the second differs only in the "_over" suffix and
            // the over flag. Size and box must stay the same in both, or the button would shift
            // when one picture replaces the other.
            yield return new(PackNames.Button(name + "_over"), 560, 180, $"{color} {icon} whole-shadow wordless", c => Widgets.Pill(c, SKRect.Create(0, 0, 560, 180), col, "", ic, over: true));
        }

        foreach (var item in Hud()) yield return item;
        foreach (var item in Frames()) yield return item;
        for (var d = 0; d <= 9; d++)
        {
            // The text is made outside the callback because a for loop has a single d for all its
            // rounds: a callback reading d after the loop would find 10.
            var text = d.ToString(CultureInfo.InvariantCulture);
            yield return new(PackNames.Digit(d), 256, 256, text, c => Widgets.Numeral(c, Box(256), text));
        }
        foreach (var letter in m.Interface.Letters)
        {
            var l = letter;
            yield return new(PackNames.Letter(l), 256, 256, l, c => TextPainter.Line(c, l, 128, 212, Fonts.Bold, 220, Palette.Ink, TextAlign.Center, outline: 12, outlineColor: SKColors.White));
        }
        foreach (var item in MainMenu(m)) yield return item;
        foreach (var item in ChapterMenu(m)) yield return item;
        foreach (var item in GameMenu(m)) yield return item;
        foreach (var item in Loading()) yield return item;
        foreach (var item in BubuPictures()) yield return item;
        foreach (var s in m.Songs.Songs)
        {
            var song = s;
            // A song takes the theme of the first chapter that has its number, and "sunset" if no
            // chapter matches.
            var theme = m.Chapters.Chapters.FirstOrDefault(ch => ch.Number == s.Number)?.Theme ?? "sunset";
            yield return new(PackNames.SongArt(s.Number), 800, 600, $"{s.Title} {s.Emoji} {theme} wordless", c => SongPicture(c, song, Theme.Get(theme)));
        }
        foreach (var grade in new[] { 0, 50, 75, 100 })
        {
            // The grade in the name sets the number of lit stars, filled from the left: 75 gives
            // 2, so stars 0 and 1 are lit and star 2 is not.
            var lit = grade switch { 100 => 3, 75 => 2, 50 => 1, _ => 0 };
            yield return new("Outro/grade_" + grade.ToString(CultureInfo.InvariantCulture), 840, 300, grade.ToString(CultureInfo.InvariantCulture), c =>
            {
                for (var i = 0; i < 3; i++)
                {
                    var size = i == 1 ? 280f : 230f;
                    // Stars sit in slots 270 apart, and a smaller star is centred in its 280 wide
                    // slot. The outer ones start at x 45 and 585 and the middle one at 290; the
                    // outer ones are also 50 lower, so all three boxes end at y 280.
                    Widgets.Star(c, SKRect.Create(20 + i * 270 + (280 - size) / 2, i == 1 ? 0 : 50, size, size), i < lit);
                }
            });
        }
        // A plain white image the page areas cut their tint rectangles from (100 px per scene unit).
        yield return new(PackNames.AreaRect, 2048, 2048, "white", c => c.Clear(SKColors.White));
    }

    /// <summary>
    /// A square from the canvas origin. The size passed should equal the item's width and height,
    /// or the drawing is cut off or leaves part of the picture empty.
    /// </summary>
    private static SKRect Box(float size) => SKRect.Create(0, 0, size, size);

    private static IEnumerable<ArtItem> Hud()
    {
        yield return new("Hud/heart_full", 256, 256, "", c => Widgets.Heart(c, Box(256), full: true));
        yield return new("Hud/heart_empty", 256, 256, "", c => Widgets.Heart(c, Box(256), full: false));
        yield return new("Hud/star_on", 256, 256, "", c => Widgets.Star(c, Box(256), lit: true));
        yield return new("Hud/star_off", 256, 256, "", c => Widgets.Star(c, Box(256), lit: false));
        yield return new("Fx/star", 128, 128, "", c =>
        {
            // The glow's radius equals half the picture and its second colour has alpha 0, so it
            // fades out at the edge and isn't cut off there.
            using var glow = Shapes.Radial(new SKPoint(64, 64), 64, new SKColor(0xFF, 0xF3, 0xBF, 220), new SKColor(0xFF, 0xF3, 0xBF, 0));
            c.DrawCircle(64, 64, 64, glow);
            Shapes.RoundStar(c, new SKPoint(64, 66), 44, new SKColor(0xFF, 0xD4, 0x3B), SKColors.White, 5);
        });
        yield return new("Fx/sparkle", 128, 128, "", c =>
        {
            using var glow = Shapes.Radial(new SKPoint(64, 64), 40, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0));
            c.DrawCircle(64, 64, 40, glow);
            using var p = Shapes.Star(new SKPoint(64, 64), 60, 10, 4, 0);
            using var fill = Shapes.Fill(SKColors.White);
            c.DrawPath(p, fill);
        });
        yield return new("Fx/bubble", 256, 256, "", c => Bubble(c, Box(256), null));
    }

    private static IEnumerable<ArtItem> Frames()
    {
        yield return new("Ui/messagebox", 1200, 640, "", c => Widgets.Frame(c, SKRect.Create(0, 0, 1200, 640), Palette.Get("sky"), 60, 26));
        yield return new("Ui/overlay", 1600, 900, "", c => Widgets.Frame(c, SKRect.Create(0, 0, 1600, 900), Palette.Get("teal"), 70, 30));
        yield return new("Ui/panel_small", 640, 420, "", c => Widgets.Frame(c, SKRect.Create(0, 0, 640, 420), Palette.Get("orange"), 46, 20));
        // One translucent colour with no shape in it, so a small picture can be stretched over any
        // area without visible distortion.
        yield return new("Ui/dim", 64, 64, "", c => c.Clear(new SKColor(0x1B, 0x1E, 0x3A, 150)));
        yield return new("Ui/preview_frame", 760, 540, "", c => Window(c, SKRect.Create(0, 0, 760, 540), Palette.Get("sun")));
        yield return new("Ui/detail_frame", 1480, 1060, "", c => Window(c, SKRect.Create(0, 0, 1480, 1060), Palette.Get("orange")));
        yield return new("Ui/page_field", 300, 120, "", c =>
        {
            Shapes.Panel(c, SKRect.Create(6, 6, 288, 104), 40, SKColors.White, rim: 6, rimColor: Palette.Get("orange"), gloss: false);
        });
        yield return new("Ui/contents_entry", 720, 120, "", c => Shapes.Panel(c, SKRect.Create(6, 6, 708, 104), 44, Palette.Get("teal"), rim: 6));
        yield return new("Ui/slider_track", 640, 64, "", c =>
        {
            using var p = Shapes.Fill(new SKColor(0xDE, 0xE2, 0xE6));
            c.DrawRoundRect(SKRect.Create(8, 16, 624, 32), 16, 16, p);
            using var s = Shapes.Stroke(SKColors.White, 5);
            c.DrawRoundRect(SKRect.Create(8, 16, 624, 32), 16, 16, s);
        });
        // Uses the same picture size and bar rectangle as the track above, so that the two line up
        // when one lies on the other; change them together.
        yield return new("Ui/slider_fill", 640, 64, "", c =>
        {
            using var p = Shapes.Gradient(SKRect.Create(8, 16, 624, 32), Palette.Lighten(Palette.Get("leaf"), 0.2f), Palette.Get("green"));
            c.DrawRoundRect(SKRect.Create(8, 16, 624, 32), 16, 16, p);
        });
        // The empty callback leaves the button's face without an icon.
        yield return new("Ui/slider_knob", 96, 96, "", c => Widgets.RoundButton(c, Box(96), Palette.Get("sun"), (_, _) => { }));
        yield return new("Ui/video_controls", 1600, 160, "", c =>
        {
            using var p = Shapes.Fill(new SKColor(0x1B, 0x1E, 0x3A, 170));
            // A pixel in from the ends: a translucent bar cut at the picture's edge would end in a straight line.
            c.DrawRoundRect(SKRect.Create(2, 10, 1596, 140), 70, 70, p);
        });
        yield return new("Ui/seek_track", 1000, 48, "", c =>
        {
            using var p = Shapes.Fill(SKColors.White.WithAlpha(120));
            c.DrawRoundRect(SKRect.Create(4, 14, 992, 20), 10, 10, p);
        });
    }

    /// <summary>A frame with a transparent window, for the workbook's magnifier views.</summary>
    private static void Window(SKCanvas c, SKRect box, SKColor color)
    {
        // All widths follow the box's width, not its height: a 760 wide frame has a rim of 19. The
        // white band is 1.4 rims wide around a line one rim inside the box, so it covers about 6
        // to 32 pixels from the edge and what lies further in stays transparent.
        var rim = box.Width * 0.025f;
        // The shadow of the frame's band (not of the window it holds), soft and inside the picture.
        using (var band = Shapes.Stroke(SKColors.Black, rim * 1.4f))
        using (var outline = new SKPath())
        using (var ring = new SKPath())
        {
            outline.AddRoundRect(SKRect.Inflate(box, -rim, -rim), rim * 2, rim * 2);
            // Turns the stroked line into the outline of the band itself, because the shadow is
            // cast from a path. The stroke must stay as wide as the white one below for the shadow
            // to match the frame.
            band.GetFillPath(outline, ring);
            Shapes.DropShadow(c, ring, rim * 0.4f, rim * 0.5f, 70);
        }
        using (var white = Shapes.Stroke(SKColors.White, rim * 1.4f)) c.DrawRoundRect(SKRect.Inflate(box, -rim, -rim), rim * 2, rim * 2, white);
        // Half as wide as the white band and on the same line, so white shows on both sides of the
        // colour; painted first, it would be hidden.
        using (var col = Shapes.Stroke(color, rim * 0.7f)) c.DrawRoundRect(SKRect.Inflate(box, -rim, -rim), rim * 2, rim * 2, col);
    }

    /// <summary>
    /// Draws a glossy ball, nearly clear when tint is null and filled with the colour otherwise.
    /// The tint's own alpha is ignored, as WithAlpha replaces it. The radius comes from the width
    /// alone, so the box should be about square: in a much lower one the circle would run over top
    /// and bottom.
    /// </summary>
    public static void Bubble(SKCanvas c, SKRect box, SKColor? tint)
    {
        var center = new SKPoint(box.MidX, box.MidY);
        var r = box.Width * 0.45f;
        var inner = tint is { } t ? t.WithAlpha(200) : new SKColor(0xD0, 0xEB, 0xFF, 60);
        // The gradient's centre lies 0.2 r left and up, which puts the far side of the circle
        // about 1.28 r away; the radius of 1.3 r still reaches it.
        using (var fill = Shapes.Radial(new SKPoint(center.X - r * 0.2f, center.Y - r * 0.2f), r * 1.3f, tint is { } t2 ? Palette.Lighten(t2, 0.3f).WithAlpha(220) : SKColors.White.WithAlpha(30), inner))
            c.DrawCircle(center, r, fill);
        using (var rim = Shapes.Stroke(SKColors.White.WithAlpha(220), r * 0.06f)) c.DrawCircle(center, r, rim);
        using var shine = Shapes.Fill(SKColors.White.WithAlpha(210));
        c.Save();
        // Turning the canvas about the centre carries the highlight from straight above it to the
        // upper left and tilts it. The canvas is restored before the small dot, whose lower right
        // position is meant unturned.
        c.RotateDegrees(-35, center.X, center.Y);
        c.DrawOval(center.X, center.Y - r * 0.62f, r * 0.3f, r * 0.1f, shine);
        c.Restore();
        c.DrawCircle(center.X + r * 0.5f, center.Y + r * 0.45f, r * 0.07f, shine);
    }

    private static IEnumerable<ArtItem> MainMenu(ContentManifest m)
    {
        // One card for each chapter, in its theme's accent colour, followed by four fixed cards
        // and the logo.
        foreach (var ch in m.Chapters.Chapters)
        {
            var chapter = ch;
            yield return new($"Menu/cap{ch.Number}", 480, 400, $"{ch.Emoji} {ch.Theme} wordless", c => MenuCard(c, Theme.Get(chapter.Theme).Accent, chapter.Emoji));
        }
        yield return new("Menu/intro", 480, 400, "intro wordless", c => MenuCard(c, Palette.Get("grape"), "🎬"));
        yield return new("Menu/caiet3", 480, 400, "workbook wordless", c => MenuCard(c, Palette.Get("orange"), "📒"));
        yield return new("Menu/jocuri", 480, 400, "games wordless", c => MenuCard(c, Palette.Get("leaf"), "🧩"));
        yield return new("Menu/cantece", 480, 400, "songs wordless", c => MenuCard(c, Palette.Get("pink"), "🎵"));
        yield return new("Menu/logo", 1200, 420, "KivApp", c => Logo(c, SKRect.Create(0, 0, 1200, 420)));
    }

    /// <summary>A card's face; its title and subtitle are written over it by the app, in the language it speaks (y 224-352 stays free).</summary>
    private static void MenuCard(SKCanvas c, SKColor color, string emoji)
    {
        Shapes.Panel(c, SKRect.Create(16, 16, 448, 368), 56, color, rim: 10);
        // The sticker's box ends at y 220, just above the strip kept free for the words.
        EmojiImages.DrawSticker(c, emoji, SKRect.Create(150, 40, 180, 180), 5);
    }

    /// <summary>The app's title: rounded letters in the palette's colours, each with a white rim.</summary>
    public static void Logo(SKCanvas c, SKRect box, float progress = 1f)
    {
        var letters = "KivApp";
        // Paired with the letters by index, so there must be at least as many colours as letters.
        string[] colors = ["coral", "orange", "sun", "leaf", "sky", "grape"];
        var size = box.Height * 0.62f;
        var total = TextPainter.Measure(letters, Fonts.Bold, size);
        var x = box.MidX - total / 2;
        for (var i = 0; i < letters.Length; i++)
        {
            var ch = letters[i].ToString();
            var w = TextPainter.Measure(ch, Fonts.Bold, size);
            // Each letter grows during its own sixth of progress. At 0.25 the product is 1.5:
            // letter 0 is complete, letter 1 is at 0.5, and the rest are at 0 and skipped. At 0.5
            // the bounce is 1.25, so the letter is drawn at 0.625 of its size with 3 degrees of
            // tilt left.
            var t = Math.Clamp(progress * letters.Length - i, 0, 1);
            if (t > 0)
            {
                var bounce = 1 + 0.25f * MathF.Sin(t * MathF.PI);
                c.Save();
                // Moves the origin to the middle of the letter's baseline, so that it grows and
                // tilts around that point and not around the canvas corner.
                c.Translate(x + w / 2, box.MidY + size * 0.34f);
                c.Scale(t * bounce, t * bounce);
                c.RotateDegrees((i % 2 == 0 ? -6 : 6) * (1 - t));
                // The shadow goes first, 4% of the letter size lower, so the coloured letter
                // covers most of it.
                TextPainter.Line(c, ch, 0, size * 0.04f, Fonts.Bold, size, new SKColor(0, 0, 0, 45), TextAlign.Center, outline: size * 0.09f, outlineColor: new SKColor(0, 0, 0, 45));
                TextPainter.Line(c, ch, 0, 0, Fonts.Bold, size, Palette.Get(colors[i]), TextAlign.Center, outline: size * 0.09f, outlineColor: SKColors.White);
                c.Restore();
            }
            // Advances for letters not yet shown as well, so each one appears at its final place
            // and the word doesn't shift as it fills.
            x += w;
        }
        // The figure joins only once the last letter is complete.
        if (progress >= 1)
            Bubu.Draw(c, SKRect.Create(box.Right - box.Height * 0.55f, box.Top, box.Height * 0.5f, box.Height * 0.5f), BubuPose.Stand, BubuFace.Happy);
    }

    private static IEnumerable<ArtItem> ChapterMenu(ContentManifest m)
    {
        // Numbers run up to the longest chapter's action count. The 6 counts only when there are
        // no chapters at all; if chapters exist but none has actions, the maximum is 0 and no
        // numbered buttons are made.
        var most = m.Chapters.Chapters.Select(ch => ch.Actions.Count).DefaultIfEmpty(6).Max();
        for (var n = 1; n <= most; n++)
        {
            var number = n.ToString(CultureInfo.InvariantCulture);
            // Every number gets both a lesson and a game button, whichever kind the action at that
            // place is.
            yield return new($"Chapter/lesson_{n}", 256, 256, number, c => ChapterButton(c, Palette.Get("sky"), "🎬", number, round: false));
            yield return new($"Chapter/game_{n}", 256, 256, number, c => ChapterButton(c, Palette.Get("orange"), "🧩", number, round: true));
        }
        yield return new("Chapter/marker_lesson", 300, 300, "ring", c => Marker(c, Palette.Get("sun"), round: false));
        yield return new("Chapter/marker_game", 300, 300, "ring", c => Marker(c, Palette.Get("sun"), round: true));
        foreach (var ch in m.Chapters.Chapters)
        {
            var chapter = ch;
            // The banner's words (x 190-950) are written over it by the app.
            yield return new($"Chapter/title_{ch.Number}", 1000, 200, $"{ch.Emoji} {ch.Theme} wordless", c =>
            {
                var color = Theme.Get(chapter.Theme).Accent;
                Shapes.Panel(c, SKRect.Create(10, 10, 980, 180), 80, color, rim: 8);
                EmojiImages.DrawSticker(c, chapter.Emoji, SKRect.Create(40, 30, 140, 140), 4);
            });
        }
    }

    private static void ChapterButton(SKCanvas c, SKColor color, string emoji, string number, bool round)
    {
        // Lessons are rounded squares and games are circles, matching their box and circle colliders.
        if (round) Widgets.RoundButton(c, Box(256), color, (_, _) => { });
        else Shapes.Panel(c, SKRect.Create(22, 22, 212, 212), 50, color, rim: 10);
        EmojiImages.Draw(c, emoji, SKRect.Create(78, 52, 100, 100));
        // Overlaps the emoji's box by 20 pixels (y 132 to 152), so it is painted after it to keep
        // the number readable.
        Widgets.Numeral(c, SKRect.Create(68, 132, 120, 90), number, SKColors.White);
    }

    private static void Marker(SKCanvas c, SKColor color, bool round)
    {
        using var ring = Shapes.Stroke(color, 14);
        using var rim = Shapes.Stroke(SKColors.White, 24);
        var r = SKRect.Create(22, 22, 256, 256);
        using var outline = new SKPath();
        if (round) outline.AddOval(r);
        else outline.AddRoundRect(r, 60, 60);
        Shapes.Glow(c, outline, color.WithAlpha(120), 26, 8);
        // Both lines follow the same path, so the wide white one must come before the coloured
        // one: 24 against 14 leaves 5 pixels of white on each side. The glow is already
        // underneath.
        c.DrawPath(outline, rim);
        c.DrawPath(outline, ring);
        // No star: on this screen a star means a game won.
    }

    private static IEnumerable<ArtItem> GameMenu(ContentManifest m)
    {
        foreach (var g in m.Games.WorkbookGames)
        {
            var game = g;
            // The indexer throws if a game names a kind that isn't in Kinds, which stops the
            // listing at that game.
            var kind = m.Games.Kinds[g.Kind];
            // The title (y 226-366) is written over the card by the app.
            yield return new($"GameMenu/game{g.Number}", 360, 400, $"{g.Number} {kind.Emoji} {kind.Theme} wordless", c =>
            {
                var color = Theme.Get(kind.Theme).Accent;
                Shapes.Panel(c, SKRect.Create(14, 14, 332, 372), 54, color, rim: 9);
                EmojiImages.DrawSticker(c, kind.Emoji, SKRect.Create(90, 40, 180, 180), 5);
                // Painted last and from the picture's corner, so the number badge overlaps the
                // card, which starts 14 pixels in.
                Widgets.RoundButton(c, SKRect.Create(0, 0, 110, 110), Palette.Get("sun"), (cv, r) => Widgets.Numeral(cv, r, game.Number.ToString(CultureInfo.InvariantCulture), SKColors.White));
            });
        }
        // 40 pixels larger each way than a game card. With both centred on the same point, the
        // outline runs 12 pixels outside the card's panel.
        yield return new("GameMenu/highlight", 400, 440, "", c =>
        {
            using var outline = new SKPath();
            outline.AddRoundRect(SKRect.Create(22, 22, 356, 396), 64, 64);
            Shapes.Glow(c, outline, new SKColor(0xFF, 0xE0, 0x66, 230), 22, 10);
        });
    }

    private static IEnumerable<ArtItem> Loading()
    {
        yield return new("Loading/background", 1920, 1080, "sky clouds", c => Backgrounds.Draw(c, Theme.Get("sky"), "clouds", "Loading"));
        yield return new("Loading/figure_1", 512, 512, "bubu", c => Bubu.Draw(c, Box(512), BubuPose.Stand, BubuFace.Happy));
        yield return new("Loading/figure_2", 384, 384, "🦊", c => EmojiImages.DrawSticker(c, "🦊", Box(384), 8));
        yield return new("Loading/figure_3", 384, 384, "🐝", c => EmojiImages.DrawSticker(c, "🐝", Box(384), 8));
        for (var f = 0; f < 8; f++)
        {
            // Computed outside the callback because f is shared by the whole loop. It runs from 0
            // to 7/8; a ninth frame at 1 would only repeat the lift of frame 0.
            var t = f / 8f;
            yield return new($"Loading/anim_{f}", 512, 512, "wave", c =>
            {
                // The absolute sine gives two hops per cycle: frames 0 and 4 stand on the ground,
                // and frames 2 and 6 are 14 pixels up, as negative y is upwards.
                c.Translate(0, -14 * MathF.Abs(MathF.Sin(t * MathF.PI * 2)));
                Bubu.Draw(c, Box(512), BubuPose.Wave, BubuFace.Happy, t);
            });
        }
    }

    private static IEnumerable<ArtItem> BubuPictures()
    {
        yield return new("Bubu/stand", 512, 512, "", c => Bubu.Draw(c, Box(512), BubuPose.Stand, BubuFace.Neutral));
        yield return new("Bubu/crouch", 512, 512, "", c => Bubu.Draw(c, Box(512), BubuPose.Crouch, BubuFace.Happy));
        yield return new("Bubu/jump", 512, 512, "", c => Bubu.Draw(c, Box(512), BubuPose.Jump, BubuFace.Happy));
        yield return new("Bubu/archer", 512, 512, "", c => Bubu.Draw(c, Box(512), BubuPose.Archer, BubuFace.Neutral));
        foreach (var (name, face) in new[] { ("neutral", BubuFace.Neutral), ("happy", BubuFace.Happy), ("sad", BubuFace.Sad) })
        {
            var f = face;
            yield return new($"Bubu/head_{name}", 512, 512, "", c => Bubu.DrawHead(c, Box(512), f));
        }
        // The same three faces as the heads above, but the mouths are named "pleased" and "sorry"
        // where the heads say "happy" and "sad".
        foreach (var (name, face) in new[] { ("neutral", BubuFace.Neutral), ("pleased", BubuFace.Happy), ("sorry", BubuFace.Sad) })
        {
            var f = face;
            yield return new($"Bubu/mouth_{name}", 256, 256, "", c => Bubu.DrawMouth(c, Box(256), f));
        }
        for (var i = 0; i < 8; i++)
        {
            var t = i / 8f;
            // The same eight wave steps as the loading animation, without its hop.
            yield return new($"Bubu/wave_{i}", 512, 512, "", c => Bubu.Draw(c, Box(512), BubuPose.Wave, BubuFace.Happy, t));
        }
    }

    private static void SongPicture(SKCanvas c, SongEntry song, Theme theme)
    {
        c.Save();
        // Rounds the corners of the background only; the Restore below ends the clip before the
        // sticker and notes are drawn.
        c.ClipRoundRect(new SKRoundRect(SKRect.Create(0, 0, 800, 600), 60, 60), antialias: true);
        Backgrounds.Draw(c, theme, "hills", song.Title, 800, 600);
        c.Restore();
        EmojiImages.DrawSticker(c, song.Emoji, SKRect.Create(270, 90, 260, 260), 7);
        Shapes.MusicNote(c, new SKPoint(170, 190), 110, SKColors.White, theme.Accent);
        Shapes.MusicNote(c, new SKPoint(620, 160), 130, SKColors.White, theme.Accent);
        // The song's title (y 400-550) is written over the picture by the app.
    }
}
