/*
 * Drives the chapter screen with clicks, keys and hovering, and checks the marker, the action list
 * and the navigation that follows. A test first fills the static ActionList, directly or through
 * Chapter, because the screen is built from it; only then does OpenChapter load the scene and
 * start recording navigation requests in _asked. After the input, results are read from the
 * controller, the chapter's currentIndex, MovieConfig and the scene that was reached. Setting up
 * data after OpenChapter would test a screen built from older data.
 */
using KivApp.Tests.Menus;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.CapitolInterface;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Chapter;
using KivUtils.Scenes.Skin;
using CapitolController = KivUtils.Interface.CapitolInterface.CapitolInterface;

namespace KivApp.Tests.Chapters;

/// <summary>The chapter interface through the real scene, pointer and keys: what it shows, what it marks, what it plays.</summary>
public sealed class ChapterInterfaceTests : MenuStage
{
    /// <summary>
    /// Holds the requests in the order they were raised, so Assert.Single and Assert.Empty also
    /// catch a request sent twice or by mistake.
    /// </summary>
    private readonly List<(NavigationEventParams.NavigationTargetType type, string target)> _asked = [];

    public ChapterInterfaceTests()
    {
        // Light stand-ins for the screens the chapter leads to; the video player and the difficulty choice are the real ones.
        foreach (var scene in new[] { "Interface", "cap1game1", "cap1game2" }) Scene(scene);
    }

    /// <summary>
    /// The target says cap1 in whichever chapter the action is put. Button names take their chapter
    /// from the place in the list instead, so Lesson(1) in the second chapter shows as Cap2Lesson1.
    /// </summary>
    private static InterfaceAction Lesson(int n) => new(ActionType.MOVIE, "cap1part" + n, ActionSubType.PART);

    private static InterfaceAction Game(int n, ActionSubType sub = ActionSubType.NONE) => new(ActionType.GAME, "cap1game" + n, sub);

    /// <summary>An object of the open scene by name, shown or hidden.</summary>
    private static SceneObject? FindAny(string name) =>
        SceneManager.GetActiveScene().GetRootObjects().SelectMany(Descendants).FirstOrDefault(o => o.name == name);

    /// <summary>
    /// Goes depth first with the parent before its children, so FindAny returns the outer object
    /// when a nested one has the same name. It follows transforms and does not look at the active
    /// state, which is how hidden objects are reached.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) =>
        new[] { o }.Concat(o.transform.Cast<Transform>().SelectMany(t => Descendants(t.sceneObject)));

    private static CapitolController Controller => SceneObject.FindFirstComponent<CapitolController>()!;

    private static string? Marked => Controller.ActiveELement?.name;

    private void OpenChapter()
    {
        Open(ChapterInterfaceScene.Name);
        // Subscribed after the scene is opened, so a request raised before this point is not in
        // _asked and the assertions see only what the test's own input caused.
        NavigationEventSystem.getInstance().NavigationStartEvent += p => _asked.Add((p.targetType, p.navigationTarget));
    }

    [Fact]
    public void Only_the_chosen_chapter_is_shown_as_its_buttons_in_order_with_the_marker_on_its_current_action()
    {
        // Emptied first so the two chapters added next get indexes 0 and 1; a chapter left in the
        // static list would shift them.
        ActionList.chapters.Clear();
        ActionList.AddCapitol([Lesson(1), Game(1)]);
        ActionList.AddCapitol([Lesson(1), Game(1), Lesson(2)]);
        ActionList.currentChapterIndex = 1;
        ActionList.chapters[1].currentIndex = 1;
        OpenChapter();

        Assert.False(FindAny("Capitol1")!.activeSelf);
        Assert.True(SceneObject.Find("Capitol2")!.activeSelf);
        Assert.Equal(["Cap2Lesson1", "Cap2Game1", "Cap2Lesson2"], Controller.currentCapitolElements.Select(e => e.name));
        Assert.Equal("Cap2Game1", Marked);
        // The marker has one look for each type. The current action is at index 1, a game, so the
        // lesson look must be off and the game look on.
        Assert.Equal((false, true), (FindAny("MarkerLesson")!.activeSelf, SceneObject.Find("MarkerGame")!.activeSelf));
        Assert.Equal(SceneObject.Find("Cap2Game1")!.transform.position, SceneObject.Find("Marker")!.transform.position);
    }

    /// <summary>
    /// The text picks a case in the test's switch and the flag says whether the action must start.
    /// The switch has no default, so a new row without its own case would send no input at all.
    /// </summary>
    public static TheoryData<string, bool> WaysToPress => new()
    {
        { "click", false }, // selects only
        { "double click", true },
        { "click, then Play", true },
        { "Enter on the button", true }, // a child pressing Enter expects the lesson to start
        { "Tab to Play, Enter", true },
    };

    [Theory]
    [MemberData(nameof(WaysToPress))]
    public void A_click_selects_and_a_double_click_Play_or_Enter_plays_the_selected_action(string way, bool plays)
    {
        var chapter = Chapter(0, Lesson(1), Game(1), Lesson(2));
        OpenChapter();
        switch (way)
        {
            case "click":
                Click("Cap1Lesson2");
                break;
            case "double click":
                // No time is stepped between the two clicks here, which keeps them inside the
                // double-click window.
                Click("Cap1Lesson2");
                Click("Cap1Lesson2");
                break;
            case "click, then Play":
                Click("Cap1Lesson2");
                Host.StepSeconds(1); // past the double-click window: Play alone plays
                Click("PlayButton");
                break;
            case "Enter on the button":
                TabTo("Cap1Lesson2", max: 12);
                Press(Key.Return);
                break;
            case "Tab to Play, Enter":
                Click("Cap1Lesson2");
                TabTo("PlayButton", max: 12);
                Press(Key.Return);
                break;
        }

        Assert.Equal("Cap1Lesson2", Marked);
        if (!plays)
        {
            // Selecting moves only the marker: the list stays at index 0, where Chapter put it,
            // and no movie is prepared or navigation asked for. The list moves to index 2 only
            // when the action is played.
            Assert.Equal(0, chapter.currentIndex);
            Assert.False(MovieConfig.Exists());
            Assert.Empty(_asked);
            return;
        }
        Assert.Equal(2, chapter.currentIndex);
        var config = MovieConfig.lastInstance!;
        Assert.Equal(("cap1part2.mp4", true, true, false), (config.targetMovie, config.showControlUI, config.useActionListForNavigation, config.showRestartAndContinue));
        // The request itself has an empty target for a movie; the file name travels in
        // MovieConfig, checked just above.
        Assert.Equal((NavigationEventParams.NavigationTargetType.MOVIE, ""), Assert.Single(_asked));
        Assert.True(ArriveIn("VideoPlayer"));
    }

    [Fact]
    public void A_difficulty_game_goes_through_the_difficulty_choice_carrying_its_own_scene_name()
    {
        Chapter(0, Lesson(1), Game(1, ActionSubType.GAME_DIFICULTY));
        OpenChapter();
        Click("Cap1Game1");
        // Lets the double-click window pass, so it is the Play button that starts the game and not
        // the click before it.
        Host.StepSeconds(1);
        Click("PlayButton");

        // The request names the game's scene although the next screen is DifficultySelector, so
        // that the choice made there can lead on to the right game.
        Assert.Equal((NavigationEventParams.NavigationTargetType.GAME_DIFICULTY, "cap1game1"), Assert.Single(_asked));
        Assert.True(ArriveIn("DifficultySelector"));
    }

    [Fact]
    public void An_action_without_a_button_never_matches_one_the_marker_moves_past_it_and_Play_takes_the_visible_one()
    {
        // Indexes: 0 lesson, 1 game without a button, 2 visible game, 3 jumper. The list starts at
        // 1, and entries 1 and 2 share the target cap1game1, so matching by target alone could
        // stop at the wrong one.
        var chapter = Chapter(1, Lesson(1), Game(1, ActionSubType.NON_VISUAL), Game(1),
            new InterfaceAction(ActionType.JUMPER, "DifficultySelector", ActionSubType.NONE)); // no number: no button either
        OpenChapter();
        Assert.Equal(["Cap1Lesson1", "Cap1Game1"], Controller.currentCapitolElements.Select(e => e.name));
        // Counts the Element components under the chapter itself, so a leftover button that the
        // controller merely leaves out of its list would also be found.
        Assert.Equal(2, SceneObject.Find("Capitol1")!.transform.Cast<Transform>().Count(t => t.GetComponent<Element>() != null));
        Assert.Equal(("Cap1Game1", 2), (Marked, chapter.currentIndex));

        // Opening has already moved the list to 2. Going back to 0 makes the 2 expected below a
        // result of pressing Play.
        chapter.currentIndex = 0;
        Click("Cap1Game1");
        Host.StepSeconds(1);
        Click("PlayButton");
        Assert.Equal(2, chapter.currentIndex);
        Assert.True(ArriveIn("cap1game1"));
    }

    [Fact]
    public void A_game_the_app_lacks_has_its_button_hidden_and_the_list_goes_past_it()
    {
        // The constructor registers scenes for games 1 and 2 only, so cap1game9 cannot be opened.
        // The list starts on it, at index 1.
        var chapter = Chapter(1, Lesson(1), Game(9), Lesson(2));
        OpenChapter();

        // This button is made and then switched off, so it is looked up with FindAny, unlike an
        // action that never gets a button.
        Assert.False(FindAny("Cap1Game9")!.activeSelf);
        Assert.Equal(["Cap1Lesson1", "Cap1Lesson2"], Controller.currentCapitolElements.Select(e => e.name));
        Assert.Equal("Cap1Lesson2", Marked); // the list stood on the missing game: the marker goes to what comes next

        chapter.currentIndex = 0;
        // From index 0 the next entry is the missing game at 1, so the list must go on to 2 within
        // the same call and prepare the second lesson's movie.
        chapter.ProccessAction(true); // the first lesson is over
        Assert.Equal(2, chapter.currentIndex);
        Assert.Equal("cap1part2.mp4", MovieConfig.lastInstance?.targetMovie);
        Assert.Contains("Skipping cap1game9 - GAME - NONE: the app has no scene cap1game9.", Logs.Warnings);
        Assert.True(ArriveIn("VideoPlayer"));
    }

    [Fact]
    public void Skipping_a_missing_game_at_the_end_of_the_list_leads_to_the_main_screen_with_the_list_on_its_last_real_action()
    {
        var chapter = Chapter(0, Lesson(1), Game(9), new InterfaceAction(ActionType.NONE, "", ActionSubType.NONE));
        OpenChapter();
        chapter.ProccessAction(true);
        // Index 1 is the missing game. The NONE entry at 2 only ends the list, so the index must
        // not come to rest on it.
        Assert.Equal(1, chapter.currentIndex);
        Assert.True(ArriveIn("Interface"));
    }

    [Theory]
    [InlineData("BackButton")]
    [InlineData("Escape")]
    public void Back_and_Escape_return_to_the_main_screen_once(string way)
    {
        Chapter(0, Lesson(1), Game(1));
        OpenChapter();
        if (way == "Escape") Press(Key.Escape);
        else Click(way);
        // Two more requests to leave follow the first one, whichever way that was made; the load
        // count below must still be 1.
        Press(Key.Escape);
        Click("BackButton");

        Assert.True(ArriveIn("Interface"));
        Assert.Equal(1, Loads("Interface"));
    }

    [Fact]
    public void The_chapter_arrows_open_the_neighbouring_chapter_at_its_start_and_the_first_has_no_way_before()
    {
        ActionList.chapters.Clear();
        ActionList.AddCapitol([Lesson(1), Game(1)]);
        ActionList.AddCapitol([Lesson(1), Game(1), Lesson(2)]);
        ActionList.currentChapterIndex = 0;
        // Left at its last action on purpose: the 0 expected after the arrow shows that the
        // chapter is rewound, not resumed.
        ActionList.chapters[1].currentIndex = 2;
        OpenChapter();
        Assert.Null(SceneObject.Find("PreviousChapter"));

        Click("NextChapter");
        // The second click comes while the first is already leading away. It must neither load the
        // scene again nor step past index 1, the last chapter.
        Click("NextChapter");
        Assert.True(ArriveIn(ChapterInterfaceScene.Name));
        Host.Step(2);
        Assert.Equal((1, 0), (ActionList.currentChapterIndex, ActionList.chapters[1].currentIndex));
        Assert.Equal(1, Loads(ChapterInterfaceScene.Name));
        Assert.Equal("Cap2Lesson1", Marked);
        Assert.Null(SceneObject.Find("NextChapter"));
        Assert.NotNull(SceneObject.Find("PreviousChapter"));
    }

    [Fact]
    public void A_won_game_wears_a_star_and_the_others_do_not()
    {
        GameProgress.Record("cap1game1", GameProgress.Won);
        // A lost game is recorded too, so the star must depend on the result and not just on the
        // game having been played.
        GameProgress.Record("cap1game2", GameProgress.Lost);
        Chapter(0, Lesson(1), Game(1), Lesson(2), Game(2));
        OpenChapter();

        Assert.NotNull(SceneObject.Find("Cap1Game1")!.transform.Find("Star"));
        Assert.Null(SceneObject.Find("Cap1Game2")!.transform.Find("Star"));
        Assert.Null(SceneObject.Find("Cap1Lesson1")!.transform.Find("Star"));
    }

    [Fact]
    public void The_pointer_on_a_button_names_it_with_the_pack_title_a_missing_title_is_warned_of_once_and_the_chapter_title_stands_in_for_a_missing_picture()
    {
        // The pack is filled before the chapter opens. Lesson 2 gets both a title and a sound,
        // while game 1 gets neither, so one hover shows the pack's title and the other the
        // fallback text.
        Directory.CreateDirectory(Path.Combine(Pack.Root, "product"));
        File.WriteAllText(Path.Combine(Pack.Root, "product", "chapters.json"),
            """{"chapters":[{"number":1,"title":"Toamna","lessons":[{"target":"cap1part2","title":"Numărăm"}],"games":[]}]}""");
        Pack.Sound("Titles/cap1part2", 0.2);
        Chapter(0, Lesson(1), Game(1), Lesson(2));
        OpenChapter();
        var caption = SceneObject.Find("Caption")!.GetComponent<TextLabel>()!;
        // Kept so the last hover step can show that leaving the buttons brings back the same
        // caption, without fixing its wording here.
        var rest = caption.text;

        Host.Hands.Hover(Find("Cap1Lesson2"), 3);
        Assert.Equal("Numărăm", caption.text);
        Assert.Equal("Titles/cap1part2", SceneObject.Find("Cap1Lesson2")!.GetComponent<HoverAnnouncer>()!.voice);
        Host.Hands.Hover(Find("Cap1Game1"), 3);
        Assert.Equal(string.Format(LanguageProvider.Text(ChapterTexts.Game), 1), caption.text); // no title in the pack
        Host.Hands.HoverNowhere(new WindowPoint(5, 5), 3);
        Assert.Equal(rest, caption.text);
        // A clip the pack lacks is named in one warning, however often it is asked for.
        Host.Hands.Hover(Find("Cap1Game1"), 3);
        // Game 1 has been hovered twice by now, with the pointer away in between. Assert.Single
        // fails on no warning as well as on a repeated one.
        Assert.Single(Logs.Warnings, w => w.Contains("'Titles/cap1game1'", StringComparison.Ordinal));

        Assert.Equal("Capitolul 1: Toamna", SceneObject.Find("Title")!.GetComponent<TextLabel>()!.text);
    }
}
