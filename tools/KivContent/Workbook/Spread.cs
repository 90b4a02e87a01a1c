using KivContent.Manifest;
using KivUtils;
using KivUtils.Interface.VirtualRevista.Areas.Internal;

namespace KivContent.Workbook;

/// <summary>A double page as the viewer shows it: the cover alone, then (even, odd) pairs.</summary>
public sealed record Spread(IReadOnlyList<PageEntry> Pages)
{
    public IReadOnlyList<int> Numbers => Pages.Select(p => p.Number).ToList();
    public int LeftNumber => Pages[0].Number;

    /// <summary>
    /// The metadata of a page's area <paramref name="index"/> (1-based), named as the app's generator names a drawn
    /// area: the second page of a pair is the right side; a page alone is its own left page.
    /// </summary>
    public string AreaName(PageEntry page, int index)
    {
        var right = Pages.Count == 2 && page.Number == Pages[1].Number;
        return VirtualBookMetadataGenerator.Generate(right ? DrawAreaSide.Right : DrawAreaSide.Left, Pages.Count == 2 ? LeftNumber : page.Number, index - 1);
    }

    public static List<Spread> From(WorkbookFile book)
    {
        var spreads = new List<Spread>();
        var pages = book.Pages.OrderBy(p => p.Number).ToList();
        var i = 0;
        while (i < pages.Count)
        {
            // An odd first page (the cover) or an odd page without a left neighbour stands alone.
            if (pages[i].Number % 2 == 1 || i + 1 >= pages.Count || pages[i + 1].Number != pages[i].Number + 1)
            {
                spreads.Add(new Spread([pages[i]]));
                i++;
            }
            else
            {
                spreads.Add(new Spread([pages[i], pages[i + 1]]));
                i += 2;
            }
        }
        return spreads;
    }
}
