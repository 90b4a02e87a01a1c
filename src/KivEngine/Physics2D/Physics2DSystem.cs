using System.Numerics;

namespace KivEngine;

/// <summary>
/// Keeps the colliders and bodies that take part and runs the physics step: move bodies, find touching pairs, push
/// dynamic bodies out of solid shapes, then send the contact calls.
/// </summary>
internal sealed class Physics2DSystem : EngineSystem
{
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _stepColliders = new();
    private readonly List<Vector2> _pointScratch = new();
    private readonly SweepBroadPhase _broadPhase = new();
    private readonly ContactTracker _contacts = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly Action<Collider2D, Collider2D> _onPair;

    private int _stepNumber;

    public Physics2DSystem()
    {
        Physics2D.ResetSettings();
        _onPair = TestPair;
        _dispatcher = new ContactDispatcher(ContactPointsOf);
    }

    /// <summary>Every collider taking part, in the order they joined.</summary>
    internal List<Collider2D> Colliders => _colliders;

    internal int LiveContactCount => _contacts.LiveCount;

    internal bool AreTouching(Collider2D a, Collider2D b) => _contacts.IsTouching(Contact2D.KeyOf(a, b));

    internal void Register(Collider2D c) => _colliders.Add(c);

    internal void Unregister(Collider2D c)
    {
        _colliders.Remove(c);
        _contacts.ColliderRemoved(c);
    }

    internal void Register(Rigidbody2D b) => _bodies.Add(b);

    internal void Unregister(Rigidbody2D b) => _bodies.Remove(b);

    protected internal override void OnFixedStep(float dt) => Step(dt);

    protected internal override void OnShutdown()
    {
        _colliders.Clear();
        _bodies.Clear();
        _contacts.Clear();
    }

    internal void Step(float dt)
    {
        _stepNumber++;
        _contacts.BeginStep();
        var gravity = Physics2D.gravity;
        foreach (var b in _bodies) b.Integrate(dt, gravity); // no user code runs here, so the list cannot change

        _stepColliders.Clear();
        var anyMoving = false;
        foreach (var c in _colliders)
        {
            var body = c.attachedRigidbody;
            if (body is { simulated: false }) continue;
            c.StepBody = body;
            c.StepMotion = body?.Motion ?? BodyMotion.Fixed;
            anyMoving |= c.StepMotion != BodyMotion.Fixed;
            c.EnsureWorldShape();
            _stepColliders.Add(c);
        }
        // With nothing moving no pair can touch; only the pairs that ended need their calls.
        if (anyMoving) _broadPhase.FindPairs(_stepColliders, Physics2D.contactOffset, _onPair);
        _contacts.FinishStep(_dispatcher);
    }

    private void TestPair(Collider2D a, Collider2D b)
    {
        if (a.StepBody != null && a.StepBody == b.StepBody) return;
        var trigger = a.isTrigger || b.isTrigger;
        if (trigger)
        {
            if (a.StepMotion == BodyMotion.Fixed && b.StepMotion == BodyMotion.Fixed) return;
        }
        else if (a.StepMotion != BodyMotion.Dynamic && b.StepMotion != BodyMotion.Dynamic)
        {
            return;
        }

        var key = Contact2D.KeyOf(a, b);
        // A resting contact stays while the gap is within the contact offset, so it does not flicker off and on.
        var threshold = !trigger && _contacts.WasTouching(key, false) ? -Physics2D.contactOffset : 0f;
        if (!Deepest(a, b, threshold, out var normal, out var depth)) return;

        var contact = _contacts.Touching(key, a, b, trigger);
        if (contact.A != a)
        {
            // The sweep may meet the pair in the other order than when it first touched; keep the record's sides.
            (a, b) = (b, a);
            normal = -normal;
        }
        contact.BodyA = a.StepBody;
        contact.BodyB = b.StepBody;
        contact.Normal = normal;
        contact.Depth = depth;
        contact.VelocityA = a.StepBody?.PreContactVelocity ?? Vector2.Zero;
        contact.VelocityB = b.StepBody?.PreContactVelocity ?? Vector2.Zero;
        contact.PointsStep = -1;
        if (!trigger && depth > 0) Resolve(a.StepBody, b.StepBody, normal, depth);
    }

    /// <summary>The most deeply overlapping pair of convex pieces; false when none comes within the threshold.</summary>
    private static bool Deepest(Collider2D a, Collider2D b, float threshold, out Vector2 normal, out float depth)
    {
        normal = Vector2.UnitY;
        depth = float.NegativeInfinity;
        var margin = MathF.Max(0, -threshold);
        var na = a.PartCount;
        var nb = b.PartCount;
        for (var i = 0; i < na; i++)
        {
            var pa = a.Part(i);
            var boxA = pa.Bounds.Expanded(margin);
            for (var j = 0; j < nb; j++)
            {
                var pb = b.Part(j);
                if (!boxA.Intersects(pb.Bounds)) continue;
                var d = ShapeTests.Penetration(pa, pb, out var n);
                if (d > depth) { depth = d; normal = n; }
            }
        }
        return depth >= threshold;
    }

    /// <summary>
    /// Where a solid pair touches, from the shapes as the step left them. Worked out only when a listener asks,
    /// since most contacts have none.
    /// </summary>
    private Vector2[] ContactPointsOf(Contact2D c)
    {
        if (c.PointsStep == _stepNumber) return c.Points;
        CollectPoints(c.A, c.B, c.Normal, c.Depth);
        c.Points = _pointScratch.ToArray();
        c.PointsStep = _stepNumber;
        return c.Points;
    }

    private void CollectPoints(Collider2D a, Collider2D b, Vector2 normal, float depth)
    {
        _pointScratch.Clear();
        var na = a.PartCount;
        var nb = b.PartCount;
        for (var i = 0; i < na; i++)
            for (var j = 0; j < nb; j++)
            {
                var pa = a.Part(i);
                var pb = b.Part(j);
                if (!pa.Bounds.Expanded(Physics2D.contactOffset).Intersects(pb.Bounds)) continue;
                var d = ShapeTests.Penetration(pa, pb, out var n);
                if (d < -Physics2D.contactOffset) continue;
                ShapeTests.ContactPoints(pa, pb, n, d, _pointScratch);
            }
        if (_pointScratch.Count == 0) _pointScratch.Add(a.bounds.center + normal * MathF.Max(0, depth));
    }

    /// <summary>
    /// Pushes the dynamic side(s) apart along the normal, shared by inverse mass, and removes the part of the
    /// closing velocity that points into the contact (no bounce, no friction).
    /// </summary>
    private void Resolve(Rigidbody2D? bodyA, Rigidbody2D? bodyB, Vector2 normal, float depth)
    {
        var invA = bodyA?.InverseMass ?? 0f;
        var invB = bodyB?.InverseMass ?? 0f;
        var total = invA + invB;
        if (total <= 0) return;

        if (invA > 0) bodyA!.Shift(-normal * (depth * invA / total));
        if (invB > 0) bodyB!.Shift(normal * (depth * invB / total));

        var va = bodyA?.SolverVelocity ?? Vector2.Zero;
        var vb = bodyB?.SolverVelocity ?? Vector2.Zero;
        var closing = Vector2.Dot(vb - va, normal);
        if (closing >= 0) return;
        var impulse = -closing / total;
        if (invA > 0) bodyA!.SetSolvedVelocity(va - normal * (impulse * invA));
        if (invB > 0) bodyB!.SetSolvedVelocity(vb + normal * (impulse * invB));
    }
}
