/*
 * Checks stopping tweens in bulk: by target, by scene object, by string id, and all at once. Tests
 * start several tweens, step the 60-frames-a-second stage part way, kill a group, then step past
 * the remaining durations so that a survivor would show up in the values or callback counts.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Tweening;

public sealed class TweenBulkTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_even_inside_a_sequence()
    {
        var a = TweenStage.Make("a").transform;
        var b = TweenStage.Make("b").transform;
        var aMove = a.MoveTo(new(4, 0, 0), 1f);
        var aScale = a.ScaleTo(2f, 1f);
        var bMove = b.MoveTo(new(4, 0, 0), 1f);
        var aTurnInSequence = a.RotateTo(90f, 0.5f);
        var sequence = Tweens.Sequence().Append(aTurnInSequence).Append(b.ScaleTo(3f, 0.5f));
        _stage.Step(5);
        Assert.True(Tweens.IsTweening(a));

        // The count covers the move, the scale and the turn nested in the sequence; b's tweens are
        // not counted.
        Assert.Equal(3, Tweens.Kill(a));

        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.All([aMove, aScale, aTurnInSequence], t => Assert.False(t.IsActive));
        Assert.True(bMove.IsActive);
        // 5 + 70 frames pass the one second that bMove and the sequence need.
        _stage.Step(70);
        Assert.Equal(new Vector3(3f), b.localScale); // the sequence went on without the killed part
        Assert.True(sequence.IsComplete);
        Assert.True(a.localEulerAngles.Z < 90f);
    }

    [Fact]
    public void Kill_by_scene_object_reaches_its_components_and_kill_by_id_can_complete()
    {
        var obj = TweenStage.Make();
        var box = obj.AddComponent<TestColored>();
        var fade = box.FadeTo(0f, 1f);
        var move = obj.transform.MoveTo(new(1, 1, 0), 1f);
        float timer = 0;
        var timed = Tweens.To(() => timer, v => timer = v, 5f, 1f).SetId("timer");
        _stage.Step(2);

        // The fade targets a component and the move targets the transform, yet both count as
        // tweens of the object.
        Assert.Equal(2, Tweens.Kill(obj));
        Assert.False(fade.IsActive || move.IsActive);

        Assert.True(Tweens.IsTweening("timer"));
        Assert.Equal(1, Tweens.Kill("timer", complete: true));
        Assert.Equal(5f, timer);
        Assert.True(timed.IsComplete);
        Assert.Equal(0, Tweens.Kill(null));
        // The completed timer is no longer found by its id.
        Assert.Equal(0, Tweens.Kill("timer"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAll_stops_every_tween_or_brings_each_to_its_end(bool complete)
    {
        var t = TweenStage.Make().transform;
        float value = 0;
        var completed = 0;
        t.MoveTo(new(2, 0, 0), 1f).OnComplete(() => completed++);
        Tweens.To(() => value, v => value = v, 5f, 1f).SetLoops(-1).OnComplete(() => completed++);
        Tweens.Sequence().AppendInterval(3f).AppendCallback(() => completed++).OnComplete(() => completed++);
        _stage.Step(10);

        Tweens.KillAll(complete);
        // 200 frames outlast the 3 s sequence, so a tween left running would raise completed.
        _stage.Step(200);

        // Four is one for the move, one for the endless tween, and two for the sequence: its
        // callback and its own completion.
        Assert.Equal(complete ? 4 : 0, completed);
        Assert.Equal(complete, t.position == new Vector3(2, 0, 0));
        Assert.Equal(complete, value == 5f);
        Assert.False(Tweens.IsTweening(t));
    }
}
