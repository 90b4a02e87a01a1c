/*
 * Lists and paints the ladybird, a loose dot and the leaf. The ladybird exists as a plain body and
 * as finished pictures with 0 to 7 dots, and one method paints them all, so the body looks the
 * same in each. Its layers go from back to front: shadow, head, legs, shell, seam, shine and last
 * the dots.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 11, "ladybird": the ladybird with no dots up to seven, a single dot and the leaf.</summary>
    private static IEnumerable<ArtItem> LadybirdArt()
    {
        yield return new("Games/ladybird/body", 512, 512, "", c => Ladybird(c, 0, withDots: false));
        yield return new("Games/ladybird/dot", 96, 96, "", c => { using var p = Shapes.Fill(new SKColor(0x2F, 0x2A, 0x3A)); c.DrawCircle(48, 48, 40, p); });
        for (var n = 0; n <= 7; n++)
        {
            // A copy for the callback: the loop variable is shared, and would read 8 in callbacks
            // run after the loop.
            var dots = n;
            yield return new($"Games/ladybird/ladybird_{n}", 512, 512, "", c => Ladybird(c, dots, withDots: true));
        }
        yield return new("Games/ladybird/leaf", 900, 520, "veins inside the edge", c => Leaf(c));
    }

    private static void Ladybird(SKCanvas c, int dots, bool withDots)
    {
        var dark = new SKColor(0x2F, 0x2A, 0x3A);
        Shapes.DropShadowOval(c, SKRect.Create(56, 110, 400, 380), 14, 0);
        // Painted before the shell, which starts at y 115 and so covers the lower part of the
        // head.
        using (var head = Shapes.Fill(dark)) c.DrawCircle(256, 110, 90, head);
        using (var eye = Shapes.Fill(SKColors.White)) { c.DrawCircle(220, 80, 18, eye); c.DrawCircle(292, 80, 18, eye); }
        using (var leg = Shapes.Stroke(dark, 14))
            foreach (var (x1, y1, x2, y2) in new[] { (80f, 220f, 30f, 190f), (70f, 320f, 18f, 330f), (90f, 420f, 40f, 460f), (432f, 220f, 482f, 190f), (442f, 320f, 494f, 330f), (422f, 420f, 472f, 460f) })
                c.DrawLine(x1, y1, x2, y2, leg);
        using (var shell = Shapes.Radial(new SKPoint(200, 230), 300, new SKColor(0xFF, 0x6B, 0x6B), new SKColor(0xE0, 0x31, 0x31)))
            c.DrawOval(256, 300, 190, 185, shell);
        using (var seam = Shapes.Stroke(dark, 10)) c.DrawLine(256, 118, 256, 485, seam);
        using (var shine = Shapes.Fill(SKColors.White.WithAlpha(100))) c.DrawOval(170, 200, 40, 18, shine);
        if (!withDots) return;
        // Seven places, filled in an order that keeps the pattern balanced.
        var places = new[] { (256f, 300f, 0f), (170f, 230f, 1f), (342f, 230f, 1f), (150f, 340f, 1f), (362f, 340f, 1f), (200f, 430f, 1f), (312f, 430f, 1f) };
        // Indexes into places. The side dots come as left and right pairs from top to bottom, and
        // the middle one comes last: three dots are the upper pair and the left one of the next
        // row, and only seven uses the middle.
        var order = new[] { 1, 2, 3, 4, 5, 6, 0 };
        using var dot = Shapes.Fill(dark);
        // The second condition stops at the seven known places, so a larger count draws seven dots
        // and does not run past the array.
        for (var i = 0; i < dots && i < order.Length; i++)
        {
            // The third value of a place is not used; the middle dot is recognised by its index 0.
            var (x, y, _) = places[order[i]];
            if (order[i] == 0)
            {
                // The middle dot sits on the seam, drawn half on each wing.
                c.DrawCircle(x, y, 30, dot);
                continue;
            }
            c.DrawCircle(x, y, 34, dot);
        }
    }

    private static void Leaf(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(40, 260);
        // The two curves mirror each other about y 260. A curve reaches three quarters of the way
        // to its control points, so the leaf spans y 80 to 440.
        path.CubicTo(200, 20, 700, 20, 860, 260);
        path.CubicTo(700, 500, 200, 500, 40, 260);
        path.Close();
        Shapes.DropShadow(c, path, 14, 10, 50);
        using (var fill = Shapes.Gradient(SKRect.Create(0, 40, 900, 440), new SKColor(0x8C, 0xE9, 0x9A), new SKColor(0x2F, 0x9E, 0x44))) c.DrawPath(path, fill);
        // The veins stay inside the leaf, a little short of its edge, as on a real one.
        using var vein = Shapes.Stroke(new SKColor(0xD3, 0xF9, 0xD8), 8);
        vein.StrokeCap = SKStrokeCap.Round;
        c.Save();
        // The clip must come after the shadow and the fill, as it would cut off the shadow, and
        // Restore lifts it again.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        c.DrawLine(90, 260, 810, 260, vein);
        // Four pairs of side veins, starting at x 200, 340, 480 and 620, lean towards the
        // right-hand tip.
        for (var x = 200f; x < 700; x += 140) { c.DrawLine(x, 260, x + 60, 180, vein); c.DrawLine(x, 260, x + 60, 340, vein); }
        c.Restore();
    }
}
