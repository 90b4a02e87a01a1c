/*
 * Tests GameControl at two levels. NoteGameEnded is first fed scene names alone, to see which
 * chapter and game numbers it leaves in static fields. The restart and continue controls are then
 * pressed on a loaded outro, which EndedInChapter prepares with a chapter list, an ended game and
 * a score. Those tests check which scene opened, how many times it loaded, and where the chapter's
 * currentIndex ended up.
 */
using KivApp.Tests.Menus;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Scenes.Outro;

namespace KivApp.Tests.Chapters;

/// <summary>Restart and continue after a star-rated chapter game, on the real outro screen, by pointer and keys.</summary>
public sealed class GameControlTests : MenuStage
{
    public GameControlTests()
    {
        foreach (var scene in new[] { "Interface", "Interface_Capitol", "cap1game2" }) Scene(scene);
    }

    public override void Dispose()
    {
        base.Dispose();
        // LastScore is static and EndedInChapter sets it, so it is reset here to keep it from
        // reaching the next test.
        StarsScoreHelper.ResetForTests();
    }

    [Theory]
    [InlineData("cap2game3", 2, 3)]
    [InlineData("cap12game10", 12, 10)]
    [InlineData("caiet3game4", 0, 0)] // a workbook game has no chapter to restart in
    [InlineData("cap0game0", 0, 0)]
    [InlineData("cap1joc", 0, 0)]
    [InlineData("cap1game2b", 0, 0)]
    [InlineData("Interface", 0, 0)]
    public void The_game_that_ended_is_remembered_only_when_it_is_a_chapter_game(string scene, int chapter, int game)
    {
        // Starting from 7 shows that a name that is no chapter game clears the old numbers to 0;
        // fields that merely started at 0 would prove nothing.
        GameControl.lastOutroCapIndex = GameControl.lastOutroGameIndex = 7;
        GameControl.NoteGameEnded(scene);
        Assert.Equal((chapter, game), (GameControl.lastOutroCapIndex, GameControl.lastOutroGameIndex));
    }

    /// <summary>
    /// The ended game sits at index 1 of three actions, so the index tells the outcomes apart: 1
    /// after a restart, 2 after continue.
    /// </summary>
    private ActionList EndedInChapter()
    {
        var chapter = Chapter(1,
            new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NONE),
            new InterfaceAction(ActionType.GAME, "cap1game2", ActionSubType.NONE),
            new InterfaceAction(ActionType.MOVIE, "cap1part3", ActionSubType.PART));
        // Noted before the outro opens, because the outro shows its restart control only when a
        // chapter game has been noted.
        GameControl.NoteGameEnded("cap1game2");
        StarsScoreHelper.LastScore = 90;
        Open(OutroScene.Name);
        return chapter;
    }

    [Fact]
    public void With_no_chapter_game_ended_neither_control_shows_so_restart_never_opens_a_game_named_with_zeros()
    {
        Open(OutroScene.Name);
        Assert.Null(SceneObject.Find("RestartButton"));
        Assert.Null(SceneObject.Find("ContinueButton"));
        Assert.NotNull(SceneObject.Find("OkButton"));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("keys")]
    public void Restart_plays_the_game_again_as_its_chapter_action(string way)
    {
        var chapter = EndedInChapter();
        chapter.currentIndex = 0; // wherever the list stood, the game runs again as its own action
        if (way == "pointer") Click("RestartButton");
        else
        {
            TabTo("RestartButton", max: 6);
            Press(Key.Return); // the highlight's press, not the outro's way on
        }
        // A second press while the restart is already under way; the single load counted below
        // shows that it starts nothing more.
        Click("RestartButton");

        Assert.True(ArriveIn("cap1game2"));
        Assert.Equal(1, Loads("cap1game2"));
        Assert.Equal(1, chapter.currentIndex);
        Assert.Equal(NavigationEventParams.NavigationTargetType.CAPITOL, Navigator.currentNavParam?.targetType);
    }

    [Fact]
    public void The_outro_keeps_continue_hidden_beside_its_one_way_on_and_the_control_shown_opens_the_chapter_interface()
    {
        var chapter = EndedInChapter();
        var control = SceneObject.FindFirstComponent<GameControl>()!;
        Assert.False(control.continueButton!.activeSelf);
        Assert.NotNull(SceneObject.Find("RestartButton"));

        control.continueButton.SetActive(true); // as a screen that offers it
        Click("ContinueButton");
        Click("OkButton"); // too late: one way out

        Assert.True(ArriveIn("Interface_Capitol"));
        Assert.Equal(1, Loads("Interface_Capitol"));
        // Continue moves the index on to the movie at 2 but opens the chapter interface instead of
        // playing it.
        Assert.Equal(0, Loads("cap1part3"));
        Assert.Equal(2, chapter.currentIndex);
        Assert.Equal(NavigationEventParams.NavigationTargetType.CAPITOL, Navigator.currentNavParam?.targetType);
    }
}
