/*
 * Runs WindowSizes.For and ChapterTitles.Parse over two theory tables and joins each result into
 * one string, so a single expected text pins the entries, their order and their number. The class
 * has a collection of its own and runs beside the others, so cases added here must stay off the
 * engine's process-wide state.
 */
using KivEngine;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Overlays;

namespace KivApp.Tests.Overlays;

/// <summary>The data the overlays show: the window sizes offered and the chapters' titles read from the pack.</summary>
[Collection(nameof(OverlayDataTests))]
public sealed class OverlayDataTests
{
    /// <summary>
    /// Columns: current size, display size, expected list. A 0 by 0 display sets no upper limit;
    /// 1100x620 is sorted in between 1024x576 and 1280x720; a 1366x768 display drops 1600x900.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Sizes => new()
    {
        { 1280, 720, 1280, 720, "1024x576 1280x720" },
        { 1280, 720, 0, 0, "1024x576 1280x720 1600x900 1920x1080" },
        { 1100, 620, 1920, 1080, "1024x576 1100x620 1280x720 1600x900 1920x1080" },
        { 800, 450, 1366, 768, "800x450 1024x576 1280x720" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_sizes_offered_fit_the_display_and_always_include_the_size_now(int w, int h, int dw, int dh, string expected)
    {
        var sizes = WindowSizes.For(new Resolution(w, h), new Resolution(dw, dh));

        Assert.Equal(expected, string.Join(" ", sizes.Select(s => s.width + "x" + s.height)));
    }

    /// <summary>
    /// A missing or non-text title becomes an empty one and keeps its place, hence "1: 2:".
    /// </summary>
    public static TheoryData<string, string> Chapters => new()
    {
        { """{"chapters":[{"number":1,"title":"Toamna"},{"number":2,"title":"Iarna"}]}""", "1:Toamna 2:Iarna" },
        // Numbered by place, as the chapter buttons open the action lists by place.
        { """{"chapters":[{"number":7,"title":"Vara"},{"title":"Iarna"}]}""", "1:Vara 2:Iarna" },
        { """{"chapters":[{"number":1},{"number":2,"title":5}]}""", "1: 2:" },
        { """{"chapters":{}}""", "" },
        { """{"other":[]}""", "" },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Chapter_titles_are_read_by_place_and_odd_entries_do_not_stop_the_list(string json, string expected)
    {
        var chapters = ChapterTitles.Parse(json);

        Assert.Equal(expected, string.Join(" ", chapters.Select(c => c.Number + ":" + c.Title)));
    }
}
