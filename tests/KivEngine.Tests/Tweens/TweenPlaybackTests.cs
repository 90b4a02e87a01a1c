/*
 * Pins down how a single tween plays: callbacks, delays, loops, pausing, killing, time scale and
 * errors. Most tests animate the _value field through ValueTo and advance TweenStage by whole
 * frames, so a duration of 0.5 s is 30 frames. Checks usually sit just before and just after the
 * expected frame, which catches a tween that ends early as well as one that ends late. xUnit
 * builds a new instance for each test case, so _value starts at zero and the stage is fresh.
 */
using KivEngine;

namespace KivEngine.Tests.Tweening;

public sealed class TweenPlaybackTests : IDisposable
{
    private readonly TweenStage _stage = new();
    private float _value;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Reads and writes _value through delegates, so a test can change the field directly and see
    /// whether the tween picks that up.
    /// </summary>
    private Tween ValueTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void Callbacks_run_in_order_and_completion_is_raised_exactly_once()
    {
        var calls = new List<string>();
        var tween = ValueTo(10f, 0.5f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));

        // One frame short of the 30 that 0.5 s takes; even progress would give about 9.67.
        _stage.Step(29);
        Assert.False(tween.IsComplete);
        Assert.InRange(_value, 9f, 9.99f);

        _stage.Step(31);
        tween.Kill(complete: true); // a finished tween has nothing left to complete
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal("start", calls[0]);
        Assert.Equal("complete", calls[^1]);
        Assert.Equal(1, calls.Count(c => c == "start"));
        Assert.Equal(1, calls.Count(c => c == "complete"));
        // One update for each of the 30 playing frames, the last included; the 30 frames after
        // completion add none.
        Assert.Equal(30, calls.Count(c => c == "update"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_leaves_the_value_where_it_is_or_jumps_to_the_end(bool complete)
    {
        var completed = 0;
        // The elastic curve swings past its end value, so landing on exactly 10 shows that the
        // kill writes the end and not a point on the curve.
        var tween = ValueTo(10f, 1f).SetEase(Ease.OutElastic).OnComplete(() => completed++);
        _stage.Step(30);
        var midway = _value;

        tween.Kill(complete);
        // The second kill must change nothing: completed stays at 1 when completing and at 0
        // otherwise.
        tween.Kill(complete);
        _stage.Step(60);

        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 10f : midway, _value);
        Assert.Equal(complete ? 1 : 0, completed);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_and_raises_both_callbacks()
    {
        _value = 3f;
        var calls = new List<string>();
        var tween = ValueTo(8f, 1f).SetDelay(5f).SetLoops(2, LoopType.Yoyo)
            .OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));
        // Three frames are far inside the 5 s delay, so the start value of 3 has not been captured
        // when the kill arrives. Completing must first read it, or the yoyo would have nothing to
        // return to.
        _stage.Step(3);

        tween.Kill(complete: true);

        Assert.Equal(3f, _value); // an even yoyo ends where it began
        Assert.Equal(["start", "complete"], calls);
    }

    /// <summary>
    /// Creates its tween from inside a frame's update, which a test body cannot do because it runs
    /// between frames.
    /// </summary>
    private sealed class MakesATweenOnFirstUpdate : Behaviour
    {
        public Tween? Made;
        public float Value;

        /// <summary>
        /// The ??= makes the tween once; later updates keep the same one.
        /// </summary>
        protected override void OnUpdate() =>
            Made ??= Tweens.To(() => Value, v => Value = v, 1f, 0.5f);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_and_gets_its_whole_duration()
    {
        var maker = TweenStage.Make().AddComponent<MakesATweenOnFirstUpdate>();

        _stage.Step();
        Assert.NotNull(maker.Made);
        Assert.Equal(0f, maker.Value);
        // The frame that creates the tween must not count towards it. Its 30 frames start with the
        // next one, so it is unfinished after 29 more and complete after 30.
        Assert.Equal(0f, maker.Made!.Elapsed);

        _stage.Step(29);
        Assert.False(maker.Made.IsComplete);
        _stage.Step();
        Assert.True(maker.Made.IsComplete);
        Assert.Equal(1f, maker.Value);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_at_that_moment()
    {
        var started = false;
        var tween = ValueTo(10f, 0.5f).SetDelay(0.5f).OnStart(() => started = true);

        _stage.Step(20);
        Assert.False(started);
        Assert.Equal(0f, _value);
        Assert.Equal(0f, tween.Elapsed);

        _value = 5f; // something else moved it during the delay
        // Frame 35 is 5 frames past the 30-frame delay. From 5 to 10 that gives about 5.83; a
        // start value read at creation would give about 1.67 and fall outside the range.
        _stage.Step(15); // a sixth of the way into the play
        Assert.True(started);
        Assert.InRange(_value, 5.5f, 6.5f);

        _stage.Step(25);
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Zero_length_tweens_and_delays_complete_on_the_first_update_not_when_made()
    {
        var completed = 0;
        var called = 0;
        var tween = ValueTo(3f, 0f).OnComplete(() => completed++);
        var immediate = Tweens.Delay(0f, () => called++);
        // Adds 10 where the immediate delay adds 1, so one counter tells which fired: 1 after 21
        // frames, 11 after 41.
        var later = Tweens.Delay(0.5f, () => called += 10);

        // Creating a zero-length tween writes nothing and calls nothing; its work waits for the
        // first step.
        Assert.Equal(0f, _value);
        Assert.True(tween.IsActive && immediate.IsActive);

        _stage.Step();
        Assert.Equal(3f, _value);
        Assert.Equal(1, completed);
        Assert.Equal(1, called);

        _stage.Step(20);
        Assert.Equal(1, called);
        _stage.Step(20);
        Assert.Equal(11, called);
        Assert.True(later.IsComplete);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 2f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    public void Finite_loops_end_exactly_where_the_last_play_ends_and_complete_once(int loops, LoopType type, float expected)
    {
        _value = 2f;
        var completed = 0;
        var tween = ValueTo(10f, 0.3f).SetEase(Ease.OutBack).SetLoops(loops, type).OnComplete(() => completed++);

        // A play of 0.3 s is 18 frames, so two loops take 36 and this stops at 34. The next 10
        // frames pass the end, where an extra play or a second completion would show.
        _stage.Step(18 * loops - 2);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completed);

        _stage.Step(10);
        // OutBack overshoots its end, so exact equality shows that the final value is set
        // precisely. An even yoyo ends back at 2.
        Assert.Equal(expected, _value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3.33f)]
    [InlineData(LoopType.Yoyo, 6.67f)]
    public void Endless_loops_keep_playing_until_killed(LoopType type, float expectedAt40Frames)
    {
        var tween = ValueTo(10f, 0.5f).SetLoops(-1, type);

        // Each play is 30 frames, so frame 40 is 10 into the second: a restart is at 10 × 1/3, a
        // yoyo on its way back at 10 × 2/3.
        _stage.Step(40); // a third into the second play
        Assert.Equal(expectedAt40Frames, _value, 1);

        _stage.Step(600);
        Assert.True(tween.IsActive);
        tween.Kill(complete: true);
        // There is no last play to finish, so completing goes to the end value. This holds for the
        // yoyo too, although at frame 640 it is in a backward play.
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_and_resumes_where_it_was()
    {
        var tween = ValueTo(10f, 0.5f);
        _stage.Step(15);
        tween.Pause();
        var held = _value;

        _stage.Step(30);
        Assert.Equal(held, _value);
        // Paused still counts as active; only IsPlaying turns false.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // 15 frames before the pause plus 14 now make 29 of 30, so the paused frames must not have
        // been counted.
        _stage.Step(14);
        Assert.False(tween.IsComplete);
        _stage.Step(2);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void At_time_scale_zero_only_unscaled_tweens_timers_and_sequences_move()
    {
        Time.timeScale = 0f;
        float scaled = 0, unscaled = 0;
        var timerFired = false;
        var sequenceFired = false;
        var scaledTween = Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        var unscaledTween = Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        Tweens.Delay(0.25f, () => timerFired = true).SetUnscaled();
        Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => sequenceFired = true).SetUnscaled();

        // 40 frames are about 0.67 s of real time, enough for the unscaled items to finish while
        // the scaled tween stays at its start.
        _stage.Step(40);
        Assert.Equal(0f, scaled);
        Assert.True(scaledTween.IsActive);
        Assert.Equal(1f, unscaled);
        Assert.True(unscaledTween.IsComplete);
        Assert.True(timerFired);
        Assert.True(sequenceFired);

        Time.timeScale = 1f;
        _stage.Step(40);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently()
    {
        var obj = TweenStage.Make();
        var colored = obj.AddComponent<TestColored>();
        var completed = 0;
        var writes = 0;
        var move = obj.transform.MoveTo(new(5, 0, 0), 1f).OnComplete(() => completed++);
        var fade = colored.FadeTo(0f, 1f).OnComplete(() => completed++);
        // The getter and setter do not mention the component, so SetTarget is what ties this tween
        // to the object's lifetime.
        var custom = Tweens.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(colored).OnComplete(() => completed++);
        _stage.Step(10);

        EngineObject.Destroy(obj);
        _stage.Step(); // the object goes at the end of this frame
        // Taken after the frame that removes the object, since the tween may still write until
        // then.
        var writesBefore = writes;
        // 81 frames in all exceed the 1 s duration, so a surviving tween would have completed.
        _stage.Step(70);
        move.Kill(complete: true); // nothing to complete on a dead target

        Assert.All([move, fade, custom], t => Assert.False(t.IsActive || t.IsComplete));
        Assert.Equal(writesBefore, writes);
        Assert.Equal(0, completed);
        Assert.False(Tweens.IsTweening(obj.transform));
        Assert.Empty(_stage.Problems);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_a_throwing_setter_stops_only_its_own_tween()
    {
        float other = 0;
        var laterHandlerRan = false;
        var brokenCompleted = false;
        var noisy = ValueTo(1f, 0.2f)
            .OnUpdate(() => throw new InvalidOperationException("update callback"))
            .OnComplete(() => throw new InvalidOperationException("complete callback"))
            .OnComplete(() => laterHandlerRan = true);
        var broken = Tweens.To(() => other, _ => throw new InvalidOperationException("bad setter"), 1f, 0.2f)
            .OnComplete(() => brokenCompleted = true);

        // 20 frames cover the 12 that 0.2 s takes.
        _stage.Step(20);

        Assert.Equal(1f, _value);
        Assert.True(noisy.IsComplete);
        Assert.True(laterHandlerRan);
        Assert.False(broken.IsActive);
        Assert.False(brokenCompleted);
        // Logged once because the tween stops at its first failed write. The update callback only
        // has to appear at least once, as its tween plays on after the throw.
        Assert.Single(_stage.Problems, m => m.Text.Contains("bad setter"));
        Assert.Single(_stage.Problems, m => m.Text.Contains("complete callback"));
        Assert.Contains(_stage.Problems, m => m.Text.Contains("update callback"));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var tween = ValueTo(1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        // Zero and anything below -1 are refused; -1 itself means endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));

        // The tween has no delay, so one step starts it. From then on, delay and loops are locked
        // and raise a different exception from the one for bad values.
        _stage.Step();
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(3));
    }
}
