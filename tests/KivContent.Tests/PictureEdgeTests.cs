/*
 * Renders small pictures from drawing callbacks and checks what PictureEdges.Problem says of their
 * borders: null for a pass, otherwise a message. The table of pictures feeds the theory, which
 * draws each one through Png.Render and hands the bitmap to the checker. A separate test works on
 * raw RGBA bytes without drawing, to pin how far Png.BleedEdges carries a colour into clear
 * pixels.
 */
using KivContent.Checking;
using KivContent.Drawing;
using SkiaSharp;

namespace KivContent.Tests;

/// <summary>A picture must end in clear pixels (or its own solid shape): a faint shadow cut at its edge shows as a box.</summary>
public class PictureEdgeTests
{
    private const int W = 300, H = 180;

    /// <summary>
    /// Each row holds a label for failure messages, the drawing, and a fragment the reported
    /// problem must contain, or null when the picture must pass.
    /// </summary>
    public static TheoryData<string, Action<SKCanvas>, string?> Pictures => new()
    {
        {
            "a round panel whose shadow is cut off at the picture's edge", c =>
            {
                // This rectangle ends at y = 34 + 140 = 174, six pixels above the bottom, too few
                // for the shadow to fade out.
                using (var shadow = Shapes.Shadow(24, 80)) c.DrawRoundRect(SKRect.Create(20, 34, W - 40, H - 40), 40, 40, shadow);
                using var fill = Shapes.Fill(SKColors.SkyBlue);
                c.DrawRoundRect(SKRect.Create(20, 20, W - 40, H - 40), 40, 40, fill);
            },
            "edge is translucent"
        },
        {
            "a glow wider than the picture's margin", c =>
            {
                using var glow = Shapes.Stroke(SKColors.Gold, 20);
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
                c.DrawRoundRect(SKRect.Create(12, 12, W - 24, H - 24), 50, 50, glow);
            },
            "edge is translucent"
        },
        { "the message box's frame, at the same margin", c => Widgets.Frame(c, SKRect.Create(0, 0, W, H), SKColors.SkyBlue, 40, 20), null },
        { "a glossy panel close to the edge", c => Shapes.Panel(c, SKRect.Create(6, 6, W - 12, H - 12), 60, SKColors.Teal, rim: 6), null },
        {
            "a glow kept inside the picture", c =>
            {
                using var outline = new SKPath();
                outline.AddRoundRect(SKRect.Create(12, 12, W - 24, H - 24), 50, 50);
                // Same outline and same 20 and 9 as the failing glow above, so only the way
                // Shapes.Glow draws can make this one pass.
                Shapes.Glow(c, outline, SKColors.Gold, 20, 9);
            },
            null
        },
        { "a flat tint made to be stretched over the screen", c => c.Clear(new SKColor(0x1B, 0x1E, 0x3A, 150)), null },
        {
            "a solid shape that runs off the picture", c =>
            {
                using var fill = Shapes.Fill(SKColors.Coral);
                // Centre (150, 180) and radius 144 span x from 6 to 294, so only the bottom edge
                // cuts the circle.
                c.DrawCircle(W / 2f, H, H * 0.8f, fill);
            },
            null
        },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_passes_only_when_its_border_is_clear_or_solid(string what, Action<SKCanvas> draw, string? problem)
    {
        using var image = Png.Render(W, H, draw);
        using var bitmap = SKBitmap.FromImage(image);
        var found = PictureEdges.Problem(bitmap);
        // A null result becomes "passed" text, which lacks the expected fragment, so a missed
        // problem fails with its label.
        if (problem == null) Assert.True(found == null, $"{what}: {found}");
        else Assert.Contains(problem, found ?? $"{what}: passed");
    }

    [Fact]
    public void Clear_pixels_beside_a_shape_take_its_colour_and_stay_clear()
    {
        // A white pixel at the start of a clear row: smoothing in the app mixes neighbours colour by colour, and
        // black clear neighbours would grey the white's edge. The colour reaches a few pixels, not the whole picture.
        var width = Png.BleedDepth + 2;
        // One white pixel, BleedDepth clear ones to be coloured, and one just out of reach.
        var rgba = new byte[width * 4];
        rgba[0] = rgba[1] = rgba[2] = rgba[3] = 255;
        Png.BleedEdges(rgba, width, 1);
        // Red stands for all three colours, since the source pixel is white.
        var row = Enumerable.Range(1, width - 1).Select(x => (rgba[x * 4], rgba[x * 4 + 3])).ToList();
        Assert.Equal(Enumerable.Repeat(((byte)255, (byte)0), Png.BleedDepth).Append(((byte)0, (byte)0)), row);
    }
}
