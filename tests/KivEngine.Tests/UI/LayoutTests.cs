/*
 * Checks how layout rectangles become screen rectangles: canvas scaling for different window
 * sizes, anchors, pivots, stretching and nested scale. Elements are created under the canvas root
 * and compared through GetScreenRect, in pixels from the bottom left. No test steps a frame, so
 * the results must be right as soon as a property is set or the window is resized.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1024 × 768 these are 0.8 and
    /// about 1.07, so 0.8 wins.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)] // taller than 16:9: the width decides, the canvas gets taller
    [InlineData(1600, 720, 1f)] // wider: the height decides
    public void A_layout_for_1280x720_scales_to_fit_and_corners_stay_in_their_corners(int w, int h, float scale)
    {
        using var ui = new UiStage(w, h);
        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);

        var corner = UIFactory.CreateElement("corner", ui.Root, new Vector2(200, 100));
        // Anchor and pivot both at the top right make the offset a margin from that corner.
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-20, -20);
        // The left edge lies 20 of margin plus 200 of width from the right side, hence 220;
        // vertically it is 20 + 100.
        AssertRect(new Rect(w - 220 * scale, h - 120 * scale, 200 * scale, 100 * scale), corner.GetScreenRect());

        // The whole reference area, centred: it always fits inside the window.
        var page = UIFactory.CreateElement("page", ui.Root, new Vector2(1280, 720));
        AssertRect(new Rect((w - 1280 * scale) / 2, (h - 720 * scale) / 2, 1280 * scale, 720 * scale), page.GetScreenRect());

        var stretched = UIFactory.CreateElement("bar", ui.Root, Vector2.Zero);
        stretched.Stretch(left: 10, bottom: 0, right: 30, top: 650);
        // Insets are in layout units and shrink the stretched rectangle: 10 + 30 off the width and
        // 650 off the height. At 1280 × 720 that leaves 1240 × 70.
        AssertRect(new Rect(10 * scale, 0, w - 40 * scale, h - 650 * scale), stretched.GetScreenRect());
    }

    [Fact]
    public void The_layout_follows_a_window_resize_and_other_match_modes()
    {
        using var ui = new UiStage();
        var e = UIFactory.CreateElement("e", ui.Root, new Vector2(100, 100));
        e.anchorMin = e.anchorMax = e.pivot = Vector2.Zero;
        // The width ratio is now 2 and the height ratio 1, so each match mode gives a different
        // scale.
        ui.Host.Window.SetSize(2560, 720);
        Assert.Equal(1f, ui.Canvas.scaleFactor, 4);

        ui.Canvas.screenMatchMode = ScreenMatchMode.Shrink;
        // Shrink takes the larger ratio, where the initial mode took the smaller.
        Assert.Equal(2f, ui.Canvas.scaleFactor, 4);
        ui.Canvas.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        ui.Canvas.matchWidthOrHeight = 0.5f;
        // Halfway is the geometric mean, √(2 × 1), not the average of 1.5.
        Assert.Equal(MathF.Sqrt(2), ui.Canvas.scaleFactor, 4);

        ui.Canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        // In this mode the factor is set by hand and the window size no longer decides it.
        ui.Canvas.scaleFactor = 2;
        AssertRect(new Rect(0, 0, 200, 200), e.GetScreenRect());
    }

    [Fact]
    public void Scale_works_about_the_pivot_and_carries_the_children_along()
    {
        using var ui = new UiStage();
        var parent = UIFactory.CreateElement("parent", ui.Root, new Vector2(200, 100));
        parent.pivot = new Vector2(0, 0.5f); // left edge, middle
        var child = UIFactory.CreateElement("child", parent.transform, new Vector2(50, 50));
        child.anchorMin = child.anchorMax = new Vector2(1, 0.5f); // centred on the parent's right edge
        parent.transform.localScale = new Vector3(2, 2, 1);

        // The pivot stays at (640, 360), so doubling grows the parent to the right and equally up
        // and down.
        AssertRect(new Rect(640, 260, 400, 200), parent.GetScreenRect());
        // The parent's right edge is at 640 + 400 = 1040; the child doubles to 100 and is centred
        // there, starting at 990.
        AssertRect(new Rect(990, 310, 100, 100), child.GetScreenRect());
        Assert.Equal(new Rect(-25, -25, 50, 50), child.rect); // layout units, before any scale
    }

    [Fact]
    public void Objects_without_a_rectangle_pass_their_parent_s_rectangle_through()
    {
        using var ui = new UiStage();
        var panel = UIFactory.CreateElement("panel", ui.Root, new Vector2(400, 200), new Vector2(100, 0));
        // A plain object with no rectangle of its own, placed between the panel and the child.
        var holder = SceneObject.Create("holder", panel.transform);
        var child = UIFactory.CreateElement("child", holder.transform, Vector2.Zero);
        child.Stretch();
        // The child fills the panel, centred at (740, 360); measured against the canvas it would
        // fill the whole screen.
        AssertRect(new Rect(540, 260, 400, 200), child.GetScreenRect());
    }

    /// <summary>
    /// Compares each part to three decimals, because scales such as 0.8 leave rounding errors that
    /// exact equality could reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }
}
