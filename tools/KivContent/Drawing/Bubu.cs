/*
 * Draws a ladybird figure, its head alone or a mouth alone with SkiaSharp calls, choosing shapes
 * by pose and face. Each public method saves the canvas, maps a fixed design square onto the
 * caller's box, draws in design units and restores the canvas. Parts are painted back to front, so
 * the order of calls decides what hides what. Head places Eyes and Mouth relative to its own
 * centre and radius, which lets one face serve both the whole figure and the large head.
 */
using SkiaSharp;

namespace KivContent.Drawing;

public enum BubuFace { Neutral, Happy, Sad }

/// <summary>
/// A value without its own case in Draw, Legs and Arms is drawn standing with lowered arms.
/// </summary>
public enum BubuPose { Stand, Crouch, Jump, Archer, Wave }

/// <summary>
/// Bubu, the app's ladybird: a round red shell with dots, a big dark head with friendly eyes.
/// Drawn in a 512 x 512 design box and scaled into any rectangle.
/// </summary>
public static class Bubu
{
    private static readonly SKColor Red = new(0xF0, 0x3E, 0x3E);
    private static readonly SKColor Dark = new(0x2F, 0x2A, 0x3A);
    private static readonly SKColor Cheek = new(0xFF, 0x8F, 0xAB);

    /// <summary>
    /// A box that is not square stretches the figure, since x and y scale separately. Only the Wave
    /// pose reads wave; one full swing takes 1.0.
    /// </summary>
    public static void Draw(SKCanvas c, SKRect box, BubuPose pose, BubuFace face, float wave = 0)
    {
        c.Save();
        c.Translate(box.Left, box.Top);
        c.Scale(box.Width / 512f, box.Height / 512f);
        var squash = pose == BubuPose.Crouch ? 0.9f : 1f;
        var lift = pose switch { BubuPose.Jump => -34f, BubuPose.Crouch => 26f, _ => 0f };

        // A jump narrows the shadow from 300 to 220 units. It is drawn before the lift is applied,
        // so it stays on the ground while the body rises.
        var ground = pose == BubuPose.Jump ? 110f : 150f;
        Shapes.DropShadowOval(c, SKRect.Create(256 - ground, 478, 2 * ground, 24), 14, 0, 50);
        // Legs stay outside the lift and squash below, so the feet keep the heights set in Legs.
        // Being drawn first, their upper ends vanish under the shell.
        Legs(c, pose);
        c.Save();
        c.Translate(0, lift);
        // Squashes about y = 470, near the shell's bottom, so a crouch mostly lowers the top: 190
        // becomes 470 - 280 * 0.9 = 218, and the lift of 26 then brings it to 244.
        c.Scale(1, squash, 256, 470);
        // Arms come before the shell, which covers the shoulders; the head then overlaps the
        // shell's top, and the bow goes last, over the hand.
        Arms(c, pose, wave);
        Shell(c);
        Head(c, new SKPoint(256, 150), 104, face);
        if (pose == BubuPose.Archer) Bow(c);
        c.Restore();
        c.Restore();
    }

    /// <summary>Only the head with its antennae, for faces that change during a game.</summary>
    public static void DrawHead(SKCanvas c, SKRect box, BubuFace face)
    {
        c.Save();
        c.Translate(box.Left, box.Top);
        c.Scale(box.Width / 512f, box.Height / 512f);
        // Lower and larger than in Draw, leaving room for the antennae: the knobs top out near y =
        // 11 and the chin ends at 490.
        Head(c, new SKPoint(256, 300), 190, face);
        c.Restore();
    }

    /// <summary>Only a mouth, drawn over a face that stays (the clock game swaps mouths).</summary>
    public static void DrawMouth(SKCanvas c, SKRect box, BubuFace face)
    {
        c.Save();
        c.Translate(box.Left, box.Top);
        c.Scale(box.Width / 256f, box.Height / 256f);
        // The design square is 256 here, not 512, and the lines are dark because no dark head is
        // painted beneath.
        Mouth(c, new SKPoint(128, 110), 120, face, onDark: false);
        c.Restore();
    }

    private static void Shell(SKCanvas c)
    {
        var body = SKRect.Create(96, 190, 320, 290);
        using (var fill = Shapes.Radial(new SKPoint(220, 260), 260, Palette.Lighten(Red, 0.25f), Palette.Darken(Red, 0.1f)))
            c.DrawOval(body, fill);
        using (var seam = Shapes.Stroke(Dark, 10)) c.DrawLine(256, 200, 256, 470, seam);
        using var dot = Shapes.Fill(Dark);
        // The dots are mirrored pairs about the seam at x = 256, so the two x values of a pair add
        // up to 512.
        foreach (var (x, y, r) in new[] { (178f, 300f, 30f), (334f, 300f, 30f), (160f, 390f, 24f), (352f, 390f, 24f), (212f, 430f, 18f), (300f, 430f, 18f) })
            c.DrawCircle(x, y, r, dot);
        using (var shine = Shapes.Fill(SKColors.White.WithAlpha(90))) c.DrawOval(170, 245, 34, 16, shine);
        using (var rim = Shapes.Stroke(Palette.Darken(Red, 0.35f), 6)) c.DrawOval(body, rim);
    }

    /// <summary>
    /// Every measure is a multiple of r, so the head keeps its proportions at any size. The stalks
    /// start about 0.92 r from the centre, inside the circle that is painted over them.
    /// </summary>
    private static void Head(SKCanvas c, SKPoint center, float r, BubuFace face)
    {
        using (var stalk = Shapes.Stroke(Dark, r * 0.08f))
        {
            c.DrawLine(center.X - r * 0.35f, center.Y - r * 0.85f, center.X - r * 0.6f, center.Y - r * 1.35f, stalk);
            c.DrawLine(center.X + r * 0.35f, center.Y - r * 0.85f, center.X + r * 0.6f, center.Y - r * 1.35f, stalk);
        }
        using (var knob = Shapes.Fill(Red))
        {
            c.DrawCircle(center.X - r * 0.62f, center.Y - r * 1.38f, r * 0.14f, knob);
            c.DrawCircle(center.X + r * 0.62f, center.Y - r * 1.38f, r * 0.14f, knob);
        }
        using (var head = Shapes.Radial(new SKPoint(center.X - r * 0.3f, center.Y - r * 0.4f), r * 1.4f, Palette.Lighten(Dark, 0.25f), Dark))
            c.DrawCircle(center, r, head);
        Eyes(c, center, r, face);
        using (var cheek = Shapes.Fill(Cheek.WithAlpha(170)))
        {
            c.DrawOval(center.X - r * 0.6f, center.Y + r * 0.28f, r * 0.14f, r * 0.09f, cheek);
            c.DrawOval(center.X + r * 0.6f, center.Y + r * 0.28f, r * 0.14f, r * 0.09f, cheek);
        }
        Mouth(c, new SKPoint(center.X, center.Y + r * 0.42f), r * 0.62f, face, onDark: true);
    }

    private static void Eyes(SKCanvas c, SKPoint center, float r, BubuFace face)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = new SKPoint(center.X + side * r * 0.36f, center.Y - r * 0.1f);
            if (face == BubuFace.Happy)
            {
                // Smiling eyes: closed upward arcs.
                using var arc = Shapes.Stroke(SKColors.White, r * 0.09f);
                // Angles run clockwise from the right, so 200 to 340 degrees passes over the top
                // and gives an arch.
                c.DrawArc(SKRect.Create(eye.X - r * 0.2f, eye.Y - r * 0.12f, r * 0.4f, r * 0.32f), 200, 140, false, arc);
                continue;
            }
            using (var white = Shapes.Fill(SKColors.White)) c.DrawOval(eye, new SKSize(r * 0.22f, r * 0.27f), white);
            using (var pupil = Shapes.Fill(Dark)) c.DrawCircle(eye.X + side * r * 0.03f, eye.Y + r * 0.05f, r * 0.13f, pupil);
            // The glint's shift of 0.05 r is not multiplied by side, so it sits to the left in
            // both eyes, as from one light.
            using (var glint = Shapes.Fill(SKColors.White)) c.DrawCircle(eye.X + side * r * 0.03f - r * 0.05f, eye.Y - r * 0.02f, r * 0.045f, glint);
            if (face == BubuFace.Sad)
            {
                using var brow = Shapes.Stroke(SKColors.White, r * 0.06f);
                c.DrawLine(eye.X - side * r * 0.2f, eye.Y - r * 0.33f, eye.X + side * r * 0.16f, eye.Y - r * 0.42f, brow);
            }
        }
    }

    /// <summary>
    /// All sizes follow w; onDark changes only the line colour, not the fill or the tongue.
    /// </summary>
    private static void Mouth(SKCanvas c, SKPoint at, float w, BubuFace face, bool onDark)
    {
        var line = onDark ? SKColors.White : Dark;
        switch (face)
        {
            case BubuFace.Happy:
                using (var open = new SKPath())
                {
                    open.MoveTo(at.X - w * 0.42f, at.Y - w * 0.12f);
                    open.CubicTo(at.X - w * 0.35f, at.Y + w * 0.55f, at.X + w * 0.35f, at.Y + w * 0.55f, at.X + w * 0.42f, at.Y - w * 0.12f);
                    open.Close();
                    using var fill = Shapes.Fill(new SKColor(0xE0, 0x31, 0x31));
                    c.DrawPath(open, fill);
                    using var tongue = Shapes.Fill(new SKColor(0xFF, 0x92, 0xA5));
                    c.Save();
                    // The tongue reaches 0.46 w below the middle but the mouth only about 0.38 w,
                    // so it is cut to the mouth. The clip is lifted before the rim, which would
                    // otherwise lose its outer half.
                    c.ClipPath(open, antialias: true);
                    c.DrawOval(at.X, at.Y + w * 0.32f, w * 0.22f, w * 0.14f, tongue);
                    c.Restore();
                    using var rim = Shapes.Stroke(line, w * 0.07f);
                    c.DrawPath(open, rim);
                }
                break;
            case BubuFace.Sad:
                using (var s = Shapes.Stroke(line, w * 0.09f)) c.DrawArc(SKRect.Create(at.X - w * 0.3f, at.Y + w * 0.02f, w * 0.6f, w * 0.4f), 200, 140, false, s);
                break;
            default:
                // From 25 to 155 degrees the arc passes the bottom, a slight smile; the sad arc
                // above passes the top and turns down.
                using (var s = Shapes.Stroke(line, w * 0.09f)) c.DrawArc(SKRect.Create(at.X - w * 0.32f, at.Y - w * 0.3f, w * 0.64f, w * 0.45f), 25, 130, false, s);
                break;
        }
    }

    private static void Legs(SKCanvas c, BubuPose pose)
    {
        using var leg = Shapes.Stroke(Dark, 18);
        using var foot = Shapes.Fill(Dark);
        // Half the distance between the ankles, and the height the feet hang from: standing gives
        // ankles at x = 200 and 312.
        var (spread, down) = pose switch { BubuPose.Jump => (70f, 500f), BubuPose.Crouch => (84f, 482f), _ => (56f, 484f) };
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 256 + side * spread;
            c.DrawLine(256 + side * 40, 440, x, down - 14, leg);
            c.DrawOval(x + side * 8, down - 8, 26, 13, foot);
        }
    }

    private static void Arms(SKCanvas c, BubuPose pose, float wave)
    {
        using var arm = Shapes.Stroke(Dark, 16);
        using var hand = Shapes.Fill(Dark);
        // The angle is measured up from the horizontal and mirrored by side, so equal angles give
        // symmetric arms. Side 1 at 0 degrees runs from (396, 300) to a hand at (486, 300), where
        // the bow is held.
        void Limb(float side, float angleDeg)
        {
            var sx = 256 + side * 140;
            const float sy = 300;
            var a = angleDeg * MathF.PI / 180f;
            var ex = sx + side * 90 * MathF.Cos(a);
            var ey = sy - 90 * MathF.Sin(a);
            c.DrawLine(sx, sy, ex, ey, arm);
            c.DrawCircle(ex, ey, 17, hand);
        }
        switch (pose)
        {
            case BubuPose.Jump: Limb(-1, 60); Limb(1, 60); break;
            case BubuPose.Archer: Limb(-1, -40); Limb(1, 0); break;
            // The right arm swings between 0 and 80 degrees: wave 0 gives 40, 0.25 gives 80 and
            // 0.75 gives 0. Frames from 0 to 1 therefore loop without a jump.
            case BubuPose.Wave: Limb(-1, -40); Limb(1, 40 + 40 * MathF.Sin(wave * MathF.PI * 2)); break;
            default: Limb(-1, -40); Limb(1, -40); break;
        }
    }

    private static void Bow(SKCanvas c)
    {
        // Held in the right hand, the string towards Bubu.
        using var wood = Shapes.Stroke(new SKColor(0x9C, 0x5B, 0x2E), 14);
        // The arc bulges to the right and ends near (462, 183) and (462, 417), where the string is
        // tied; move or resize both together, along with the archer's hand in Arms.
        c.DrawArc(SKRect.Create(416, 180, 76, 240), -78, 156, false, wood);
        using var str = Shapes.Stroke(new SKColor(0xF1, 0xF3, 0xF5), 4);
        c.DrawLine(462, 184, 462, 416, str);
    }
}
