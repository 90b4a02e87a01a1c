/*
 * Lists and paints the pitcher as eight frames of a tilting movement. LetterFArt works out the
 * angle of a frame, and Pitcher turns the canvas by it before painting, so shadow, body, spout,
 * handle and flower tilt as one piece.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public static partial class GameArt
{
    /// <summary>Game 5, "letter-f": the pitcher, tilted a little more in each frame.</summary>
    private static IEnumerable<ArtItem> LetterFArt()
    {
        for (var f = 0; f < 8; f++)
        {
            // Dividing by 7, not 8, makes the last frame exactly 60 degrees; frame 0 is upright
            // and frame 3 is at about 25.7.
            var tilt = f * 60f / 7f;
            yield return new($"Games/pitcher/pitcher_{f}", 512, 512, "", c => Pitcher(c, tilt));
        }
    }

    private static void Pitcher(SKCanvas c, float tilt)
    {
        c.Save();
        c.RotateDegrees(tilt, 300, 300);
        Shapes.DropShadowRoundRect(c, SKRect.Create(130, 150, 270, 320), 90, 14, 0);
        using var body = new SKPath();
        body.MoveTo(150, 130);
        body.LineTo(360, 130);
        body.CubicTo(420, 240, 420, 400, 360, 470);
        body.LineTo(150, 470);
        body.CubicTo(90, 400, 90, 240, 150, 130);
        body.Close();
        using (var fill = Shapes.Gradient(SKRect.Create(100, 130, 320, 340), new SKColor(0x74, 0xC0, 0xFC), new SKColor(0x1C, 0x7E, 0xD6))) c.DrawPath(body, fill);
        using (var rim = Shapes.Stroke(SKColors.White, 10)) c.DrawPath(body, rim);
        FillPoly(c, new SKColor(0x4D, 0xAB, 0xF7), (360, 130), (440, 100), (372, 180)); // spout
        // Starting at the bottom and sweeping 180 degrees clockwise draws the left half of the
        // oval, the side away from the spout.
        using (var handle = Shapes.Stroke(new SKColor(0x1C, 0x7E, 0xD6), 26)) c.DrawArc(SKRect.Create(60, 190, 140, 200), 90, 180, false, handle);
        using (var flower = Shapes.Fill(SKColors.White.WithAlpha(200)))
            for (var i = 0; i < 5; i++)
            {
                // Five petals, 72 degrees apart, lie on a circle of radius 30; the yellow centre
                // is painted over them afterwards.
                var a = i * 72 * MathF.PI / 180;
                c.DrawCircle(255 + 30 * MathF.Cos(a), 300 + 30 * MathF.Sin(a), 20, flower);
            }
        using (var mid = Shapes.Fill(new SKColor(0xFF, 0xD4, 0x3B))) c.DrawCircle(255, 300, 18, mid);
        c.Restore();
    }
}
