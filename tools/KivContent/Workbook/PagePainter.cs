/*
 * Paints one workbook page onto a canvas in the fixed 700 x 990 page space and leaves scaling to
 * the caller. Draw picks the path by layout: a cover is finished in one go, while other pages get
 * paper, then a header or chapter opener, then the exercise boxes, then the footer, each step
 * painting over the last. Box positions come from PageLayout.Boxes, which SpreadRenderer also uses
 * for crops and area metadata, so picture and marked area agree.
 */
using System.Globalization;
using KivContent.Drawing;
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Workbook;

/// <summary>Draws a printed page in page pixels (700 x 990): paper, chapter band, exercise boxes, page number.</summary>
public sealed class PagePainter(ContentManifest m)
{
    private readonly WorkbookFile _book = m.Workbook;

    public void Draw(SKCanvas c, PageEntry page)
    {
        // A page whose chapter has no entry falls back to the sky theme, but just a cover may lack
        // one: the other two branches use the chapter without a null check.
        var chapter = _book.Chapters.FirstOrDefault(ch => ch.Chapter == page.Chapter);
        var theme = Theme.Get(chapter?.Theme ?? "sky");
        switch (page.Layout)
        {
            case "cover": Cover(c, page); return;
            case "chapter": Paper(c, theme); ChapterOpener(c, page, chapter!, theme); break;
            default: Paper(c, theme); Header(c, page, chapter!, theme); break;
        }
        var painter = new ExercisePainter(m, theme);
        foreach (var box in PageLayout.Boxes(page))
        {
            // ChapterOpener has already filled the first box of a chapter page, and
            // ExercisePainter would paint over it.
            if (page.Layout == "chapter" && box.Index == 1) continue;
            painter.Box(c, box);
        }
        Footer(c, page, theme);
    }

    private static void Paper(SKCanvas c, Theme t)
    {
        using var paper = Shapes.Fill(Palette.Paper);
        c.DrawRect(0, 0, PageLayout.W, PageLayout.H, paper);
        // The 6 px stroke is centred on a rectangle set in by 3, so it covers pixels 0 to 6 and
        // stays on the page.
        using var edge = Shapes.Stroke(Palette.Lighten(t.Accent, 0.8f), 6);
        c.DrawRect(3, 3, PageLayout.W - 6, PageLayout.H - 6, edge);
    }

    /// <summary>
    /// Mirrored by page side: emoji and chapter title sit at the outer edge, the book title at the
    /// inner one. On a left page the emoji starts at x 24 and the title at 96; on a right page they
    /// end at 676 and 604.
    /// </summary>
    private void Header(SKCanvas c, PageEntry page, WorkbookChapterEntry chapter, Theme t)
    {
        var left = PageLayout.IsLeft(page);
        var band = SKRect.Create(0, 0, PageLayout.W, 82);
        using (var fill = Shapes.Gradient(band, Palette.Lighten(t.Accent, 0.15f), t.Accent))
        {
            using var path = new SKPath();
            path.AddRoundRect(new SKRoundRect(band), SKPathDirection.Clockwise);
            c.Save();
            c.ClipRect(band);
            c.DrawRoundRect(SKRect.Create(-40, -40, PageLayout.W + 80, 122), 40, 40, fill);
            c.Restore();
        }
        using (var scallop = Shapes.Fill(Palette.Paper))
            for (var x = 12f; x < PageLayout.W; x += 28) c.DrawCircle(x, 86, 10, scallop);
        var title = $"Capitolul {chapter.Chapter} · {chapter.Title}";
        var emojiBox = left ? SKRect.Create(24, 10, 60, 60) : SKRect.Create(PageLayout.W - 84, 10, 60, 60);
        EmojiImages.DrawSticker(c, chapter.Emoji, emojiBox, 2.5f);
        TextPainter.Line(c, title, left ? 96 : PageLayout.W - 96, 54, Fonts.Bold, 30, SKColors.White,
            left ? TextAlign.Left : TextAlign.Right, outline: 2, outlineColor: Palette.Darken(t.Accent, 0.3f));
        TextPainter.Line(c, _book.Title, left ? PageLayout.W - 24 : 24, 50, Fonts.Regular, 18, SKColors.White.WithAlpha(230),
            left ? TextAlign.Right : TextAlign.Left);
    }

    /// <summary>
    /// Needs at least one exercise on the page, since it takes the first box and shows the words of
    /// that exercise as pictures.
    /// </summary>
    private void ChapterOpener(SKCanvas c, PageEntry page, WorkbookChapterEntry chapter, Theme t)
    {
        var box = PageLayout.Boxes(page)[0];
        var r = box.Rect;
        c.Save();
        // Clip and shift serve the background alone, which is drawn from (0, 0) in the size of the
        // box. They are undone before the rim, whose outer 4 px lie beyond the clip.
        c.ClipRoundRect(new SKRoundRect(r, 36, 36), antialias: true);
        c.Translate(r.Left, r.Top);
        Backgrounds.Draw(c, t, "hills", "chapter" + chapter.Chapter, r.Width, r.Height);
        c.Restore();
        using (var rim = Shapes.Stroke(SKColors.White, 8)) c.DrawRoundRect(r, 36, 36, rim);
        var banner = SKRect.Create(r.Left + 60, r.Top + 24, r.Width - 120, 112);
        Shapes.Panel(c, banner, 50, t.Accent, rim: 6);
        TextPainter.Block(c, $"Capitolul {chapter.Chapter}", SKRect.Create(banner.Left, banner.Top + 10, banner.Width, 40), Fonts.Bold, 28,
            SKColors.White.WithAlpha(235), TextAlign.Center, middle: true);
        TextPainter.Block(c, chapter.Title, SKRect.Create(banner.Left, banner.Top + 44, banner.Width, 60), Fonts.Bold, 52, SKColors.White,
            TextAlign.Center, outline: 3, outlineColor: Palette.Darken(t.Accent, 0.3f), middle: true);
        var words = box.Exercise.Words;
        // The pictures share the 450 px that remain when 190 of the 640 are kept free. Three words
        // give a gap of 48 and x 60, 226 and 392; four give about -7, and the 100 px stagger in y
        // limits that overlap to a corner. The last of several ends at x 510, before Bubu at 540.
        // Max avoids a division by zero for one word.
        var size = 118f;
        // Bubu waves from the lower right corner, so the pictures keep clear of it.
        var gap = (r.Width - 190 - words.Count * size) / Math.Max(1, words.Count - 1);
        for (var i = 0; i < words.Count; i++)
        {
            var w = m.FindWord(words[i]);
            if (w == null) continue;
            var y = r.Top + 170 + (i % 2 == 0 ? 0 : 100);
            WordPicture.Draw(c, w, SKRect.Create(r.Left + 30 + i * (size + gap), y, size, size));
        }
        Bubu.Draw(c, SKRect.Create(r.Right - 130, r.Bottom - 150, 120, 120), BubuPose.Wave, BubuFace.Happy, 0.25f);
    }

    /// <summary>
    /// Needs an exercise on the page: PageLayout then returns two boxes that share it, the first
    /// for the title card, the second for the stickers.
    /// </summary>
    private void Cover(SKCanvas c, PageEntry page)
    {
        var t = Theme.Get("sky");
        Backgrounds.Draw(c, t, "hills", "cover", PageLayout.W, PageLayout.H);
        var boxes = PageLayout.Boxes(page);
        var title = boxes[0].Rect;
        Shapes.Panel(c, SKRect.Create(60, 50, 580, 120), 56, Palette.Get("orange"), rim: 8);
        TextPainter.Block(c, $"Caietul {_book.Number.ToString(CultureInfo.InvariantCulture)}", SKRect.Create(60, 50, 580, 120), Fonts.Bold, 64,
            SKColors.White, TextAlign.Center, outline: 4, outlineColor: Palette.Darken(Palette.Get("orange"), 0.3f), middle: true);
        using (var card = Shapes.Fill(SKColors.White.WithAlpha(225))) c.DrawRoundRect(title, 40, 40, card);
        TextPainter.Block(c, _book.Title, SKRect.Create(title.Left + 30, title.Top + 20, title.Width - 60, 130), Fonts.Bold, 50, Palette.Ink,
            TextAlign.Center, middle: true);
        TextPainter.Block(c, "pentru grădiniță · 5–6 ani", SKRect.Create(title.Left + 30, title.Top + 150, title.Width - 60, 40), Fonts.Regular, 26,
            Palette.Ink, TextAlign.Center, middle: true);
        Bubu.Draw(c, SKRect.Create(title.MidX - 75, title.Top + 185, 150, 150), BubuPose.Wave, BubuFace.Happy, 0.25f);
        var stickers = boxes.Count > 1 ? boxes[1] : null;
        if (stickers != null)
        {
            var words = stickers.Exercise.Words;
            for (var i = 0; i < words.Count; i++)
            {
                var w = m.FindWord(words[i]);
                if (w == null) continue;
                // Three stickers a row, 200 px apart, with odd rows shifted by 40: x is 70, 270,
                // 470, then 110, 310, 510, the last ending on the area's right edge at 660. Two
                // rows reach y 850 of 860, so six words fit.
                var col = i % 3;
                var row = i / 3;
                var s = 150f;
                var x = stickers.Rect.Left + 30 + col * 200 + (row % 2) * 40;
                var y = stickers.Rect.Top + row * 140;
                c.Save();
                c.RotateDegrees((i % 2 == 0 ? -8 : 7), x + s / 2, y + s / 2);
                WordPicture.Draw(c, w, SKRect.Create(x, y, s, s));
                c.Restore();
            }
        }
        InterfaceArt.Logo(c, SKRect.Create(150, 880, 400, 90));
    }

    /// <summary>
    /// The number sits in the outer corner: at x 52 with dots running from 110 to 352 on a left
    /// page, at 648 with dots from 590 back to 348 on a right one.
    /// </summary>
    private static void Footer(SKCanvas c, PageEntry page, Theme t)
    {
        var left = PageLayout.IsLeft(page);
        var x = left ? 52f : PageLayout.W - 52;
        using (var dots = Shapes.Fill(Palette.Lighten(t.Accent, 0.6f)))
            for (var i = 0; i < 12; i++)
                c.DrawCircle(left ? 110 + i * 22 : PageLayout.W - 110 - i * 22, 952, 4, dots);
        using (var circle = Shapes.Fill(t.Accent)) c.DrawCircle(x, 950, 30, circle);
        using (var rim = Shapes.Stroke(SKColors.White, 4)) c.DrawCircle(x, 950, 30, rim);
        TextPainter.Line(c, page.Number.ToString(CultureInfo.InvariantCulture), x, 961, Fonts.Bold, 30, SKColors.White, TextAlign.Center);
    }
}
