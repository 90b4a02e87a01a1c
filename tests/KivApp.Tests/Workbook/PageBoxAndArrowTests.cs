/*
 * Checks two ways of moving through the book: the page box worked by keys alone, and the arrows,
 * which lose their brightness and click sound together where there is no page to turn to.
 */
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Scenes.Workbook;

namespace KivApp.Tests.Workbook;

/// <summary>The page box from the keyboard, and the page arrows at the ends of the book.</summary>
public sealed class PageBoxAndArrowTests : BookStage
{
    private float Alpha(string arrow) => Find(arrow).GetComponent<SpriteRenderer>()!.color.a;

    [Fact]
    public void Tab_reaches_the_page_box_and_Enter_then_digits_open_the_page()
    {
        Open();
        TabTo("PageNumber");
        Assert.Equal(PageFieldFocus.Lit, Book.pageNumberField!.targetGraphic!.color);
        Press(Key.Return);
        Assert.True(UIEventSystem.IsEditingText);
        Host.Hands.Type("27");
        Press(Key.Return);
        Settle();
        Assert.False(UIEventSystem.IsEditingText);
        // The spread opens at 26-27, yet the field keeps the 27 that was typed, not the spread's
        // first page.
        Assert.Equal(("26-27", "27"), (Shown, Field));
    }

    [Theory]
    [InlineData("start", EndOfBookArrows.DimAlpha, 1f)]
    [InlineData("2", 1f, 1f)]
    [InlineData("31", 1f, EndOfBookArrows.DimAlpha)]
    public void The_arrow_that_cannot_turn_is_dimmed_and_silent(string page, float previous, float next)
    {
        Open();
        // The word start is no page: it leaves the book on its cover.
        if (page != "start") Type(page);
        Assert.Equal((previous, next), (Alpha("PrevPage"), Alpha("NextPage")));
        // Full alpha stands for an arrow that can turn, so the same row also gives the expected
        // sound flags.
        Assert.Equal((previous == 1f, next == 1f),
            (Find("PrevPage").GetComponent<PictureButton>()!.playClickSound, Find("NextPage").GetComponent<PictureButton>()!.playClickSound));
    }
}
