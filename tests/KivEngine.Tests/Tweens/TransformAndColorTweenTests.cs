/*
 * Checks tweens on transforms and colours against the values they were asked to reach. A test
 * makes an object on the TweenStage, starts a tween and steps partway or past its end, where a
 * frame is a fixed slice of time. End values are mostly compared exactly, because a tween must
 * land on its target rather than near it, whatever its ease does on the way.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Tweening;

public sealed class TransformAndColorTweenTests : IDisposable
{
    private readonly TweenStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Eight kinds with three eases make 24 cases. OutElastic and InOutBack overshoot on the way,
    /// which tests the landing harder than Linear does.
    /// </summary>
    public static TheoryData<string, Ease> Kinds()
    {
        var data = new TheoryData<string, Ease>();
        foreach (var kind in new[] { "move", "moveLocal", "moveX", "moveY", "scale", "scaleEvenly", "rotateZ", "rotateEuler" })
        foreach (var ease in new[] { Ease.Linear, Ease.OutElastic, Ease.InOutBack })
            data.Add(kind, ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Transform_tweens_end_exactly_on_the_asked_value(string kind, Ease ease)
    {
        var t = TweenStage.Make().transform;
        // The uneven start values make rounding errors likely. They also show what a tween leaves
        // alone: moveX must keep y = 0.2 and z = 0.3.
        t.localPosition = new(0.1f, 0.2f, 0.3f);
        t.localScale = new(0.7f);
        t.localEulerAngles = new(0, 0, 13f);
        (Tween tween, Func<object> actual, object expected) c = kind switch
        {
            "move" => (t.MoveTo(new(3.3f, -1.7f, 0.9f), 0.37f), () => t.position, new Vector3(3.3f, -1.7f, 0.9f)),
            "moveLocal" => (t.MoveLocalTo(new(-2.1f, 4.4f, 0f), 0.37f), () => t.localPosition, new Vector3(-2.1f, 4.4f, 0f)),
            "moveX" => (t.MoveXTo(7.77f, 0.37f), () => t.position, new Vector3(7.77f, 0.2f, 0.3f)),
            "moveY" => (t.MoveYTo(-0.123f, 0.37f), () => t.position, new Vector3(0.1f, -0.123f, 0.3f)),
            "scale" => (t.ScaleTo(new Vector3(1.3f, 0.45f, 1f), 0.37f), () => t.localScale, new Vector3(1.3f, 0.45f, 1f)),
            "scaleEvenly" => (t.ScaleTo(1.25f, 0.37f), () => t.localScale, new Vector3(1.25f)),
            "rotateZ" => (t.RotateTo(271.5f, 0.37f), () => t.localEulerAngles, new Vector3(0, 0, 271.5f)),
            "rotateEuler" => (t.RotateTo(new Vector3(10f, 20f, 33.3f), 0.37f), () => t.localEulerAngles, new Vector3(10f, 20f, 33.3f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        var (tween, actual, expected) = c;
        tween.SetEase(ease);

        _stage.Step(10);
        // Still on the way after ten frames, so a tween that jumped to its end at once would fail.
        Assert.NotEqual(expected, actual());
        _stage.Step(30);

        Assert.True(tween.IsComplete);
        Assert.Same(t, tween.Target);
        // No tolerance: adding the difference back onto the start could miss the target by a
        // rounding error.
        Assert.Equal(expected, actual());
    }

    [Fact]
    public void MoveTo_reaches_a_world_position_under_a_moved_scaled_and_turned_parent()
    {
        var parent = TweenStage.Make("parent").transform;
        parent.localPosition = new(10, -5, 0);
        parent.localScale = new(2f);
        parent.localEulerAngles = new(0, 0, 30f);
        var child = TweenStage.Make("child").transform;
        child.SetParent(parent, false);

        child.MoveTo(new(1, 2, 0), 0.25f);
        _stage.Step(20);

        // A tolerance is needed here, since the world position is worked out through the parent's
        // turn and scale.
        Assert.Equal(1f, child.position.X, 4);
        Assert.Equal(2f, child.position.Y, 4);
    }

    [Fact]
    public void RotateTo_turns_through_the_plain_difference_of_the_angles()
    {
        var t = TweenStage.Make().transform;
        t.localEulerAngles = new(0, 0, 350f);
        // From 350 to 10 the plain difference is -340, so halfway is 350 - 170 = 180. The short
        // way round would pass through 360 instead.
        t.RotateTo(10f, 1f);

        // Thirty frames are half of the one second asked for.
        _stage.Step(30);

        Assert.Equal(180f, t.localEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData("punch")]
    [InlineData("shake")]
    public void Punch_and_shake_swing_away_and_come_back_exactly(string kind)
    {
        var t = TweenStage.Make().transform;
        t.localPosition = new(1.1f, 2.2f, 0f);
        t.localScale = new(1.5f, 1.5f, 1f);
        var restPosition = t.localPosition;
        var restScale = t.localScale;
        var moved = false;
        var tween = kind == "punch" ? t.PunchScale(new Vector3(0.3f), 0.5f) : t.Shake(0.4f, 0.5f);
        // The end state equals the rest state, so movement can only be seen during the updates.
        // Both properties are watched, as the punch changes the scale and the shake the position.
        tween.OnUpdate(() => moved |= t.localScale != restScale || t.localPosition != restPosition);

        _stage.Step(40);

        Assert.True(moved);
        Assert.True(tween.IsComplete);
        Assert.Equal(restPosition, t.localPosition);
        Assert.Equal(restScale, t.localScale);
    }

    [Fact]
    public void ColorTo_and_FadeTo_end_exactly_and_a_fade_leaves_the_tint_alone()
    {
        var box = TweenStage.Make().AddComponent<TestColored>();
        box.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tint = new Color(0.9f, 0.1f, 0.33f, 0.7f);

        // InOutBack overshoots, so an exact tint at the end shows that the overshoot is not left
        // in the colour.
        var colorTween = box.ColorTo(tint, 0.3f).SetEase(Ease.InOutBack);
        _stage.Step(20);
        Assert.Equal(tint, box.color);
        Assert.Same(box, colorTween.Target);

        box.FadeTo(0.15f, 0.3f);
        _stage.Step(10);
        // Putting the box's own alpha into the tint makes this compare red, green and blue only;
        // the next line then shows that the fade is under way.
        Assert.Equal(tint with { a = box.color.a }, box.color);
        Assert.NotEqual(tint.a, box.color.a);

        // Twenty frames in all take the fade past its 0.3 s.
        _stage.Step(10);
        Assert.Equal(tint.WithAlpha(0.15f), box.color);
    }
}
