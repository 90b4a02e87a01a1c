/*
 * Runs bodies through the physics step and compares where they end up and how fast they move with
 * simple mechanics. Tests build bodies with the fixture's helpers, set mass, drag, velocity or
 * constraints, and step for a known time, with 50 steps to the second. Tests that need exact
 * speeds set gravity themselves or turn it off for the body. Landing tests compare the resting
 * height with the sum of the shapes' sizes.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    [Theory]
    [InlineData("circle", 1.0f)]
    [InlineData("box", 1.0f)]
    [InlineData("turned box", 1.2071f)] // no torque from contacts: it stays on its corner
    public void A_falling_body_lands_on_a_static_box_and_stays_there(string shape, float restingY)
    {
        // The top is at y = 0.5, so a circle or upright box rests with its centre at 1.0, and a
        // box on its corner at 0.5 + 0.7071 = 1.2071.
        Box("ground", Vector2.Zero, new Vector2(10, 1));
        Collider2D faller = shape switch
        {
            "circle" => Circle("faller", new Vector2(0, 5)),
            "box" => Box("faller", new Vector2(0, 5), Vector2.One),
            _ => Box("faller", new Vector2(0, 5), Vector2.One, degrees: 45),
        };
        var body = Body(faller);

        Host.StepSeconds(2);
        Assert.Equal(restingY, body.position.Y, 2);
        Assert.Equal(0f, body.velocity.Y, 2);

        // Another second shows that the body neither sinks, bounces nor slides once it has landed.
        Host.StepSeconds(1);
        Assert.Equal(restingY, body.position.Y, 2);
        Assert.Equal(0f, body.position.X, 3);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("box")]
    public void A_body_dropped_into_a_concave_cup_rests_on_its_floor_not_on_its_rim(string shape)
    {
        Polygon("cup", Vector2.Zero, UShape);
        var at = new Vector2(1.5f, 5);
        // Both shapes are 0.6 wide and fit the notch of width 1 with 0.2 to spare on each side. On
        // the floor at y = 1 the centre rests at 1.3; treating the cup as a filled hull would hold
        // it near 3.3.
        var body = Body(shape == "circle" ? Circle("ball", at, radius: 0.3f) : Box("crate", at, new Vector2(0.6f, 0.6f)));

        Host.StepSeconds(3);

        Assert.Equal(1.3f, body.position.Y, 2);
        Assert.Equal(1.5f, body.position.X, 2);
    }

    [Fact]
    public void Triggers_and_unsimulated_bodies_do_not_stop_a_fall()
    {
        Box("zone", Vector2.Zero, new Vector2(10, 1)).isTrigger = true;
        var faller = Body(Circle("faller", new Vector2(0, 3)));
        var frozen = Body(Circle("frozen", new Vector2(5, 3)));
        frozen.simulated = false;

        Host.StepSeconds(1.5);

        // Had the zone stopped it, the body would rest at y = 1.
        Assert.True(faller.position.Y < -3, $"fell to {faller.position.Y}");
        Assert.Equal(3f, frozen.position.Y);
    }

    [Fact]
    public void Gravity_scale_forces_impulses_and_drag_change_the_velocity_as_expected()
    {
        Physics2D.gravity = new Vector2(0, -10);
        var floating = Body(Circle("floating", Vector2.Zero));
        floating.gravityScale = 0;
        var heavy = Body(Circle("heavy", new Vector2(10, 0)));
        heavy.gravityScale = 0;
        heavy.mass = 2;
        var falling = Body(Circle("falling", new Vector2(20, 0)));
        var dragged = Body(Circle("dragged", new Vector2(30, 0)));
        dragged.gravityScale = 0;
        dragged.drag = 5;
        dragged.velocity = new Vector2(10, 0);

        heavy.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // An impulse acts at once, before any step: 4 / mass 2 = 2.
        Assert.Equal(new Vector2(2, 0), heavy.velocity);
        for (var i = 0; i < 50; i++)
        {
            floating.AddForce(new Vector2(0, 1)); // a continuous push lasts one step, so it is renewed each step
            Host.Step();
        }

        // A force of 1 on this body for 50 steps of 1/50 s adds up to a speed of 1.
        Assert.Equal(1f, floating.velocity.Y, 3);
        Assert.Equal(-10f, falling.velocity.Y, 3);
        Assert.Equal(2f, heavy.velocity.X, 3);
        Assert.Equal(2f, heavy.position.X - 10, 2);
        // Drag of 5 for a second leaves about 10 × e^-5 = 0.07; the wide range leaves room for the
        // way a step approximates this.
        Assert.InRange(dragged.velocity.X, 0.01f, 1f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_push_dynamic_ones_aside()
    {
        Physics2D.gravity = Vector2.Zero;
        var pusher = Body(Box("pusher", Vector2.Zero, Vector2.One), RigidbodyType2D.Kinematic);
        pusher.velocity = new Vector2(2, 0);
        var crate = Body(Box("crate", new Vector2(2, 0), Vector2.One));

        Host.Step(100); // two seconds

        Assert.Equal(4f, pusher.position.X, 2);
        Assert.Equal(0f, pusher.position.Y, 3);
        // The pusher ends at x = 4 and the two half widths add up to 1, so the crate must be at 5,
        // less a small allowed overlap.
        Assert.True(crate.position.X >= 4.99f, $"crate at {crate.position.X}");
        Assert.Equal(2f, crate.velocity.X, 2);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 1f, 1.5f)]
    public void A_body_running_into_a_resting_one_moves_on_with_it_sharing_momentum(float massA, float massB, float sharedSpeed)
    {
        Physics2D.gravity = Vector2.Zero;
        var a = Body(Circle("a", new Vector2(-2, 0)));
        a.mass = massA;
        a.velocity = new Vector2(2, 0);
        var b = Body(Circle("b", new Vector2(2, 0)));
        b.mass = massB;

        // The gap of 3 closes at speed 2 in 75 steps, which leaves 75 more to settle on the shared
        // speed. Momentum gives it: 3 × 2 / (3 + 1) = 1.5 for the heavier case.
        Host.Step(150);

        Assert.Equal(sharedSpeed, a.velocity.X, 2);
        Assert.Equal(sharedSpeed, b.velocity.X, 2);
        // The radii add up to 1, so 0.99 allows an overlap of 0.01.
        Assert.True(b.position.X - a.position.X >= 0.99f, $"apart by {b.position.X - a.position.X}");
    }

    [Fact]
    public void Move_position_and_constraints_steer_the_body()
    {
        var mover = Body(Circle("mover", Vector2.Zero), RigidbodyType2D.Kinematic);
        mover.MovePosition(new Vector2(3, 1));
        Assert.Equal(Vector2.Zero, mover.position); // applied by the next physics step
        Host.Step();
        Assert.Equal(new Vector2(3, 1), mover.position);

        var rail = Body(Circle("rail", new Vector2(10, 0)));
        // Gravity is still on, so the frozen y is what holds the body at exactly 0, and the frozen
        // rotation overrides the angular velocity set below.
        rail.constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        rail.velocity = new Vector2(1, 0);
        rail.angularVelocity = 90;
        Host.Step(50); // one second
        Assert.Equal(11f, rail.position.X, 2);
        Assert.Equal(0f, rail.position.Y);
        Assert.Equal(0f, rail.rotation);

        var spinner = Body(Circle("spinner", new Vector2(20, 0)));
        spinner.gravityScale = 0;
        // Without drag the spin keeps its 90 degrees a second, which makes 90 degrees after 50
        // steps.
        spinner.angularDrag = 0;
        spinner.angularVelocity = 90;
        Host.Step(50);
        Assert.Equal(90f, spinner.rotation, 1);
    }

    [Fact]
    public void A_body_moves_colliders_on_its_children_and_they_collide_for_it()
    {
        Box("ground", Vector2.Zero, new Vector2(10, 1));
        var root = Place("arrow", new Vector2(0, 4));
        var body = root.AddComponent<Rigidbody2D>();
        var tip = Place("tip", new Vector2(0, -1), parent: root.transform).AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        // The tip has no body of its own and finds the one on its parent.
        Assert.Same(body, tip.attachedRigidbody);

        Host.StepSeconds(2);

        // The tip's radius of 0.25 rests on the ground's top at 0.5, and the body sits 1 above it
        // at 1.75, so parent and child moved as one.
        Assert.Equal(0.75f, tip.transform.position.Y, 2);
        Assert.Equal(1.75f, body.position.Y, 2);
    }
}
