using System.Numerics;

namespace KivEngine;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float rotation;
    public float angularVelocity;
    public float startSize;
    public Color startColor;
    public float age;
    public float startLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0 ? age / startLifetime : 1f;
}
