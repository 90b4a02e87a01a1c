using System.Numerics;

namespace KivEngine;

/// <summary>
/// Makes its object (and the colliders on it and its children) move under physics. The transform stays the one
/// source of truth: the body reads and writes it every step, so moving the transform by hand simply teleports the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Bumped whenever a body appears, goes or changes activity, so colliders know to look for theirs again.</summary>
    [ProcessWide("a change counter: colliders only compare it with the value they saw")]
    internal static int Generation;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _mass = 1f;

    [DoNotClone] private Physics2DSystem? _system;
    [DoNotClone] private Vector2 _force;
    [DoNotClone] private Vector2? _moveTarget;
    [DoNotClone] private float? _rotationTarget;

    /// <summary>Velocity the contact solver uses this step: the real velocity, or what a kinematic move amounts to.</summary>
    [DoNotClone] internal Vector2 SolverVelocity;

    /// <summary>Velocity after integration and before contacts, reported as the collision's relative velocity.</summary>
    [DoNotClone] internal Vector2 PreContactVelocity;

    public Rigidbody2D() => Generation++;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
                angularVelocity = 0;
            }
        }
    }

    /// <summary>Shorthand for a kinematic (true) or dynamic (false) body.</summary>
    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second. A static body never moves.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set { if (_bodyType != RigidbodyType2D.Static) _velocity = value; }
    }

    /// <summary>Degrees per second about z.</summary>
    public float angularVelocity { get; set; }

    public float gravityScale { get; set; } = 1f;

    public float mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;

    /// <summary>When false the body does not move and its colliders take no part in contacts or queries.</summary>
    public bool simulated { get; set; } = true;

    public RigidbodyConstraints2D constraints { get; set; }

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>World position of the object.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set => transform.position = new Vector3(value, transform.position.Z);
    }

    /// <summary>World turn about z in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>Pushes a dynamic body; kinematic and static bodies ignore forces.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
        else _force += force;
    }

    /// <summary>Moves the body to a world position during the next physics step, pushing dynamic bodies on the way.</summary>
    public void MovePosition(Vector2 worldPosition) => _moveTarget = worldPosition;

    /// <summary>Turns the body to a world angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees) => _rotationTarget = degrees;

    internal BodyMotion Motion => _bodyType switch
    {
        RigidbodyType2D.Dynamic => BodyMotion.Dynamic,
        RigidbodyType2D.Kinematic => BodyMotion.Kinematic,
        _ => BodyMotion.Fixed,
    };

    /// <summary>How strongly contacts move this body: zero for anything that is not dynamic.</summary>
    internal float InverseMass => _bodyType == RigidbodyType2D.Dynamic ? 1f / _mass : 0f;

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        Generation++;
        if (active && _system == null)
        {
            _system = Engine.Current?.GetSystem<Physics2DSystem>();
            _system?.Register(this);
        }
        else if (!active && _system != null)
        {
            _system.Unregister(this);
            _system = null;
        }
    }

    /// <summary>Advances the body by one step: velocity from gravity, forces and drag, then position and turn.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        SolverVelocity = PreContactVelocity = Vector2.Zero;
        if (!simulated || _bodyType == RigidbodyType2D.Static || dt <= 0)
        {
            _force = Vector2.Zero;
            _moveTarget = null;
            _rotationTarget = null;
            return;
        }

        var frozenX = (constraints & RigidbodyConstraints2D.FreezePositionX) != 0;
        var frozenY = (constraints & RigidbodyConstraints2D.FreezePositionY) != 0;
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            var v = _velocity + (gravity * gravityScale + _force / _mass) * dt;
            v /= 1f + MathF.Max(0, drag) * dt;
            angularVelocity /= 1f + MathF.Max(0, angularDrag) * dt;
            _velocity = ApplyFreeze(v);
        }
        if (freezeRotation) angularVelocity = 0;
        _force = Vector2.Zero;

        var from = position;
        var to = _moveTarget ?? from + _velocity * dt;
        _moveTarget = null;
        if (frozenX) to.X = from.X;
        if (frozenY) to.Y = from.Y;
        if (to != from) position = to;

        if (_rotationTarget is { } target) rotation = target;
        else if (angularVelocity != 0) rotation += angularVelocity * dt;
        _rotationTarget = null;

        SolverVelocity = _bodyType == RigidbodyType2D.Dynamic ? _velocity : (to - from) / dt;
        PreContactVelocity = SolverVelocity;
    }

    internal Vector2 ApplyFreeze(Vector2 v)
    {
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        return v;
    }

    /// <summary>Moves the body out of an overlap, keeping frozen axes still.</summary>
    internal void Shift(Vector2 delta)
    {
        delta = ApplyFreeze(delta);
        if (delta != Vector2.Zero) position += delta;
    }

    /// <summary>Sets the velocity the solver settled on for a dynamic body.</summary>
    internal void SetSolvedVelocity(Vector2 v)
    {
        _velocity = ApplyFreeze(v);
        SolverVelocity = _velocity;
    }
}
