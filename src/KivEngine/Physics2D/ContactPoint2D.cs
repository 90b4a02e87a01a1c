using System.Numerics;

namespace KivEngine;

/// <summary>
/// A point where two colliders touch. The normal points away from the other collider, toward the receiver's,
/// so it is the way the receiver was pushed out. Separation is negative while the shapes overlap.
/// </summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal, float separation);
