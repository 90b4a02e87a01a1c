/*
 * Checks that a routine can yield on WaitForCompletion of a tween or sequence and goes on once
 * that ends, whether it finished or was stopped. Each test runs a local iterator on a Runner
 * component and steps the stage, reading captured variables to see how far the body got.
 */
using System.Collections;
using KivEngine;

namespace KivEngine.Tests.Tweening;

public sealed class TweenRoutineTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// An empty behaviour that only gives the tests something to start routines on.
    /// </summary>
    private sealed class Runner : Behaviour;

    [Fact]
    public void A_routine_waits_for_a_tween_and_then_for_a_sequence()
    {
        var runner = TweenStage.Make().AddComponent<Runner>();
        float value = 0;
        // NaN marks "not reached yet", as no tweened value can be mistaken for it.
        var seenAfterTween = float.NaN;
        var sequenceDone = false;
        IEnumerator Body()
        {
            yield return Tweens.To(() => value, v => value = v, 4f, 0.5f).WaitForCompletion();
            seenAfterTween = value;
            yield return Tweens.Sequence().AppendInterval(0.25f).Append(Tweens.To(() => value, v => value = v, 0f, 0.25f)).WaitForCompletion();
            sequenceDone = true;
        }

        var routine = runner.StartRoutine(Body());
        _stage.Step(20);
        Assert.True(float.IsNaN(seenAfterTween));
        // Frame 40 is past the 30-frame tween but inside the half-second sequence that follows it.
        _stage.Step(20);
        Assert.Equal(4f, seenAfterTween);
        Assert.False(sequenceDone);
        _stage.Step(40);

        Assert.True(sequenceDone);
        Assert.True(routine.IsFinished);
        Assert.Equal(0f, value);
    }

    [Theory]
    [InlineData("kill")]
    [InlineData("kill target")]
    [InlineData("destroy target")]
    public void A_tween_that_is_stopped_early_ends_the_wait_too(string ending)
    {
        var runner = TweenStage.Make("runner").AddComponent<Runner>();
        var target = TweenStage.Make("target");
        // At 100 s the tween cannot finish within the test, so only the early ending can resume
        // the routine.
        var tween = target.transform.MoveTo(new(9, 0, 0), 100f);
        var resumed = false;
        IEnumerator Body()
        {
            yield return tween.WaitForCompletion();
            resumed = true;
        }
        runner.StartRoutine(Body());
        _stage.Step(10);
        Assert.False(resumed);

        switch (ending)
        {
            case "kill": tween.Kill(); break;
            case "kill target": Tweens.Kill(target.transform); break;
            case "destroy target": EngineObject.Destroy(target); break;
        }
        // A few frames are needed because a destroyed object goes at the end of the frame and the
        // routine resumes only when stepped.
        _stage.Step(3);

        Assert.True(resumed);
        Assert.False(tween.IsComplete);
    }
}
