/*
 * Checks the screen that follows a star-rated game by setting StarsScoreHelper.LastScore, opening
 * OutroScene directly and reading the named objects it built. The score is static, so a test that
 * depends on a grade sets it before Open, and Dispose resets it. The last two tests leave the
 * screen by button or key and follow the navigator to the next scene, with the chapter's state set
 * only after the screen is open.
 */
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Scenes.Outro;

namespace KivApp.Tests.Menus;

/// <summary>The screen after a star-rated game: its grade, its praise and its one way on.</summary>
public sealed class OutroTests : MenuStage
{
    public OutroTests()
    {
        // Pictures for two grades only: the others are drawn with the HUD's stars.
        Pack.Picture("Outro/grade_75");
        Pack.Picture("Outro/grade_100");
        Pack.Picture("Hud/star_on");
        Pack.Picture("Hud/star_off");
    }

    public override void Dispose()
    {
        base.Dispose();
        StarsScoreHelper.ResetForTests();
    }

    /// <summary>
    /// Null if the object, its renderer or its sprite is missing, so an absent star counts as
    /// neither lit nor grey.
    /// </summary>
    private static Sprite? SpriteOf(string name) => SceneObject.Find(name)?.GetComponent<SpriteRenderer>()?.sprite;

    [Theory]
    [InlineData(62, "Outro/grade_75")]
    [InlineData(100, "Outro/grade_100")]
    public void The_grade_of_the_last_game_is_shown_with_its_picture(int percentage, string picture)
    {
        // The score is turned into a grade first: 62 has no picture of its own and shows that of
        // 75.
        StarsScoreHelper.LastScore = percentage;
        Open(OutroScene.Name);

        Assert.Same(Resources.Load<Sprite>(picture), SpriteOf("Grade"));
    }

    [Theory]
    [InlineData(5, 0, "Mai încearcă!")] // grade 0: no "Bravo!" over three grey stars
    [InlineData(30, 1, "Bine!")] // grade 50
    [InlineData(62, 2, "Foarte bine!")] // grade 75
    [InlineData(100, 3, "Bravo!")] // grade 100
    public void The_words_over_the_stars_follow_the_stars_earned_written_and_said(int percentage, int stars, string words)
    {
        // All four clips exist, so the name checked below shows which one was chosen, not merely
        // which one could be found.
        foreach (var n in Enumerable.Range(0, 4)) Pack.Sound("Names/stars_" + n, 1.0);
        StarsScoreHelper.LastScore = percentage;
        Open(OutroScene.Name);
        Host.StepSeconds(1);

        Assert.Equal(words, SceneObject.Find("Praise")!.GetComponent<TextLabel>()!.text);
        var said = SceneObject.FindFirstComponent<OutroCelebration>()!.Saying;
        Assert.Equal("stars_" + stars, said?.Name);
    }

    [Theory]
    [InlineData(30, 1)] // grade 50
    [InlineData(5, 0)] // grade 0
    public void A_grade_without_a_picture_lights_as_many_of_three_stars(int percentage, int lit)
    {
        StarsScoreHelper.LastScore = percentage;
        Open(OutroScene.Name);

        var on = Resources.Load<Sprite>("Hud/star_on");
        var stars = Enumerable.Range(1, 3).Select(i => SpriteOf("Star " + i)).ToList();
        Assert.Equal(lit, stars.Count(s => ReferenceEquals(s, on)));
        // With a score of 30, one star is lit and 3 - 1 = 2 are grey.
        Assert.Equal(3 - lit, stars.Count(s => ReferenceEquals(s, Resources.Load<Sprite>("Hud/star_off"))));
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("Return")]
    [InlineData("Escape")]
    public void The_way_on_moves_the_chapter_to_what_follows_the_game_once(string way)
    {
        Scene("cap1game2");
        StarsScoreHelper.LastScore = 90;
        Open(OutroScene.Name);
        var chapter = Chapter(0,
            new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NONE),
            new InterfaceAction(ActionType.GAME, "cap1game2", ActionSubType.NONE));

        if (way == "OK") Click("OkButton");
        else Press(Enum.Parse<Key>(way));
        // The first input has already started the way on. These two must not advance the chapter
        // again: the index stays at 1 and the scene is set out for once.
        Press(Key.Return);
        Click("OkButton");

        Assert.Equal(1, chapter.currentIndex);
        Assert.True(ArriveIn("cap1game2"));
        Assert.Equal(1, Loads("cap1game2"));
    }

    [Fact]
    public void With_no_chapter_under_way_the_way_on_is_the_main_screen()
    {
        Open(OutroScene.Name);
        // An index of -1 means no chapter is current.
        ActionList.currentChapterIndex = -1;
        Click("OkButton");
        Assert.True(ArriveIn("Interface"));
    }
}
