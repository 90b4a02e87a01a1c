using System.Numerics;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// Lines kept as a picture show in the desktop window exactly as the same lines drawn piece by piece: on a paper-like
/// background, in several colours crossing each other, at widths and slants that leave pixel centres near the edges.
/// Needs a display (the test run gives it a virtual one).
/// </summary>
public sealed class LinePictureWindowTests
{
    private static readonly Color Paper = new(0.93f, 0.9f, 0.82f);

    private static readonly Color[] Colours =
    [
        new(0.9f, 0.2f, 0.2f), new(1f, 0.55f, 0.1f), new(1f, 0.85f, 0.1f),
        new(0.2f, 0.7f, 0.3f), new(0.2f, 0.5f, 0.95f), new(0.6f, 0.3f, 0.85f),
    ];

    /// <summary>Wavy lines over the left of the view, of a few points a unit, as a hand draws them.</summary>
    private static IEnumerable<(Vector3[] points, float width, Color colour)> Scribbles(Vector2 offset)
    {
        for (var s = 0; s < 40; s++)
        {
            var points = new Vector3[60];
            for (var i = 0; i < points.Length; i++)
                points[i] = new Vector3(offset.X - 6.3f + i * 0.071f + 0.4f * MathF.Sin(i * 0.21f + s),
                    offset.Y - 4.2f + s * 0.213f + 0.9f * MathF.Sin(i * 0.17f + s * 0.7f), 0f);
            yield return (points, 0.16f + s % 3 * 0.037f, Colours[s % Colours.Length]);
        }
    }

    private static void Background()
    {
        var paper = new SceneObject("paper").AddComponent<SpriteRenderer>();
        paper.sprite = Sprite.Create(Texture.FromPixels(1, 1, [255, 255, 255, 255], "paper"), 1f);
        paper.size = new Vector2(30f, 12f);
        paper.color = Paper;
    }

    private static byte[] Live(int width, int height, Vector2 offset) => HiddenWindowPicture.Take(width, height, () =>
    {
        Background();
        foreach (var (points, w, colour) in Scribbles(offset))
        {
            var line = new SceneObject("line").AddComponent<LineRenderer>();
            line.width = w;
            line.color = colour;
            line.SetPositions(points);
        }
    }).rgba;

    private static byte[] AsPicture(int width, int height, Vector2 offset) => HiddenWindowPicture.Take(width, height, () =>
    {
        Background();
        var picture = new SceneObject("picture").AddComponent<LinePicture>();
        foreach (var (points, w, colour) in Scribbles(offset)) picture.AddLine(points, w, colour);
    }).rgba;

    public static TheoryData<int, int, float, float> Windows => new()
    {
        { 1280, 720, 0f, 0f },
        { 1280, 720, 0.013f, -0.0071f }, // lines off the pixel grid
        { 997, 601, 0.5f, 0.25f }, // a size whose view is not a whole number of pixels a unit
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_picture_shows_the_lines_pixel_for_pixel(int width, int height, float dx, float dy)
    {
        var offset = new Vector2(dx, dy);
        var live = Live(width, height, offset);
        var picture = AsPicture(width, height, offset);
        var differing = 0;
        var first = -1;
        for (var i = 0; i < live.Length; i += 4)
        {
            if (live[i] == picture[i] && live[i + 1] == picture[i + 1] && live[i + 2] == picture[i + 2]) continue;
            differing++;
            if (first < 0) first = i / 4;
        }
        Assert.True(differing == 0, $"{differing} pixels differ, the first at ({first % width}, {first / width}).");
        // And something was drawn: the lines cover a good part of the left of the window.
        var paper = new[] { Paper.R8, Paper.G8, Paper.B8 };
        var coloured = 0;
        for (var i = 0; i < live.Length; i += 4)
            if (live[i] != paper[0] || live[i + 1] != paper[1] || live[i + 2] != paper[2]) coloured++;
        Assert.True(coloured > live.Length / 4 / 10, $"only {coloured} pixels are not paper");
    }

    [Fact]
    public void A_picture_redrawn_by_region_matches_the_whole_frame_and_follows_a_new_line()
    {
        var options = new DesktopHostOptions
        {
            Width = 640, Height = 360, HiddenWindow = true, EnableAudio = false, TargetFrameRate = 0, AntiAliasing = 0,
            RedrawRegions = true, CheckRegions = true,
        };
        using var host = TestDisplay.OpenHost(options);
        LinePicture? picture = null;
        SceneManager.Registry.Register("picture regions", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 5;
            Background();
            picture = new SceneObject("picture").AddComponent<LinePicture>();
            foreach (var (points, w, colour) in Scribbles(default).Take(20)) picture.AddLine(points, w, colour);
        });
        SceneManager.LoadScene("picture regions");
        for (var i = 0; i < 3; i++) host.Engine.RunFrame(1 / 60.0);
        var redraws = picture!.redrawCount;
        Assert.False(picture.drawsLive);
        for (var i = 0; i < 3; i++) host.Engine.RunFrame(1 / 60.0);
        Assert.Equal(redraws, picture.redrawCount); // nothing changed, nothing drawn again

        // Within the lines' area, so the picture keeps its size and the frame can be drawn by region.
        picture.AddLine([new Vector3(-5f, -2f, 0f), new Vector3(-3f, -1f, 0f)], 0.3f, Colours[4]);
        for (var i = 0; i < 3; i++) host.Engine.RunFrame(1 / 60.0);
        Assert.Equal(redraws + 1, picture.redrawCount);
        Assert.True(host.Graphics.RegionFrames > 0, "the new line was drawn by region");
        Assert.Equal(0, host.Graphics.RegionMismatches);

        // The line shows where it was added, over the others, in its colour.
        host.Graphics.RequestCapture();
        host.Engine.RunFrame(1 / 60.0);
        var image = host.Graphics.DecodePng(host.Graphics.TakeCapture()!)!;
        var at = ((180 + 54) * 640 + 320 - 144) * 4; // (-4, -1.5) in the window: 36 pixels a unit
        Assert.Equal((Colours[4].R8, Colours[4].G8, Colours[4].B8), (image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2]));
    }

    [Fact]
    public void After_the_window_changes_size_the_picture_is_drawn_again_at_the_new_size_pixel_for_pixel()
    {
        var options = new DesktopHostOptions
        {
            Width = 640, Height = 360, HiddenWindow = true, EnableAudio = false, TargetFrameRate = 0, AntiAliasing = 0,
        };
        byte[] resized;
        using (var host = TestDisplay.OpenHost(options))
        {
            LinePicture? picture = null;
            SceneManager.Registry.Register("picture resized", _ =>
            {
                var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
                cam.transform.position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>().orthographicSize = 5;
                Background();
                picture = new SceneObject("picture").AddComponent<LinePicture>();
                foreach (var (points, w, colour) in Scribbles(default)) picture.AddLine(points, w, colour);
            });
            SceneManager.LoadScene("picture resized");
            for (var i = 0; i < 3; i++) host.Engine.RunFrame(1 / 60.0);
            var small = picture!.texture!.width;
            Screen.SetResolution(960, 540, false);
            // The window system applies a new size some time later (a busy display server takes a while): give it two
            // seconds, then a few frames at the new size.
            for (var i = 0; i < 400 && Screen.width != 960; i++)
            {
                host.Engine.RunFrame(1 / 60.0);
                Thread.Sleep(5);
            }
            for (var i = 0; i < 3; i++) host.Engine.RunFrame(1 / 60.0);
            Assert.Equal((960, 540), (Screen.width, Screen.height));
            Assert.Equal(small * 1.5, picture.texture!.width, 3.0);
            host.Graphics.RequestCapture();
            host.Engine.RunFrame(1 / 60.0);
            resized = host.Graphics.DecodePng(host.Graphics.TakeCapture()!)!.Pixels.ToArray();
        }
        var live = Live(960, 540, default);
        Assert.Equal(live.Length, resized.Length);
        var differing = 0;
        for (var i = 0; i < live.Length; i += 4)
            if (live[i] != resized[i] || live[i + 1] != resized[i + 1] || live[i + 2] != resized[i + 2]) differing++;
        Assert.Equal(0, differing);
    }
}
