/*
 * Yields the zoo game's pictures as names and sizes, each with a callback that paints it only when
 * run. The truck is drawn without wheels, since the wheel is a picture of its own. Cage, Tarp and
 * Wheel work from the box or centre they are given, while Truck and Station use fixed coordinates
 * that fit only the sizes listed in ZooArt.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 3, "zoo": the truck, its wheel, the cages, the tarp and the station.</summary>
    private static IEnumerable<ArtItem> ZooArt()
    {
        yield return new("Games/zoo/truck", 1100, 520, "", c => Truck(c));
        yield return new("Games/zoo/wheel", 200, 200, "", c => Wheel(c, new SKPoint(100, 100), 92));
        yield return new("Games/zoo/cage", 620, 330, "", c => Cage(c, SKRect.Create(10, 10, 600, 310)));
        yield return new("Games/zoo/front_mask", 640, 360, "", c => Tarp(c, SKRect.Create(0, 0, 640, 360)));
        yield return new("Games/zoo/station", 300, 400, "", c => Station(c));
    }

    private static void Truck(SKCanvas c)
    {
        Shapes.DropShadowRoundRect(c, SKRect.Create(40, 380, 1020, 60), 30, 12, 0);
        Shapes.Panel(c, SKRect.Create(30, 60, 700, 370), 40, new SKColor(0xFF, 0x92, 0x2B), rim: 10);
        Shapes.Panel(c, SKRect.Create(740, 160, 330, 270), 60, Palette.Get("sky"), rim: 10);
        using (var glass = Shapes.Gradient(SKRect.Create(790, 190, 220, 110), new SKColor(0xE7, 0xF5, 0xFF), new SKColor(0xA5, 0xD8, 0xFF)))
            c.DrawRoundRect(SKRect.Create(790, 190, 220, 110), 26, 26, glass);
        using (var light = Shapes.Fill(new SKColor(0xFF, 0xF3, 0xA0))) c.DrawCircle(1050, 380, 22, light);
        using var bumper = Shapes.Fill(new SKColor(0x49, 0x50, 0x57));
        // Comes last so that it covers the lower edges of body and cab, which both end at y 430;
        // the bumper runs from y 420 to 456.
        c.DrawRoundRect(SKRect.Create(20, 420, 1070, 36), 18, 18, bumper);
    }

    /// <summary>
    /// Each part is a share of r, so the wheel scales as a whole. With r 92 the spokes reach 46,
    /// inside the rim's 51.5, and the hub of about 13 hides where they meet.
    /// </summary>
    public static void Wheel(SKCanvas c, SKPoint at, float r)
    {
        using (var tyre = Shapes.Fill(new SKColor(0x34, 0x3A, 0x40))) c.DrawCircle(at, r, tyre);
        using (var rim = Shapes.Radial(at, r * 0.6f, new SKColor(0xF1, 0xF3, 0xF5), new SKColor(0xAD, 0xB5, 0xBD))) c.DrawCircle(at, r * 0.56f, rim);
        using var spoke = Shapes.Stroke(new SKColor(0x86, 0x8E, 0x96), r * 0.1f);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72 * MathF.PI / 180;
            c.DrawLine(at.X, at.Y, at.X + r * 0.5f * MathF.Cos(a), at.Y + r * 0.5f * MathF.Sin(a), spoke);
        }
        using var hub = Shapes.Fill(new SKColor(0x49, 0x50, 0x57));
        c.DrawCircle(at, r * 0.14f, hub);
    }

    private static void Cage(SKCanvas c, SKRect r)
    {
        using var floor = Shapes.Fill(new SKColor(0xE9, 0xDC, 0xC9, 200));
        c.DrawRoundRect(SKRect.Create(r.Left, r.Bottom - 40, r.Width, 40), 14, 14, floor);
        using var bar = Shapes.Stroke(new SKColor(0x86, 0x8E, 0x96), 12);
        // Bars stand 60 apart: for the 600 wide box they run from x 30 to 570, ten in all.
        for (var x = r.Left + 20; x <= r.Right - 10; x += 60) c.DrawLine(x, r.Top + 20, x, r.Bottom - 20, bar);
        using var frame = Shapes.Stroke(new SKColor(0x49, 0x50, 0x57), 18);
        // The 18 wide line is centred 10 inside the box, so its outer edge stays 1 pixel within
        // it.
        c.DrawRoundRect(SKRect.Inflate(r, -10, -10), 20, 20, frame);
    }

    private static void Tarp(SKCanvas c, SKRect r)
    {
        Shapes.Panel(c, SKRect.Inflate(r, -10, -10), 30, new SKColor(0x2F, 0x9E, 0x44), rim: 8, gloss: false);
        using var stripe = Shapes.Stroke(SKColors.White.WithAlpha(80), 10);
        for (var x = r.Left + 60; x < r.Right - 30; x += 80) c.DrawLine(x, r.Top + 30, x, r.Bottom - 30, stripe);
        TextPainter.Block(c, "ZOO", r, Fonts.Bold, 140, SKColors.White, TextAlign.Center, outline: 6, outlineColor: new SKColor(0x2B, 0x8A, 0x3E), middle: true);
    }

    private static void Station(SKCanvas c)
    {
        using var pole = Shapes.Fill(new SKColor(0x86, 0x8E, 0x96));
        c.DrawRoundRect(SKRect.Create(138, 150, 24, 240), 10, 10, pole);
        // The sign ends at y 170 and the pole starts at 150, so painting the sign second hides the
        // pole's top.
        Shapes.Panel(c, SKRect.Create(20, 20, 260, 150), 30, Palette.Get("leaf"), rim: 8);
        EmojiImages.Draw(c, "🦁", SKRect.Create(40, 40, 110, 110));
        EmojiImages.Draw(c, "🦓", SKRect.Create(150, 40, 110, 110));
    }
}
