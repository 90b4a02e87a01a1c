/*
 * Checks the pure page arithmetic behind the viewer, with no scene or pack: typed text to page,
 * page to spread index, spread to cache window, and page to chapter start. Spread indexes count
 * from 0 at the cover, while page numbers count from 1.
 */
using KivUtils.Interface.VirtualRevista;

namespace KivApp.Tests.Workbook;

/// <summary>Page arithmetic of a book whose cover stands alone and whose spreads run 2-3 … 30-31.</summary>
[Collection(nameof(PageNumbersTests))]
public sealed class PageNumbersTests
{
    /// <summary>
    /// Sixteen entries: the cover at index 0, then index i holds pages 2i and 2i + 1, so index 6 is
    /// 12-13.
    /// </summary>
    private static readonly List<PageDefinition> Book =
        [new(1), .. Enumerable.Range(1, 15).Select(i => new PageDefinition(2 * i, 2 * i + 1))];

    /// <summary>
    /// Page 31 is in the book and stays, but 32 becomes 30, the first page of the last spread. Text
    /// that is no int, even a number one too large for it, gives 1 and not the end.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("6", 6)]
    [InlineData("1", 1)]
    [InlineData(" 13 ", 13)]
    [InlineData("27", 27)]
    [InlineData("31", 31)]
    [InlineData("0", 1)]
    [InlineData("32", 30)]
    [InlineData("99", 30)]
    [InlineData("-5", 1)]
    [InlineData("", 1)]
    [InlineData("abc", 1)]
    [InlineData("2147483648", 1)]
    public void A_typed_page_of_the_book_stays_as_typed_and_anything_else_is_clamped_to_the_first_or_last_spread(string typed, int expected) =>
        Assert.Equal(expected, PageNumbers.ParseTyped(typed, 1, 31, 30));

    [Theory]
    [InlineData(12, 6)]
    [InlineData(13, 6)]
    [InlineData(1, 0)]
    [InlineData(31, 15)]
    [InlineData(0, -1)]
    [InlineData(32, -1)]
    public void The_spread_holding_a_page(int page, int index) => Assert.Equal(index, PageNumbers.SpreadIndexOf(Book, page));

    /// <summary>
    /// The window is cut at the covers, not shifted: spread 0 keeps three entries, not five.
    /// Sorting first leaves the order of the result open.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(1, new[] { 0, 1, 2, 3 })]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(15, new[] { 13, 14, 15 })]
    public void The_cache_window_is_the_current_spread_and_two_each_side_within_the_book(int current, int[] expected) =>
        Assert.Equal(expected, PageNumbers.CacheWindow(current, 2, Book.Count).Order());

    /// <summary>
    /// Both comparisons are strict: from page 10, itself a start, forward gives 20 and back gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 20)]
    [InlineData(12, -1, 10)]
    [InlineData(20, 1, null)]
    [InlineData(10, -1, null)]
    [InlineData(10, 1, 20)]
    public void Chapter_jumps_go_to_the_next_start_after_the_page_or_the_last_before_it(int current, int direction, int? expected) =>
        Assert.Equal(expected, PageNumbers.ChapterStart([10, 20], current, direction));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-2)]
    public void A_chapter_direction_other_than_one_step_is_misuse(int direction)
    {
        var ex = Assert.Throws<ArgumentException>(() => PageNumbers.ChapterStart([10], 0, direction));
        Assert.Equal("Valid values for direction are -1 and 1!", ex.Message);
    }
}
