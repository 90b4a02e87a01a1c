/*
 * Covers small visual helpers that do not depend on each other: scaling, timing and angle
 * arithmetic, launching bodies, grayscale, camera following, background scrolling, layers,
 * colliders and typed mouse events. Each test gets its own headless host with an empty scene,
 * builds the objects it needs and steps frames where the helper works over time. Where a test
 * asserts without a step, the effect has to be immediate.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.Android;
using KivUtils.Visual;

namespace KivApp.Tests.Visual;

public sealed class VisualHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VisualHelperTests() => _host.LoadScene("visual", _ => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scaling_bar_scales_one_axis_by_percentage_of_its_authored_size()
    {
        var o = new SceneObject("bar");
        o.transform.localScale = new Vector3(3, 2, 1);
        var bar = o.AddComponent<ScalingBar>();
        // Half of the authored Y scale of 2 gives 1, while X and Z stay as they were.
        bar.precentage = 50;
        _host.Step();
        Assert.Equal(new Vector3(3, 1, 1), o.transform.localScale);

        // Limited to 100 when set. The scale then returns to the authored 2, which shows that the
        // percentage applies to the remembered size and not to the current one.
        bar.precentage = 150;
        Assert.Equal(100, bar.precentage);
        _host.Step();
        Assert.Equal(new Vector3(3, 2, 1), o.transform.localScale);
        Assert.Equal(25f, ScalingBar.calculatePrecentage(1L, 4L));
    }

    [Fact]
    public void Time_calculator_scales_the_reference_time()
    {
        // The points are 10 apart (6-8-10 triangle), and that distance takes 2 s. A distance of 5
        // therefore takes 5 / 10 * 2 = 1 s, and the 2 units between the points below take 0.4 s.
        var t = new TimeCalculator(Vector3.Zero, new Vector3(6, 8, 0), 2f);
        Assert.Equal(10f, t.Distance);
        Assert.Equal(1f, t.calcTime(5f));
        Assert.Equal(0.4f, t.calcTime(new Vector3(1, 1, 0), new Vector3(1, 3, 0)), 5);
        Assert.Equal("Distance and/or time cannot be 0", Assert.Throws<ArgumentException>(() => new TimeCalculator(0, 2)).Message);
        // Two equal points give a distance of 0, which is refused just like an explicit 0, as it
        // could not serve as a divisor.
        Assert.Throws<ArgumentException>(() => new TimeCalculator(Vector3.One, Vector3.One, 1));
    }

    /// <summary>
    /// Results lie from 0 up to but not including 360. The tiny negative angle is the hard case:
    /// -1e-6 + 360 rounds to 360 as a float, and that must still come out as 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void Angles_wrap_into_one_turn(float rot, float expected) => Assert.Equal(expected, Geom.normalRotation(rot), 3);

    [Fact]
    public void Launching_needs_a_body_and_pushes_towards_the_target()
    {
        var bare = new SceneObject("bare");
        Assert.Throws<ArgumentException>(() => Geom.launchObj(bare, Vector3.Zero, Vector3.One, 10));

        var o = new SceneObject("ball");
        // Without gravity the velocity keeps the direction of the launch, so X / Y must equal 3 /
        // 4 of the target offset.
        var body = o.AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
        Geom.launchObj(o, Vector3.Zero, new Vector3(3, 4, 0), 10);
        _host.Step(3);
        var v = body.velocity;
        Assert.True(v.X > 0 && v.Y > 0);
        Assert.Equal(0.75f, v.X / v.Y, 3);

        var still = new SceneObject("still").AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
        // Start and target coincide, so there is no direction to push in. The body must stay at
        // rest rather than receive an invalid velocity from normalising a zero vector.
        Geom.launchObj(still, Vector3.One, Vector3.One, 10);
        _host.Step();
        Assert.Equal(Vector2.Zero, still.velocity);
    }

    [Fact]
    public void Floating_text_flies_up_and_to_the_right()
    {
        var o = FloatingText.makeFloatingText("+1", new Vector3(1, 1, 0), Color.red, "");
        Assert.Equal(FloatingText.ObjectName, o.name);
        Assert.Equal("+1", o.GetComponent<TextLabel>()!.text);
        // The motion is read from the text's own rigid body once a few frames have passed.
        _host.Step(5);
        var v = o.GetComponent<Rigidbody2D>()!.velocity;
        Assert.True(v.X > 0);
    }

    [Fact]
    public void Random_start_with_equal_bounds_starts_the_animation_after_exactly_that_time()
    {
        var o = new SceneObject("anim");
        var anim = o.AddComponent<Animator>();
        var starter = o.AddComponent<AnimRandomStart>(a =>
        {
            a.AnimationControler = anim;
            // Equal bounds take the chance out of the random delay, so the start can be checked at
            // exactly 2 s.
            a.MinStartTime = 2;
            a.MaxStartTime = 2;
        });
        Assert.Equal(2, starter.ActualStartTime);
        Assert.False(anim.enabled);
        // The Animator is off as soon as the starter is added. It must still be off at 1.9 s and
        // on at 2.1 s.
        _host.StepSeconds(1.9);
        Assert.False(anim.enabled);
        _host.StepSeconds(0.2);
        Assert.True(anim.enabled);
    }

    [Fact]
    public void Grayscale_sets_each_renderers_own_amount_and_follows_animated_changes()
    {
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        var ga = a.sceneObject.AddComponent<KIVGrayscale>();
        var gb = b.sceneObject.AddComponent<KIVGrayscale>();

        Assert.Equal(KIVGrayscale.ShaderName, a.material.shader.name);
        Assert.Equal(1f, a.material.GetFloat(KIVGrayscale.AmountProperty));
        ga.SetColored();
        // 5 is limited to 1. The two objects get different amounts to prove that changing one
        // renderer's material does not reach the other's.
        gb.Intensity = 5f;
        Assert.Equal(0f, a.material.GetFloat(KIVGrayscale.AmountProperty));
        Assert.Equal(1f, b.material.GetFloat(KIVGrayscale.AmountProperty));

        // The write skips the property, so the material only receives the new amount when the next
        // frame runs.
        gb._intensity = 0.25f; // as an animation writes it
        _host.Step();
        Assert.Equal(0.25f, b.material.GetFloat(KIVGrayscale.AmountProperty));
    }

    [Fact]
    public void Grayscale_without_a_sprite_renderer_only_warns()
    {
        using var log = new LogCapture();
        var g = new SceneObject("plain").AddComponent<KIVGrayscale>();
        g.Intensity = 0.5f;
        _host.Step();
        // Exactly one such warning, although the intensity is set and a frame passes as well.
        Assert.Single(log.Warnings, w => w.Contains("without a SpriteRenderer"));
    }

    [Fact]
    public void Tween_cleaner_destroys_its_object_at_the_end_of_the_frame_it_is_done()
    {
        var o = new SceneObject("puff");
        var cleaner = o.AddComponent<TweenCleaner>();
        var helper = o.AddComponent<TweenCallbackHelper>();
        SceneObject? reported = null;
        helper.TweenEventObject += t => reported = t;
        // This helper only passes its object on to the subscriber and destroys nothing; that is
        // the cleaner's job.
        helper.dispatchWithObject();
        Assert.Same(o, reported);

        // Destruction is put off to the end of the frame, so code still running in this frame can
        // use the object.
        cleaner.dispatchEvent();
        Assert.True(EngineObject.IsAlive(o));
        _host.Step();
        Assert.False(EngineObject.IsAlive(o));
    }

    [Fact]
    public void Follower_camera_follows_chosen_axes_within_bounds()
    {
        var target = new SceneObject("target");
        var cam = new SceneObject("cam");
        cam.transform.position = new Vector3(0, 1, -10);
        var follow = cam.AddComponent<FollowerCam>(f =>
        {
            f.target = target.transform;
            f.followOnX = true;
            f.constrainedOnX = true;
            f.minX = -5;
            f.maxX = 5;
        });
        _host.Step();

        // Only X is followed: the camera keeps its own Y of 1 and Z of -10 although the target is
        // at Y 7. At X 30 the upper bound holds it at 5.
        target.transform.position = new Vector3(3, 7, 0);
        _host.Step();
        Assert.Equal(new Vector3(3, 1, -10), cam.transform.position);
        target.transform.position = new Vector3(30, 7, 0);
        _host.Step();
        Assert.Equal(new Vector3(5, 1, -10), cam.transform.position);

        follow.useSmoothFollow = true;
        follow.followOnY = true;
        // Lifting the bound lets the camera pass X 5 on its way to 10, now approaching gradually
        // instead of jumping there.
        follow.constrainedOnX = false;
        target.transform.position = new Vector3(10, 4, 0);
        var ys = new List<float>();
        // Enough frames for the smooth approach to settle. Each Y is compared with the one before,
        // and a drop beyond float noise would mean the camera overshot and came back.
        for (var i = 0; i < 300; i++)
        {
            _host.Step();
            ys.Add(cam.transform.position.Y);
        }
        Assert.All(ys.Zip(ys.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f)); // steady approach, no swinging back
        Assert.Equal(4f, cam.transform.position.Y, 1);
        Assert.Equal(10f, cam.transform.position.X, 1);
        Assert.Equal(-10f, cam.transform.position.Z);
    }

    [Fact]
    public void Background_scrolls_left_and_wraps_by_one_tile()
    {
        var o = new SceneObject("bg");
        o.transform.position = new Vector3(1, 2, 0);
        o.AddComponent<BackgroundRepeater>(r =>
        {
            // Starting at X 1 with a tile of 2, the object moves left to -1 and is then put back
            // by 2, so it stays between -1 and 1.
            r.scrollSpeed = 1;
            r.tileSizeZ = 2;
        });
        var xs = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            _host.Step();
            xs.Add(o.transform.position.X);
        }
        Assert.All(xs, x => Assert.InRange(x, -1f, 1f));
        // The frame that wraps also scrolls a little, so the jump is slightly less than the full
        // 2; 1.5 is still far more than any normal step.
        Assert.Contains(xs.Zip(xs.Skip(1)), p => p.Second > p.First + 1.5f); // the jump back
        Assert.Equal(2f, o.transform.position.Y);
    }

    [Fact]
    public void Layer_keeper_puts_the_renderer_back_and_no_collider_switches_colliders_off()
    {
        var o = new SceneObject("kept");
        var r = o.AddComponent<SpriteRenderer>();
        o.AddComponent<RendererLayer>(k => k.sortingLayer = "ui5");
        _host.Step();
        // Another change to the layer lasts only until the keeper's next frame.
        r.sortingLayerName = "ui2";
        _host.Step();
        Assert.Equal("ui5", r.sortingLayerName);

        var touchless = new SceneObject("touchless");
        var box = touchless.AddComponent<BoxCollider2D>();
        var circle = touchless.AddComponent<CircleCollider2D>();
        // Switches off both kinds of collider as soon as it is added, with no frame in between.
        touchless.AddComponent<NoCollider>();
        Assert.False(box.enabled);
        Assert.False(circle.enabled);
    }

    [Fact]
    public void Typed_clickables_hand_over_their_own_target()
    {
        var o = new SceneObject("seq");
        o.AddComponent<BoxCollider2D>();
        var seq = o.AddComponent<ObjectSequence>(s => s.children = [SceneObject.Create("k", o.transform)]);
        var events = o.AddComponent<SequenceMouseEvent>();
        ObjectSequence? got = null;
        // The handler receives the ObjectSequence on the same object, already typed, so a
        // subscriber need not look it up.
        events.MouseEvent += (t, _) => got = t;
        events.dispatchMouse(MouseEventType.CLICK);
        Assert.Same(seq, got);
    }
}
