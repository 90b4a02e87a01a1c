/*
 * Starts a headless engine with an empty scene and offers short helpers for filling it. xUnit
 * creates the class for each test case, so each gets a fresh host and disposes of it afterwards.
 * Place builds the object, the shape helpers add a collider to it, and Body then adds a body to
 * that collider's object.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Physics;

/// <summary>Builds small physics scenes: one host per test class, one physics step per frame.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        // At 1/50 s a frame, 50 steps make one second.
        Host = new HeadlessHost(frameSeconds: 1f / 50f);
        Host.LoadScene("physics", _ => { });
    }

    protected HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();

    protected static SceneObject Place(string name, Vector2 at, float degrees = 0, Vector2? scale = null, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        // Attached first and without keeping the world position, so the values set next are
        // relative to the parent: (0, -1) under a parent at (0, 3) ends at (0, 2).
        if (parent != null) obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(at, 0);
        obj.transform.localEulerAngles = new Vector3(0, 0, degrees);
        var s = scale ?? Vector2.One;
        obj.transform.localScale = new Vector3(s, 1);
        return obj;
    }

    protected static BoxCollider2D Box(string name, Vector2 at, Vector2 size, float degrees = 0, Vector2? scale = null) =>
        Place(name, at, degrees, scale).AddComponent<BoxCollider2D>(b => b.size = size);

    protected static CircleCollider2D Circle(string name, Vector2 at, float radius = 0.5f) =>
        Place(name, at).AddComponent<CircleCollider2D>(c => c.radius = radius);

    /// <summary>A U standing on the x axis, 3 wide and 3 tall, with a notch 1 wide above y = 1.</summary>
    protected static readonly Vector2[] UShape =
    [
        new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3),
    ];

    protected static PolygonCollider2D Polygon(string name, Vector2 at, Vector2[] points, float degrees = 0) =>
        Place(name, at, degrees).AddComponent<PolygonCollider2D>(p => p.points = points);

    protected static Rigidbody2D Body(Collider2D c, RigidbodyType2D type = RigidbodyType2D.Dynamic) =>
        c.sceneObject.AddComponent<Rigidbody2D>(b => b.bodyType = type);

    /// <summary>
    /// Keeps the order of the results, so comparing names checks the order too.
    /// </summary>
    protected static string[] Names(IEnumerable<Collider2D> colliders) => colliders.Select(c => c.name).ToArray();
}
