/*
 * Checks how a sequence places tweens, gaps and callbacks on one timeline, and how it ends, loops
 * and refuses parts. A test builds its sequence, which plays without a start call, and moves time
 * on by whole frames with _stage.Step. Callbacks write to a list as they run, and that list is
 * compared with the expected order. Sequences can only be built up before they start playing, so
 * the order of building and stepping matters.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 1f / TweenStage.FramesPerSecond;
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Appended_joined_inserted_and_callback_parts_play_in_timeline_order()
    {
        var t = TweenStage.Make().transform;
        var box = t.sceneObject.AddComponent<TestColored>();
        var start = Time.time;
        var log = new List<(string what, float at)>();
        void Note(string what) => log.Add((what, Time.time - start));
        // Notes both ends of a tween under its name, with the time since the test began.
        Tween Marked(Tween tween, string name) => tween.OnStart(() => Note(name + ":start")).OnComplete(() => Note(name + ":end"));

        // Move runs from 0 to 0.5 and scale joins it at 0. The interval reaches 0.75, where the
        // callback fires and turn starts, ending at 1.25. Fade is inserted from 0.1 to 0.4, inside
        // that span, so it adds nothing to the length.
        var sequence = Tweens.Sequence()
            .Append(Marked(t.MoveTo(new(1, 0, 0), 0.5f), "move"))
            .Join(Marked(t.ScaleTo(2f, 0.25f), "scale"))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("callback"))
            .Append(Marked(t.RotateTo(45f, 0.5f), "turn"))
            .Insert(0.1f, Marked(box.FadeTo(0.5f, 0.3f), "fade"))
            .OnComplete(() => Note("sequence"));
        Assert.Equal(1.25f, sequence.Duration, 5);

        _stage.Step(90);

        Assert.Equal(
            ["move:start", "scale:start", "fade:start", "scale:end", "fade:end", "move:end", "callback", "turn:start", "turn:end", "sequence"],
            log.Select(e => e.what));
        // A part is noticed on the first frame at or after its moment, so it may be up to one
        // frame late, plus a little for rounding.
        float[] expectedTimes = [0, 0, 0.1f, 0.25f, 0.4f, 0.5f, 0.75f, 0.75f, 1.25f, 1.25f];
        for (var i = 0; i < log.Count; i++)
            Assert.InRange(log[i].at, expectedTimes[i], expectedTimes[i] + Frame + 1e-4f);
        Assert.Equal(new Vector3(1, 0, 0), t.position);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.Equal(45f, t.localEulerAngles.Z);
        Assert.Equal(0.5f, box.color.a);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_starts_from_where_the_part_before_it_left_the_value(bool laidOutBackwards)
    {
        var t = TweenStage.Make().transform;
        var seenAtSecondStart = Vector3.Zero;
        var first = t.MoveTo(new(2, 0, 0), 0.25f);
        var second = t.MoveTo(new(0, 3, 0), 0.25f);
        second.OnStart(() => seenAtSecondStart = t.position);
        // Both branches make the same timeline, but here the later part is added first, so the
        // play order has to come from the times.
        if (laidOutBackwards) Tweens.Sequence().Insert(0.25f, second).Insert(0f, first);
        else Tweens.Sequence().Append(first).Append(second);

        _stage.Step(10);
        // Ten frames end before 0.25 s, so the second part has not started and the variable still
        // has its first value.
        Assert.Equal(Vector3.Zero, seenAtSecondStart);
        _stage.Step(30);

        // The second tween was created while the object stood at zero, so (2, 0, 0) proves that a
        // tween reads its start value when it starts, not when it is made.
        Assert.Equal(new Vector3(2, 0, 0), seenAtSecondStart);
        Assert.Equal(new Vector3(0, 3, 0), t.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_stops_or_finishes_all_of_its_parts(bool complete)
    {
        var t = TweenStage.Make().transform;
        var calls = new List<string>();
        var first = t.MoveTo(new(1, 0, 0), 0.5f);
        var second = t.ScaleTo(3f, 0.5f).OnComplete(() => calls.Add("second"));
        var sequence = Tweens.Sequence()
            .Append(first)
            .AppendCallback(() => calls.Add("callback"))
            .Append(second)
            .InsertCallback(0.6f, () => calls.Add("at 0.6"))
            .InsertCallback(0.2f, () => calls.Add("at 0.2"))
            .OnComplete(() => calls.Add("sequence"));
        // Ten frames stop short of the callback at 0.2 s, so nothing has been called before the
        // kill.
        _stage.Step(10);

        sequence.Kill(complete);
        // Steps well past the full length, to show that nothing runs late or a second time.
        _stage.Step(120);

        Assert.False(first.IsActive || second.IsActive); // no part is left waiting on a stopped clock
        if (complete)
        {
            // Finishing runs what was left in timeline order: 0.2, 0.5, 0.6, then the end of the
            // second part at 1. The callback for 0.6 was inserted before the one for 0.2, so the
            // order of adding does not count.
            Assert.Equal(["at 0.2", "callback", "at 0.6", "second", "sequence"], calls);
            Assert.Equal(new Vector3(1, 0, 0), t.position);
            Assert.Equal(new Vector3(3f), t.localScale);
        }
        else
        {
            Assert.Empty(calls);
            // The first part stays where the kill caught it, and the second never began, so the
            // scale is untouched.
            Assert.True(t.position.X < 1f);
            Assert.Equal(Vector3.One, t.localScale);
        }
    }

    [Fact]
    public void A_looping_sequence_replays_nested_parts_each_time_and_completes_once()
    {
        var log = new List<string>();
        var doomed = TweenStage.Make("doomed");
        var keeper = TweenStage.Make("keeper").transform;
        var inner = Tweens.Sequence()
            .Append(keeper.MoveTo(new(0, 2, 0), 0.25f))
            .AppendCallback(() => log.Add($"inner at y={keeper.position.Y}"));
        // One round takes 0.5 s: the scale up to 0.25, then the inner sequence, whose callback
        // falls at the end of the round just before "outer".
        var outer = Tweens.Sequence()
            .Append(doomed.transform.ScaleTo(2f, 0.25f))
            .Append(inner)
            .AppendCallback(() => log.Add("outer"))
            .SetLoops(2)
            .OnComplete(() => log.Add("complete"));
        _stage.Step(5);

        EngineObject.Destroy(doomed); // its part ends quietly; the rest carries on
        // This ends shortly after the first round, so each callback has run once and "complete" is
        // still to come.
        _stage.Step(30);
        Assert.Equal(["inner at y=2", "outer"], log);
        _stage.Step(15); // a third into the second round's move, which starts again from where it first began
        // A third of the way to y = 2 is about 0.67; the wide range leaves room for the easing and
        // the frame step. A replay that went on from y = 2 would fall outside it.
        Assert.InRange(keeper.position.Y, 0.3f, 1f);
        _stage.Step(30);

        Assert.Equal(["inner at y=2", "outer", "inner at y=2", "outer", "complete"], log);
        Assert.True(outer.IsComplete);
        Assert.Empty(_stage.Problems);
    }

    [Fact]
    public void Sequences_refuse_parts_and_changes_they_could_not_play()
    {
        float v = 0;
        Tween Make() => Tweens.To(() => v, x => v = x, 1f, 1f);
        var sequence = Tweens.Sequence();
        var member = Make();
        sequence.Append(member);

        // A tween that loops for ever has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => sequence.Append(Make().SetLoops(-1)));
        // The member already belongs to the first sequence, and a tween can have only one.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(member));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<NotSupportedException>(() => sequence.SetLoops(2, LoopType.Yoyo));
        // A delay would move a part whose place on the timeline is already settled.
        Assert.Throws<InvalidOperationException>(() => member.SetDelay(1f));

        var killed = Make();
        killed.Kill();
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(killed));

        var playing = Make();
        // One frame starts both the lone tween and the first sequence, so from here on the tween
        // can't be taken in and the sequence can't be extended.
        _stage.Step();
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(playing));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
