using System.Globalization;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>The arithmetic of page numbers and spreads, kept apart from the viewer so it can be checked on its own.</summary>
public static class PageNumbers
{
    /// <summary>The even page at or below the number, kept within the first and last spread.</summary>
    public static int Normalize(int page, int min, int max)
    {
        page &= ~1;
        if (page < min) page = min;
        if (page > max) page = max;
        return page;
    }

    /// <summary>
    /// A typed page number as the viewer takes it: a page of the book stays as typed (its spread holds it); a number
    /// beyond the book gives the last spread's left page, and one below it, empty text or text that is not a number
    /// the first page.
    /// </summary>
    public static int ParseTyped(string? text, int firstPage, int lastPage, int max)
    {
        if (!TryParse(text, out var n) || n < firstPage) return firstPage;
        return n > lastPage ? Normalize(n, firstPage, max) : n;
    }

    public static bool TryParse(string? text, out int number) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);

    /// <summary>Index of the first spread holding the page, or -1.</summary>
    public static int SpreadIndexOf(IReadOnlyList<PageDefinition> pages, int page)
    {
        for (var i = 0; i < pages.Count; i++)
            if (pages[i].Holds(page)) return i;
        return -1;
    }

    /// <summary>The current spread and up to <paramref name="neighbours"/> on each side, nearest first.</summary>
    public static List<int> CacheWindow(int current, int neighbours, int count)
    {
        var window = new List<int> { current };
        for (var i = 1; i <= neighbours; i++)
        {
            if (current - i >= 0) window.Add(current - i);
            if (current + i < count) window.Add(current + i);
        }
        return window;
    }

    /// <summary>The next chapter start after the page (+1) or the last one before it (-1); null when there is none.</summary>
    public static int? ChapterStart(IEnumerable<int> chapterPages, int current, int direction)
    {
        if (direction != 1 && direction != -1) throw new ArgumentException("Valid values for direction are -1 and 1!");
        var starts = chapterPages.ToList();
        if (direction > 0) return starts.Where(p => p > current).Select(p => (int?)p).DefaultIfEmpty(null).Min();
        return starts.Where(p => p < current).Select(p => (int?)p).DefaultIfEmpty(null).Max();
    }
}
