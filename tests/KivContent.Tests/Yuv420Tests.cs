using KivContent.Video;
using SkiaSharp;

namespace KivContent.Tests;

public class Yuv420Tests
{
    // Studio-range BT.601 values of full colours, as video tools print them.
    [Theory]
    [InlineData(255, 255, 255, 235, 128, 128)]
    [InlineData(0, 0, 0, 16, 128, 128)]
    [InlineData(255, 0, 0, 82, 90, 240)]
    [InlineData(0, 255, 0, 145, 54, 34)]
    [InlineData(0, 0, 255, 41, 240, 110)]
    public void Full_colours_become_their_standard_values_in_either_pixel_order(byte r, byte g, byte b, int y, int u, int v)
    {
        // 38 x 2 pixels: whole vector runs and a remainder done one pixel at a time.
        const int width = 38, height = 2;
        foreach (var type in new[] { SKColorType.Rgba8888, SKColorType.Bgra8888 })
        {
            var pixels = new byte[width * height * 4];
            for (var i = 0; i < pixels.Length; i += 4)
            {
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = type == SKColorType.Rgba8888 ? (r, g, b, (byte)255) : (b, g, r, (byte)255);
            }
            var yuv = new byte[Yuv420.Size(width, height)];
            Yuv420.Convert(pixels, width, height, type, yuv);

            var luma = yuv[..(width * height)];
            var cb = yuv[(width * height)..(width * height + width / 2)];
            var cr = yuv[(width * height + width / 2)..];
            Assert.All(luma, s => Assert.InRange(s, y - 1, y + 1));
            Assert.All(cb, s => Assert.InRange(s, u - 1, u + 1));
            Assert.All(cr, s => Assert.InRange(s, v - 1, v + 1));
        }
    }

    [Fact]
    public void Each_chroma_sample_is_the_mean_of_its_own_two_by_two_block()
    {
        // Left block red, right block blue: a sample that mixed in its neighbour would lie in between.
        const int width = 4, height = 2;
        var pixels = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
            pixels[p * 4 + (p % width < 2 ? 0 : 2)] = 255;
        var yuv = new byte[Yuv420.Size(width, height)];
        Yuv420.Convert(pixels, width, height, SKColorType.Rgba8888, yuv);
        Assert.Equal([82, 82, 41, 41, 82, 82, 41, 41], yuv[..8]);
        Assert.Equal([90, 240, 240, 110], yuv[8..]);
    }
}
