using KivEngine;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>One spread of the workbook: its printed page numbers and, while it is near the current one, its images.</summary>
public sealed class PageDefinition
{
    /// <summary>The printed numbers left to right (the cover has one).</summary>
    public int[] pageNumbers = [];

    /// <summary>The spread image while the spread is inside the cache window.</summary>
    public Sprite? page;

    /// <summary>The half-page details a_1, a_2, b_1, b_2 of the current spread only; a missing image leaves its slot empty.</summary>
    public Sprite?[]? detailSprites;

    public bool isActiveInCache;

    public PageDefinition() { }

    public PageDefinition(params int[] numbers) => pageNumbers = numbers;

    public bool Holds(int pageNumber) => Array.IndexOf(pageNumbers, pageNumber) >= 0;

    /// <summary>The detail image names in slot order: each page's _1 and _2.</summary>
    public IEnumerable<string> DetailNames() => pageNumbers.SelectMany(n => new[] { n + "_1", n + "_2" });

    public override string ToString() => string.Join("-", pageNumbers);
}
