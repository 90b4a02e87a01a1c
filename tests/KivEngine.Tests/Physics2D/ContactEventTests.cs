/*
 * Checks which trigger and collision calls reach the components on two touching objects, and what
 * those calls carry. Nested listeners append a line "label:call:other" to a shared static log, and
 * entered collisions are kept for closer checks. A test places objects, attaches labelled
 * listeners, steps the host and then reads the log, often through Squeezed, which hides how often
 * a call was repeated. The constructor must empty the log first, since it outlives a single test.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Physics;

public sealed class ContactEventTests : PhysicsFixture
{
    /// <summary>
    /// Static because the listeners are created by the engine and hold no reference to the running
    /// test.
    /// </summary>
    private static readonly List<string> Calls = new();
    private static readonly List<Collision2D> Collisions = new();

    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before each one and keeps
    /// earlier calls out of its checks.
    /// </summary>
    public ContactEventTests()
    {
        Calls.Clear();
        Collisions.Clear();
    }

    private sealed class Listener : Behaviour, ITriggerReceiver2D, ICollisionReceiver2D
    {
        public string Label = "?";
        /// <summary>
        /// Makes every call on this listener fail after it has been logged.
        /// </summary>
        public bool Throw;

        public void OnTriggerEnter2D(Collider2D other) => Note("trigger-enter", other);
        public void OnTriggerStay2D(Collider2D other) => Note("trigger-stay", other);
        public void OnTriggerExit2D(Collider2D other) => Note("trigger-exit", other);

        /// <summary>
        /// Keeps the collision itself, so that its contacts and velocities can be checked once the
        /// step is over.
        /// </summary>
        public void OnCollisionEnter2D(Collision2D c) { Collisions.Add(c); Note("enter", c.collider); }
        public void OnCollisionStay2D(Collision2D c) => Note("stay", c.collider);
        public void OnCollisionExit2D(Collision2D c) => Note("exit", c.collider);

        private void Note(string what, Collider2D other)
        {
            // Logged before the throw, so a failing listener still leaves proof that it was
            // called.
            Calls.Add($"{Label}:{what}:{other.name}");
            if (Throw) throw new InvalidOperationException("listener failed");
        }
    }

    /// <summary>Only enter-trigger calls, for checking that an interface's other calls are optional.</summary>
    private sealed class EnterOnly : Behaviour, ITriggerReceiver2D
    {
        /// <summary>
        /// The exit and stay calls are left out, which compiles only because the interface supplies
        /// bodies for them.
        /// </summary>
        public void OnTriggerEnter2D(Collider2D other) => Calls.Add("enter-only:" + other.name);
    }

    /// <summary>
    /// Accepts any component and listens on its object, so a collider, a body or a bare transform
    /// will do. An object may carry several listeners, told apart by label.
    /// </summary>
    private static Listener Listen(Component c, string label) => c.sceneObject.AddComponent<Listener>(l => l.Label = label);

    /// <summary>Runs of the same call shrink to one entry, so "enter, stay × n, exit" reads as three entries.</summary>
    private static List<string> Squeezed(string label) =>
        Calls.Where(c => c.StartsWith(label + ":", StringComparison.Ordinal))
            .Aggregate(new List<string>(), (acc, c) => { if (acc.Count == 0 || acc[^1] != c) acc.Add(c); return acc; });

    [Fact]
    public void A_body_passing_through_a_trigger_gets_enter_then_stays_then_exit_on_both_sides()
    {
        Physics2D.gravity = Vector2.Zero;
        var zone = Box("zone", Vector2.Zero, new Vector2(2, 2));
        zone.isTrigger = true;
        Listen(zone, "zone");
        zone.sceneObject.AddComponent<EnterOnly>();
        // The zone has no body, so the mover's kinematic body is the one that makes the pair
        // report.
        var mover = Body(Circle("mover", new Vector2(-3, 0)), RigidbodyType2D.Kinematic);
        mover.velocity = new Vector2(5, 0);
        Listen(mover, "mover");

        // 60 steps are 1.2 s, which takes the mover from x = -3 to 3. It overlaps the zone between
        // -1.5 and 1.5, the zone's half width of 1 plus the circle's radius of 0.5.
        Host.Step(60);

        Assert.Equal(["mover:trigger-enter:zone", "mover:trigger-stay:zone", "mover:trigger-exit:zone"], Squeezed("mover"));
        Assert.Equal(["zone:trigger-enter:mover", "zone:trigger-stay:mover", "zone:trigger-exit:mover"], Squeezed("zone"));
        // Counted in the full log, because Squeezed would hide an enter sent twice in a row.
        Assert.Equal(1, Calls.Count(c => c == "mover:trigger-enter:zone"));
        Assert.Equal(["enter-only:mover"], Calls.Where(c => c.StartsWith("enter-only", StringComparison.Ordinal)));
        // 3 units of overlap at 5 units/s over 1/50 s steps: about 30 steps inside.
        Assert.InRange(Calls.Count(c => c == "mover:trigger-stay:zone"), 25, 35);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void Leaving_physics_while_touching_sends_exit_to_the_other_side(string how)
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 4));
        zone.isTrigger = true;
        Listen(zone, "zone");
        // Kinematic, so gravity does not pull it out of the zone and the exit can come only from
        // the change made below.
        var visitor = Body(Circle("visitor", Vector2.Zero), RigidbodyType2D.Kinematic);
        Listen(visitor, "visitor");
        Host.Step(2);
        Assert.Equal(["zone:trigger-enter:visitor", "zone:trigger-stay:visitor"], Squeezed("zone"));
        Assert.True(zone.IsTouching(visitor.GetComponent<Collider2D>()!));

        // The zone leaves in three ways: its object is destroyed, its collider alone is disabled,
        // or its whole object is made inactive.
        switch (how)
        {
            case "destroy": EngineObject.Destroy(zone.sceneObject); break;
            case "disable": zone.enabled = false; break;
            default: zone.sceneObject.SetActive(false); break;
        }
        Host.Step(3);

        Assert.Equal(["visitor:trigger-enter:zone", "visitor:trigger-stay:zone", "visitor:trigger-exit:zone"], Squeezed("visitor"));
        // A disabled collider's own object still listens; a destroyed or inactive one does not.
        var zoneHeardExit = Calls.Contains("zone:trigger-exit:visitor");
        Assert.Equal(how == "disable", zoneHeardExit);
        Assert.False(zone.IsTouching(visitor.GetComponent<Collider2D>()!));
        // The pair must be dropped from the system as well, not just fall silent.
        Assert.Equal(0, Host.Engine.GetSystem<Physics2DSystem>()!.LiveContactCount);
    }

    [Fact]
    public void A_landing_reports_collision_seen_from_each_side()
    {
        var ground = Box("ground", Vector2.Zero, new Vector2(10, 1));
        Listen(ground, "ground");
        var ball = Circle("ball", new Vector2(0, 3));
        var body = Body(ball);
        Listen(ball, "ball");

        // The ball has 2 units to fall, from y = 3 to its rest at 1, where its radius of 0.5 meets
        // the ground's top at 0.5.
        Host.StepSeconds(1.5);

        Assert.Equal(["ball:enter:ground", "ball:stay:ground"], Squeezed("ball"));
        Assert.Equal(["ground:enter:ball", "ground:stay:ball"], Squeezed("ground"));
        // otherCollider is the listener's own collider and collider is the one it met. Single also
        // fails if the ball was told of more than one enter.
        var seenByBall = Collisions.Single(c => c.otherCollider == ball);
        Assert.Same(ground, seenByBall.collider);
        // The ground is a collider without a body, so there is none to report.
        Assert.Null(seenByBall.rigidbody);
        Assert.Same(body, seenByBall.otherRigidbody);
        Assert.True(seenByBall.relativeVelocity.Y > 5, $"impact {seenByBall.relativeVelocity}"); // the ground rushes up at the ball
        Assert.NotEmpty(seenByBall.contacts);
        Assert.All(seenByBall.contacts, p =>
        {
            // The normal points towards the listener's side: up for the ball and, further down,
            // the opposite for the ground.
            Assert.Equal(Vector2.UnitY, p.normal, Vec2Tolerance.Instance);
            Assert.Equal(0.5f, p.point.Y, 1);
        });
        var seenByGround = Collisions.Single(c => c.otherCollider == ground);
        Assert.Equal(-Vector2.UnitY, seenByGround.GetContact(0).normal, Vec2Tolerance.Instance);
        Assert.Same(body, seenByGround.rigidbody);

        body.position = new Vector2(0, 5); // lifted away by hand
        // One step is enough to see that the pair has parted and to send the exit.
        Host.Step();
        Assert.Equal(["ball:enter:ground", "ball:stay:ground", "ball:exit:ground"], Squeezed("ball"));
    }

    [Fact]
    public void A_body_on_a_parent_hears_about_its_childrens_colliders()
    {
        Box("ground", Vector2.Zero, new Vector2(10, 1));
        var root = Place("arrow", new Vector2(0, 3));
        root.AddComponent<Rigidbody2D>();
        // The root has no collider of its own, so what this listener hears must come through the
        // body, on behalf of the tip.
        Listen(root.transform, "arrow");
        var tip = Place("tip", new Vector2(0, -1), parent: root.transform).AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        Listen(tip, "tip");

        Host.StepSeconds(1.5);

        Assert.Contains("arrow:enter:ground", Calls);
        // The object holding the collider is told too, so both levels hear the same landing.
        Assert.Contains("tip:enter:ground", Calls);
    }

    [Fact]
    public void Pairs_without_a_moving_body_report_nothing_and_a_failing_listener_does_not_stop_the_others()
    {
        var still = Box("still", Vector2.Zero, Vector2.One);
        still.isTrigger = true;
        Listen(still, "still");
        // Three colliders overlap here, but a static body does not count as moving, so no pair
        // among them reports.
        Body(Box("static-body", Vector2.Zero, Vector2.One), RigidbodyType2D.Static);
        Box("plain", Vector2.Zero, Vector2.One);
        Host.Step(3);
        Assert.Empty(Calls);

        var errors = new List<LogMessage>();
        // Keeps exceptions alone, so other log messages cannot satisfy or disturb the check.
        void Collect(LogMessage m) { if (m.Level == LogLevel.Exception) errors.Add(m); }
        Log.MessageReceived += Collect;
        try
        {
            var visitor = Body(Circle("visitor", Vector2.Zero), RigidbodyType2D.Kinematic);
            // Added before "second", so the later entry for "second" shows that the exception did
            // not cut the round of calls short.
            visitor.sceneObject.AddComponent<Listener>(l => { l.Label = "first"; l.Throw = true; });
            Listen(visitor, "second");
            Host.Step();
        }
        finally
        {
            // The log event is static and would go on calling this collector after the test, so it
            // is removed even if the step throws.
            Log.MessageReceived -= Collect;
        }
        Assert.Contains("first:trigger-enter:still", Calls);
        Assert.Contains("second:trigger-enter:still", Calls);
        Assert.Contains("still:trigger-enter:visitor", Calls);
        // The exception ends up in the log instead of coming out of Step.
        Assert.Contains(errors, e => e.Text.Contains("listener failed"));
    }

    [Fact]
    public void A_listener_destroyed_by_an_earlier_call_hears_nothing_more()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 4));
        zone.isTrigger = true;
        // Attached before the victim so that its call comes first; the target is set afterwards
        // because the victim does not exist yet.
        var destroyer = zone.sceneObject.AddComponent<DestroyOnEnter>();
        var victim = Listen(zone, "victim");
        destroyer.Target = victim;
        Body(Circle("visitor", Vector2.Zero), RigidbodyType2D.Kinematic);

        Host.Step(2);

        // Shows that the trigger really fired; without it, a silent log would pass even if nothing
        // had touched.
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(Calls, c => c.StartsWith("victim", StringComparison.Ordinal));
    }

    private sealed class DestroyOnEnter : Behaviour, ITriggerReceiver2D
    {
        public Behaviour? Target;
        /// <summary>
        /// Destroys at once, so the victim is already gone when its own turn comes within the same
        /// round of calls.
        /// </summary>
        public void OnTriggerEnter2D(Collider2D other) => DestroyImmediate(Target);
    }
}
