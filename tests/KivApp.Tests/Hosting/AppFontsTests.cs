using KivApp.Tests.Support;
using KivEngine;
using KivUtils;

namespace KivApp.Tests.Hosting;

/// <summary>The default font drawn on a worker at launch, and loaded as before when that fails.</summary>
public sealed class AppFontsTests : IDisposable
{
    private readonly AppScope _app = new();
    private readonly HeadlessHost _host = new();

    public AppFontsTests() => Font.defaultFont = null;

    public void Dispose()
    {
        Font.defaultFont = null;
        _host.Dispose();
        _app.Dispose();
    }

    [Fact]
    public void The_glyphs_drawn_ahead_make_the_font()
    {
        var asked = 0;
        AppFonts.StartDrawingDefault((ttf, size, codepoints) =>
        {
            asked++;
            Assert.Equal(Font.DefaultPixelSize, size);
            // Fewer glyphs than the default set, so the font shows where it came from.
            return new FontPixels(1, 1, [255, 255], 1, size, [new FontGlyph('A', 0, 0, 1, 1, 0, 0, 1)]);
        });

        var font = AppFonts.LoadDefault();

        Assert.NotNull(font);
        Assert.Equal(1, font.glyphCount);
        Assert.Same(font, AppFonts.LoadDefault());
        Assert.Equal(1, asked);
    }

    [Fact]
    public void A_font_that_cannot_be_drawn_ahead_is_loaded_as_before()
    {
        AppFonts.StartDrawingDefault((_, _, _) => throw new InvalidDataException("no glyphs here"));

        var font = AppFonts.LoadDefault();

        Assert.NotNull(font);
        Assert.Equal(GlyphSet.Default.Count, font.glyphCount);
        Assert.Contains(_app.Logs.Warnings, w => w.Contains("no glyphs here", StringComparison.Ordinal));
    }
}
