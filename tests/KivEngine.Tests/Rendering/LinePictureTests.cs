using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Rendering;

/// <summary>Lines kept as a picture: drawn into it once, shown as one quad over the lines' pixels, drawn again only when something changed.</summary>
public sealed class LinePictureTests : RenderFixture
{
    private static LinePicture AddPicture()
    {
        var picture = new SceneObject("picture").AddComponent<LinePicture>();
        picture.AddLine([new Vector3(-1, -1, 0), new Vector3(1, 0, 0), new Vector3(2, 2, 0)], 0.2f, Color.red);
        return picture;
    }

    private DrawCall PictureQuad() => Device.Calls.Single(c => c.kind == DrawCallKind.Quad);

    [Fact]
    public void The_picture_is_one_quad_over_the_lines_pixels_and_is_drawn_again_only_when_the_lines_or_the_window_change()
    {
        AddCamera(size: 5f); // 72 pixels a unit at 1280 x 720, the origin in the middle
        var picture = AddPicture();
        Host.Step();
        Assert.Equal([2], Device.PictureDrawings);
        Assert.DoesNotContain(Device.Calls, c => c.kind == DrawCallKind.Line); // no piece drawn in the window
        var quad = PictureQuad();
        Assert.Same(picture.texture, quad.texture);
        Assert.Equal(FilterMode.Point, Device.FilterOf(picture.texture!));
        // The lines reach from about -1.14 to 2.14 across: whole pixels around that, a pixel more each side.
        Assert.InRange(quad.quad.bottomLeft.X, -1.2f - 1f / 72, -1.14f);
        Assert.InRange(quad.quad.topRight.X, 2.14f, 2.2f + 1f / 72);
        Assert.Equal(0f, (quad.quad.bottomLeft.X + 640f / 72f) * 72f % 1f, 3); // on the pixel grid
        Assert.Equal((int)MathF.Round((quad.quad.topRight.X - quad.quad.bottomLeft.X) * 72f), picture.texture!.width);

        Host.Step(3);
        Assert.Single(Device.PictureDrawings); // nothing changed

        picture.AddLine([new Vector3(0, 0, 0), new Vector3(0, 1, 0)], 0.2f, Color.blue);
        Host.Step(2);
        Assert.Equal([2, 3], Device.PictureDrawings);

        // A new window size draws it anew, at the new size.
        var before = picture.texture!;
        Screen.SetResolution(640, 360, false);
        Host.Step();
        Assert.Equal(3, Device.PictureDrawings.Count);
        Assert.True(before.IsDestroyed);
        Assert.Equal(before.width / 2, picture.texture!.width, 2f);

        picture.Clear();
        Host.Step();
        Assert.DoesNotContain(Device.Calls, c => c.kind == DrawCallKind.Quad);
    }

    [Fact]
    public void The_picture_goes_with_its_object_and_with_the_scene()
    {
        AddCamera();
        var picture = AddPicture();
        var live = Texture.LiveCount;
        Host.Step();
        Assert.Equal(live + 1, Texture.LiveCount);

        picture.sceneObject.SetActive(false);
        Assert.Equal(live, Texture.LiveCount);
        picture.sceneObject.SetActive(true);
        Host.Step();
        Assert.Equal(live + 1, Texture.LiveCount); // made again when drawn again

        var texture = picture.texture!;
        Host.LoadScene("next", _ => { });
        Assert.True(texture.IsDestroyed);
    }
}

/// <summary>A device that makes no pictures gets the pieces themselves.</summary>
public sealed class LinePictureFallbackTests
{
    /// <summary>A device that makes no pictures.</summary>
    private sealed class NoPictures : NullGraphicsDevice
    {
        public int Lines { get; private set; }

        public override TextureHandle? CreatePicture(int width, int height) => null;

        public override void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Lines++;
    }

    [Fact]
    public void Where_the_device_makes_no_pictures_the_pieces_are_drawn_every_frame()
    {
        var device = new NoPictures();
        using var host = new HeadlessHost(configure: b => b.Graphics = device);
        host.LoadScene("plain", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            new SceneObject("picture").AddComponent<LinePicture>()
                .AddLine([new Vector3(-1, -1, 0), new Vector3(1, 0, 0), new Vector3(2, 2, 0)], 0.2f, Color.red);
        });
        host.Step(2);
        Assert.Equal(4, device.Lines);
        Assert.True(SceneObject.FindFirstComponent<LinePicture>()!.drawsLive);
    }
}
