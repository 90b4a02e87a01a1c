/*
 * Drives the video navigators without playing a video and checks where they lead. Nav attaches a
 * navigator to a bare object with a record, Act maps a word to one of its operations, and the
 * outcome is read either from the scene waiting in the loader or from the navigation start events
 * collected in _starts. Chapter fills the static action list for the cases in which the chapter,
 * and not the record, decides. The last tests cover the download list parser and the refusing
 * downloader.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Android;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Video;
using Scripts.Interface;

namespace KivApp.Tests.Video;

public sealed class VideoNavigatorTests : IDisposable
{
    private readonly AppStage _s = new();
    private readonly List<NavigationEventParams> _starts = [];

    public VideoNavigatorTests()
    {
        // Register the scenes the navigators may lead to, so that a load requested by name finds
        // its scene.
        foreach (var name in new[] { "Interface", "Interface_Capitol", "VideoPlayer", "DifficultySelector", "cap1game1", "game", "prev" })
            _s.Scene(name);
        // Collect the start events in order; the action list cases read their result from the
        // first one.
        NavigationEventSystem.getInstance().NavigationStartEvent += p => _starts.Add(p);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The defaults describe the plain case: no action list, target "game", way back "prev",
    /// loading screen on.
    /// </summary>
    private static MovieConfig Record(bool actionList = false, string prev = "prev", bool loading = true) =>
        new() { targetMovie = "x.mp4", targetScene = "game", prevScene = prev, useActionListForNavigation = actionList, useLoadingScreen = loading };

    /// <summary>
    /// The record is set before an operation is called, as the operations take their target scenes
    /// and switches from it.
    /// </summary>
    private T Nav<T>(MovieConfig config) where T : VideoPlayerNavigator, new()
    {
        var nav = new SceneObject("nav").AddComponent<T>();
        nav.config = config;
        return nav;
    }

    /// <summary>Chapter 0: lesson 1, game 1, lesson 2; the current action is at <paramref name="index"/>.</summary>
    private static ActionList Chapter(int index, ActionSubType gameSubType = ActionSubType.NONE)
    {
        // AddCapitol returns the new chapter's index, and storing it makes currentChapter resolve
        // to this list. Both are static, so a navigator finds the chapter without being handed it.
        ActionList.currentChapterIndex = ActionList.AddCapitol([
            new InterfaceAction(ActionType.MOVIE, "cap1part1", ActionSubType.PART),
            new InterfaceAction(ActionType.GAME, "cap1game1", gameSubType),
            new InterfaceAction(ActionType.MOVIE, "cap1part2", ActionSubType.PART),
        ]);
        var list = ActionList.currentChapter!;
        list.currentIndex = index;
        return list;
    }

    /// <summary>
    /// The scene the loading screen is about to load. Null and empty text both come out as null, so
    /// a single Assert.Null covers "nothing pending".
    /// </summary>
    private string? Loading => _s.Navigator.sceneToLoad is { Length: > 0 } n ? n : null;

    [Theory]
    [InlineData("done")]
    [InlineData("skip")]
    [InlineData("continue")]
    public void Without_the_action_list_the_video_leads_to_its_target_scene(string op)
    {
        _s.UseLoadingScreen();
        var nav = Nav<DefaultVideoPlayerNavigator>(Record());
        Act(nav, op);
        Assert.Equal("game", Loading);
    }

    [Fact]
    public void Back_and_restart_go_to_the_previous_scene_and_the_workbook_navigator_continues_to_the_main_interface()
    {
        _s.UseLoadingScreen();
        Nav<DefaultVideoPlayerNavigator>(Record()).goBack();
        Assert.Equal("prev", Loading);
        // Let the pending load finish before the next navigator starts, or its result could be
        // mixed up with this one.
        Assert.True(_s.RunUntilIdle());

        Nav<CaieteVideoPlayerNavigator>(Record()).doRestart();
        Assert.Equal("prev", Loading);
        Assert.True(_s.RunUntilIdle());

        Nav<CaieteVideoPlayerNavigator>(Record()).doContinue();
        Assert.Equal("Interface", Loading);
        Assert.Equal(NavigationEventParams.NavigationTargetType.CAPITOL, _s.Navigator.currentNavParam!.targetType);
    }

    [Fact]
    public void Without_the_loading_screen_the_scene_loads_directly()
    {
        _s.UseLoadingScreen();
        Nav<DefaultVideoPlayerNavigator>(Record(loading: false)).videoDone();
        // Nothing waits in the loading screen, yet two frames later the target is the active
        // scene.
        Assert.Null(Loading);
        _s.Host.Step(2);
        Assert.Equal("game", _s.ActiveScene);
        Assert.Contains("Loading game KivUtils.Interface.Video.MovieConfig", _s.Logs.Infos);
    }

    /// <summary>
    /// Example: "done" at index 0 moves to index 1, whose action is the game, so the event reads
    /// "GAME cap1game1". With GAME_DIFICULTY the same step announces that type instead. "restart"
    /// at 2 goes back to 1 and runs it again, while "back" leaves the index alone and asks for the
    /// chapter, with an empty target.
    /// </summary>
    [Theory]
    // current index, game sub-type, operation → chapter index after, a start event's target type (or a scene loading)
    [InlineData(0, ActionSubType.NONE, "done", 1, "GAME cap1game1")]
    [InlineData(1, ActionSubType.NONE, "done", 1, null)] // a game's closing video waits for the game
    [InlineData(1, ActionSubType.NONE_BLOCKING_OUTRO, "done", 2, "MOVIE ")]
    [InlineData(0, ActionSubType.GAME_DIFICULTY, "skip", 1, "GAME_DIFICULTY cap1game1")]
    [InlineData(2, ActionSubType.NONE, "done", 2, "load Interface")] // past the end: back to the main interface
    [InlineData(2, ActionSubType.NONE, "restart", 1, "GAME cap1game1")] // one step back, run again
    [InlineData(0, ActionSubType.NONE, "back", 0, "CAPITOL ")]
    public void With_the_action_list_the_chapter_decides(int index, ActionSubType sub, string op, int indexAfter, string? expected)
    {
        _s.UseLoadingScreen();
        var list = Chapter(index, sub);
        // An empty prevScene leaves "back" no scene of its own to return to, so the chapter event
        // is what shows.
        Act(Nav<DefaultVideoPlayerNavigator>(Record(actionList: true, prev: "")), op);
        Assert.Equal(indexAfter, list.currentIndex);
        // A pending main interface counts only if no start event was raised; otherwise the first
        // event is the result. With neither, got is null, which is what the waiting closing video
        // expects.
        var got = Loading == "Interface" && _starts.Count == 0 ? "load Interface"
            : _starts.Select(p => p.targetType + " " + p.navigationTarget).FirstOrDefault();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_lesson_video_started_from_the_list_carries_the_controls_and_the_list_in_its_record()
    {
        // Index 2 is the second lesson, so running it leaves a record whose movie is the action's
        // name plus ".mp4". Consume fetches that record just as the video scene would.
        Chapter(2).ProccessAction(false);
        var record = MovieConfig.Consume()!;
        Assert.Equal(("cap1part2.mp4", true, true, true, false), (record.targetMovie, record.showControlUI, record.useActionListForNavigation,
            record.skipable, record.showRestartAndContinue));
        Assert.Equal(NavigationEventParams.NavigationTargetType.MOVIE, _starts.Single().targetType);
    }

    private static void Act(VideoPlayerNavigator nav, string op)
    {
        switch (op)
        {
            case "done": nav.videoDone(); break;
            case "skip": nav.doSkip(); break;
            case "continue": nav.doContinue(); break;
            case "back": nav.goBack(); break;
            case "restart": nav.doRestart(); break;
        }
    }

    [Fact]
    public void Download_lists_read_entries_up_to_the_first_missing_index()
    {
        var list = new SceneObject("list").AddComponent<GenericDownloadList>();
        // file2 is missing, so reading stops after file1 and file3 is not listed. A size may be
        // text or a number, and 9000000000 does not fit an int, hence the long values expected
        // below.
        list.parse("""{"file0":{"name":"a.mp4","size":"12"},"file1":{"name":"b.mp4","size":9000000000},"file3":{"name":"d.mp4","size":1},"x":1}""");
        Assert.Equal(["a.mp4", "b.mp4"], list.getFileNames());
        Assert.Equal([12L, 9_000_000_000L], list.getFileSizez());
        // Text that is no number is not skipped or read as zero: the parse throws.
        Assert.Throws<FormatException>(() => new Pimbo4VideoList().parse("""{"file0":{"name":"a","size":"big"}}"""));
    }

    [Fact]
    public void Starting_the_video_downloader_fails_as_deprecated()
    {
        var downloader = new SceneObject("dl").AddComponent<VideoDownloader>(); // the engine logs what creation throws
        Assert.Contains(_s.Logs.Messages, m => m.Text.Contains("Video download has been deprecated!"));
        var ex = Assert.Throws<NotSupportedException>(downloader.StartDownloader);
        Assert.Equal("Video download has been deprecated!", ex.Message);
        // The refusal comes before any state change, so the shared state still says that no check
        // was run.
        Assert.Equal(State.CEHCK_NOT_RUN, VideoDownloader.VideoState);
    }
}
