/*
 * Lists and paints the clock pictures: a bare dial, loose hands, and finished clocks for the hours
 * 1 to 12. ClockArt only yields callbacks; ClockFace and Digital do the painting and take a
 * nullable hour, where null gives the empty dial or frame. A loose hand comes from Hand, which
 * draws it within its own image, while ClockFace uses DrawHand to rotate one about the dial's
 * centre.
 */
using System.Globalization;
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 15, "clock": the face, its hands, and an analog and a digital clock for every hour.</summary>
    private static IEnumerable<ArtItem> ClockArt()
    {
        yield return new("Games/clock/face", 512, 512, "", c => ClockFace(c, null));
        yield return new("Games/clock/hour_hand", 64, 256, "", c => Hand(c, 64, 256, 26, new SKColor(0x34, 0x3A, 0x40)));
        yield return new("Games/clock/minute_hand", 48, 320, "", c => Hand(c, 48, 320, 16, Palette.Get("red")));
        for (var h = 1; h <= 12; h++)
        {
            // The callback may run after the loop has moved on, and a for loop has one shared
            // variable. Without this copy, callbacks run at the end would see 13.
            var hour = h;
            yield return new($"Games/clock/analog_{h}", 512, 512, "", c => ClockFace(c, hour));
            yield return new($"Games/clock/digital_{h}", 480, 220, "", c => Digital(c, hour));
        }
        yield return new("Games/clock/digital_frame", 480, 220, "", c => Digital(c, null));
    }

    private static void ClockFace(SKCanvas c, int? hour)
    {
        var center = new SKPoint(256, 256);
        Shapes.DropShadowOval(c, SKRect.Create(16, 16, 480, 480), 12, 10);
        using (var rim = Shapes.Fill(Palette.Get("sky"))) c.DrawCircle(center, 240, rim);
        using (var face = Shapes.Radial(new SKPoint(220, 200), 260, SKColors.White, new SKColor(0xF1, 0xF3, 0xF5))) c.DrawCircle(center, 208, face);
        using var tick = Shapes.Stroke(new SKColor(0xAD, 0xB5, 0xBD), 6);
        for (var i = 0; i < 60; i++)
        {
            // Skips the multiples of five, where the numerals mark the place instead of a tick.
            if (i % 5 == 0) continue;
            // Six degrees a minute. Sine for x and minus cosine for y put zero at the top and run
            // clockwise, so i = 15 would point right.
            var a = i * 6 * MathF.PI / 180;
            c.DrawLine(center.X + 190 * MathF.Sin(a), center.Y - 190 * MathF.Cos(a), center.X + 198 * MathF.Sin(a), center.Y - 198 * MathF.Cos(a), tick);
        }
        for (var n = 1; n <= 12; n++)
        {
            var a = n * 30 * MathF.PI / 180;
            // The angle is 30 degrees an hour, and the extra 20 lowers the text from its point on
            // the circle: 3 is placed at x 416, y 276.
            TextPainter.Line(c, n.ToString(CultureInfo.InvariantCulture), center.X + 160 * MathF.Sin(a), center.Y - 160 * MathF.Cos(a) + 20, Fonts.Bold, 54, Palette.Ink, TextAlign.Center);
        }
        if (hour is { } h)
        {
            // Only whole hours are shown, so the minute hand stays upright. The hour hand comes
            // second and lies on top; hour 3 turns it 90 degrees, and 12 turns it 360, which is
            // upright again.
            DrawHand(c, center, 0, 170, 16, Palette.Get("red"));
            DrawHand(c, center, h * 30, 115, 26, new SKColor(0x34, 0x3A, 0x40));
        }
        using var pin = Shapes.Fill(new SKColor(0x34, 0x3A, 0x40));
        c.DrawCircle(center, 18, pin);
    }

    private static void DrawHand(SKCanvas c, SKPoint center, float degrees, float length, float width, SKColor color)
    {
        c.Save();
        c.RotateDegrees(degrees, center.X, center.Y);
        using var p = Shapes.Fill(color);
        // The bar starts one length above the centre and runs one width past it, so the rounded
        // tail covers the pivot.
        c.DrawRoundRect(SKRect.Create(center.X - width / 2, center.Y - length, width, length + width), width / 2, width / 2, p);
        c.Restore();
    }

    /// <summary>A hand pointing up with its pivot at the bottom centre of the image, so the scene can rotate it about that point.</summary>
    private static void Hand(SKCanvas c, float w, float h, float width, SKColor color)
    {
        using var p = Shapes.Fill(color);
        // The bar ends half its width below the disc's centre. For the 64 by 256 hour hand that
        // centre is (32, 224), and the bar runs from y 8 to 237.
        c.DrawRoundRect(SKRect.Create((w - width) / 2, 8, width, h - 8 - w / 2 + width / 2), width / 2, width / 2, p);
        c.DrawCircle(w / 2, h - w / 2, w / 2 - 2, p);
    }

    private static void Digital(SKCanvas c, int? hour)
    {
        Shapes.Panel(c, SKRect.Create(10, 10, 460, 200), 40, Palette.Get("grape"), rim: 8);
        using (var screen = Shapes.Fill(new SKColor(0x1B, 0x1E, 0x3A))) c.DrawRoundRect(SKRect.Create(40, 40, 400, 140), 24, 24, screen);
        // Two digits keep the text equally long for all hours: 3 gives "03:00".
        if (hour is { } h)
            TextPainter.Line(c, h.ToString("00", CultureInfo.InvariantCulture) + ":00", 240, 145, Fonts.Bold, 104, new SKColor(0x69, 0xDB, 0x7C), TextAlign.Center);
    }
}
