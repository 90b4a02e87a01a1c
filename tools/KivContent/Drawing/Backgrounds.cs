/*
 * Paints a 1920 x 1080 scene for a named decor, in a theme's colours, on a canvas that Draw first
 * scales to the requested size. Draw seeds one random generator from a name and hands it to the
 * helpers that scatter things, so an equal name repeats the same scene and the order of the helper
 * calls is part of the result. The helpers paint from back to front and cover one another, so the
 * sky comes first and the ground, counter or fence late. Seed turns the name into a number that
 * does not change between runs.
 */
using SkiaSharp;

namespace KivContent.Drawing;

/// <summary>Full-screen scene backgrounds: a sky gradient in the scene's theme and simple, soft scenery.</summary>
public static class Backgrounds
{
    public const int Width = 1920, Height = 1080;

    /// <summary>
    /// Each name here has a case in the switch in Draw, and a name without one throws there. A new
    /// decor needs an entry in both places.
    /// </summary>
    public static readonly string[] Decors = ["hills", "clouds", "plain", "desk", "stage", "road", "playground", "field", "kitchen", "park", "room"];

    /// <summary>
    /// The helpers work in 1920 x 1080 units whatever the target size. The two scale factors are
    /// independent: w = 960 with h = 1080 halves widths but keeps heights, so the sun would become
    /// an ellipse.
    /// </summary>
    public static void Draw(SKCanvas c, Theme t, string decor, string seedName, float w = Width, float h = Height)
    {
        // One generator serves the whole scene, so an added or reordered random call in one helper
        // changes what the later helpers receive, for instance the flowers after the hills.
        var rnd = new Random(Seed.Of(seedName));
        c.Save();
        c.Scale(w / Width, h / Height);
        var full = SKRect.Create(0, 0, Width, Height);
        using (var sky = Shapes.Gradient(full, t.SkyTop, t.SkyBottom)) c.DrawRect(full, sky);
        switch (decor)
        {
            // Flower centres start at 900 because the front hill, based at 760 + 110 = 870, dips
            // no lower than 889. They therefore stand on the ground and not in the sky.
            case "hills": Sun(c, 1620, 190, 110); Clouds(c, rnd, 4, 80, 420); Hills(c, t, rnd, 760); Flowers(c, rnd, 900, 1060, 26); break;
            case "clouds": Clouds(c, rnd, 9, 60, 1000); Bokeh(c, rnd, 18); break;
            case "plain": Bokeh(c, rnd, 12); break;
            case "desk": Desk(c, rnd); break;
            case "stage": Stage(c, t); break;
            case "road": Sun(c, 1650, 170, 100); Clouds(c, rnd, 3, 80, 360); Hills(c, t, rnd, 640); Road(c); break;
            case "playground": Clouds(c, rnd, 4, 80, 380); Trees(c, t, rnd, 560, 5); Pavement(c, 620); break;
            case "field": Sun(c, 260, 180, 100); Clouds(c, rnd, 3, 80, 360); Hills(c, t, rnd, 700); Fence(c, 760); break;
            case "kitchen": Tiles(c, t); Counter(c); break;
            case "park": Clouds(c, rnd, 4, 80, 380); Trees(c, t, rnd, 600, 6); Grass(c, t, 700); break;
            case "room": Wallpaper(c, t); Floor(c, 800); Window(c, t, 1460, 150); break;
            default: throw new ArgumentException($"unknown decor '{decor}'", nameof(decor));
        }
        c.Restore();
    }

    /// <summary>
    /// The glow reaches 2.4 radii, 264 units for a radius of 110, and fades to alpha 0 so that it
    /// has no visible edge. The disc goes over it and hides its bright centre.
    /// </summary>
    private static void Sun(SKCanvas c, float x, float y, float r)
    {
        using (var glow = Shapes.Radial(new SKPoint(x, y), r * 2.4f, new SKColor(0xFF, 0xF0, 0x9A, 150), new SKColor(0xFF, 0xF0, 0x9A, 0))) c.DrawCircle(x, y, r * 2.4f, glow);
        using var sun = Shapes.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.4f, new SKColor(0xFF, 0xF3, 0xA0), new SKColor(0xFF, 0xC9, 0x2B));
        c.DrawCircle(x, y, r, sun);
    }

    /// <summary>
    /// The point (x, y) is the centre of the first circle, not of the cloud: the shape runs from
    /// one s to its left to 2.8 s to its right (1.9 + 0.9).
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float s, byte alpha = 235)
    {
        // The four circles share one path, so a translucent alpha applies once to the whole shape
        // instead of building up where the circles overlap.
        using var path = new SKPath();
        foreach (var (dx, dy, r) in new[] { (0f, 0f, 1f), (0.9f, -0.35f, 1.1f), (1.9f, 0f, 0.9f), (0.95f, 0.25f, 0.95f) })
            path.AddCircle(x + dx * s, y + dy * s, r * s);
        // The shade has a third of the cloud's alpha, 78 for 235, and is shifted down by 0.16 s,
        // so it shows only as a soft edge under the white shape.
        using var shade = Shapes.Fill(new SKColor(0x9F, 0xB8, 0xD6, (byte)(alpha / 3)));
        c.Save();
        c.Translate(0, s * 0.16f);
        c.DrawPath(path, shade);
        c.Restore();
        using var white = Shapes.Fill(SKColors.White.WithAlpha(alpha));
        c.DrawPath(path, white);
    }

    /// <summary>
    /// Each cloud gets its own slot across the width and moves within the first 60 percent of it.
    /// With four clouds a slot is 405 wide, so the first starts between 80 and 323 and the second
    /// between 485 and 728. Heights use the upper 60 percent of the band: 80 to 420 gives 80 to
    /// 284.
    /// </summary>
    private static void Clouds(SKCanvas c, Random rnd, int count, float top, float bottom)
    {
        for (var i = 0; i < count; i++)
            Cloud(c, 80 + (Width - 300) * (i + (float)rnd.NextDouble() * 0.6f) / count, top + (bottom - top) * (float)rnd.NextDouble() * 0.6f, 45 + 35 * (float)rnd.NextDouble());
    }

    private static void Bokeh(SKCanvas c, Random rnd, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Alpha runs from 25 to 59 and the radius below from 20 to 89, because the upper bound
            // of Next is exclusive.
            using var p = Shapes.Fill(SKColors.White.WithAlpha((byte)(25 + rnd.Next(35))));
            c.DrawCircle(rnd.Next(Width), rnd.Next(Height), 20 + rnd.Next(70), p);
        }
    }

    private static void Hills(SKCanvas c, Theme t, Random rnd, float horizon)
    {
        // The back layer comes first and is lighter; the front one lies 110 lower and covers its
        // foot.
        for (var layer = 0; layer < 2; layer++)
        {
            var y0 = horizon + layer * 110;
            using var path = new SKPath();
            path.MoveTo(0, Height);
            path.LineTo(0, y0);
            var x = 0f;
            while (x < Width)
            {
                var step = 380 + rnd.Next(260);
                // The peak is a control point 60 to 149 above the base line, not a point on the
                // hill: a quadratic curve rises only about half as far, roughly 30 to 75.
                var peak = y0 - 60 - rnd.Next(90);
                path.QuadTo(x + step / 2f, peak, x + step, y0 + rnd.Next(40) - 20);
                x += step;
            }
            // The last hill may end beyond the right edge. The line back to the corner then stays
            // at or right of x = 1920, so no gap shows in the picture.
            path.LineTo(Width, Height);
            path.Close();
            var top = layer == 0 ? Palette.Lighten(t.Ground, 0.15f) : t.Ground;
            // The gradient starts 150 above the base line, just over the highest possible control
            // point, and ends at the bottom of the scene.
            using var fill = Shapes.Gradient(SKRect.Create(0, y0 - 150, Width, Height - y0 + 150), top, layer == 0 ? t.Ground : t.GroundDark);
            c.DrawPath(path, fill);
        }
    }

    private static void Flowers(SKCanvas c, Random rnd, float top, float bottom, int count)
    {
        SKColor[] colors = [Palette.Get("pink"), Palette.Get("sun"), SKColors.White, Palette.Get("coral"), Palette.Get("grape")];
        for (var i = 0; i < count; i++)
        {
            var x = rnd.Next(Width);
            var y = top + (bottom - top) * (float)rnd.NextDouble();
            var r = 9 + rnd.Next(6);
            using var petal = Shapes.Fill(colors[rnd.Next(colors.Length)]);
            for (var k = 0; k < 5; k++)
            {
                var a = k * 72 * MathF.PI / 180;
                c.DrawCircle(x + r * MathF.Cos(a), y + r * MathF.Sin(a), r * 0.75f, petal);
            }
            using var mid = Shapes.Fill(new SKColor(0xFF, 0xD4, 0x3B));
            c.DrawCircle(x, y, r * 0.6f, mid);
        }
    }

    private static void Desk(SKCanvas c, Random rnd)
    {
        var wood = new SKColor(0xC9, 0x8B, 0x55);
        using (var fill = Shapes.Gradient(SKRect.Create(0, 0, Width, Height), Palette.Lighten(wood, 0.1f), Palette.Darken(wood, 0.1f))) c.DrawRect(0, 0, Width, Height, fill);
        using var plank = Shapes.Stroke(Palette.Darken(wood, 0.18f), 4);
        // Lines at 135, 270 and so on to 945 make eight equal planks; y = 1080 is left out because
        // it is the bottom edge.
        for (var y = 135f; y < Height; y += 135) c.DrawLine(0, y, Width, y, plank);
        using var grain = Shapes.Stroke(Palette.Darken(wood, 0.08f), 2);
        for (var i = 0; i < 40; i++)
        {
            var y = rnd.Next(Height);
            var x = rnd.Next(Width);
            c.DrawLine(x, y, x + 120 + rnd.Next(200), y, grain);
        }
    }

    private static void Stage(SKCanvas c, Theme t)
    {
        using (var floor = Shapes.Gradient(SKRect.Create(0, 820, Width, 260), new SKColor(0xB0, 0x6A, 0x3A), new SKColor(0x7A, 0x43, 0x22))) c.DrawRect(0, 820, Width, 260, floor);
        using (var spot = Shapes.Radial(new SKPoint(Width / 2f, 860), 700, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0))) c.DrawOval(Width / 2f, 860, 700, 180, spot);
        var red = new SKColor(0xC9, 0x2A, 0x2A);
        foreach (var side in new[] { 0, 1 })
        {
            using var path = new SKPath();
            // Both curtains use the same numbers: x0 is the outer edge and dir points inwards, so
            // the top spans 0 to 380 on the left and 1920 to 1540 on the right.
            var x0 = side == 0 ? 0f : Width;
            var dir = side == 0 ? 1f : -1f;
            path.MoveTo(x0, 0);
            path.LineTo(x0 + dir * 380, 0);
            path.CubicTo(x0 + dir * 300, 400, x0 + dir * 180, 700, x0 + dir * 240, Height);
            path.LineTo(x0, Height);
            path.Close();
            using var fill = Shapes.Gradient(SKRect.Create(0, 0, Width, Height), Palette.Lighten(red, 0.1f), Palette.Darken(red, 0.2f));
            c.DrawPath(path, fill);
            using var fold = Shapes.Stroke(Palette.Darken(red, 0.3f), 6);
            // The folds draw closer towards the floor, from 80 apart to 55, to follow the curtain
            // as it narrows from 380 to 240.
            for (var k = 1; k < 4; k++) c.DrawLine(x0 + dir * k * 80, 0, x0 + dir * k * 55, Height, fold);
        }
        using var valance = Shapes.Gradient(SKRect.Create(0, 0, Width, 110), Palette.Darken(red, 0.1f), red);
        using var swag = new SKPath();
        swag.MoveTo(0, 0);
        swag.LineTo(Width, 0);
        swag.LineTo(Width, 90);
        // The lower edge is traced from right to left, since the path has just reached the right
        // side. For i = 6 the control point is (1760, 150) and the end (1600, 90), so each scallop
        // hangs to 120. Drawn last, the valance hides the curtain tops.
        for (var i = 6; i > 0; i--) swag.QuadTo(Width * (i - 0.5f) / 6f, 150, Width * (i - 1) / 6f, 90);
        swag.Close();
        c.DrawPath(swag, valance);
    }

    private static void Road(SKCanvas c)
    {
        using (var road = Shapes.Gradient(SKRect.Create(0, 880, Width, 200), new SKColor(0x86, 0x8E, 0x96), new SKColor(0x5C, 0x63, 0x6A))) c.DrawRect(0, 880, Width, 200, road);
        using (var edge = Shapes.Fill(new SKColor(0xE9, 0xEC, 0xEF))) { c.DrawRect(0, 872, Width, 12, edge); }
        for (var x = 40f; x < Width; x += 220) { using var dash = Shapes.Fill(SKColors.White); c.DrawRoundRect(SKRect.Create(x, 972, 120, 14), 7, 7, dash); }
    }

    private static void Pavement(SKCanvas c, float top)
    {
        using (var ground = Shapes.Gradient(SKRect.Create(0, top, Width, Height - top), new SKColor(0xCE, 0xD4, 0xDA), new SKColor(0xAD, 0xB5, 0xBD))) c.DrawRect(0, top, Width, Height - top, ground);
        using var joint = Shapes.Stroke(new SKColor(0x9E, 0xA7, 0xB0), 3);
        for (var y = top + 90; y < Height; y += 120) c.DrawLine(0, y, Width, y, joint);
    }

    private static void Trees(SKCanvas c, Theme t, Random rnd, float ground, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Each tree stands in the middle of its share of the width, moved by -40 to 39. With
            // five trees a share is 336, so the first is centred near 288.
            var x = 120 + (Width - 240) * (i + 0.5f) / count + rnd.Next(80) - 40;
            var s = 0.8f + (float)rnd.NextDouble() * 0.4f;
            using (var trunk = Shapes.Fill(new SKColor(0x8D, 0x5A, 0x34))) c.DrawRoundRect(SKRect.Create(x - 18 * s, ground - 150 * s, 36 * s, 160 * s), 10, 10, trunk);
            var green = new SKColor(0x40, 0xC0, 0x57);
            // One paint, with its gradient centred at the upper left of the crown, fills all four
            // circles, so that they read as a single mass of leaves.
            using var leaves = Shapes.Radial(new SKPoint(x - 30 * s, ground - 260 * s), 170 * s, Palette.Lighten(green, 0.2f), Palette.Darken(green, 0.1f));
            foreach (var (dx, dy, r) in new[] { (0f, -230f, 95f), (-70f, -180f, 70f), (70f, -180f, 72f), (0f, -150f, 75f) })
                c.DrawCircle(x + dx * s, ground + dy * s, r * s, leaves);
        }
    }

    private static void Fence(SKCanvas c, float y)
    {
        using var wood = Shapes.Fill(new SKColor(0xF8, 0xF0, 0xE3));
        using var rim = Shapes.Stroke(new SKColor(0xC8, 0xB6, 0x9E), 4);
        for (var x = 20f; x < Width; x += 90)
        {
            using var post = new SKPath();
            post.MoveTo(x, y + 160);
            post.LineTo(x, y + 20);
            post.LineTo(x + 25, y);
            post.LineTo(x + 50, y + 20);
            post.LineTo(x + 50, y + 160);
            post.Close();
            c.DrawPath(post, wood);
            c.DrawPath(post, rim);
        }
        // The rails follow the posts and so run across them in front.
        c.DrawRoundRect(SKRect.Create(0, y + 50, Width, 24), 8, 8, wood);
        c.DrawRoundRect(SKRect.Create(0, y + 110, Width, 24), 8, 8, wood);
    }

    private static void Tiles(SKCanvas c, Theme t)
    {
        using var grout = Shapes.Stroke(SKColors.White.WithAlpha(160), 4);
        using var tile = Shapes.Fill(Palette.Lighten(t.Accent, 0.75f));
        c.DrawRect(0, 0, Width, 760, tile);
        for (var x = 0f; x <= Width; x += 120) c.DrawLine(x, 0, x, 760, grout);
        // The rows are 120 high, but 760 is not a multiple of 120: the last line is at 720, and
        // Counter then covers the cut row from 740 down.
        for (var y = 0f; y <= 760; y += 120) c.DrawLine(0, y, Width, y, grout);
    }

    private static void Counter(SKCanvas c)
    {
        using (var top = Shapes.Gradient(SKRect.Create(0, 740, Width, 60), new SKColor(0xF1, 0xE3, 0xCF), new SKColor(0xD9, 0xC3, 0xA5))) c.DrawRect(0, 740, Width, 60, top);
        using var front = Shapes.Gradient(SKRect.Create(0, 800, Width, 280), new SKColor(0x9C, 0xC8, 0xE8), new SKColor(0x6E, 0xA8, 0xD3));
        c.DrawRect(0, 800, Width, 280, front);
        using var line = Shapes.Stroke(new SKColor(0x5B, 0x92, 0xBC), 5);
        for (var x = 320f; x < Width; x += 320)
        {
            c.DrawLine(x, 800, x, Height, line);
            using var knob = Shapes.Fill(SKColors.White);
            c.DrawCircle(x - 40, 880, 10, knob);
        }
    }

    private static void Grass(SKCanvas c, Theme t, float top)
    {
        using var g = Shapes.Gradient(SKRect.Create(0, top, Width, Height - top), t.Ground, t.GroundDark);
        c.DrawRect(0, top, Width, Height - top, g);
        using var path = new SKPath();
        // The path is 40 wider than the scene on both sides, so most of its rounded ends falls
        // outside the picture.
        path.AddRoundRect(SKRect.Create(-40, top + 120, Width + 80, 140), 70, 70);
        using var paved = Shapes.Fill(new SKColor(0xE9, 0xDC, 0xC9));
        c.DrawPath(path, paved);
    }

    private static void Wallpaper(SKCanvas c, Theme t)
    {
        using (var wall = Shapes.Gradient(SKRect.Create(0, 0, Width, 800), Palette.Lighten(t.Accent, 0.82f), Palette.Lighten(t.Accent, 0.7f))) c.DrawRect(0, 0, Width, 800, wall);
        using var stripe = Shapes.Fill(SKColors.White.WithAlpha(70));
        for (var x = 0f; x < Width; x += 160) c.DrawRect(x, 0, 60, 800, stripe);
        using var dots = Shapes.Fill(Palette.Lighten(t.Accent, 0.5f).WithAlpha(90));
        // The dots sit at 110 because the stripes fill 0 to 60 of each 160, which leaves 60 to 160
        // free with its middle there.
        for (var x = 110f; x < Width; x += 160)
            for (var y = 60f; y < 800; y += 120) c.DrawCircle(x, y, 8, dots);
    }

    private static void Floor(SKCanvas c, float top)
    {
        var wood = new SKColor(0xDE, 0xA9, 0x6C);
        using (var floor = Shapes.Gradient(SKRect.Create(0, top, Width, Height - top), Palette.Lighten(wood, 0.1f), Palette.Darken(wood, 0.12f))) c.DrawRect(0, top, Width, Height - top, floor);
        using var board = Shapes.Stroke(Palette.Darken(wood, 0.2f), 3);
        for (var y = top + 70; y < Height; y += 70) c.DrawLine(0, y, Width, y, board);
        // The skirting comes last and spans top - 14 to top + 4, which covers the join between
        // wall and floor.
        using var skirting = Shapes.Fill(SKColors.White);
        c.DrawRect(0, top - 14, Width, 18, skirting);
    }

    private static void Window(SKCanvas c, Theme t, float x, float y)
    {
        var frame = SKRect.Create(x, y, 330, 380);
        using (var shadow = Shapes.Shadow(16, 40)) c.DrawRoundRect(SKRect.Create(frame.Left, frame.Top + 10, frame.Width, frame.Height), 24, 24, shadow);
        using (var wood = Shapes.Fill(SKColors.White)) c.DrawRoundRect(frame, 24, 24, wood);
        var glass = SKRect.Inflate(frame, -22, -22);
        using (var sky = Shapes.Gradient(glass, t.SkyTop, t.SkyBottom)) c.DrawRoundRect(glass, 12, 12, sky);
        // The clip keeps the cloud inside the glass. Restore lifts it before the bars are drawn,
        // and these go over the cloud.
        c.Save();
        c.ClipRoundRect(new SKRoundRect(glass, 12, 12), antialias: true);
        Cloud(c, glass.Left + 60, glass.Top + 120, 38);
        c.Restore();
        using var bar = Shapes.Fill(SKColors.White);
        c.DrawRect(glass.MidX - 8, glass.Top, 16, glass.Height, bar);
        c.DrawRect(glass.Left, glass.MidY - 8, glass.Width, 16, bar);
    }
}

/// <summary>A stable seed from a name (string.GetHashCode changes between runs).</summary>
public static class Seed
{
    public static int Of(string text)
    {
        // This is the FNV-1a scheme applied to whole UTF-16 units. The multiplication is meant to
        // wrap, so unchecked keeps it from throwing in a build that checks overflow. Other
        // constants would rearrange every seeded scene.
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in text) h = (h ^ ch) * 16777619u;
            // Clearing the top bit makes the result fit a non-negative int.
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
