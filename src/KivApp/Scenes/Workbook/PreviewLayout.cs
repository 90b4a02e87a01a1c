using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Workbook;

/// <summary>Where the preview's frame goes (its centre and size, in world units), its picture's size and how many times the area it shows.</summary>
public readonly record struct PreviewSpot(Vector2 Centre, Vector2 Frame, Vector2 Picture, float Magnification)
{
    public Rect Bounds => Rect.FromCenter(Centre, Frame);
}

/// <summary>
/// The preview's placement rule. The frame lies beside the hovered area and the pointer, never over them (nor over
/// the page box, drawn above the book), inside the 16:9 view with a margin. It goes over the facing page (the other
/// page is not being hovered, so nothing it hides is wanted), vertically centred on the area; its size is the area's
/// times <see cref="Goal"/>, less when the room there is smaller. When the facing side cannot reach
/// <see cref="MinMagnification"/>, the side (left, right, below, above) that gives the largest picture is taken
/// instead; an area too large to be magnified to its own size anywhere shows nothing.
/// </summary>
public static class PreviewLayout
{
    public const float MinMagnification = 1.6f;

    /// <summary>Beyond this a small area's picture only blurs.</summary>
    public const float MaxMagnification = 3f;

    /// <summary>A small area is magnified until its picture is this tall (half the view), within the bounds above.</summary>
    public const float ReadableHeight = 5f;

    /// <summary>Half the side of the square kept clear around the pointer: an arrow's tip and body, or a fingertip.</summary>
    public const float PointerReach = 0.45f;

    /// <summary>The frame's border around the picture, on each side, in world units.</summary>
    public static readonly Vector2 FramePadding = new(0.25f, 0.225f);

    /// <summary>Room kept between the frame and the area or the pointer, and between the frame and the view's edge.</summary>
    public const float Gap = 0.15f;

    private enum Side { Left, Right, Below, Above }

    private static readonly List<Rect> RoomsA = [];
    private static readonly List<Rect> RoomsB = [];

    /// <summary>What the area's picture is magnified to when the room allows.</summary>
    public static float Goal(Vector2 pictureAtOne) =>
        Math.Clamp(ReadableHeight / MathF.Max(pictureAtOne.Y, 0.01f), MinMagnification, MaxMagnification);

    /// <param name="area">The hovered area.</param>
    /// <param name="pointer">The pointer, in world units.</param>
    /// <param name="pictureSize">The area's picture, any unit: only its shape counts.</param>
    /// <param name="view">The whole view (16:9), centred on the origin.</param>
    /// <param name="padding">The frame's border around the picture, on each side.</param>
    /// <param name="gap">Room kept between the frame and what it must not cover, and between the frame and the view's edge.</param>
    /// <param name="pageWidth">One printed page: the facing page's middle is where the frame would rather be.</param>
    /// <param name="alsoClear">Other things the frame must leave uncovered (the page box, drawn above the book).</param>
    /// <returns>The spot, or null when no picture at least as large as the area fits anywhere.</returns>
    public static PreviewSpot? Plan(Rect area, Vector2 pointer, Vector2 pictureSize, Vector2 view, Vector2 padding, float gap, float pageWidth,
        params ReadOnlySpan<Rect> alsoClear)
    {
        if (area.width <= 0 || area.height <= 0) return null;
        var unit = FitInBox.Fitted(pictureSize, area.size);
        var goal = Goal(unit);
        var inside = new Rect(-view.X / 2f + gap, -view.Y / 2f + gap, view.X - 2f * gap, view.Y - 2f * gap);
        var reach = new Rect(pointer.X - PointerReach, pointer.Y - PointerReach, 2f * PointerReach, 2f * PointerReach);

        var facing = area.center.X > 0f ? Side.Left : Side.Right;
        Side[] order = [facing, facing == Side.Left ? Side.Right : Side.Left, Side.Below, Side.Above];
        Rect? best = null;
        var bestScale = 0f;
        // Planned every frame the preview shows: the lists are kept (main thread only).
        var (rooms, split) = (RoomsA, RoomsB);
        foreach (var side in order)
        {
            rooms.Clear();
            rooms.Add(Room(side, area, inside, gap));
            // A frame clear of something lies on one of its sides: each room it reaches into is cut into those.
            for (var o = -1; o < alsoClear.Length; o++)
            {
                var obstacle = o < 0 ? reach : alsoClear[o];
                var grown = new Rect(obstacle.x - gap, obstacle.y - gap, obstacle.width + 2f * gap, obstacle.height + 2f * gap);
                split.Clear();
                foreach (var room in rooms)
                    if (!room.Overlaps(grown)) split.Add(room);
                    else
                        foreach (var around in order)
                            split.Add(Intersect(room, Room(around, obstacle, inside, gap)));
                (rooms, split) = (split, rooms);
            }
            foreach (var room in rooms)
            {
                var scale = MathF.Min(goal, Fit(room, unit, padding));
                if (scale > bestScale + 1e-4f)
                {
                    best = room;
                    bestScale = scale;
                }
            }
            // The facing page, when it is room enough; otherwise whichever side is largest.
            if (side == facing && bestScale >= MinMagnification) break;
        }
        return best is { } chosen && bestScale >= 1f ? Spot(chosen, bestScale, area, unit, padding, pageWidth) : null;
    }

    private static PreviewSpot Spot(Rect room, float scale, Rect area, Vector2 unit, Vector2 padding, float pageWidth)
    {
        var picture = unit * scale;
        var frame = picture + 2f * padding;
        // Over the facing page's middle, level with the area, as far as the room allows.
        var preferredX = room.xMax <= area.xMin ? -pageWidth / 2f : room.xMin >= area.xMax ? pageWidth / 2f : area.center.X;
        var centre = new Vector2(Clamp(preferredX, room.xMin + frame.X / 2f, room.xMax - frame.X / 2f),
            Clamp(area.center.Y, room.yMin + frame.Y / 2f, room.yMax - frame.Y / 2f));
        return new PreviewSpot(centre, frame, picture, scale);
    }

    /// <summary>The part of the view on one side of what must stay uncovered, the gap left out.</summary>
    private static Rect Room(Side side, Rect keep, Rect inside, float gap)
    {
        var (x0, y0, x1, y1) = (inside.xMin, inside.yMin, inside.xMax, inside.yMax);
        switch (side)
        {
            case Side.Left: x1 = keep.xMin - gap; break;
            case Side.Right: x0 = keep.xMax + gap; break;
            case Side.Below: y1 = keep.yMin - gap; break;
            default: y0 = keep.yMax + gap; break;
        }
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static float Fit(Rect room, Vector2 unit, Vector2 padding) =>
        MathF.Max(0f, MathF.Min((room.width - 2f * padding.X) / unit.X, (room.height - 2f * padding.Y) / unit.Y));

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x0), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y0));
    }

    // A frame wider than its room cannot happen (its scale came from the room), but rounding can make min exceed max.
    private static float Clamp(float v, float min, float max) => min <= max ? Math.Clamp(v, min, max) : (min + max) / 2f;
}
