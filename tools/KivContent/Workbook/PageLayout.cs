using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Workbook;

/// <summary>A box on a printed page, in page pixels; every box is a marked area of its spread.</summary>
public sealed record PageBox(SKRect Rect, int Index, ExerciseEntry Exercise);

/// <summary>Where things go on a page. Boxes sit inside the top or the bottom half, so each half-page detail holds whole exercises.</summary>
public static class PageLayout
{
    public const float W = 700, H = 990;

    public static List<PageBox> Boxes(PageEntry page)
    {
        SKRect[] slots = page.Layout switch
        {
            "cover" => [SKRect.Create(40, 196, 620, 330), SKRect.Create(40, 560, 620, 300)],
            "chapter" => [SKRect.Create(30, 30, 640, 454), SKRect.Create(30, 510, 640, 400)],
            _ => [SKRect.Create(30, 104, 640, 380), SKRect.Create(30, 510, 640, 400)],
        };
        // The cover has one list of pictures: the title card and the sticker collage are its two areas.
        if (page.Layout == "cover" && page.Exercises.Count > 0)
            return slots.Select((r, i) => new PageBox(r, i + 1, page.Exercises[0])).ToList();
        return page.Exercises.Take(slots.Length).Select((e, i) => new PageBox(slots[i], i + 1, e)).ToList();
    }

    public static bool IsLeft(PageEntry page) => page.Number % 2 == 0;
}
