/*
 * Checks how routines wait, nest, stop and fail, on a headless host whose frames last a sixtieth
 * of a second. MakeRunner loads a scene with an empty behaviour to own the routines; StartRoutine
 * runs a routine to its first yield at once, and each Step may then resume it. The expected counts
 * follow from this: one pass at the start, then one for each frame.
 */
using System.Collections;
using KivEngine;

namespace KivEngine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f);
    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour;

    private Runner MakeRunner()
    {
        Runner r = null!;
        _host.LoadScene("s", _ => r = new SceneObject("runner").AddComponent<Runner>());
        return r;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void Game_time_wait_follows_the_time_scale_and_real_time_wait_ignores_it(float scale, float seconds)
    {
        var r = MakeRunner();
        Time.timeScale = scale;
        double? gameDone = null, realDone = null;
        var start = Time.unscaledTimeAsDouble;
        r.StartRoutine(Wait(new WaitForSeconds(seconds), () => gameDone = Time.unscaledTimeAsDouble));
        r.StartRoutine(Wait(new WaitForRealSeconds(seconds), () => realDone = Time.unscaledTimeAsDouble));
        // Long enough for the slower of the two waits: at scale 0.5 one game second takes 2 real
        // seconds, so 2.1 seconds are stepped.
        _host.StepSeconds(Math.Max(seconds / scale, seconds) + 0.1);
        Assert.NotNull(gameDone);
        Assert.NotNull(realDone);
        // A wait can only end on a frame, so it may be late by up to one frame but never early;
        // 1e-6 absorbs rounding.
        Assert.InRange(gameDone!.Value - start, seconds / scale - 1e-6, seconds / scale + 1 / 60.0 + 1e-6);
        Assert.InRange(realDone!.Value - start, seconds - 1e-6, seconds + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void A_one_second_wait_resumes_after_exactly_one_second_of_game_time()
    {
        var r = MakeRunner();
        var t0 = Time.timeAsDouble;
        double resumed = -1;
        r.StartRoutine(Wait(new WaitForSeconds(1f), () => resumed = Time.timeAsDouble));
        // 59 frames make 59/60 of a second, so the wait must still hold; the 60th completes it.
        _host.Step(59);
        Assert.Equal(-1, resumed);
        _host.Step();
        Assert.Equal(1.0, resumed - t0, 6);
    }

    /// <summary>
    /// The callback runs when the wait resumes, so a time read in it is the moment of resuming.
    /// </summary>
    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Next_frame_end_of_frame_nested_and_until()
    {
        var r = MakeRunner();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner" + Time.frameCount);
            yield return null;
            log.Add("inner-done" + Time.frameCount);
        }
        IEnumerator Outer()
        {
            var f0 = Time.frameCount;
            log.Add("start");
            yield return null;
            log.Add($"next:{Time.frameCount - f0}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"eof:{Time.frameCount - f0}");
            yield return Inner();
            log.Add("after-inner");
            yield return new WaitUntil(() => flag);
            log.Add("until");
        }
        var routine = r.StartRoutine(Outer());
        // Nothing has been stepped yet: the first part ran inside StartRoutine.
        Assert.Equal(["start"], log);
        _host.Step(3);
        // Held false through three steps, so the routine cannot pass WaitUntil before the fourth.
        flag = true;
        _host.Step();
        Assert.Equal("until", log[^1]);
        Assert.Equal("next:1", log[1]);
        // The same number as for "next": the end-of-frame wait resumes later in the frame that
        // ended the null wait.
        Assert.Equal("eof:1", log[2]);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Routines_stop_one_or_all_and_end_with_their_object()
    {
        var r = MakeRunner();
        var ticks = new int[3];
        IEnumerator Tick(int i)
        {
            while (true) { ticks[i]++; yield return null; }
        }
        var a = r.StartRoutine(Tick(0));
        r.StartRoutine(Tick(1));
        _host.Step(2);
        r.StopRoutine(a);
        _host.Step(2);
        // One tick at the start and two from the steps before the stop; the other routine ran two
        // frames longer, which makes 5.
        Assert.Equal(3, ticks[0]);
        Assert.Equal(5, ticks[1]);
        r.StopAllRoutines();
        _host.Step();
        Assert.Equal(5, ticks[1]);

        var b = r.StartRoutine(Tick(2));
        EngineObject.Destroy(r.sceneObject);
        _host.Step(3);
        Assert.True(b.IsFinished);
        Assert.Equal(2, ticks[2]); // the start step, then the frame in which the object was still there
    }

    [Fact]
    public void A_throwing_routine_ends_faulted_without_stopping_others()
    {
        var r = MakeRunner();
        var count = 0;
        // Yields first, so the exception comes during a step and not out of StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        IEnumerator Good() { while (true) { count++; yield return null; } }
        var bad = r.StartRoutine(Bad());
        r.StartRoutine(Good());
        _host.Step(3);
        Assert.True(bad.Faulted);
        // One pass at the start plus three steps, so the frame in which the other routine threw
        // was not lost.
        Assert.Equal(4, count);
    }
}
