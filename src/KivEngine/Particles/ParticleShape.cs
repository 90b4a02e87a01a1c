using System.Numerics;

namespace KivEngine;

/// <summary>The emitter's shape, in the system's local space.</summary>
public readonly record struct ParticleShape(
    ParticleShapeType type = ParticleShapeType.Point,
    float radius = 1f,
    float angle = 25f,
    Vector2 boxSize = default,
    bool emitFromEdge = false)
{
    public static ParticleShape Point => new(ParticleShapeType.Point);
    public static ParticleShape Circle(float radius, bool emitFromEdge = false) => new(ParticleShapeType.Circle, radius, emitFromEdge: emitFromEdge);
    public static ParticleShape Cone(float angleDegrees, float radius = 0f) => new(ParticleShapeType.Cone, radius, angleDegrees);
    public static ParticleShape Box(Vector2 size) => new(ParticleShapeType.Box, boxSize: size);

    /// <summary>A birth position and a unit direction.</summary>
    internal void Sample(ref ParticleRandom random, out Vector2 position, out Vector2 direction)
    {
        switch (type)
        {
            case ParticleShapeType.Circle:
            {
                var a = random.NextFloat() * MathF.Tau;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Square root keeps the points evenly spread over the disc instead of bunched at the centre.
                var r = emitFromEdge ? radius : radius * MathF.Sqrt(random.NextFloat());
                position = direction * r;
                return;
            }
            case ParticleShapeType.Cone:
            {
                var u = random.NextFloat() * 2f - 1f;
                position = new Vector2(u * radius, 0);
                // Points off the centre lean outwards, as from a cone's apex below the base.
                var spread = (radius > 0 ? u : random.NextFloat() * 2f - 1f) * angle * Mathf.Deg2Rad;
                direction = new Vector2(MathF.Sin(spread), MathF.Cos(spread));
                return;
            }
            case ParticleShapeType.Box:
                position = new Vector2((random.NextFloat() - 0.5f) * boxSize.X, (random.NextFloat() - 0.5f) * boxSize.Y);
                direction = Vector2.UnitY;
                return;
            default:
            {
                var a = random.NextFloat() * MathF.Tau;
                position = Vector2.Zero;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                return;
            }
        }
    }
}
