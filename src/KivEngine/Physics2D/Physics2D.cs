using System.Numerics;

namespace KivEngine;

/// <summary>
/// Physics settings and world queries. Queries look at the colliders as their transforms are right now, so an
/// object moved this frame is found at its new place without waiting for a physics step. Disabled colliders,
/// inactive objects and colliders of bodies that are not simulated are never found. Results keep the order in which
/// the colliders joined physics (rays: nearest first).
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask that lets every layer through. Layer n is bit (n mod 32).</summary>
    public const int AllLayers = ~0;

    private static readonly Vector2 DefaultGravity = new(0, -9.81f);

    public static Vector2 gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries find trigger colliders.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>How far apart two solid shapes may drift and still count as touching, once they touched.</summary>
    public static float contactOffset { get; set; } = 0.01f;

    /// <summary>Each new engine starts from the defaults, as tests expect.</summary>
    internal static void ResetSettings()
    {
        gravity = DefaultGravity;
        queriesHitTriggers = true;
        contactOffset = 0.01f;
    }

    private static List<Collider2D>? Colliders => Engine.Current?.GetSystem<Physics2DSystem>()?.Colliders;

    private static bool Passes(Collider2D c, int layerMask)
    {
        if (c.isTrigger && !queriesHitTriggers) return false;
        if ((layerMask & (1 << (c.sceneObject.layer & 31))) == 0) return false;
        return c.attachedRigidbody is not { simulated: false };
    }

    // ---- points ----

    /// <summary>The first collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var all = Colliders;
        if (all == null) return null;
        foreach (var c in all)
            if (Passes(c, layerMask) && ContainsNow(c, point)) return c;
        return null;
    }

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapPointAll(point, results, layerMask);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var all = Colliders;
        if (all == null) return 0;
        foreach (var c in all)
            if (Passes(c, layerMask) && ContainsNow(c, point)) results.Add(c);
        return results.Count;
    }

    internal static bool ContainsNow(Collider2D c, Vector2 p)
    {
        c.EnsureWorldShape();
        return c.bounds.Contains(p) && c.ContainsWorldPoint(p);
    }

    // ---- rays ----

    /// <summary>The nearest hit, or a miss (converts to false). Equal distances go to the collider that joined first.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var all = Colliders;
        if (all == null) return default;
        var ray = new QueryRay(origin, direction, distance);
        RaycastHit2D best = default;
        foreach (var c in all)
            if (Passes(c, layerMask) && ray.Hit(c, out var hit) && (!best || hit.distance < best.distance)) best = hit;
        return best;
    }

    /// <summary>
    /// Every collider the ray meets within <paramref name="distance"/>, nearest first. Colliders holding the origin are
    /// hit at distance 0. A ray with no direction (as a camera looking straight at the plane gives) returns exactly the
    /// colliders holding the origin.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        RaycastAll(origin, direction, hits, distance, layerMask);
        return hits.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, int)"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var all = Colliders;
        if (all == null) return 0;
        var ray = new QueryRay(origin, direction, distance);
        foreach (var c in all)
            if (Passes(c, layerMask) && ray.Hit(c, out var hit)) results.Add(hit);
        SortByDistance(results);
        return results.Count;
    }


    /// <summary>Insertion sort: stable, so equal distances keep the joining order, and hit lists are short.</summary>
    private static void SortByDistance(List<RaycastHit2D> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    // ---- areas ----

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var probe = new ConvexShape();
        probe.SetCircle(center, radius);
        return FirstOverlap(probe, layerMask);
    }

    /// <summary>Every collider overlapping (or touching) the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var probe = new ConvexShape();
        probe.SetCircle(center, radius);
        return AllOverlaps(probe, layerMask);
    }

    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        FirstOverlap(BoxProbe(center, size, angle), layerMask);

    /// <summary>Every collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        AllOverlaps(BoxProbe(center, size, angle), layerMask);

    /// <summary>Every collider overlapping the upright rectangle with these two opposite corners.</summary>
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
    {
        var min = Vector2.Min(pointA, pointB);
        var max = Vector2.Max(pointA, pointB);
        return OverlapBoxAll((min + max) * 0.5f, max - min, 0f, layerMask);
    }

    private static ConvexShape BoxProbe(Vector2 center, Vector2 size, float angle)
    {
        var h = Vector2.Abs(size) * 0.5f;
        var turn = Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(center);
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(-h.X, -h.Y), turn),
            Vector2.Transform(new Vector2(h.X, -h.Y), turn),
            Vector2.Transform(new Vector2(h.X, h.Y), turn),
            Vector2.Transform(new Vector2(-h.X, h.Y), turn),
        ];
        var probe = new ConvexShape();
        probe.SetPolygon(corners);
        return probe;
    }

    private static Collider2D? FirstOverlap(ConvexShape probe, int layerMask)
    {
        var all = Colliders;
        if (all == null) return null;
        foreach (var c in all)
            if (Passes(c, layerMask) && Overlaps(c, probe)) return c;
        return null;
    }

    private static Collider2D[] AllOverlaps(ConvexShape probe, int layerMask)
    {
        var all = Colliders;
        if (all == null) return [];
        var results = new List<Collider2D>();
        foreach (var c in all)
            if (Passes(c, layerMask) && Overlaps(c, probe)) results.Add(c);
        return results.ToArray();
    }

    private static bool Overlaps(Collider2D c, ConvexShape probe)
    {
        var n = c.PartCount;
        if (!c.bounds.Intersects(probe.Bounds)) return false;
        for (var i = 0; i < n; i++)
            if (ShapeTests.Overlaps(c.Part(i), probe)) return true;
        return false;
    }
}
