using System.Numerics;

namespace KivEngine;

/// <summary>A touching pair as the physics step found it. <see cref="Normal"/> points from A to B.</summary>
internal sealed class Contact2D(Collider2D a, Collider2D b, bool isTrigger)
{
    public readonly Collider2D A = a;
    public readonly Collider2D B = b;
    public readonly bool IsTrigger = isTrigger;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public Vector2 Normal;
    public float Depth;
    public Vector2[] Points = [];

    /// <summary>The step <see cref="Points"/> were worked out in; they are found only when a listener wants them.</summary>
    public int PointsStep = -1;
    public Vector2 VelocityA;
    public Vector2 VelocityB;

    /// <summary>The step that last saw the pair touching.</summary>
    public int SeenStep;

    /// <summary>Set once the enter call went out, so an exit is only ever sent after an enter.</summary>
    public bool Entered;

    /// <summary>One of the colliders left physics; the pair is finished.</summary>
    public bool Dead;

    public static long KeyOf(Collider2D x, Collider2D y)
    {
        var i = x.InstanceId;
        var j = y.InstanceId;
        return i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
    }

    public bool Involves(Collider2D c) => A == c || B == c;
}
