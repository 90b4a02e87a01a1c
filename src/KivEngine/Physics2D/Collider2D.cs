using System.Numerics;

namespace KivEngine;

/// <summary>
/// A 2D shape attached to a scene object, used by queries and contacts. It follows its transform's world position,
/// turn about z and scale; the world shape is rebuilt only when the transform (or the shape) changed.
/// A collider takes part only while enabled and its object is active in a loaded scene.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector2 _offset;

    [DoNotClone] private bool _hierarchyActive;
    [DoNotClone] private Physics2DSystem? _system;
    [DoNotClone] private bool _shapeDirty = true;
    [DoNotClone] private int _worldVersion = -1;
    [DoNotClone] private Bounds2D _bounds;
    [DoNotClone] private readonly List<ConvexShape> _parts = new();
    [DoNotClone] private int _partCount;
    [DoNotClone] private Rigidbody2D? _body;
    [DoNotClone] private int _bodyGeneration = -1;
    [DoNotClone] private int _bodyVersion = -1;

    // Filled by the physics step for the pair search; meaningless outside it.
    [DoNotClone] internal Rigidbody2D? StepBody;
    [DoNotClone] internal BodyMotion StepMotion;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UpdateRegistration();
        }
    }

    /// <summary>Triggers report overlaps but never push bodies.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { _offset = value; MarkShapeDirty(); }
    }

    /// <summary>The world-space box around the shape, as the transform is now.</summary>
    public Bounds2D bounds
    {
        get
        {
            EnsureWorldShape();
            return _bounds;
        }
    }

    /// <summary>The body on this object or the nearest ancestor, which moves this collider.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (!IsAttached) return null;
            var version = transform.Version;
            if (_bodyGeneration != Rigidbody2D.Generation || _bodyVersion != version || _body is { IsDestroyed: true })
            {
                _body = GetComponentInParent<Rigidbody2D>();
                _bodyGeneration = Rigidbody2D.Generation;
                _bodyVersion = version;
            }
            return _body;
        }
    }

    /// <summary>Enabled, active in a loaded scene and registered with physics.</summary>
    internal bool IsTakingPart => _system != null;

    /// <summary>Whether the world point lies inside the shape. A collider that takes no part never contains anything.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsTakingPart) return false;
        EnsureWorldShape();
        return _bounds.Contains(point) && ContainsWorldPoint(point);
    }

    /// <summary>Whether the last physics step found this collider touching or overlapping <paramref name="other"/>.</summary>
    public bool IsTouching(Collider2D other) =>
        _system != null && other != null && other != this && _system.AreTouching(this, other);

    /// <summary>The point of the shape nearest to <paramref name="position"/>: the position itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        EnsureWorldShape();
        if (_partCount == 0 || ContainsWorldPoint(position)) return position;
        return ClosestOutlinePoint(position);
    }

    protected void MarkShapeDirty() => _shapeDirty = true;

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        _hierarchyActive = active;
        UpdateRegistration();
    }

    private void UpdateRegistration()
    {
        var want = _enabled && _hierarchyActive && !IsDestroyed;
        if (want && _system == null)
        {
            _system = Engine.Current?.GetSystem<Physics2DSystem>();
            _system?.Register(this);
        }
        else if (!want && _system != null)
        {
            var s = _system;
            _system = null;
            s.Unregister(this);
        }
    }

    // ---- world shape ----

    internal int PartCount
    {
        get
        {
            EnsureWorldShape();
            return _partCount;
        }
    }

    /// <summary>A convex piece of the world shape; call <see cref="EnsureWorldShape"/> (or read PartCount) first.</summary>
    internal ConvexShape Part(int index) => _parts[index];

    internal void EnsureWorldShape()
    {
        var t = transform;
        if (!_shapeDirty && _worldVersion == t.Version) return;
        var m = t.localToWorldMatrix;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        _partCount = 0;
        BuildWorldShape(world);
        _shapeDirty = false;
        _worldVersion = t.Version;

        if (_partCount == 0)
        {
            var at = world.Translation;
            _bounds = new Bounds2D(at, at);
            return;
        }
        var min = _parts[0].Bounds.min;
        var max = _parts[0].Bounds.max;
        for (var i = 1; i < _partCount; i++)
        {
            min = Vector2.Min(min, _parts[i].Bounds.min);
            max = Vector2.Max(max, _parts[i].Bounds.max);
        }
        _bounds = new Bounds2D(min, max);
    }

    /// <summary>Hands out the next convex piece to fill while building.</summary>
    internal ConvexShape NextPart()
    {
        if (_partCount == _parts.Count) _parts.Add(new ConvexShape());
        return _parts[_partCount++];
    }

    /// <summary>Fills the world shape with <see cref="NextPart"/>, from the object's local-to-world matrix.</summary>
    internal abstract void BuildWorldShape(in Matrix3x2 localToWorld);

    internal virtual bool ContainsWorldPoint(Vector2 p)
    {
        for (var i = 0; i < _partCount; i++)
            if (_parts[i].Contains(p)) return true;
        return false;
    }

    /// <summary>Nearest hit along a unit direction, assuming the world shape is current.</summary>
    internal virtual bool RaycastWorld(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector2.Zero;
        var hit = false;
        for (var i = 0; i < _partCount; i++)
        {
            if (!ShapeTests.Raycast(_parts[i], origin, dir, maxDistance, out var t, out var n) || t >= distance) continue;
            distance = t;
            normal = n;
            hit = true;
        }
        return hit;
    }

    internal virtual Vector2 ClosestOutlinePoint(Vector2 p)
    {
        var best = p;
        var bestD = float.PositiveInfinity;
        for (var i = 0; i < _partCount; i++)
        {
            var q = _parts[i].ClosestOnOutline(p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>How far the matrix stretches a unit length at most, for shapes that stay round.</summary>
    internal static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
