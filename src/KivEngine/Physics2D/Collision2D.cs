using System.Numerics;

namespace KivEngine;

/// <summary>
/// What a collision callback receives, seen from the receiver: <see cref="collider"/> is the other object's collider and
/// <see cref="otherCollider"/> the receiver's own. Exit callbacks carry no contact points.
/// </summary>
public sealed record Collision2D(
    Collider2D collider,
    Collider2D otherCollider,
    Rigidbody2D? rigidbody,
    Rigidbody2D? otherRigidbody,
    IReadOnlyList<ContactPoint2D> contacts,
    Vector2 relativeVelocity)
{
    /// <summary>The other collider's object.</summary>
    public SceneObject sceneObject => collider.sceneObject;

    public Transform transform => collider.transform;

    public int contactCount => contacts.Count;

    public ContactPoint2D GetContact(int index) => contacts[index];
}
