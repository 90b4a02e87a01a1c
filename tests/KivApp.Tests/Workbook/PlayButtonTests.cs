/*
 * Follows the child from a printed play panel through the introduction video into the game, and
 * from the games back to the book. MovieConfig.lastInstance carries the movie, the scene after it
 * and the scene before it between screens, while WorkbookPlace remembers the page and where the
 * games should return. A panel plays only if the app has its game; otherwise it acts as a plain
 * picture area.
 */
using KivEngine;
using KivUtils;
using KivUtils.Interface.Video;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Workbook;
using Scripts.Interface;

namespace KivApp.Tests.Workbook;

/// <summary>The printed play button of a page opens its game, and the games' ways back lead to the book at its page.</summary>
public sealed class PlayButtonTests() : BookStage(playAreas: new() { ["13_2"] = 4 })
{
    // Both areas lie on the right page, 13, of spread 12-13: the lower one is the panel the
    // constructor maps to game 4, the upper one an ordinary picture.
    private const string PlayPanel =
        "{\"Areas\":[{\"Rect\":{\"x\":0.3,\"y\":-4.15,\"width\":6.4,\"height\":4,\"position\":{\"x\":0,\"y\":0,\"z\":0}},\"Metadata\":\"13_2\"}," +
        "{\"Rect\":{\"x\":0.3,\"y\":0.11,\"width\":6.4,\"height\":3.8,\"position\":{\"x\":0,\"y\":0,\"z\":0}},\"Metadata\":\"13_1\"}]}";

    private ClickablePageArea Area(string metadata) => SceneObject.FindComponents<ClickablePageArea>().Single(a => a.Metadata == metadata);

    [Fact]
    public void The_play_panel_plays_its_games_introduction_then_the_game_and_opens_no_picture()
    {
        // The game's scene and its introduction clip must both exist before the click, as the test
        // goes on to arrive in each of them.
        Scene(GameButton.SceneOf(4));
        File.Copy(ClipFixture, Path.Combine(StreamingAssets, GameButton.IntroMovieOf(4)), overwrite: true);
        Areas(12, PlayPanel);
        Open();
        Type("13");

        Click(Area("13_2").sceneObject);
        Assert.False(Book.IsDetailShowing);
        var record = MovieConfig.lastInstance!;
        Assert.Equal(("c3i4.mp4", "caiet3game4", WorkbookScene.Name), (record.targetMovie, record.targetScene, record.prevScene));
        Assert.True(ArriveIn("VideoPlayer"));
        Assert.True(ArriveIn(GameButton.SceneOf(4)));
    }

    [Fact]
    public void A_picture_area_and_a_play_panel_of_a_game_the_app_lacks_open_their_picture()
    {
        Areas(12, PlayPanel);
        Open();
        Type("13");
        Click(Area("13_1").sceneObject);
        Assert.True(Book.IsDetailShowing);
        Book.CloseDetails();
        Host.Step();
        Click(Area("13_2").sceneObject); // no caiet3game4 in this app
        Assert.True(Book.IsDetailShowing);
        // No movie record means the click on the panel did not start an introduction.
        Assert.Null(MovieConfig.lastInstance);
    }

    // The rows are static and made without a test instance, so each action takes the running test
    // as its argument.
    public static TheoryData<string, Action<PlayButtonTests>> WaysBack() => new()
    {
        { "the game menu's back", t => t.Open(GameMenuScene.Name) },
        { "the game's close button", t => t.CloseAGame() },
        { "the closing video's continue", t => t.ContinueAfterClosingVideo() },
    };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void Every_way_back_from_the_games_lands_in_the_book_at_the_childs_page(string way, Action<PlayButtonTests> leave)
    {
        Open();
        Type("27");
        leave(this);
        // A way back that stops in the game menu needs one more click; the others are expected to
        // reach the book by themselves.
        if (ActiveScene == GameMenuScene.Name) Click("BackButton");
        Assert.True(ArriveIn(WorkbookScene.Name), way);
        Settle();
        // Page 27 was typed before leaving, so a book that reopened on its cover would fail here.
        Assert.Equal("26-27", Shown);
    }

    [Fact]
    public void From_the_main_screen_the_games_lead_back_to_it_and_the_book_opens_where_the_child_left_it_in_this_run_and_the_next()
    {
        Open();
        Type("21");
        Open(KivUtils.Interface.Navigation.Navigator.InterfaceScene);
        // Having gone back to the main screen, the child should return there from a game, even
        // though the book was open earlier in the run.
        Assert.Equal(KivUtils.Interface.Navigation.Navigator.InterfaceScene, WorkbookPlace.ReturnScene(KivUtils.Interface.Navigation.Navigator.InterfaceScene));
        Open();
        Assert.Equal("20-21", Shown);

        // The next run: the child's place comes from the profile's file.
        Open(KivUtils.Interface.Navigation.Navigator.InterfaceScene);
        // Dropping what is held in memory imitates a new run; without it the page could come from
        // memory and the saved file would go untested.
        WorkbookPlace.ResetForTests();
        DrawingStore.ResetForTests();
        Open();
        Assert.Equal("20-21", Shown);
    }

    private void CloseAGame()
    {
        var close = new SceneObject("Close").AddComponent<GameCloseButton>();
        close.doExit();
    }

    // The ending has to run first: it fills the movie record whose target scene is checked here,
    // before the navigator's continue button is pressed.
    private void ContinueAfterClosingVideo()
    {
        new SceneObject("Ending").AddComponent<WorkbookGameEnding>().End(new KivUtils.Interface.Endings.GameResult(1, 3, 3, "caiet3game4"));
        var nav = new SceneObject("Nav").AddComponent<CaieteVideoPlayerNavigator>();
        Assert.Equal(WorkbookScene.Name, MovieConfig.lastInstance!.targetScene);
        nav.doContinue();
    }
}
