/*
 * Casts rays at freshly placed colliders and checks what they hit, in which order and where, with
 * no physics step in between. RaycastAll gives the hits along the ray and Raycast the first one,
 * which also converts to a bool telling whether anything was hit. Expected distances follow from
 * the shapes' edges, and the tolerance comparer at the end absorbs rounding.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    [Fact]
    public void A_ray_without_direction_returns_every_collider_under_the_point()
    {
        var p = new Vector2(2, 3);
        Box("box", p, Vector2.One, degrees: 30);
        Circle("circle", p + new Vector2(0.3f, 0));
        // The shift puts p at (0.5, 0.5) in the U's own space, inside its base; being a trigger
        // does not hide it.
        Polygon("u", p - new Vector2(0.5f, 0.5f), UShape).isTrigger = true;
        Box("beside", p + new Vector2(3, 0), Vector2.One);
        Box("disabled", p, Vector2.One).enabled = false;
        Box("inactive", p, Vector2.One).sceneObject.SetActive(false);
        Polygon("notch", p - new Vector2(1.5f, 2), UShape); // p falls in its notch

        var hits = Physics2D.RaycastAll(p, Vector2.Zero);

        // With each distance 0 there is no nearest hit, and the expected order is that in which
        // the shapes were created.
        Assert.Equal(["box", "circle", "u"], Names(hits.Select(h => h.collider)));
        Assert.All(hits, h =>
        {
            Assert.Equal(p, h.point);
            Assert.Equal(0f, h.distance);
        });
        Assert.Equal("box", Physics2D.Raycast(p, Vector2.Zero).collider.name);
        Assert.False(Physics2D.Raycast(p + new Vector2(0, 10), Vector2.Zero));
    }

    [Fact]
    public void Hits_come_nearest_first_with_point_normal_and_fraction()
    {
        Box("at5", new Vector2(5, 0), Vector2.One);
        Circle("at2", new Vector2(2, 0));
        Box("at8", new Vector2(8, 0), Vector2.One, degrees: 45);
        Box("above", new Vector2(5, 3), Vector2.One);

        // The direction has length 3, yet distances count in world units: the first hit is at 1.5,
        // not 0.5.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(3, 0), distance: 10);

        Assert.Equal(["at2", "at5", "at8"], Names(hits.Select(h => h.collider)));
        // The box at 8 is turned by 45 degrees, so its corner faces the ray at 8 - 0.707 = 7.293.
        Assert.Equal([1.5f, 4.5f, 8 - MathF.Sqrt(0.5f)], hits.Select(h => h.distance), new FloatTolerance());
        Assert.Equal(new Vector2(1.5f, 0), hits[0].point, Vec2Tolerance.Instance);
        Assert.Equal(new Vector2(-1, 0), hits[0].normal, Vec2Tolerance.Instance);
        Assert.Equal(new Vector2(-1, 0), hits[1].normal, Vec2Tolerance.Instance);
        // The fraction is the hit distance over the ray's length, 1.5 / 10.
        Assert.Equal(0.15f, hits[0].fraction, 3);

        // A length of 7 ends short of the corner at 7.293, so the last box drops out.
        Assert.Equal(["at2", "at5"], Names(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, distance: 7).Select(h => h.collider)));
        Assert.Equal("at2", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider.name);
        Assert.Equal("at8", Physics2D.Raycast(new Vector2(20, 0), -Vector2.UnitX).collider.name);
    }

    [Fact]
    public void A_ray_into_a_concave_notch_hits_the_floor_and_a_ray_from_inside_hits_at_once()
    {
        var u = Polygon("u", Vector2.Zero, UShape);

        var down = Physics2D.Raycast(new Vector2(1.5f, 5), -Vector2.UnitY);
        Assert.Same(u, down.collider);
        // From y = 5 down to the notch's floor at y = 1, not to the arms' tops at 3.
        Assert.Equal(4f, down.distance, 3);
        Assert.Equal(new Vector2(0, 1), down.normal, Vec2Tolerance.Instance);

        var sideways = Physics2D.Raycast(new Vector2(1.5f, 2), Vector2.UnitX);
        // The ray starts in the empty notch at x = 1.5 and meets the right arm's inner side at x =
        // 2.
        Assert.Equal(0.5f, sideways.distance, 3);
        Assert.Equal(new Vector2(-1, 0), sideways.normal, Vec2Tolerance.Instance);

        var inside = Physics2D.Raycast(new Vector2(0.5f, 2), Vector2.UnitX);
        Assert.Same(u, inside.collider);
        // Starting inside the left arm counts as a hit at the origin itself, not at the edge where
        // the ray leaves.
        Assert.Equal(0f, inside.distance);
        Assert.Equal(new Vector2(0.5f, 2), inside.point);
    }

    [Fact]
    public void Rays_follow_a_transform_moved_this_frame()
    {
        var box = Box("box", new Vector2(5, 0), Vector2.One);
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        box.transform.position = new Vector3(0, 5, 0);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Equal(4.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).distance, 3);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
