/*
 * Takes the difficulty screen from a button or key to the stored level, the chapter's position and
 * the scene that loads next. Most of the tests start with a two-step chapter, the choice itself
 * and then its game, so a choice should move the index from 0 to 1. The others cover having no
 * chapter, going back, and a load that is still pending. The chosen level and the current chapter
 * are static state, so the tests set the values they rely on.
 */
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Scenes.DifficultySelector;

namespace KivApp.Tests.Menus;

/// <summary>The difficulty choice before a chapter game, through the real scene and pointer.</summary>
public sealed class DifficultySelectorTests : MenuStage
{
    private ActionList _chapter = null!;

    /// <summary>
    /// The chapter is put in place after the screen has opened, and the level is reset last. Minus
    /// one stands for no choice yet, which keeps it apart from level 0, the value "medie" sets.
    /// </summary>
    private void OpenInChapter()
    {
        Scene("cap1game1");
        Open(DifficultySelectorScene.Name);
        _chapter = Chapter(0,
            new InterfaceAction(ActionType.JUMPER, DifficultySelectorScene.Name, ActionSubType.GAME_DIFICULTY),
            new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NONE));
        DificultyLevel.SelectedDifficulty = -1;
    }

    [Theory]
    [InlineData("medie", 0)]
    [InlineData("mare", 1)]
    public void A_choice_sets_the_level_and_moves_the_chapter_on_to_its_game(string button, int level)
    {
        OpenInChapter();
        Click(button);
        // The second click goes to the other button, so if it counted, the level would change:
        // "medie" gives 0 and a late "mare" would make it 1.
        Click(button == "medie" ? "mare" : "medie"); // one choice only

        Assert.Equal(level, DificultyLevel.SelectedDifficulty);
        Assert.Equal(1, _chapter.currentIndex);
        Assert.True(ArriveIn("cap1game1"));
        Assert.Equal(1, Loads("cap1game1"));
    }

    [Fact]
    public void A_click_while_a_scene_is_still_to_load_does_nothing_and_does_not_use_up_the_choice()
    {
        OpenInChapter();
        HangingLoadingScreen.Install(Navigator);
        Scene("Elsewhere");
        // With the hanging loading screen this load is accepted but stays unfinished, which holds
        // the navigator busy for the click that follows.
        Assert.True(Navigator.LoadLevel("Elsewhere"));
        var pending = SceneObject.FindFirstComponent<HangingLoadingScreen>()!;

        Click("medie");
        Assert.Equal(-1, DificultyLevel.SelectedDifficulty);
        Assert.Equal(0, _chapter.currentIndex);
        // The refused click must leave this false, or the later click on "mare" would be ignored
        // as a second choice.
        Assert.False(SceneObject.FindFirstComponent<DificultySelector>()!.HasChosen);

        // The pending load is ended first and the normal loading screen put back after it, so that
        // the next choice can really arrive in its game.
        pending.GiveUp();
        UseLoadingScreen();
        Click("mare");
        Assert.Equal(1, DificultyLevel.SelectedDifficulty);
        Assert.True(ArriveIn("cap1game1"));
    }

    [Fact]
    public void Without_a_chapter_under_way_a_choice_leads_to_the_main_screen()
    {
        Open(DifficultySelectorScene.Name);
        // Minus one means no chapter is under way, so there is no next step to move to and the
        // choice falls back to the main screen.
        ActionList.currentChapterIndex = -1;
        Click("mare");
        Assert.True(ArriveIn("Interface"));
    }

    [Theory]
    [InlineData(true, "Interface_Capitol")]
    [InlineData(false, "Interface")]
    public void Back_and_Escape_lead_to_the_chapter_menu_or_without_one_to_the_main_screen(bool hasChapterMenu, string expected)
    {
        // The chapter menu is explicitly added or removed, so the case does not depend on what was
        // registered before.
        if (hasChapterMenu) Scene("Interface_Capitol");
        else SceneManager.Registry.Unregister("Interface_Capitol");
        Open(DifficultySelectorScene.Name);
        Press(Key.Escape);
        Click("BackButton"); // the same way out, once
        Assert.True(ArriveIn(expected));
        Assert.Equal(1, Loads(expected));
    }

    [Fact]
    public void The_keyboard_reaches_a_choice_and_Space_makes_it()
    {
        OpenInChapter();
        Press(Key.DownArrow); // onto the first button in reading order: back
        Press(Key.DownArrow); // medie
        Press(Key.DownArrow); // mare
        Press(Key.Space);
        Assert.Equal(1, DificultyLevel.SelectedDifficulty);
        Assert.True(ArriveIn("cap1game1"));
    }
}
