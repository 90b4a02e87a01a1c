using System.Numerics;

namespace KivEngine.Tests.Physics;

/// <summary>Compares vectors to a thousandth, enough for float geometry.</summary>
internal sealed class Vec2Tolerance : IEqualityComparer<Vector2>
{
    public static readonly Vec2Tolerance Instance = new();

    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    public int GetHashCode(Vector2 v) => 0;
}
