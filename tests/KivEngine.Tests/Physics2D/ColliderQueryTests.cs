/*
 * Asks 2D colliders whether they cover a point, circle, box or area, and which point of theirs
 * lies nearest, without ever stepping the host. Each test places shapes with the fixture's
 * helpers, then compares the collider's own answer or the result of the Physics2D queries with
 * hand-worked geometry. Because no step runs, a query must itself take account of moved
 * transforms, edited shapes and switched-off objects. Lists are compared through Names, so the
 * order of the found colliders counts as well as their identity.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Physics;

public sealed class ColliderQueryTests : PhysicsFixture
{
    /// <summary>
    /// The probes sit just inside or outside an edge. A unit box turned 45 degrees reaches 0.707
    /// along x, so 0.65 is inside, while (0.45, 0.45) lies 0.636 out along a face normal, past the
    /// half size of 0.5. At scale (2, 0.5) and 30 degrees the half sizes are 1 and 0.25, so 0.9
    /// along the turned x axis is inside and 0.3 along the turned y axis is outside.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float, bool> PointCases => new()
    {
        // shape, x, y, degrees, scaleX, scaleY, probe x, probe y → inside
        { "box2x1", 0, 0, 90, 1, 1, 0, 0.9f, true },
        { "box2x1", 0, 0, 90, 1, 1, 0.9f, 0, false },
        { "box1", 0, 0, 45, 1, 1, 0.65f, 0, true },
        { "box1", 0, 0, 45, 1, 1, 0.45f, 0.45f, false },
        { "box1", 0, 0, 0, 3, 1, 1.4f, 0, true },
        { "box1", 0, 0, 0, 3, 1, 0, 0.6f, false },
        { "box1", 5, -2, 30, 2, 0.5f, 5 + 0.9f * 0.866f, -2 + 0.9f * 0.5f, true },
        { "box1", 5, -2, 30, 2, 0.5f, 5 - 0.3f * 0.5f, -2 + 0.3f * 0.866f, false },
        { "circle", 5, 5, 0, 2, 2, 5.9f, 5, true },
        { "circle", 5, 5, 0, 2, 2, 6.1f, 5, false },
        { "circle", 5, 5, 0, 1, 3, 5, 6.4f, true },
        { "circleOffset", 0, 0, 90, 1, 1, 0, 1.4f, true },
        { "circleOffset", 0, 0, 90, 1, 1, 1, 0, false },
        { "u", 0, 0, 0, 1, 1, 1.5f, 2, false },
        { "u", 0, 0, 0, 1, 1, 0.5f, 2, true },
        { "u", 0, 0, 0, 1, 1, 1.5f, 0.5f, true },
        { "u", 0, 0, 0, 1, 1, 3.5f, 0.5f, false },
        { "u", 0, 0, 180, 1, 1, -1.5f, -2, false },
        { "u", 0, 0, 180, 1, 1, -0.5f, -2, true },
        { "u", 0, 0, 0, 2, 1, 3, 2, false },
        { "u", 0, 0, 0, 2, 1, 1, 2, true },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void Point_tests_follow_position_turn_and_uneven_scale(string shape, float x, float y, float degrees, float sx, float sy, float px, float py, bool inside)
    {
        var obj = Place("shape", new Vector2(x, y), degrees, new Vector2(sx, sy));
        // The offset circle shows that the offset turns with the object: (1, 0) turned by 90
        // degrees puts the centre at (0, 1), so (0, 1.4) is inside and (1, 0) is not. Names
        // without a case of their own, here "u", become the polygon.
        Collider2D collider = shape switch
        {
            "box2x1" => obj.AddComponent<BoxCollider2D>(b => b.size = new Vector2(2, 1)),
            "box1" => obj.AddComponent<BoxCollider2D>(),
            "circle" => obj.AddComponent<CircleCollider2D>(),
            "circleOffset" => obj.AddComponent<CircleCollider2D>(c => c.offset = new Vector2(1, 0)),
            _ => obj.AddComponent<PolygonCollider2D>(p => p.points = UShape),
        };
        var p = new Vector2(px, py);
        Assert.Equal(inside, collider.OverlapPoint(p));
        // The scene holds just this one collider, so the global query must agree with the
        // collider's own test; for an outside probe it finds something other than the collider and
        // the comparison gives false.
        Assert.Equal(inside, Physics2D.OverlapPoint(p) == collider);
    }

    [Fact]
    public void A_second_outline_inside_the_first_is_a_hole()
    {
        var ring = Place("ring", Vector2.Zero).AddComponent<PolygonCollider2D>(p =>
        {
            // Setting points fills the first outline, and SetPath(1, ...) then adds a second
            // beside it, which gives the path count of 2.
            p.points = [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)];
            p.SetPath(1, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]);
        });
        Assert.Equal(2, ring.pathCount);
        Assert.False(ring.OverlapPoint(Vector2.Zero));
        // x = 1.5 lies between the inner edge at 1 and the outer edge at 2, so the solid part is
        // still found.
        Assert.True(ring.OverlapPoint(new Vector2(1.5f, 0)));
    }

    [Fact]
    public void A_parent_turn_combines_with_the_child_scale()
    {
        var parent = Place("parent", new Vector2(10, 0), degrees: 90);
        // The child sits at its parent's origin, so its world centre is (10, 0). Its length of 4
        // runs along local x, which the parent's 90 degrees turn into world y: it covers y from -2
        // to 2 but x just from 9.5 to 10.5.
        var child = Place("child", Vector2.Zero, scale: new Vector2(4, 1), parent: parent.transform).AddComponent<BoxCollider2D>();

        Assert.True(child.OverlapPoint(new Vector2(10, 1.9f)));
        Assert.False(child.OverlapPoint(new Vector2(11.9f, 0)));
        Assert.Equal(new Vector2(9.5f, -2), child.bounds.min, Vec2Tolerance.Instance);
        Assert.Equal(new Vector2(10.5f, 2), child.bounds.max, Vec2Tolerance.Instance);
    }

    [Fact]
    public void Queries_see_moved_transforms_and_changed_shapes_without_a_physics_step()
    {
        var box = Box("box", Vector2.Zero, Vector2.One);
        var parent = Place("parent", new Vector2(0, 5));
        var child = Place("child", Vector2.Zero, parent: parent.transform).AddComponent<CircleCollider2D>();
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero)); // reads the shape once, so later changes must invalidate it

        box.transform.position = new Vector3(10, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(10, 0)));

        box.size = new Vector2(4, 1);
        // With a width of 4 the right edge is at 10 + 2 = 12, so 11.8 is hit only if the new size
        // is used; the old edge was at 10.5.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(11.8f, 0)));
        box.offset = new Vector2(0, 3);
        // The offset moves the centre to (10, 3). With a height of 1 the box covers y from 2.5 to
        // 3.5, so a stale shape around y = 0 would miss.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(10, 3)));

        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(0, 5)));
        // Only the parent moves, so the child's collider has to notice a change further up its
        // chain of transforms.
        parent.transform.position = new Vector3(-7, 0, 0);
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(-7, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 5)));
    }

    [Fact]
    public void Disabled_inactive_destroyed_and_unsimulated_colliders_are_never_found()
    {
        var found = Box("found", Vector2.Zero, Vector2.One);
        var disabled = Box("disabled", Vector2.Zero, Vector2.One);
        var inactive = Box("inactive", Vector2.Zero, Vector2.One);
        var destroyed = Box("destroyed", Vector2.Zero, Vector2.One);
        var unsimulated = Box("unsimulated", Vector2.Zero, Vector2.One);
        var inactiveParent = Place("inactiveParent", Vector2.Zero);
        // This circle stays active itself and is put out of reach by its parent alone.
        Place("child", Vector2.Zero, parent: inactiveParent.transform).AddComponent<CircleCollider2D>();

        disabled.enabled = false;
        inactive.sceneObject.SetActive(false);
        inactiveParent.SetActive(false);
        EngineObject.DestroyImmediate(destroyed.sceneObject);
        // The box keeps its collider enabled; being attached to a body that is not simulated is
        // what hides it.
        Body(unsimulated).simulated = false;

        Assert.Equal(["found"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        // The collider's own test must also say no while disabled, not just the global search.
        Assert.False(disabled.OverlapPoint(Vector2.Zero));

        disabled.enabled = true;
        inactive.sceneObject.SetActive(true);
        // Switching back on is enough to be found again. The circle under the inactive parent
        // stays missing, as does the unsimulated box.
        Assert.Equal(["found", "disabled", "inactive"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    [Fact]
    public void Layer_masks_and_the_trigger_switch_filter_queries()
    {
        var zero = Box("zero", Vector2.Zero, Vector2.One);
        var three = Box("three", Vector2.Zero, Vector2.One);
        three.sceneObject.layer = 3;
        var trigger = Box("trigger", Vector2.Zero, Vector2.One);
        trigger.isTrigger = true;

        // A mask has one bit for each layer: 1 << 3 picks layer 3 alone, and its complement picks
        // the other layers, where the two boxes with an unchanged layer are.
        Assert.Equal(["three"], Names(Physics2D.OverlapPointAll(Vector2.Zero, 1 << 3)));
        Assert.Equal(["zero", "trigger"], Names(Physics2D.OverlapPointAll(Vector2.Zero, ~(1 << 3))));
        // Switched off after the mask checks, because the one above expects the trigger to be
        // found.
        Physics2D.queriesHitTriggers = false;
        Assert.Equal(["zero", "three"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    [Fact]
    public void Area_queries_find_every_collider_they_touch()
    {
        Box("left", new Vector2(-3, 0), Vector2.One);
        Circle("middle", Vector2.Zero);
        Polygon("u", new Vector2(3, -1.5f), UShape, degrees: 0);
        Box("far", new Vector2(0, 20), Vector2.One, degrees: 45);

        // The centres are 0.9 apart and the radii add up to 1.0, so the circles overlap by 0.1.
        Assert.Equal(["middle"], Names(Physics2D.OverlapCircleAll(new Vector2(0, 0.9f), 0.5f)));
        // This circle spans x from -2.6 to -0.4, just past the left box's edge at -2.5 and the
        // middle circle's edge at -0.5.
        Assert.Equal(["left", "middle"], Names(Physics2D.OverlapCircleAll(new Vector2(-1.5f, 0), 1.1f)));
        // The U's notch: a small box there touches nothing, a wider one reaches the arms.
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(4.5f, 0.5f), new Vector2(0.5f, 0.5f), 0));
        // The notch runs from x = 4 to 5. A width of 1.2 covers 3.9 to 5.1 and so touches both
        // arms, yet the U is listed once.
        Assert.Equal(["u"], Names(Physics2D.OverlapBoxAll(new Vector2(4.5f, 0.5f), new Vector2(1.2f, 0.5f), 0)));
        // A thin bar below and right of the diamond reaches into it only when turned toward it.
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(1, 19), new Vector2(2.5f, 0.2f), 0));
        // The bar's centre is 1.414 from the diamond's centre. Turned by -45 degrees it points
        // straight at it, and its half length of 1.25 ends 0.164 from that centre, well within the
        // face at 0.5. Lying flat, its top at 19.1 stays below the lowest corner at 19.293.
        Assert.Equal(["far"], Names(Physics2D.OverlapBoxAll(new Vector2(1, 19), new Vector2(2.5f, 0.2f), -45)));
        // The area ends at x = 3.1, just over the U's left edge at 3; the box at y = 20 is far
        // outside.
        Assert.Equal(["left", "middle", "u"], Names(Physics2D.OverlapAreaAll(new Vector2(-3, -0.2f), new Vector2(3.1f, 0.2f))));
    }

    [Theory]
    [InlineData("box", 3, 0, 0.5f, 0)]
    [InlineData("box", 0.2f, 0.1f, 0.2f, 0.1f)]
    [InlineData("circle", 0, -4, 0, -0.5f)]
    [InlineData("u", 1.2f, 2.5f, 1, 2.5f)]
    public void Closest_point_lies_on_the_outline_or_is_the_point_itself(string shape, float px, float py, float ex, float ey)
    {
        Collider2D c = shape switch
        {
            "box" => Box("b", Vector2.Zero, Vector2.One),
            "circle" => Circle("c", Vector2.Zero),
            _ => Polygon("u", Vector2.Zero, UShape),
        };
        // A point inside comes back unchanged, as (0.2, 0.1) does in the box. In the U's notch,
        // (1.2, 2.5) is 0.2 from the left arm and 0.8 from the right one, so the answer is on x =
        // 1.
        Assert.Equal(new Vector2(ex, ey), c.ClosestPoint(new Vector2(px, py)), Vec2Tolerance.Instance);
    }

    [Fact]
    public void A_copy_keeps_its_own_shape_and_registration()
    {
        var original = Box("original", Vector2.Zero, new Vector2(2, 1));
        // Queries the original before copying, so the copy is made from a collider that has
        // already been used in a search.
        Assert.Same(original, Physics2D.OverlapPoint(Vector2.Zero));

        var copy = EngineObject.Instantiate(original, new Vector3(10, 0, 0));
        Assert.Equal(new Vector2(2, 1), copy.size);
        // 10.9 is inside only if the copy kept the width of 2; a unit box would end at 10.5.
        Assert.Same(copy, Physics2D.OverlapPoint(new Vector2(10.9f, 0)));
        Assert.Same(original, Physics2D.OverlapPoint(Vector2.Zero));
        // Removing the original must take away its own entry and leave the copy's in place.
        EngineObject.DestroyImmediate(original.sceneObject);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(copy, Physics2D.OverlapPoint(new Vector2(10, 0)));
    }
}
