using System.Numerics;
using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// A font's glyphs are drawn on a worker thread and its mipmaps made on the processor, to keep both off the thread
/// that draws. Text must look as it did when GL made the mipmaps, to the pixel, on the software renderer the tests
/// run on. Needs a display (the test run gives it a virtual one).
/// </summary>
public sealed class FontAtlasPictureTests
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const int Width = 640;
    private const int Height = 360;

    [Fact]
    public async Task Glyphs_drawn_on_a_worker_match_those_drawn_here()
    {
        var ttf = File.ReadAllBytes(FontFile);
        var codepoints = GlyphSet.Default.ToArray();
        var here = RaylibFontRasterizer.Rasterize(ttf, Font.DefaultPixelSize, codepoints);
        var worker = await Task.Run(() => RaylibFontRasterizer.Rasterize(ttf, Font.DefaultPixelSize, codepoints));
        Assert.Equal((here.width, here.height, here.levels), (worker.width, worker.height, worker.levels));
        Assert.True(here.grayAlpha.AsSpan().SequenceEqual(worker.grayAlpha));
        Assert.Equal(here.glyphs, worker.glyphs);
        Assert.Equal(FontPixels.BytesFor(here.width, here.height, here.levels), here.grayAlpha.LongLength);
    }

    [Fact]
    public void Small_text_with_mipmaps_made_here_looks_as_with_GLs_own()
    {
        var ttf = File.ReadAllBytes(FontFile);
        var drawn = RaylibFontRasterizer.Rasterize(ttf, Font.DefaultPixelSize, GlyphSet.Default.ToArray());
        // The same glyphs as one level only: the device has GL make the rest.
        var firstLevel = drawn with { grayAlpha = drawn.grayAlpha[..(drawn.width * drawn.height * 2)], levels = 1 };

        var (ours, software) = Draw(() => Font.FromPixels(drawn, "ours"));
        var (gls, _) = Draw(() => Font.FromPixels(firstLevel, "GL's"));

        Assert.Contains(ours, b => b != ours[0]); // text was drawn at all
        if (!software) return; // a GPU's driver filters in its own way
        Assert.True(ours.AsSpan().SequenceEqual(gls), "Text drawn with the processor's mipmaps differs from GL's.");
    }

    private static (byte[] pixels, bool software) Draw(Func<Font> makeFont) => HiddenWindowPicture.Take(Width, Height, () =>
    {
        var font = makeFont();
        var canvas = UIFactory.CreateCanvas("canvas");
        // Well below the atlas's 64 pixels a line, so the smaller levels are what shows.
        float[] sizes = [9, 13, 18, 26, 40];
        for (var i = 0; i < sizes.Length; i++)
        {
            var label = UIFactory.CreateLabel("l" + i, canvas.transform, "Vă rugăm să așteptați! ȘȚĂÎÂ 0123", sizes[i],
                new Vector2(1800, 160), new Vector2(0, 400 - i * 200));
            label.font = font;
        }
    });
}
