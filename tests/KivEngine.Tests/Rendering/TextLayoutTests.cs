/*
 * Checks how TextLabel wraps, aligns, outlines and copies text, and that Romanian letters have
 * glyphs. The labels share a test font whose glyphs are all half a line wide, so at font size 10 a
 * text is half as many units wide as it has characters, and expected values can be worked out by
 * hand. The layout tests read lineCount or textBounds without stepping a frame. The drawing tests
 * add a camera, step one frame and look at the quads the device recorded.
 */
using System.Numerics;
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Rendering;

public sealed class TextLayoutTests : RenderFixture
{
    private const string Greeting = "Vă rugăm să așteptați!";

    /// <summary>A font through the recording device: every glyph half a line wide, so positions are easy to predict.</summary>
    private static Font TestFont() => Font.FromTtf([0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "test", 64);

    private static TextLabel Label(string text, Vector2 rect, TextAlignment alignment, bool wrap = true)
    {
        var l = new SceneObject("label").AddComponent<TextLabel>();
        l.font = TestFont();
        l.text = text;
        l.fontSize = 10; // one world unit per line, glyphs half a unit wide
        l.rectSize = rect;
        l.alignment = alignment;
        l.enableWordWrapping = wrap;
        return l;
    }

    [Fact]
    public void Romanian_letters_are_in_the_default_glyph_set_and_drawn_as_themselves()
    {
        // The last two letters are the cedilla forms, separate code points from the comma-below
        // letters before them, so both kinds need a glyph.
        foreach (var ch in "ăâîșțĂÂÎȘȚşţ") Assert.Contains((int)ch, GlyphSet.Default);
        var font = TestFont();
        Assert.All(Greeting, ch => Assert.True(font.HasCharacter(ch), $"missing '{ch}'"));

        AddCamera();
        Label(Greeting, new Vector2(20, 2), TextAlignment.Center);
        // The greeting has 22 characters, 3 of them spaces, so 19 quads are expected.
        Host.Step();
        // One quad per visible character (spaces draw nothing).
        Assert.Equal(Greeting.Count(c => c != ' '), Device.Calls.Count(c => c.kind == DrawCallKind.Quad));
    }

    [Theory]
    [InlineData("aa bb cc", 2.4f, 3)] // "aa bb" is 2.5 units: each word on its own line
    [InlineData("aa bb cc", 3.1f, 2)] // "aa bb" fits in 2.5 units
    [InlineData("aa bb cc", 0f, 1)] // no width: no wrapping
    [InlineData("aa\nbb", 10f, 2)]
    [InlineData("abcdefgh", 2f, 2)] // a word wider than the line breaks inside it
    [InlineData("abc/defgh/ij", 3.1f, 3)] // a path wider than the line: "abc/", "defgh/", "ij", not "abc/de", "fgh/ij"
    [InlineData(@"abc\defgh\ij", 3.1f, 3)]
    public void Lines_break_at_spaces_newlines_and_inside_a_long_path_after_its_separators(string text, float width, int lines)
    {
        // The height is 0 in each case and the lines are still all counted, so height does not
        // limit the wrapping.
        var l = Label(text, new Vector2(width, 0), TextAlignment.TopLeft);
        Assert.Equal(lines, l.lineCount);
    }

    /// <summary>
    /// The rectangle is centred on the label, from -5 to 5 across and -2 to 2 up, and "abcd" is 2
    /// wide and 1 high. Centred, it starts at -1 with its top at 0.5; at the bottom right it starts
    /// at 5 - 2 = 3 with its top at -2 + 1 = -1.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -5f, 2f)]
    [InlineData(TextAlignment.Center, -1f, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 3f, -1f)]
    public void Alignment_places_the_text_in_its_rectangle(TextAlignment alignment, float left, float top)
    {
        var l = Label("abcd", new Vector2(10, 4), alignment);
        var b = l.textBounds;
        Assert.Equal(left, b.xMin, 3);
        Assert.Equal(top, b.yMax, 3);
        Assert.Equal(2f, b.width, 3);
    }

    /// <summary>
    /// Names may differ from the enum in case, and Middle and Lower are understood too:
    /// "MiddleLeft" gives Left and "LowerCenter" gives Bottom.
    /// </summary>
    [Theory]
    [InlineData("Center", TextAlignment.Center)]
    [InlineData("topRight", TextAlignment.TopRight)]
    [InlineData("MiddleLeft", TextAlignment.Left)]
    [InlineData("LowerCenter", TextAlignment.Bottom)]
    public void Alignment_by_name(string name, TextAlignment expected)
    {
        var l = Label("x", Vector2.Zero, TextAlignment.TopLeft);
        l.alignmentName = name;
        Assert.Equal(expected, l.alignment);
    }

    [Fact]
    public void Unknown_alignment_name_warns_and_keeps_the_alignment()
    {
        var l = Label("x", Vector2.Zero, TextAlignment.Right);
        using var log = new LogCapture();
        l.alignmentName = "Sideways";
        Assert.Equal(TextAlignment.Right, l.alignment);
        Assert.Single(log.Warnings, w => w.Contains("Sideways"));
    }

    [Fact]
    public void Outline_draws_under_the_letters_in_its_colour()
    {
        AddCamera();
        var l = Label("ab", new Vector2(10, 2), TextAlignment.Center);
        l.color = Color.white;
        l.outlineWidth = 1;
        l.outlineColor = Color.black;
        Host.Step();
        var colours = Device.Calls.Where(c => c.kind == DrawCallKind.Quad).Select(c => c.color).ToArray();
        // Without this check, a label drawn with no outline would leave the first slice below
        // empty, and Assert.All passes on an empty collection.
        Assert.True(colours.Length > 2);
        Assert.All(colours[..^2], c => Assert.Equal(Color.black, c));
        // Calls are recorded in drawing order, so the two letters must be the last quads to lie
        // over their outline.
        Assert.All(colours[^2..], c => Assert.Equal(Color.white, c));
    }

    [Fact]
    public void A_copied_label_has_its_own_text_and_layout()
    {
        var original = Label("aa bb cc", new Vector2(2.4f, 0), TextAlignment.TopLeft);
        // Reading the count first gives the original a finished layout before it is copied, which
        // the copy could otherwise be caught sharing.
        Assert.Equal(3, original.lineCount);

        var copy = EngineObject.Instantiate(original);
        Assert.Equal("aa bb cc", copy.text);
        Assert.Equal(3, copy.lineCount);

        copy.text = "aa";
        // Text and wrapping are both changed on the copy only; the original must still report its
        // three lines afterwards.
        copy.enableWordWrapping = false;
        Assert.Equal(1, copy.lineCount);
        Assert.Equal("aa bb cc", original.text);
        Assert.True(original.enableWordWrapping);
        Assert.Equal(3, original.lineCount);
    }
}
