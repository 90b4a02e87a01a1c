/*
 * Checks how an orthographic camera maps between window pixels and world units, and what it draws.
 * The fixture supplies a headless host and a device that records its draw calls, so the view,
 * viewport and visible sprites can be read back after a step. Vertically the camera shows twice
 * its size; the width follows from the shape of its part of the window.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Rendering;

public sealed class CameraTests : RenderFixture
{
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 720, 0.25f, 0.1f, 0.5f, 0.8f)]
    [InlineData(800, 800, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(333, 1001, 0.1f, 0.2f, 0.3f, 0.4f)]
    public void Screen_and_world_points_round_trip(int width, int height, float rx, float ry, float rw, float rh)
    {
        Host.Window.SetSize(width, height);
        var cam = AddCamera(size: 3f, at: new Vector2(2, -1));
        cam.rect = new Rect(rx, ry, rw, rh);
        var pixels = cam.pixelRect;
        // These are fractions of the camera's own pixel area: two opposite corners, the middle and
        // an off-centre point.
        foreach (var (u, v) in new[] { (0f, 0f), (0.5f, 0.5f), (1f, 1f), (0.2f, 0.9f) })
        {
            var screen = new Vector3(pixels.x + u * pixels.width, pixels.y + v * pixels.height, 0);
            var world = cam.ScreenToWorldPoint(screen);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 3);
            Assert.Equal(screen.Y, back.Y, 3);
        }
        // The middle of the camera's part of the window is its position; the top edge is orthographicSize above.
        var centre = cam.ScreenToWorldPoint(new Vector3(pixels.center, 0));
        Assert.Equal(2f, centre.X, 4);
        Assert.Equal(-1f, centre.Y, 4);
        var top = cam.ScreenToWorldPoint(new Vector3(pixels.center.X, pixels.yMax, 0));
        Assert.Equal(2f, top.Y, 4);
    }

    [Fact]
    public void Conversions_and_drawn_view_follow_a_window_resize()
    {
        var cam = AddCamera(size: 5f);
        Host.Step();
        // Size 5 shows 10 units over 720 pixels, or 72 pixels per unit. x = 1280 is 640 pixels
        // right of the middle, and y = 360 is the middle itself.
        Assert.Equal(new Vector3(640 / 72f, 0, 0), cam.ScreenToWorldPoint(new Vector3(1280, 360, 10)));

        Host.Window.SetSize(1000, 1000);
        Host.Step();
        var right = cam.ScreenToWorldPoint(new Vector3(1000, 500, 0));
        Assert.Equal(5f, right.X, 4);
        // The camera's view is 10 units wide; the width limit leaves out larger views, such as one
        // measured in pixels.
        var view = Device.Calls.Single(c => c.kind == DrawCallKind.View && c.area.width < 100).area;
        Assert.Equal(new Rect(-5, -5, 10, 10), view);
        var viewport = Device.Calls.First(c => c.kind == DrawCallKind.Viewport).area;
        Assert.Equal(new Rect(0, 0, 1000, 1000), viewport);
    }

    [Fact]
    public void Sprites_outside_the_view_are_not_drawn()
    {
        AddCamera(size: 5f);
        // In a 1280 by 720 window the view reaches 5 * 1280 / 720 ≈ 8.89 units sideways and 5 up,
        // so x = 8.5 lies inside and 9.5 beyond the edge.
        AddSprite("inside", at: new Vector3(8.5f, 4.5f, 0));
        AddSprite("outside", at: new Vector3(9.5f, 0, 0));
        Host.Step();
        Assert.Equal(["inside"], Drawn());
    }
}
