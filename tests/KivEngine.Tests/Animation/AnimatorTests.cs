/*
 * Tests Animator by playing short clips on a small figure and reading the pose, events and state
 * after an exact number of frames. Walk builds the usual two-second clip, Figure builds a body
 * with an "Arm" child and adds the clips, and the stage moves the engine on by 1/16 s a frame.
 * Nothing moves between steps, so each test first starts a state or sets a trigger, then steps,
 * then asserts. Sixteen frames make one second, and Walk is over after 32.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// host and scene.
    /// </summary>
    private readonly AnimationStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>Moves right for 1 s, then up for 1 s; the child "Arm" turns and fades over the same 2 s.</summary>
    private static AnimationClip Walk(AnimationWrapMode mode = AnimationWrapMode.Once)
    {
        var clip = new AnimationClip("Walk", mode);
        clip.AddTrack(new PositionTrack("", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)), (2f, new Vector3(10, 10, 0))));
        clip.AddTrack(new RotationTrack("Arm", (0f, 0f), (2f, 180f)));
        clip.AddTrack(new AlphaTrack("Arm", (0f, 1f), (2f, 0f)));
        return clip;
    }

    /// <summary>
    /// Tracks find their target by name below the animator: "" is the body itself and "Arm" the
    /// child, so the child's name must match the one in Walk. The arm needs a SpriteRenderer
    /// because the alpha is read from its colour. An added clip is played under its own name.
    /// </summary>
    private static Animator Figure(params AnimationClip[] clips)
    {
        var body = new SceneObject("body");
        var arm = new SceneObject("Arm");
        arm.AddComponent<SpriteRenderer>();
        arm.transform.SetParent(body.transform, false);
        var animator = body.AddComponent<Animator>();
        foreach (var c in clips) animator.AddClip(c);
        return animator;
    }

    private static float ArmAlpha(Animator a) => a.transform.Find("Arm")!.GetComponent<SpriteRenderer>()!.color.a;

    [Theory]
    [InlineData(0, 0f, 0f, 0f, 1f)]
    [InlineData(8, 5f, 0f, 45f, 0.75f)]
    [InlineData(16, 10f, 0f, 90f, 0.5f)]
    [InlineData(24, 10f, 5f, 135f, 0.25f)]
    [InlineData(32, 10f, 10f, 180f, 0f)]
    [InlineData(48, 10f, 10f, 180f, 0f)] // a single-shot clip holds its last pose
    public void Play_samples_every_track_at_the_clip_time(int frames, float x, float y, float turn, float alpha)
    {
        // For example, 24 frames are 1.5 s: x has reached 10, y is halfway to 10, the arm has
        // turned 135 of 180 degrees and alpha has fallen to 0.25. The normalized time is 24 / 32 =
        // 0.75, and it stops at 1 once the clip is over.
        var a = Figure(Walk());
        Assert.True(a.Play("Walk"));
        _stage.Step(frames);

        Assert.Equal(x, a.transform.localPosition.X, 3);
        Assert.Equal(y, a.transform.localPosition.Y, 3);
        Assert.Equal(turn, a.transform.Find("Arm")!.localEulerAngles.Z, 3);
        Assert.Equal(alpha, ArmAlpha(a), 3);
        Assert.Equal(Math.Min(1f, frames / 32f), a.normalizedTime, 3);
    }

    [Theory]
    [InlineData(AnimationWrapMode.Loop, 40, 5f, 0f)] // 2.5 s: 0.5 s into the second loop
    [InlineData(AnimationWrapMode.PingPong, 40, 10f, 5f)] // 2.5 s: coming back, at 1.5 s of the clip
    [InlineData(AnimationWrapMode.PingPong, 56, 5f, 0f)] // 3.5 s: back at 0.5 s of the clip
    [InlineData(AnimationWrapMode.Loop, 72, 5f, 0f)] // 4.5 s: 0.5 s into the third loop
    public void Looping_clips_wrap_and_never_end(AnimationWrapMode mode, int frames, float x, float y)
    {
        var a = Figure(Walk(mode));
        var ended = 0;
        a.ClipEnded += (_, _) => ended++;
        a.Play("Walk");
        _stage.Step(frames);

        Assert.Equal(x, a.transform.localPosition.X, 3);
        Assert.Equal(y, a.transform.localPosition.Y, 3);
        Assert.True(a.isPlaying);
        Assert.Equal(0, ended);
        // The normalized time goes on counting over the loops instead of wrapping: 40 frames give
        // 1.25, and 72 give 2.25.
        Assert.Equal(frames / 32f, a.normalizedTime, 3);
    }

    [Fact]
    public void Keys_ease_the_way_to_the_next_key()
    {
        // The ease belongs to the key that starts a segment. InQuad squares the fraction, so at
        // half time the value is 0.25 of 8, which is 2. Outside the keys the nearest key's value
        // holds, and here both end keys are zero.
        var track = new PositionTrack("", new Keyframe<Vector3>(0f, Vector3.Zero, Ease.InQuad), (1f, new Vector3(8, 0, 0)), (2f, new Vector3(0, 0, 0)));
        Assert.Equal(2f, track.Evaluate(0.5f).X, 4); // eased in: a quarter of the way at half time
        Assert.Equal(4f, track.Evaluate(1.5f).X, 4); // the next segment is linear
        Assert.Equal(0f, track.Evaluate(-1f).X);
        Assert.Equal(0f, track.Evaluate(5f).X);
    }

    [Fact]
    public void Events_fire_once_each_as_playback_passes_them_and_the_end_comes_last()
    {
        var clip = Walk().AddEvent(0f, "start").AddEvent(1f, "middle", "step").AddEvent(2f, "last");
        var a = Figure(clip);
        var seen = new List<string>();
        // The invariant culture keeps the decimal point in the time, whatever the machine's
        // language.
        a.EventRaised += (_, e) => seen.Add(string.Create(CultureInfo.InvariantCulture, $"{e.name}:{e.parameter}@{a.time}"));
        a.ClipEnded += (_, state) => seen.Add("ended " + state);

        a.Play("Walk");
        _stage.Seconds(3f);
        // The event at 0 s is raised in the first step, when the clip's time is already one frame,
        // 0.0625 s. The other times fall exactly on frames. The last event and the end share one
        // time, and the event must come first.
        Assert.Equal(["start:@0.0625", "middle:step@1", "last:@2", "ended Walk"], seen);

        seen.Clear();
        a.Play("Walk");
        _stage.Seconds(3f);
        Assert.Equal(4, seen.Count); // a new play reports everything again, once
    }

    [Fact]
    public void A_looping_clip_raises_its_events_every_loop()
    {
        var clip = Walk(AnimationWrapMode.Loop).AddEvent(0f, "loop").AddEvent(0.5f, "step");
        var a = Figure(clip);
        var seen = new List<string>();
        a.EventRaised += (_, e) => seen.Add(e.name);
        a.Play("Walk");
        _stage.Seconds(4.5f); // loops start at 0, 2 and 4 s; steps at 0.5, 2.5 and 4.5 s

        // The last step event lies exactly on the final frame at 4.5 s, so an event counts as
        // passed once the time reaches it.
        Assert.Equal(["loop", "step", "loop", "step", "loop", "step"], seen);
    }

    [Fact]
    public void The_end_is_reported_once_and_the_next_state_follows()
    {
        var wave = new AnimationClip("Wave").AddTrack(new RotationTrack("", (0f, 0f), (0.5f, 30f)));
        var idle = new AnimationClip("Idle", AnimationWrapMode.Loop).AddTrack(new RotationTrack("", (0f, 0f), (1f, 0f)));
        var a = Figure(idle);
        // Wave lasts 0.5 s and then hands over to Idle. Idle loops and so reports no end, which
        // leaves one entry in the list after 2 s.
        a.AddState("Wave", wave, next: "Idle");
        var ended = new List<string>();
        a.ClipEnded += (_, s) => ended.Add(s);

        a.Play("Wave");
        _stage.Seconds(2f);

        Assert.Equal(["Wave"], ended);
        Assert.True(a.IsInState("Idle"));
        Assert.True(a.isPlaying);
    }

    [Fact]
    public void A_handler_that_plays_something_else_wins_over_the_follow_up()
    {
        var a = Figure(Walk(), new AnimationClip("Jump").AddTrack(new ScaleTrack("", (0f, Vector3.One), (1f, new Vector3(2, 2, 2)))));
        // With itself as the next state, Walk would start again if the follow-up were applied
        // after the handler's Play.
        a.GetState("Walk")!.next = "Walk";
        a.ClipEnded += (anim, s) =>
        {
            if (s == "Walk") anim.Play("Jump");
        };
        a.Play("Walk");
        _stage.Seconds(2.5f);
        Assert.True(a.IsInState("Jump"));
        // Walk ends at 2 s and Jump has then run for 0.5 s of its 1 s, so the scale is halfway
        // from 1 to 2.
        Assert.Equal(1.5f, a.transform.localScale.X, 3);
    }

    [Fact]
    public void Triggers_are_taken_at_the_next_step_and_lead_to_their_state()
    {
        using var log = new LogCapture();
        var a = Figure(Walk(), new AnimationClip("Cheer").AddTrack(new ScaleTrack("", (0f, Vector3.One), (1f, new Vector3(3, 3, 3)))));
        a.AddTrigger("good", "Cheer");

        a.SetTrigger("good");
        Assert.Null(a.currentStateName); // not yet
        _stage.Step();
        Assert.True(a.IsInState("Cheer"));

        a.SetTrigger("Walk"); // a state's own name works as a trigger
        // Taking the trigger back before the step leaves nothing for the step to act on, so Cheer
        // stays.
        a.ResetTrigger("Walk");
        _stage.Step();
        Assert.True(a.IsInState("Cheer"));

        a.SetTrigger("nope");
        Assert.False(a.Play("missing"));
        // One warning is for the unknown trigger and one for the missing state; neither changes
        // the current state.
        Assert.Equal(2, log.Warnings.Count());
        Assert.True(a.IsInState("Cheer"));
    }

    [Fact]
    public void Speed_scales_playback_and_a_disabled_animator_holds_its_pose()
    {
        var a = Figure(Walk());
        a.speed = 2f;
        a.Play("Walk");
        _stage.Seconds(0.5f);
        // At double speed, 0.5 s of game time covers the first second of the clip.
        Assert.Equal(10f, a.transform.localPosition.X, 3);

        a.enabled = false;
        _stage.Seconds(2f);
        Assert.True(a.isPlaying);
        Assert.Equal(0.5f, a.normalizedTime, 3);

        a.enabled = true;
        _stage.Seconds(0.25f);
        // The clip goes on from 1 s, where it was held: 0.25 s at double speed brings it to 1.5 s,
        // where y is 5. The 2 s spent disabled are not caught up.
        Assert.Equal(5f, a.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Unscaled_animators_play_while_the_game_is_paused()
    {
        var scaled = Figure(Walk());
        var unscaled = Figure(Walk());
        unscaled.useUnscaledTime = true;
        scaled.Play("Walk");
        unscaled.Play("Walk");
        Time.timeScale = 0f;
        _stage.Seconds(1f);
        Assert.Equal(0f, scaled.transform.localPosition.X, 3);
        Assert.Equal(10f, unscaled.transform.localPosition.X, 3);
    }

    [Fact]
    public void Active_and_sprite_tracks_jump_at_their_keys()
    {
        var tex = Texture.FromPixels(1, 1, new byte[4], "t");
        // Both sprites show the same texture, so the test can tell them apart only by reference.
        Sprite a1 = Sprite.Create(tex), a2 = Sprite.Create(tex);
        var clip = new AnimationClip("Blink")
            .AddTrack(new ActiveTrack("Arm", (0f, true), (0.5f, false), (1f, true)))
            .AddTrack(new SpriteTrack("Arm", (0f, a1), (0.75f, a2)));
        var anim = Figure(clip);
        var arm = anim.transform.Find("Arm")!;
        anim.Play("Blink");

        // Seven steps are 0.4375 s, just before the key at 0.5 s, and the eighth lands on it. Four
        // more reach 0.75 s, where the sprite changes even though the arm is inactive, and the
        // last four reach 1 s.
        _stage.Step(7);
        Assert.True(arm.sceneObject.activeSelf);
        _stage.Step(1);
        Assert.False(arm.sceneObject.activeSelf);
        _stage.Step(4);
        Assert.Same(a2, arm.GetComponent<SpriteRenderer>()!.sprite);
        _stage.Step(4);
        Assert.True(arm.sceneObject.activeSelf);
    }

    [Fact]
    public void A_routine_can_wait_for_the_end_of_a_play()
    {
        var a = Figure(Walk());
        var waiter = a.sceneObject.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.PlayAndWait(a));
        _stage.Seconds(3f);
        Assert.InRange(waiter.EndedAt, 2f, 2f + AnimationStage.Frame); // resumes in the frame after the last pose
    }

    [Fact]
    public void A_copy_gets_its_own_states_and_a_track_without_a_target_is_skipped()
    {
        using var log = new LogCapture();
        var template = SceneObject.CreateTemplate("figure");
        // The template's animator is given a default state, so the copy starts to play without a
        // call to Play.
        var animator = template.AddComponent<Animator>(a =>
        {
            a.AddClip(Walk()); // the template has no "Arm" child
            a.defaultState = "Walk";
        });

        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        copy.AddState("Extra", Walk());
        _stage.Seconds(1f);

        Assert.True(copy.isPlaying);
        // The missing "Arm" costs only its own tracks: the body's position track still reaches 10
        // after 1 s.
        Assert.Equal(10f, copy.transform.localPosition.X, 3);
        Assert.False(animator.HasState("Extra"));
        Assert.Contains(log.Warnings, w => w.Contains("Arm"));
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The start value lies outside the asserted range, so a routine that never resumes fails
        /// the test.
        /// </summary>
        public float EndedAt = -1;

        public IEnumerator PlayAndWait(Animator a)
        {
            a.Play("Walk");
            var start = Time.time;
            yield return a.WaitForEnd();
            EndedAt = Time.time - start;
        }
    }
}
