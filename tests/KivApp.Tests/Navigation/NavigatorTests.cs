/*
 * Drives the navigator frame by frame and pins down its load cycle: a request covers the screen,
 * the scene switches behind it, the screen uncovers, and a completion goes out on the new scene's
 * hub. The tests ask for a scene through LoadLevel or a start event, step to a chosen point of
 * that cycle and check isLoading, sceneToLoad, the screen's alpha and the logs. Scenes must be
 * registered before they are requested, since an unknown name is refused. Listeners for a
 * completion are added in the new scene's set-up, because the hub changes with the scene.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data.Connectivity;
using KivUtils.Interface;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using static KivUtils.Interface.Events.NavigationEventParams;

namespace KivApp.Tests.Navigation;

public sealed class NavigatorTests : IDisposable
{
    private readonly AppStage _s = new(loadingScreen: true);

    public NavigatorTests()
    {
        // Empty scenes under the names the tests ask for. Those that need a set-up callback, such
        // as B and Slow, are registered in their own tests.
        foreach (var name in new[] { "Interface", "Interface_Capitol", "VideoPlayer", "DifficultySelector", "cap2game3" }) _s.Scene(name);
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_load_covers_the_screen_switches_scene_uncovers_and_announces_completion_on_the_new_scenes_hub()
    {
        var heard = new List<(string scene, NavigationEventParams p)>();
        // The callback runs when B is set up, so the listener lands on B's hub. Added right here
        // it would sit on the hub of Start and hear nothing.
        _s.Scene("B", () => NavigationEventSystem.getInstance().NavigationCompleteEvent += p => heard.Add((SceneManager.activeSceneName, p)));

        Assert.True(_s.Navigator.LoadLevel("B"));
        Assert.Equal("B", _s.Navigator.sceneToLoad);
        Assert.True(_s.Navigator.isLoading);
        Assert.Contains("Loading:B", _s.Logs.Infos);

        // Covered before the switch: the old scene is still there once the screen is opaque.
        Assert.True(_s.Host.StepUntil(() => _s.ScreenAlpha >= 1f, 200));
        Assert.Equal("Start", _s.ActiveScene);

        Assert.True(_s.RunUntilIdle());
        Assert.Equal("B", _s.ActiveScene);
        Assert.Equal(string.Empty, _s.Navigator.sceneToLoad);
        var (scene, record) = Assert.Single(heard);
        Assert.Equal("B", scene);
        // A load asked for by name alone still completes with a record: its target is MAIN and its
        // name is empty, not B.
        Assert.Equal(EventType.COMPLETE, record.type);
        Assert.Equal(NavigationTargetType.MAIN, record.targetType);
        Assert.Equal(string.Empty, record.navigationTarget);
        Assert.Equal("B", CrashReportMetadata.GetValue(Navigator.LoadedSceneCrashKey));

        _s.Host.Step(2);
        Assert.Null(_s.ShownLoadingScreen); // the screen destroyed itself
    }

    [Fact]
    public void An_ordinary_change_of_screen_says_a_moment_not_that_files_are_checked()
    {
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        // No frame is stepped first: the loading screen and its text exist as soon as LoadLevel
        // returns.
        var words = SceneObject.FindFirstComponent<LoadingScreen>()!.transform.Find(LoadingScreen.LoadingTextName)!.GetComponent<TextLabel>()!;
        Assert.Equal("Un moment...", words.text);
    }

    [Fact]
    public void A_second_request_while_loading_is_refused_and_the_first_goes_on()
    {
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        // The old scene is still active at this point, and that decides the outcome: before the
        // switch a second request is refused, after it the request is kept, as the next test
        // shows.
        Assert.False(_s.Navigator.LoadLevel("VideoPlayer"));

        Assert.Contains("Could not load level VideoPlayer, because level: Interface is already loading.", _s.Logs.Warnings);
        Assert.Equal("Interface", _s.Navigator.sceneToLoad);
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
        // Idle again, the navigator accepts the very request it refused before.
        Assert.True(_s.Navigator.LoadLevel("VideoPlayer"));
    }

    [Fact]
    public void A_request_while_the_new_scene_is_uncovered_is_kept_the_newest_wins_and_it_loads_once_the_navigator_is_free()
    {
        var heard = new List<NavigationEventParams>();
        _s.Scene("B", () => NavigationEventSystem.getInstance().NavigationCompleteEvent += heard.Add);
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        // Stops in the window between the switch and the end of the uncovering, where the new
        // scene is active but isLoading is still true. Requests made here wait in NextScene.
        Assert.True(_s.Host.StepUntil(() => _s.ActiveScene == "Interface", 200));
        Assert.True(_s.Navigator.isLoading); // still covered

        Assert.True(_s.Navigator.LoadLevel("VideoPlayer"));
        var game = new NavigationEventParams(EventType.START, NavigationTargetType.GAME, "B");
        game.Dispatch(); // newer: this one wins
        // There is one waiting place, not a queue: B has replaced VideoPlayer.
        Assert.Equal("B", _s.Navigator.NextScene);
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.StartsWith("Could not load level", StringComparison.Ordinal));

        // Both conditions are needed. B becomes active while the screen is still covered, and its
        // completion is only announced once the load has ended.
        Assert.True(_s.Host.StepUntil(() => _s.ActiveScene == "B" && !_s.Navigator.isLoading, 400));
        Assert.Null(_s.Navigator.NextScene);
        // The waiting request got its own completion, after its own load.
        Assert.Same(game, Assert.Single(heard));
        Assert.Equal(EventType.COMPLETE, game.type);
        // The replaced request was dropped, not loaded on the way to B.
        Assert.DoesNotContain("Loading:VideoPlayer", _s.Logs.Infos);
    }

    [Fact]
    public void An_unknown_scene_is_refused_without_covering_the_screen_or_locking_the_navigator()
    {
        Assert.False(_s.Navigator.LoadLevel("NoSuchScene"));

        Assert.Contains(_s.Logs.Warnings, w => w.Contains("NoSuchScene"));
        Assert.False(_s.Navigator.isLoading);
        _s.Host.Step(3);
        Assert.Null(_s.ShownLoadingScreen);
        Assert.Equal("Start", _s.ActiveScene);
        // The refusal must leave no state behind, so a valid request straight afterwards goes
        // through.
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
    }

    [Theory]
    [InlineData(EventType.START, NavigationTargetType.CAPITOL, "", "Interface_Capitol")]
    [InlineData(EventType.START, NavigationTargetType.GAME, "cap2game3", "cap2game3")]
    [InlineData(EventType.START, NavigationTargetType.GAME_DIFICULTY, "cap2game3", "DifficultySelector")]
    [InlineData(EventType.START, NavigationTargetType.MOVIE, "intro", "VideoPlayer")]
    [InlineData(EventType.START, NavigationTargetType.MAIN, "", null)]
    [InlineData(EventType.COMPLETE, NavigationTargetType.MOVIE, "", null)]
    public void Start_events_map_target_types_to_scenes(EventType type, NavigationTargetType target, string name, string? expected)
    {
        var hub = NavigationEventSystem.getInstance();
        var param = new NavigationEventParams(type, target, name);
        hub.dispatchNavivigationStartEvent(param);

        // Rows with a null expectation must start no load, so sceneToLoad stays empty. Of the
        // others, only GAME uses the record's name as the scene: GAME_DIFICULTY with cap2game3
        // opens DifficultySelector, and MOVIE with intro opens VideoPlayer.
        Assert.Equal(expected ?? string.Empty, _s.Navigator.sceneToLoad);
        if (expected == null) return;
        Assert.True(_s.RunUntilIdle());
        Assert.Equal(expected, _s.ActiveScene);
        // The completion record is the request's own record, turned into a completion.
        Assert.Same(param, _s.Navigator.currentNavParam);
        Assert.Equal(EventType.COMPLETE, param.type);
    }

    [Fact]
    public void The_first_request_of_a_fresh_hub_reaches_the_navigator_and_old_listeners_are_not_called_after_a_change()
    {
        var oldListener = 0;
        NavigationEventSystem.getInstance().NavigationCompleteEvent += _ => oldListener++;
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        Assert.True(_s.RunUntilIdle());
        // The completion went to the hub of Interface, so the listener left on the hub of Start
        // was not called.
        Assert.Equal(0, oldListener);

        // A new scene's hub the navigator has never seen: dispatching subscribes it first.
        new NavigationEventParams(EventType.START, NavigationTargetType.CAPITOL, string.Empty)
            .Dispatch();
        Assert.Equal("Interface_Capitol", _s.Navigator.sceneToLoad);
    }

    [Fact]
    public void Without_a_template_the_scene_loads_at_once_with_a_warning_and_no_completion()
    {
        _s.Navigator.setLoadingScreenTemplate<KivUtils.Interface.LoadingScreen>(null);
        var completions = 0;
        _s.Scene("B", () => NavigationEventSystem.getInstance().NavigationCompleteEvent += _ => completions++);

        Assert.True(_s.Navigator.LoadLevel("B"));
        Assert.Contains("Loading screen prefab not found, doing load wihtout!", _s.Logs.Warnings);
        // The request was accepted, yet isLoading is already false: without a screen there is no
        // covered phase to track. The completion belongs to that phase and is not sent either.
        Assert.False(_s.Navigator.isLoading);
        _s.Host.Step(3);
        Assert.Equal("B", _s.ActiveScene);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void The_main_interface_waits_behind_the_covered_screen_while_the_internet_check_runs()
    {
        ConnectivityChecker.Publish(ConnectivityStatus.CHECKING);
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        _s.Host.StepSeconds(3);
        // The check holds back the switch itself, not just the uncovering: after three seconds the
        // screen is opaque and Start is still active.
        Assert.Equal("Start", _s.ActiveScene);
        Assert.Equal(1f, _s.ScreenAlpha);
        Assert.True(_s.Navigator.isLoading);

        // Any outcome of the check releases the wait, even a negative one. What matters is that
        // the status is no longer CHECKING.
        ConnectivityChecker.Publish(ConnectivityStatus.NOT_CONNECTED);
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
    }

    [Fact]
    public void Other_scenes_do_not_wait_for_the_internet_check()
    {
        ConnectivityChecker.Publish(ConnectivityStatus.CHECKING);
        Assert.True(_s.Navigator.LoadLevel("VideoPlayer"));
        // The status stays CHECKING throughout, so a load that waited for it would run into the
        // limit of 300.
        Assert.True(_s.RunUntilIdle(300));
        Assert.Equal("VideoPlayer", _s.ActiveScene);
    }

    [Fact]
    public void The_screen_stays_covered_until_the_new_scenes_monitor_reports_ready()
    {
        // The monitor exists only once the scene has been set up, so the callback hands it out for
        // the test to release later.
        SceneInitMonitor? monitor = null;
        _s.Scene("Slow", () => monitor = new SceneObject("monitor").AddComponent<SceneInitMonitor>());

        Assert.True(_s.Navigator.LoadLevel("Slow"));
        Assert.True(_s.Host.StepUntil(() => _s.ActiveScene == "Slow", 200));
        // Unlike the internet check, a monitor holds the load after the switch: Slow is active,
        // but the screen stays at full alpha until InitDone.
        _s.Host.StepSeconds(2);
        Assert.Equal(1f, _s.ScreenAlpha);
        Assert.True(_s.Navigator.isLoading);

        monitor!.InitDone();
        Assert.True(_s.RunUntilIdle(200));
        Assert.Contains(_s.Logs.Infos, i => i.StartsWith("Waiting for scene to initialize", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_without_a_monitor_is_uncovered_right_after_the_switch()
    {
        Assert.True(_s.Navigator.LoadLevel("Interface"));
        Assert.True(_s.Host.StepUntil(() => _s.ActiveScene == "Interface", 200));
        // Still opaque at the switch, so the drop looked for next is the start of the fade.
        Assert.Equal(1f, _s.ScreenAlpha);
        // One frame end to see the load done, one more, then the fade's first step.
        Assert.True(_s.Host.StepUntil(() => _s.ScreenAlpha < 1f, 3));
    }

    [Fact]
    public void A_forced_screen_stays_until_the_next_load_which_removes_it_first()
    {
        var forced = _s.Navigator.ShowLoadingScreenTillNextScene(showLoadingText: true, forceVisible: true);
        Assert.NotNull(forced);
        // While a forced screen is up, a second call makes no other and answers null.
        Assert.Null(_s.Navigator.ShowLoadingScreenTillNextScene(false, false));
        var forcedObject = ((Component)forced!).sceneObject;
        Assert.Equal(Navigator.ForcedLoadingScreenName, forcedObject.name);
        _s.Host.Step(5);
        Assert.True(EngineObject.IsAlive(forcedObject));

        Assert.True(_s.Navigator.LoadLevel("Interface"));
        // Checked without stepping a frame: LoadLevel removes the forced screen before it returns.
        Assert.False(EngineObject.IsAlive(forcedObject));
        Assert.True(_s.RunUntilIdle());
    }

    [Fact]
    public void Pointer_capture_goes_off_for_the_fade_and_back_on_outside_the_main_interface()
    {
        var calls = new List<bool>();
        KivUtils.Interface.LoadingScreen.SetPointerCapture = calls.Add;

        _s.Navigator.LoadLevel("VideoPlayer");
        Assert.True(_s.RunUntilIdle());
        _s.Navigator.LoadLevel("Interface");
        Assert.True(_s.RunUntilIdle());

        // The first load gives false for the fade and true on arrival in VideoPlayer. The second
        // gives only false, because capture stays off in the main interface.
        Assert.Equal([false, true, false], calls);
    }

    [Fact]
    public void The_fade_silences_the_old_scene_s_pointer_events_and_the_new_scene_gets_them_back()
    {
        // Kept by reference, because Instance is asked again after the load to reach the processor
        // that serves the new scene.
        var old = KivUtils.Events.MouseEventProccessor.Instance;
        _s.Navigator.LoadLevel("VideoPlayer");
        _s.Host.Step(1);
        Assert.False(old.captureEvents);

        Assert.True(_s.RunUntilIdle());
        Assert.True(KivUtils.Events.MouseEventProccessor.Instance.captureEvents);
    }
}

internal static class NavigationParamsDispatch
{
    /// <summary>
    /// The hub is looked up at the moment of the call, so the record goes to the hub of the scene
    /// active then.
    /// </summary>
    public static void Dispatch(this NavigationEventParams p) => NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(p);
}
