/*
 * Exercises SceneInitMonitor without a navigator load: how it becomes ready, by a fixed delay or
 * by InitDone, and how a pending WaitForInitDone ends, by readiness or by time-out. Wait runs the
 * enumerator as a routine on an object of its own, so a test moves it on by stepping the host and
 * reads IsFinished. The newest valid monitor takes over the static Instance, and the last tests
 * check that destroying an older monitor or hub manager leaves its successor in place.
 */
using System.Collections;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;

namespace KivApp.Tests.Navigation;

public sealed class SceneInitMonitorTests : IDisposable
{
    private readonly AppStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The values are set in AddComponent's callback so that they are there when the component
    /// checks its data. Zero leaves the delay or the time-out off.
    /// </summary>
    private SceneInitMonitor Monitor(float fixedDelay = 0, float timeout = 0) =>
        new SceneObject("monitor").AddComponent<SceneInitMonitor>(m =>
        {
            m.FixedDelay = fixedDelay;
            m.Timeout = timeout;
        });

    /// <summary>Runs the wait as a routine on a plain object; answers the routine and a flag set when it ended.</summary>
    private Routine Wait(SceneInitMonitor m, float timeout) => new SceneObject("waiter").AddComponent<Runner>().StartRoutine(m.WaitForInitDone(timeout));

    /// <summary>
    /// Empty on purpose: a routine needs a behaviour to run on.
    /// </summary>
    private sealed class Runner : Behaviour;

    [Fact]
    public void A_fixed_delay_makes_it_ready_by_itself_and_a_pending_wait_ends_one_frame_later()
    {
        var m = Monitor(fixedDelay: 2f);
        var wait = Wait(m, 0);
        _s.Host.StepSeconds(1.9);
        Assert.False(m.IsInitDone);
        // Stops at the very step that brings readiness, so the wait can still be seen pending
        // before the next frame ends it.
        Assert.True(_s.Host.StepUntil(() => m.IsInitDone, 20));
        Assert.False(wait.IsFinished);
        _s.Host.Step();
        Assert.True(wait.IsFinished);
        Assert.Empty(_s.Logs.Errors);
    }

    [Theory]
    [InlineData(10f, 5f, true)]
    [InlineData(5f, 5f, false)]
    public void An_argument_time_out_overrides_the_monitors_own_and_ends_the_wait_on_real_time(float own, float arg, bool overrideLogged)
    {
        var m = Monitor(timeout: own);
        var timedOut = 0;
        m.TimedOut += () => timedOut++;
        Time.timeScale = 0.25f; // a slowed game clock must not stretch the wait
        try
        {
            var wait = Wait(m, arg);
            // 4.9 s is just short of the limit and 4.9 + 0.2 = 5.1 s just past it. At a quarter of
            // the speed the game clock would have counted only about 1.3 s.
            _s.Host.StepSeconds(4.9);
            Assert.False(wait.IsFinished);
            _s.Host.StepSeconds(0.2);
            Assert.True(wait.IsFinished);
        }
        finally
        {
            // The time scale is static and would slow later tests if an assertion failed before
            // this.
            Time.timeScale = 1f;
        }
        Assert.Equal(1, timedOut);
        Assert.Contains("SceneInit timed out!", _s.Logs.Errors);
        // The override is logged only when the two values differ: 5 against 10 is reported, 5
        // against 5 is not.
        Assert.Equal(overrideLogged, _s.Logs.Infos.Any(i => i.StartsWith("Arg timeout 5 overrides pre filled Timeout 10", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_any_time_out_the_wait_goes_on_until_ready()
    {
        var m = Monitor();
        var wait = Wait(m, 0);
        // Neither the monitor nor the argument sets a limit, and zero means wait without end, not
        // time out at once.
        _s.Host.StepSeconds(30);
        Assert.False(wait.IsFinished);
        m.InitDone();
        _s.Host.Step(2);
        Assert.True(wait.IsFinished);
        Assert.Empty(_s.Logs.Errors);
    }

    [Fact]
    public void Bad_scene_data_and_arguments_fail_with_their_messages()
    {
        var negative = new SceneObject("neg").AddComponent<SceneInitMonitor>(m => m.Timeout = -1);
        Assert.Contains(_s.Logs.Messages, l => l.Text.Contains("Timeout must be positive!"));
        // A negative time-out keeps the monitor from becoming the Instance, while the clash of
        // delay and time-out below is reported but the monitor still takes its place.
        Assert.NotSame(negative, SceneInitMonitor.Instance);

        var both = Monitor(fixedDelay: 1, timeout: 1);
        Assert.Contains(_s.Logs.Messages, l => l.Text.Contains("FixedDelay and Timeout are mutually exclusive."));
        Assert.Same(both, SceneInitMonitor.Instance);

        var ex = Assert.Throws<ArgumentException>(() => both.SetTimeout(-2));
        Assert.Equal("timeout", ex.ParamName);
        // Only the start is compared, since ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("Timeout must be positive!", ex.Message);
        // MoveNext is called because the body of a C# iterator, with any check in it, does not run
        // before the first advance.
        var waitEx = Assert.Throws<ArgumentException>(() => both.WaitForInitDone(-1).MoveNext());
        Assert.StartsWith("timeout must be positive!", waitEx.Message);
    }

    [Fact]
    public void An_old_monitor_destroyed_after_a_newer_one_took_over_leaves_the_newer_in_place()
    {
        var older = Monitor();
        var newer = Monitor();
        Assert.Contains("Multiple SceneInitMonitor instances detected! Overriding old instance!", _s.Logs.Errors);
        EngineObject.DestroyImmediate(older.sceneObject);
        // A monitor may clear Instance only while it holds it: the older one's end changes
        // nothing, the newer one's leaves null.
        Assert.Same(newer, SceneInitMonitor.Instance);
        EngineObject.DestroyImmediate(newer.sceneObject);
        Assert.Null(SceneInitMonitor.Instance);
    }

    [Fact]
    public void An_old_hub_manager_destroyed_late_does_not_empty_the_current_hub()
    {
        var hub = NavigationEventSystem.getInstance();
        var oldManager = hub.manager!;
        var heard = 0;
        // The current scene's manager and a listener already exist when the old one goes.
        hub.manager = new SceneObject(NavigationEventSystem.ManagerObjectName).AddComponent<NavigationEventManager>();
        hub.NavigationCompleteEvent += _ => heard++;

        EngineObject.DestroyImmediate(oldManager.sceneObject);

        Assert.Same(hub, NavigationEventSystem.getInstance());
        Assert.Same(hub.manager, NavigationEventManager.Instance);
        // Sent through the same hub to prove that its listeners survived, not just the hub object.
        hub.dispatchNavivigationCompleteEvent(new NavigationEventParams(NavigationEventParams.EventType.COMPLETE,
            NavigationEventParams.NavigationTargetType.MAIN, string.Empty));
        Assert.Equal(1, heard);
    }
}
