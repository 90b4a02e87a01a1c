/*
 * Follows whole journeys between lessons, games and closing videos, with the real video scene and
 * navigator but bare stand-alone game objects that the tests end by calling die. The constructor
 * registers the scenes and hooks two static events, which write each scene reached and each video
 * started into one journey list. Tests either run a chapter through PlayChapter or load a game
 * scene directly, then compare that list with the expected order. Dispose must unhook the events
 * before the stage goes.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Endings;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Video;
using KivUtils.Scenes.VideoPlayer;
using Scripts.Interface;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>Games played through like a child would: the real video scene, the navigator, the action list and the game bases.</summary>
public sealed class GameJourneyTests : IDisposable
{
    private readonly AppStage _s = new(loadingScreen: true);
    private readonly List<string> _journey = [];

    public GameJourneyTests()
    {
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        // Puts the fixture clip under the names of the closing videos for game 1 won and game 2
        // lost, the outcomes PlayChapter brings about.
        foreach (var video in new[] { "cap1o1g.mp4", "cap1o2b.mp4" })
            File.Copy(AppStage.ClipFixture, Path.Combine(_s.StreamingAssets, video));
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        foreach (var name in new[] { "Interface", "Interface_Capitol" }) _s.Scene(name);
        _s.Scene("cap1game1", () => new SceneObject("game").AddComponent<MainGameScript>());
        // A workbook game in a chapter: the scene installs the chapter's ending and the game never knows.
        _s.Scene("cap1game2", () =>
        {
            new SceneObject("game").AddComponent<MainGameScript<string>>();
            new SceneObject("ending").AddComponent<ChapterGameEnding>();
        });
        SceneManager.sceneLoaded += OnSceneLoaded;
        Log.MessageReceived += OnLog;
    }

    public void Dispose()
    {
        // The events are static and would outlive this test, so a handler left behind would go on
        // recording the scenes and logs of later tests.
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Log.MessageReceived -= OnLog;
        _s.Dispose();
    }

    private void OnSceneLoaded(Scene scene)
    {
        // The video scene is left out because the log line below already records each video by its
        // clip name; otherwise one video would make two entries.
        if (scene.name != VideoPlayerScene.Name) _journey.Add(scene.name);
    }

    private void OnLog(LogMessage m)
    {
        // Keeps only what follows the prefix, so "Playing cap1o1g.mp4" is recorded as
        // "cap1o1g.mp4".
        if (m.Text.StartsWith("Playing ", StringComparison.Ordinal)) _journey.Add(m.Text["Playing ".Length..]);
    }

    /// <summary>
    /// Starts the chapter at its first action and lets it run: game 1 (a chapter game) is won and game 2 (a workbook
    /// game) lost as soon as it is on screen; every video plays to its end. Stops on the main interface or when nothing moves any more.
    /// </summary>
    private void PlayChapter(params InterfaceAction[] actions)
    {
        // AddCapitol returns the new list's index, which has to become the current one before
        // currentChapter can give that list.
        ActionList.currentChapterIndex = ActionList.AddCapitol(actions.ToList());
        ActionList.currentChapter!.ProccessAction(false);
        // The condition also does the playing: it ends any live game it finds and answers false to
        // keep stepping, and only the main interface makes it answer true.
        _s.StepUntilSettled(() =>
        {
            // Nothing is touched while a scene is loading, so a game is ended only once its scene
            // has settled.
            if (_s.Navigator.isLoading) return false;
            if (_s.ActiveScene == "Interface") return true;
            // The IsDead pattern lets die run once per game, although this is evaluated again and
            // again. A result of 1 is a win and leads to the clip ending in g; 0 below is a loss
            // and leads to b.
            if (SceneObject.FindFirstComponent<MainGameScript>() is { IsDead: false } chapterGame) chapterGame.die(1);
            if (SceneObject.FindFirstComponent<MainGameScript<string>>() is { IsDead: false } workbookGame) workbookGame.die(0);
            return false;
        }, 60 * 30);
    }

    private static InterfaceAction Lesson(int n) => new(ActionType.MOVIE, "cap1part" + n, ActionSubType.PART);
    private static InterfaceAction Game(int n) => new(ActionType.GAME, "cap1game" + n, ActionSubType.NONE);

    [Fact]
    public void After_a_game_its_closing_video_plays_and_then_the_next_lesson()
    {
        PlayChapter(Lesson(1), Game(1), Lesson(2));
        Assert.Equal(["cap1part1.mp4", "cap1game1", "cap1o1g.mp4", "cap1part2.mp4", "Interface"], _journey);
    }

    [Fact]
    public void A_game_after_a_game_starts_once_the_closing_video_is_over_and_the_last_one_leads_to_the_main_interface()
    {
        PlayChapter(Lesson(1), Game(1), Game(2));
        Assert.Equal(["cap1part1.mp4", "cap1game1", "cap1o1g.mp4", "cap1game2", "cap1o2b.mp4", "Interface"], _journey);
    }

    [Fact]
    public void Restart_on_the_closing_video_plays_the_game_again()
    {
        ActionList.currentChapterIndex = ActionList.AddCapitol([Lesson(1), Game(1), Lesson(2)]);
        var list = ActionList.currentChapter!;
        // The game's scene is loaded directly here, so the list is set by hand to the game's own
        // position, index 1, as if the chapter had reached it.
        list.currentIndex = 1;
        Assert.True(_s.Navigator.LoadLevel("cap1game1"));
        Assert.True(_s.RunUntilIdle());
        SceneObject.FindFirstComponent<MainGameScript>()!.die(1);
        // The list moves on to the next lesson as soon as the game ends, before the video starts,
        // and the flag remembers that a closing video is still due.
        Assert.Equal((2, true), (list.currentIndex, list.AwaitingClosingVideo));

        Assert.True(_s.ArriveIn(VideoPlayerScene.Name, maxSeconds: 10));
        _s.Host.Hands.Press(FullscreenPlayer.Instance!.restartButton!.sceneObject);
        Assert.True(_s.ArriveIn("cap1game1", maxSeconds: 10));
        // Restart has to take the list back from 2 to 1 and clear the flag, or the chapter would
        // go on from the wrong action after the replay.
        Assert.Equal((1, false), (list.currentIndex, list.AwaitingClosingVideo));
        Assert.Equal(["cap1game1", "cap1o1g.mp4", "cap1game1"], _journey);
    }

    [Fact]
    public void A_chapter_game_whose_scene_name_has_no_game_number_leads_to_the_main_interface()
    {
        ActionList.currentChapterIndex = ActionList.AddCapitol([Game(1)]);
        // A closing video is named from the game number in the scene's name, and "cap1joc" has
        // none to offer.
        _s.Scene("cap1joc", () => new SceneObject("game").AddComponent<MainGameScript>());
        Assert.True(_s.Navigator.LoadLevel("cap1joc"));
        Assert.True(_s.RunUntilIdle());
        SceneObject.FindFirstComponent<MainGameScript>()!.die(1);
        Assert.Contains(ClosingVideo.NoGameNumberMessage + "cap1joc", _s.Logs.Errors);
        // No video may be left configured, so the way out leads straight to the main interface.
        Assert.False(MovieConfig.Exists());
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
    }

    [Fact]
    public void A_won_workbook_game_plays_its_closing_video_and_returns_to_the_main_interface()
    {
        // This game belongs to no chapter list and its scene installs no chapter ending, so it
        // goes back to the main interface after its video. Scene caiet3game4 won gives the clip
        // c3o4g.mp4.
        _s.Scene("caiet3game4", () => new SceneObject("game").AddComponent<MainGameScript<int>>());
        Assert.True(_s.Navigator.LoadLevel("caiet3game4"));
        Assert.True(_s.RunUntilIdle());
        SceneObject.FindFirstComponent<MainGameScript<int>>()!.die(1);
        Assert.True(_s.ArriveIn("Interface", maxSeconds: 10));
        Assert.Equal(["caiet3game4", "c3o4g.mp4", "Interface"], _journey);
    }
}
