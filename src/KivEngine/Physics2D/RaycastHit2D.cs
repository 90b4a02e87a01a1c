using System.Numerics;

namespace KivEngine;

/// <summary>
/// One collider hit by a ray. A miss is the default value: its collider is null and it converts to false.
/// A ray that starts inside a collider hits it at its origin with distance 0.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D collider { get; }

    /// <summary>Where the ray met the collider's surface (the origin when it started inside).</summary>
    public Vector2 point { get; }

    /// <summary>Surface normal at the hit, facing the ray; the reversed ray direction when it started inside, zero for a ray with no direction.</summary>
    public Vector2 normal { get; }

    /// <summary>World distance from the origin along the normalised direction.</summary>
    public float distance { get; }

    /// <summary>Distance divided by the ray's length; 0 for a ray of unlimited length.</summary>
    public float fraction { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;

    public override string ToString() => collider == null ? "no hit" : $"{collider} at {point} ({distance})";
}
