/*
 * Draws one white-box glyph onto a SkiaSharp canvas, picked by an exact, case-sensitive name. Draw
 * maps a 100 by 100 design space onto the target box, and its switch then strokes or fills shapes
 * in those units. The private helpers hold the geometry that mirrored pairs share and the corner
 * rounding for filled outlines. The name list and the switch cases are kept in step by hand, so a
 * new icon needs an entry in both.
 */
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>White button glyphs drawn as paths in a 100 x 100 box, so they stay crisp at any size.</summary>
public static class Icons
{
    public static readonly string[] Names =
    [
        "tick", "check", "plus", "minus", "speaker", "cross", "arrow_right", "arrow_left", "double_right", "double_left",
        "list", "play", "pause", "stop", "back", "skip", "restart", "power", "gear", "home",
    ];

    public static void Draw(SKCanvas c, string icon, SKRect box, SKColor color)
    {
        c.Save();
        // Translation comes before scaling so that the box offset stays in canvas units. With Left
        // 10 and Width 50, design x 80 lands at 10 + 80 * 0.5 = 50. A box that isn't square
        // stretches the glyph and its strokes alike.
        c.Translate(box.Left, box.Top);
        c.Scale(box.Width / 100f, box.Height / 100f);
        using var fill = Shapes.Fill(color);
        using var line = Shapes.Stroke(color, 14);
        switch (icon)
        {
            case "tick": c.DrawPath(Shapes.Poly(false, (22, 52), (42, 72), (80, 30)), line); break;
            case "check":
                using (var thin = Shapes.Stroke(color, 8)) c.DrawRoundRect(SKRect.Create(18, 18, 64, 64), 12, 12, thin);
                c.DrawPath(Shapes.Poly(false, (32, 50), (46, 64), (70, 36)), line);
                break;
            case "plus": c.DrawLine(50, 22, 50, 78, line); c.DrawLine(22, 50, 78, 50, line); break;
            case "minus": c.DrawLine(22, 50, 78, 50, line); break;
            case "cross": c.DrawLine(28, 28, 72, 72, line); c.DrawLine(72, 28, 28, 72, line); break;
            case "arrow_right": Arrow(c, line, false); break;
            // Mirrors about x = 50, so x becomes 100 - x and the arrow tip at 76 moves to 24. The
            // flip must precede the drawing, and the final Restore undoes it.
            case "arrow_left": c.Scale(-1, 1, 50, 50); Arrow(c, line, false); break;
            case "double_right": DoubleChevron(c, line); break;
            case "double_left": c.Scale(-1, 1, 50, 50); DoubleChevron(c, line); break;
            case "play": c.DrawPath(Rounded(Shapes.Poly(true, (34, 22), (80, 50), (34, 78))), fill); break;
            case "pause": c.DrawRoundRect(SKRect.Create(28, 24, 16, 52), 5, 5, fill); c.DrawRoundRect(SKRect.Create(56, 24, 16, 52), 5, 5, fill); break;
            case "stop": c.DrawRoundRect(SKRect.Create(27, 27, 46, 46), 8, 8, fill); break;
            case "skip":
                c.DrawPath(Rounded(Shapes.Poly(true, (22, 26), (56, 50), (22, 74))), fill);
                c.DrawRoundRect(SKRect.Create(62, 26, 14, 48), 5, 5, fill);
                break;
            case "list":
                // Rows sit at y 30, 50 and 70, each a dot with a bar at the same height.
                for (var i = 0; i < 3; i++)
                {
                    c.DrawCircle(27, 30 + i * 20, 6, fill);
                    using var bar = Shapes.Stroke(color, 10);
                    c.DrawLine(42, 30 + i * 20, 76, 30 + i * 20, bar);
                }
                break;
            case "speaker":
                c.DrawPath(Rounded(Shapes.Poly(true, (18, 40), (34, 40), (52, 24), (52, 76), (34, 60), (18, 60))), fill);
                using (var wave = Shapes.Stroke(color, 8))
                {
                    // Angles run clockwise from three o'clock, so -50 with a sweep of 100 ends at
                    // +50 and the wave is centred on the speaker's right.
                    c.DrawArc(SKRect.Create(46, 36, 20, 28), -50, 100, false, wave);
                    c.DrawArc(SKRect.Create(44, 24, 36, 52), -55, 110, false, wave);
                }
                break;
            case "back":
                using (var p = new SKPath())
                {
                    p.MoveTo(36, 40);
                    p.CubicTo(56, 40, 78, 44, 78, 62);
                    p.CubicTo(78, 72, 70, 78, 60, 78);
                    c.DrawPath(p, line);
                    // The curve starts at (36, 40), inside this triangle, so head and tail join
                    // without a gap.
                    c.DrawPath(Rounded(Shapes.Poly(true, (40, 20), (40, 60), (16, 40))), fill);
                }
                break;
            case "restart":
                // Sweeping 300 degrees from -60 ends at 240, leaving a 60 degree gap centred on
                // the top. The arrowhead below covers the end where the arc starts.
                using (var ring = Shapes.Stroke(color, 13)) c.DrawArc(SKRect.Create(24, 24, 52, 52), -60, 300, false, ring);
                c.DrawPath(Rounded(Shapes.Poly(true, (58, 12), (80, 30), (54, 38))), fill);
                break;
            case "power":
                // The sweep ends at 235, so a 70 degree gap stays open at the top for the vertical
                // bar to pass through.
                using (var ring = Shapes.Stroke(color, 12)) c.DrawArc(SKRect.Create(22, 26, 56, 56), -55, 290, false, ring);
                c.DrawLine(50, 16, 50, 48, line);
                break;
            case "gear":
                using (var gear = new SKPath())
                {
                    gear.AddCircle(50, 50, 28);
                    for (var i = 0; i < 8; i++)
                    {
                        using var tooth = new SKPath();
                        // The tooth spans y 12 to 32 while the disc's top is at 22, so it overlaps
                        // by 10 units and the union leaves no seam. Turning it in 45 degree steps
                        // about the centre spaces eight teeth evenly.
                        tooth.AddRoundRect(SKRect.Create(42, 12, 16, 20), 4, 4);
                        tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 50, 50));
                        using var merged = gear.Op(tooth, SKPathOp.Union);
                        // Op returns a separate path, so the outline is emptied and refilled from
                        // the union before the next tooth is added.
                        gear.Reset();
                        gear.AddPath(merged);
                    }
                    using var hole = new SKPath();
                    hole.AddCircle(50, 50, 11);
                    // Subtracting the hole, rather than painting over it, lets whatever is already
                    // on the canvas show through.
                    using var ring = gear.Op(hole, SKPathOp.Difference);
                    c.DrawPath(ring, fill);
                }
                break;
            case "home":
                using (var house = Rounded(Shapes.Poly(true, (50, 16), (84, 46), (74, 46), (74, 82), (26, 82), (26, 46), (16, 46))))
                using (var door = new SKPath())
                {
                    // The door reaches y 84, past the wall's base at 82, so the cut opens through
                    // the bottom edge.
                    door.AddRoundRect(SKRect.Create(42, 58, 16, 26), 4, 4);
                    using var shape = house.Op(door, SKPathOp.Difference);
                    c.DrawPath(shape, fill);
                }
                break;
            default: throw new ArgumentException($"unknown icon '{icon}'", nameof(icon));
        }
        c.Restore();
    }

    private static void Arrow(SKCanvas c, SKPaint line, bool _)
    {
        c.DrawLine(22, 50, 72, 50, line);
        c.DrawPath(Shapes.Poly(false, (52, 28), (76, 50), (52, 72)), line);
    }

    private static void DoubleChevron(SKCanvas c, SKPaint line)
    {
        c.DrawPath(Shapes.Poly(false, (24, 26), (46, 50), (24, 74)), line);
        c.DrawPath(Shapes.Poly(false, (52, 26), (74, 50), (52, 74)), line);
    }

    /// <summary>
    /// Takes ownership of the path passed in and disposes it, so callers must use only the returned
    /// path. The rounding becomes part of the geometry itself, which lets the house outline go on
    /// into a path operation with its corners already softened.
    /// </summary>
    private static SKPath Rounded(SKPath path)
    {
        using var corner = SKPathEffect.CreateCorner(6);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        path.Dispose();
        return result;
    }
}
