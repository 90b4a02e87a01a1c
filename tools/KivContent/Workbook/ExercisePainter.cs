/*
 * Paints one workbook exercise into its box. Box draws the frame, the number and the instruction,
 * then picks a painter by the exercise's kind and gives it the rectangle that remains. Those
 * painters derive their sizes mostly from that rectangle, look words up in the manifest by name
 * and leave out the picture of a word that is not found. Nothing is kept between calls apart from
 * the manifest and theme given at construction.
 */
using System.Globalization;
using KivContent.Drawing;
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Workbook;

/// <summary>One exercise box: a numbered instruction and its pictures, drawn the way a printed workbook lays them out.</summary>
public sealed class ExercisePainter(ContentManifest m, Theme theme)
{
    /// <summary>
    /// Grey of the writing lines in Trace.
    /// </summary>
    private static readonly SKColor Line = new(0xAD, 0xB5, 0xBD);

    public void Box(SKCanvas c, PageBox box)
    {
        var r = box.Rect;
        using (var fill = Shapes.Fill(SKColors.White)) c.DrawRoundRect(r, 28, 28, fill);
        using (var border = Shapes.Stroke(Palette.Lighten(theme.Accent, 0.35f), 4))
        using (var dash = SKPathEffect.CreateDash([16, 10], 0))
        {
            border.PathEffect = dash;
            // Moved in by 2, half the stroke width, so the border stays inside the box.
            c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 28, 28, border);
        }
        var badge = new SKPoint(r.Left + 38, r.Top + 38);
        using (var b = Shapes.Fill(theme.Accent)) c.DrawCircle(badge, 24, b);
        TextPainter.Line(c, box.Index.ToString(CultureInfo.InvariantCulture), badge.X, badge.Y + 10, Fonts.Bold, 28, SKColors.White, TextAlign.Center);
        // Starts at 74, clear of the badge, whose edge is at 62, and stops 20 pixels before the
        // right side.
        var textBox = SKRect.Create(r.Left + 74, r.Top + 16, r.Width - 94, 60);
        TextPainter.Block(c, box.Exercise.Instruction, textBox, Fonts.Bold, 23, Palette.Ink, middle: true);
        // Begins 10 pixels under the instruction box, which ends at 76. All painters below must
        // fit in here.
        var content = new SKRect(r.Left + 22, r.Top + 86, r.Right - 22, r.Bottom - 18);
        // A kind not listed leaves the box with just its number and instruction, without an error.
        // A missing game number becomes 0, and Game draws nothing when no game has that number.
        switch (box.Exercise.Kind)
        {
            case "circle": Grid(c, content, box.Exercise.Words, cards: true); break;
            case "odd-one-out": Grid(c, content, box.Exercise.Words, cards: true); break;
            case "count": Count(c, content, box.Exercise); break;
            case "trace": Trace(c, content, box.Exercise); break;
            case "color": Colour(c, content, box.Exercise); break;
            case "match": Match(c, content, box.Exercise.Words); break;
            case "dots": Dots(c, content, box.Exercise.Counts); break;
            case "game": Game(c, content, box.Exercise.Game ?? 0); break;
            case "clock": Clocks(c, content, box.Exercise.Counts); break;
        }
    }

    private WordEntry? Word(string w) => m.FindWord(w);

    private void Card(SKCanvas c, SKRect r, string word)
    {
        using (var shadow = Shapes.Shadow(5, 35)) c.DrawRoundRect(SKRect.Create(r.Left, r.Top + 4, r.Width, r.Height), 20, 20, shadow);
        using (var fill = Shapes.Fill(Palette.Lighten(theme.Accent, 0.9f))) c.DrawRoundRect(r, 20, 20, fill);
        using (var rim = Shapes.Stroke(Palette.Lighten(theme.Accent, 0.55f), 3)) c.DrawRoundRect(r, 20, 20, rim);
        // An unknown word leaves an empty card, so the layout does not shift. The inset of a tenth
        // per side gives the picture 80 percent of the card.
        if (Word(word) is { } w) WordPicture.Draw(c, w, SKRect.Inflate(r, -r.Width * 0.1f, -r.Height * 0.1f));
    }

    private void Grid(SKCanvas c, SKRect r, List<string> words, bool cards)
    {
        // Up to four words share one row; more go in three columns. The list must not be empty,
        // because cols would be 0 and the integer division below would throw.
        var cols = words.Count <= 4 ? words.Count : 3;
        // Rounds up: 5 words in 3 columns give 7 / 3 = 2 rows.
        var rows = (words.Count + cols - 1) / cols;
        // The smaller measure wins so that cells are square, and the grid is then centred in the
        // rectangle.
        var cell = Math.Min(r.Width / cols, r.Height / rows);
        var size = cell * 0.86f;
        var left = r.MidX - cols * cell / 2;
        var top = r.MidY - rows * cell / 2;
        for (var i = 0; i < words.Count; i++)
        {
            // The remainder gives the column and the integer division below gives the row: with 3
            // columns, word 4 is in column 1 of row 1. An incomplete last row fills from the left.
            var x = left + i % cols * cell + (cell - size) / 2;
            var y = top + i / cols * cell + (cell - size) / 2;
            if (cards) Card(c, SKRect.Create(x, y, size, size), words[i]);
        }
    }

    private void Count(SKCanvas c, SKRect r, ExerciseEntry e)
    {
        var rows = e.Counts.Count;
        var rowH = r.Height / Math.Max(1, rows);
        for (var i = 0; i < rows; i++)
        {
            var row = SKRect.Create(r.Left, r.Top + i * rowH, r.Width, rowH);
            using (var band = Shapes.Fill(Palette.Lighten(theme.Accent, i % 2 == 0 ? 0.92f : 0.96f))) c.DrawRoundRect(SKRect.Inflate(row, 0, -4), 18, 18, band);
            // Words are reused in turn when there are more counts than words, so at least one word
            // is needed for any row.
            var word = Word(e.Words[i % e.Words.Count]);
            var n = e.Counts[i];
            // Keeps 140 pixels free for the answer box. In a row 100 high and 800 wide, ten
            // pictures get min(78, 66) = 66. Counting at least 4 keeps one to three pictures from
            // growing larger than four would be.
            var size = Math.Min(rowH * 0.78f, (row.Width - 140) / Math.Max(n, 4));
            for (var k = 0; k < n && word != null; k++)
                WordPicture.Draw(c, word, SKRect.Create(row.Left + 14 + k * size * 0.98f, row.MidY - size / 2, size, size));
            // Left blank for the answer, at the same place in each row whatever the count.
            var answer = SKRect.Create(row.Right - 104, row.MidY - 40, 84, 80);
            using var boxFill = Shapes.Fill(SKColors.White);
            c.DrawRoundRect(answer, 16, 16, boxFill);
            using var boxRim = Shapes.Stroke(theme.Accent, 5);
            c.DrawRoundRect(answer, 16, 16, boxRim);
        }
    }

    private void Trace(SKCanvas c, SKRect r, ExerciseEntry e)
    {
        var letter = e.Letter ?? "A";
        var big = SKRect.Create(r.Left, r.Top, r.Height * 0.95f, r.Height * 0.95f);
        using (var bg = Shapes.Fill(Palette.Lighten(theme.Accent, 0.9f))) c.DrawRoundRect(big, 24, 24, bg);
        // The letter as given followed by its lower case, so "A" shows as "Aa".
        HollowLetter(c, letter + letter.ToLowerInvariant(), big, big.Height * 0.62f);
        // The first word's picture covers the tile's lower right corner and sticks out 12 pixels.
        if (e.Words.Count > 0 && Word(e.Words[0]) is { } w)
            WordPicture.Draw(c, w, SKRect.Create(big.Right - 78, big.Bottom - 78, 90, 90));
        var lines = new SKRect(big.Right + 22, r.Top + 6, r.Right, r.Bottom);
        var rowH = lines.Height / 3;
        for (var i = 0; i < 3; i++)
        {
            var baseY = lines.Top + (i + 1) * rowH - rowH * 0.2f;
            var capY = baseY - rowH * 0.6f;
            using (var solid = Shapes.Stroke(Line, 2.5f)) { c.DrawLine(lines.Left, baseY, lines.Right, baseY, solid); c.DrawLine(lines.Left, capY, lines.Right, capY, solid); }
            Shapes.DottedLine(c, new SKPoint(lines.Left, (baseY + capY) / 2), new SKPoint(lines.Right, (baseY + capY) / 2), Line, 2.5f, 10);
            // Two rows with the letter as given, then one in lower case, drawn at a larger font
            // size: for a row of 100 about 104 instead of 86.
            var text = i == 2 ? letter.ToLowerInvariant() : letter;
            var size = rowH * (i == 2 ? 0.75f : 0.62f) / 0.72f;
            var step = TextPainter.Measure(text, Fonts.Bold, size) + 22;
            // The step includes a gap of 22, so with the 10 added here the last glyph ends more
            // than 12 pixels before the end of the lines. Only whole glyphs are drawn.
            for (var x = lines.Left + 8; x + step < lines.Right + 10; x += step)
                DottedGlyph(c, text, x, baseY, size);
        }
    }

    /// <summary>An outlined letter with a dashed inside line, for tracing with a finger or a pencil.</summary>
    private void HollowLetter(SKCanvas c, string text, SKRect box, float size)
    {
        using var font = new SKFont(Fonts.Bold, size);
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        c.Save();
        // Centres the letter by the bounds of its outline, not by baseline and text width, so
        // shapes with tails or uneven sides still sit in the middle.
        c.Translate(box.MidX - b.MidX, box.MidY - b.MidY);
        using (var fill = Shapes.Fill(SKColors.White)) c.DrawPath(path, fill);
        using (var outline = Shapes.Stroke(theme.Accent, size * 0.03f)) c.DrawPath(path, outline);
        c.Restore();
    }

    private static void DottedGlyph(SKCanvas c, string text, float x, float baseline, float size)
    {
        using var font = new SKFont(Fonts.Bold, size);
        using var path = font.GetTextPath(text, new SKPoint(x, baseline));
        using var dots = Shapes.Stroke(new SKColor(0x86, 0x8E, 0x96), size * 0.035f);
        // Dashes of almost no length with a gap that grows with the font: at size 100, 0.1 on and
        // 8 off.
        using var dash = SKPathEffect.CreateDash([0.1f, size * 0.08f], 0);
        dots.PathEffect = dash;
        c.DrawPath(path, dots);
    }

    private void Colour(SKCanvas c, SKRect r, ExerciseEntry e)
    {
        // Only the first word is used; without it, or when the manifest lacks it, the whole
        // content area stays empty.
        if (e.Words.Count == 0 || Word(e.Words[0]) is not { } w) return;
        var pic = SKRect.Create(r.Left + 20, r.Top, r.Height, r.Height);
        ColouringPicture(c, w.Emoji, pic);
        var swatches = new[] { "red", "orange", "sun", "leaf", "sky", "grape" };
        var area = new SKRect(pic.Right + 30, r.Top + 10, r.Right - 10, r.Bottom - 10);
        var cell = Math.Min(area.Width / 2, area.Height / 3);
        for (var i = 0; i < swatches.Length; i++)
        {
            var col = Palette.Get(swatches[i]);
            // Two columns and three rows, filled row by row: swatch 3 has its centre 1.5 cells
            // right and 1.5 cells down.
            var cx = area.Left + (i % 2 + 0.5f) * cell;
            var cy = area.Top + (i / 2 + 0.5f) * cell;
            using var fill = Shapes.Fill(col);
            using var rim = Shapes.Stroke(SKColors.White, 5);
            c.DrawCircle(cx, cy, cell * 0.36f, fill);
            c.DrawCircle(cx, cy, cell * 0.36f, rim);
        }
    }

    /// <summary>A colouring picture: a dark contour around the emoji and a very pale inside to colour in.</summary>
    private static void ColouringPicture(SKCanvas c, string emoji, SKRect box)
    {
        // The dilate is the inner filter and runs first: it widens the emoji by 4, then SrcIn
        // turns all of it into ink colour and keeps its transparency. The result is a dark
        // silhouette slightly larger than the picture.
        using (var ring = new SKPaint { ImageFilter = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(Palette.Ink, SKBlendMode.SrcIn), SKImageFilter.CreateDilate(4, 4)) })
        {
            c.SaveLayer(ring);
            EmojiImages.Draw(c, emoji, box);
            c.Restore();
        }
        using var inside = new SKPaint { ColorFilter = ColouringFilter() };
        // Everything up to the matching Restore is collected and passes through the pale filter as
        // one picture. Drawn over the dark silhouette, it leaves only the 4-wide rim showing.
        c.SaveLayer(inside);
        // A solid white copy goes under the faint emoji; without it the dark silhouette would show
        // through the 35 percent drawing.
        using (var white = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn) })
        {
            c.SaveLayer(white);
            EmojiImages.Draw(c, emoji, box);
            c.Restore();
        }
        EmojiImages.Draw(c, emoji, box, alpha: 0.35f);
        c.Restore();
    }

    /// <summary>
    /// Each output channel is 0.06 red + 0.12 green + 0.03 blue + 0.8, so black becomes 0.8, white
    /// reaches 1, and transparency is unchanged.
    /// </summary>
    private static SKColorFilter ColouringFilter()
    {
        // Grey-scale, then lift everything towards white but keep dark edges visible.
        float[] m =
        [
            0.06f, 0.12f, 0.03f, 0, 0.8f,
            0.06f, 0.12f, 0.03f, 0, 0.8f,
            0.06f, 0.12f, 0.03f, 0, 0.8f,
            0, 0, 0, 1, 0,
        ];
        return SKColorFilter.CreateColorMatrix(m);
    }

    private void Match(SKCanvas c, SKRect r, List<string> words)
    {
        var pairs = words.Count / 2;
        // Partners stand next to each other in the list, the even index on the left and the odd
        // one on the right. A leftover last word is dropped.
        var left = Enumerable.Range(0, pairs).Select(i => words[2 * i]).ToList();
        // For A, a, B, b, C, c this is a, b, c, and the shift below makes it b, c, a. A single
        // pair has nothing to swap with and stays level.
        var right = Enumerable.Range(0, pairs).Select(i => words[2 * i + 1]).ToList();
        // Shift the right column so no partner sits straight across.
        right = right.Skip(1).Concat(right.Take(1)).ToList();
        var rowH = r.Height / Math.Max(1, pairs);
        var size = rowH * 0.84f;
        for (var i = 0; i < pairs; i++)
        {
            var y = r.Top + i * rowH + (rowH - size) / 2;
            Card(c, SKRect.Create(r.Left + 30, y, size, size), left[i]);
            Card(c, SKRect.Create(r.Right - 30 - size, y, size, size), right[i]);
            using var dot = Shapes.Fill(theme.Accent);
            // Each card gets a dot 26 pixels from its inner edge, as the ends for a connecting
            // line.
            c.DrawCircle(r.Left + 30 + size + 26, y + size / 2, 11, dot);
            c.DrawCircle(r.Right - 30 - size - 26, y + size / 2, 11, dot);
        }
    }

    private void Dots(SKCanvas c, SKRect r, List<int> counts)
    {
        var cell = r.Width / Math.Max(1, counts.Count);
        for (var i = 0; i < counts.Count; i++)
        {
            var x = r.Left + i * cell;
            var size = Math.Min(cell * 0.8f, r.Height * 0.72f);
            var bugBox = SKRect.Create(x + (cell - size) / 2, r.Top + 4, size, size);
            c.Save();
            c.Translate(bugBox.Left, bugBox.Top);
            // EmptyLadybird draws on a fixed 512 by 512 grid, so this scale makes it fill bugBox.
            c.Scale(size / 512f);
            EmptyLadybird(c);
            c.Restore();
            // Overlaps the ladybird's box by 6 pixels and reaches exactly to the bottom of the
            // content.
            var numberBox = SKRect.Create(x + cell / 2 - 40, bugBox.Bottom - 6, 80, r.Bottom - bugBox.Bottom + 6);
            Widgets.Numeral(c, numberBox, counts[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The shell comes after the head and covers its lower part, and the seam goes on top. No spots
    /// are drawn.
    /// </summary>
    private static void EmptyLadybird(SKCanvas c)
    {
        var dark = new SKColor(0x2F, 0x2A, 0x3A);
        using (var head = Shapes.Fill(dark)) c.DrawCircle(256, 110, 86, head);
        using (var shell = Shapes.Fill(new SKColor(0xFF, 0xC9, 0xC9))) c.DrawOval(256, 300, 190, 185, shell);
        using (var rim = Shapes.Stroke(new SKColor(0xE0, 0x31, 0x31), 12)) c.DrawOval(256, 300, 190, 185, rim);
        using var seam = Shapes.Stroke(new SKColor(0xE0, 0x31, 0x31), 8);
        c.DrawLine(256, 118, 256, 485, seam);
    }

    private void Game(SKCanvas c, SKRect r, int number)
    {
        var game = m.Games.WorkbookGames.FirstOrDefault(g => g.Number == number);
        if (game == null) return;
        var kind = m.Games.Kinds[game.Kind];
        // Colours come from the theme of the game's kind, not from the page's theme used by the
        // other painters.
        var color = Theme.Get(kind.Theme).Accent;
        var panel = SKRect.Inflate(r, -6, -6);
        Shapes.Panel(c, panel, 30, Palette.Lighten(color, 0.55f), rim: 5, gloss: false);
        EmojiImages.DrawSticker(c, kind.Emoji, SKRect.Create(panel.Left + 24, panel.MidY - 95, 190, 190), 5);
        TextPainter.Block(c, $"Jocul {number}", SKRect.Create(panel.Left + 240, panel.Top + 30, panel.Width - 260, 60), Fonts.Bold, 46,
            Palette.Darken(color, 0.35f), middle: true);
        TextPainter.Block(c, game.Title, SKRect.Create(panel.Left + 240, panel.Top + 96, panel.Width - 260, 100), Fonts.Bold, 36, Palette.Ink, middle: true);
        // Narrower than the title by 90 pixels: the text stops 110 before the panel's right side,
        // and the play button begins at 96.
        TextPainter.Block(c, game.Instruction, SKRect.Create(panel.Left + 240, panel.Top + 200, panel.Width - 350, panel.Height - 216), Fonts.Regular, 22,
            Palette.Ink);
        Widgets.IconButton(c, SKRect.Create(panel.Right - 96, panel.Bottom - 96, 84, 84), "play", Palette.Get("leaf"));
    }

    private void Clocks(SKCanvas c, SKRect r, List<int> hours)
    {
        var cell = r.Width / Math.Max(1, hours.Count);
        for (var i = 0; i < hours.Count; i++)
        {
            var size = Math.Min(cell * 0.82f, r.Height * 0.7f);
            var face = SKRect.Create(r.Left + i * cell + (cell - size) / 2, r.Top + 4, size, size);
            var center = new SKPoint(face.MidX, face.MidY);
            using (var rim = Shapes.Fill(Palette.Get("sky"))) c.DrawCircle(center, size / 2, rim);
            using (var fill = Shapes.Fill(SKColors.White)) c.DrawCircle(center, size * 0.43f, fill);
            for (var n = 1; n <= 12; n++)
            {
                // Measured clockwise from the top, which is why x uses the sine and y the negative
                // cosine: n = 3 is 90 degrees and lies straight to the right.
                var a = n * 30 * MathF.PI / 180;
                TextPainter.Line(c, n.ToString(CultureInfo.InvariantCulture), center.X + size * 0.34f * MathF.Sin(a), center.Y - size * 0.34f * MathF.Cos(a) + size * 0.04f,
                    Fonts.Bold, size * 0.11f, Palette.Ink, TextAlign.Center);
            }
            // Only the hand pointing to 12 is drawn. The hour is given as text under the clock and
            // has no hand.
            using (var minute = Shapes.Stroke(Palette.Get("red"), size * 0.03f)) c.DrawLine(center.X, center.Y, center.X, center.Y - size * 0.3f, minute);
            using (var pin = Shapes.Fill(Palette.Ink)) c.DrawCircle(center, size * 0.04f, pin);
            TextPainter.Line(c, $"ora {hours[i]}", face.MidX, r.Bottom - 10, Fonts.Bold, 30, Palette.Ink, TextAlign.Center);
        }
    }
}
