/*
 * Lists and paints the paint blobs, the two answer sides and the glow, and lets
 * InterfaceArt.Bubble paint the bubbles. The manifest's PaintColors decide the coloured pictures,
 * so a colour added there yields a blob and a bubble together. PaintBlob computes an uneven
 * outline from its colour, while the other shapes have fixed coordinates.
 */
using KivContent.Manifest;
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 6, "letter-g": a paint blob and a bubble of every paint colour, and their highlights.</summary>
    private static IEnumerable<ArtItem> LetterGArt(ContentManifest m)
    {
        foreach (var color in m.Interface.PaintColors)
        {
            var col = Palette.Get(color);
            yield return new($"Games/paint/button_{color}", 220, 220, color, c => PaintBlob(c, col));
            yield return new($"Games/bubble/{color}", 256, 256, color, c => InterfaceArt.Bubble(c, SKRect.Create(0, 0, 256, 256), col));
        }
        yield return new("Games/paint/highlight", 260, 260, "", c =>
        {
            using var ring = new SKPath();
            ring.AddCircle(130, 130, 104);
            Shapes.Glow(c, ring, SKColors.White.WithAlpha(240), 16, 7);
        });
        yield return new("Games/bubble/empty", 256, 256, "", c => InterfaceArt.Bubble(c, SKRect.Create(0, 0, 256, 256), null));
        // The two sides under the paint pots: a child who cannot read tells "yes" from "no" by the tick and the cross.
        yield return new("Games/paint/side_yes", 260, 860, "leaf tick", c => AnswerSide(c, Palette.Get("leaf"), "tick"));
        yield return new("Games/paint/side_no", 260, 860, "coral cross", c => AnswerSide(c, Palette.Get("coral"), "cross"));
    }

    private static void AnswerSide(SKCanvas c, SKColor col, string icon)
    {
        // The band starts at y 150, just below the disc, which ends at 144, so the badge stands
        // clear above it.
        using (var band = Shapes.Fill(col.WithAlpha(70))) c.DrawRoundRect(SKRect.Create(14, 150, 232, 696), 60, 60, band);
        using (var edge = Shapes.Stroke(col.WithAlpha(200), 8)) c.DrawRoundRect(SKRect.Create(14, 150, 232, 696), 60, 60, edge);
        Shapes.DropShadowOval(c, SKRect.Create(64, 12, 132, 132), 8, 6);
        using (var disc = Shapes.Fill(col)) c.DrawCircle(130, 78, 66, disc);
        using (var rim = Shapes.Stroke(SKColors.White, 8)) c.DrawCircle(130, 78, 66, rim);
        Icons.Draw(c, icon, SKRect.Create(80, 28, 100, 100), SKColors.White);
    }

    private static void PaintBlob(SKCanvas c, SKColor col)
    {
        using var path = new SKPath();
        // Seeding with the colour gives a blob the same outline whenever it is painted. The mask
        // keeps the seed between 0 and 65535.
        var rnd = new Random(col.GetHashCode() & 0xFFFF);
        const int n = 10;
        var pts = Enumerable.Range(0, n).Select(i =>
        {
            var a = i * 2 * MathF.PI / n;
            // The radius is a whole number from 86 to 99, since the upper bound of Next is
            // exclusive.
            var r = 86 + rnd.Next(14);
            // The points must be stored in an array: the query is lazy, and running it again would
            // draw new random radii.
            return new SKPoint(110 + r * MathF.Cos(a), 110 + r * MathF.Sin(a));
        }).ToArray();
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        // The random points only steer the curves, which meet at the midpoints between them; that
        // keeps the outline free of corners. The modulo joins the last point to the first, so the
        // final curve ends where the path began.
        for (var i = 0; i < n; i++) path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        path.Close();
        Shapes.DropShadow(c, path, 8, 8);
        // Painted before the fill, which covers the inner half of the stroke and leaves about 6 px
        // of white outside.
        using (var rim = Shapes.Stroke(SKColors.White, 12)) c.DrawPath(path, rim);
        using (var fill = Shapes.Radial(new SKPoint(90, 80), 150, Palette.Lighten(col, 0.25f), col)) c.DrawPath(path, fill);
        using var shine = Shapes.Fill(SKColors.White.WithAlpha(140));
        c.DrawOval(80, 72, 28, 14, shine);
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
