using System.Numerics;

namespace KivEngine;

/// <summary>
/// A circle around the offset. Under uneven scale it stays round, sized by the larger stretch, so a squashed
/// sprite still gets a generous hit area.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 localToWorld) =>
        NextPart().SetCircle(Vector2.Transform(offset, localToWorld), MathF.Abs(_radius) * MaxScale(localToWorld));
}
