/*
 * Steps a UI stage and inspects the draw calls its device recorded, checking order, colour,
 * rectangle and texture coordinates. Elements are built with UIFactory under the stage's root, a
 * frame is run, and the quads are then read back through UiQuads and Bounds. The expected
 * rectangles have y growing upwards and the canvas centre at (640, 360), so a centred 100 by 100
 * image starts at (590, 310). The label test makes a larger stage of its own and also sets the
 * shared default font, which it must put back.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly UiStage _ui = new();
    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Plain coloured images have a null texture name and pass this filter, so Assert.Single also
    /// proves that nothing else was drawn.
    /// </summary>
    private List<DrawCall> UiQuads() => _ui.Device.Calls.Where(c => c.kind == DrawCallKind.Quad && c.textureName != "world").ToList();

    private static Rect Bounds(Quad q) => new(q.MinX, q.MinY, q.MaxX - q.MinX, q.MaxY - q.MinY);

    [Fact]
    public void The_ui_draws_over_the_world_canvas_by_canvas_in_sorting_order()
    {
        var cam = new SceneObject("cam") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var world = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        world.sprite = Sprite.Create(Texture.FromPixels(1, 1, new byte[4], "world"));
        UIFactory.CreateImage("red", _ui.Root, Color.red, new Vector2(100, 100));
        // The second canvas is created later but keeps a lower order, so drawing by creation order
        // would put red before green and fail.
        _ui.Canvas.sortingOrder = 1;
        var below = UIFactory.CreateCanvas("below");
        UIFactory.CreateImage("green", below.transform, Color.green, new Vector2(200, 50), new Vector2(0, -100));
        _ui.Step();

        var quads = _ui.Device.Calls.Where(c => c.kind == DrawCallKind.Quad).ToList();
        Assert.Equal(["world", null, null], quads.Select(q => q.textureName));
        Assert.Equal([Color.green, Color.red], quads.Skip(1).Select(q => q.color));
        // Centre (640, 360) moved down by 100 is (640, 260); taking off half of 200 by 50 gives
        // the corner (540, 235).
        Assert.Equal(new Rect(540, 235, 200, 50), Bounds(quads[1].quad));
        Assert.Equal(new Rect(590, 310, 100, 100), Bounds(quads[2].quad));
    }

    [Fact]
    public void Group_alpha_and_the_control_state_tint_multiply_the_colour_and_a_hidden_group_draws_nothing()
    {
        var panel = UIFactory.CreateElement("panel", _ui.Root, new Vector2(600, 400));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // The empty caption keeps glyph quads out, leaving the button's image as the single quad
        // checked below.
        var button = UIFactory.CreateButton("b", panel.transform, "", new Vector2(200, 100));
        ((Image)button.targetGraphic!).color = new Color(1, 0.5f, 0.5f, 0.8f);
        _ui.Hands.Hover(button.sceneObject);

        var c = Assert.Single(UiQuads()).color;
        var h = button.colors.highlightedColor;
        // The alpha is the image's 0.8 times the group's 0.5, which gives 0.4 only while the
        // highlight colour itself has alpha 1.
        Assert.Equal(new Color(h.r, 0.5f * h.g, 0.5f * h.b, 0.4f), c);

        group.alpha = 0;
        _ui.Step();
        Assert.Empty(UiQuads());
        Assert.True(UIEventSystem.IsPointerOverUI); // faded out but still catching the pointer, as a curtain needs
    }

    /// <summary>
    /// A quarter of the 100-unit image is 25 units. Origin 0 keeps the left or bottom part and
    /// origin 1 the right or top, so the right quarter starts at 590 + 75 = 665. Screen y grows
    /// upwards but v runs down the picture, which is why the bottom quarter has v from 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 590, 310, 25, 100, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 665, 310, 25, 100, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 590, 310, 100, 25, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 590, 385, 100, 25, 0f, 0f, 1f, 0.25f)]
    public void A_filled_image_shows_its_share_of_rectangle_and_picture(FillMethod method, int origin,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var image = UIFactory.CreateImage("bar", _ui.Root, Color.white, new Vector2(100, 100),
            sprite: Sprite.Create(Texture.FromPixels(2, 2, new byte[16], "bar")));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        _ui.Step();

        var q = Assert.Single(UiQuads()).quad;
        Assert.Equal(new Rect(x, y, w, h), Bounds(q));
        Assert.Equal(new UvRect(u0, v0, u1, v1), q.uv);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle()
    {
        var image = UIFactory.CreateImage("pic", _ui.Root, Color.white, new Vector2(200, 100),
            sprite: Sprite.Create(Texture.FromPixels(4, 2, new byte[32], "pic")));
        image.preserveAspect = true;
        // The starting size already has the picture's 2:1 shape, so only this square shows the
        // fitting: 300 wide gives 150 high, centred at (640 - 150, 360 - 75) = (490, 285).
        image.rectTransform.sizeDelta = new Vector2(300, 300);
        _ui.Step();
        Assert.Equal(new Rect(490, 285, 300, 150), Bounds(Assert.Single(UiQuads()).quad));
    }

    [Fact]
    public void Labels_draw_their_glyphs_at_the_canvas_scale_and_a_focused_field_shows_a_caret()
    {
        using var ui = new UiStage(1920, 1080);
        // The default font is static and outlives the test, hence the finally block that resets
        // it.
        Font.defaultFont = Font.FromTtf([0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "test");
        try
        {
            var label = UIFactory.CreateLabel("l", ui.Root, "Vă", 40, new Vector2(400, 100));
            var field = UIFactory.CreateInputField("f", ui.Root, new Vector2(400, 60), new Vector2(0, -200));
            ui.Step();
            // Matching on the font's atlas separates glyph quads from the field's background, and
            // the count of two shows that the empty field adds no glyphs.
            var glyphs = ui.Device.Calls.Where(c => c.kind == DrawCallKind.Quad && c.texture == Font.defaultFont.atlas).ToList();
            Assert.Equal(2, glyphs.Count);
            Assert.All(glyphs, g => Assert.Equal(30f, g.quad.MaxX - g.quad.MinX, 3)); // half a 40-unit line, × 1.5
            Assert.Equal(label.color, glyphs[0].color);
            // The caret is the one thing here drawn as a Rectangle, so there must be none until
            // the field has focus.
            Assert.DoesNotContain(ui.Device.Calls, c => c.kind == DrawCallKind.Rectangle);

            ui.Hands.Press(field.sceneObject);
            Assert.True(field.isFocused);
            Assert.Contains(ui.Device.Calls, c => c.kind == DrawCallKind.Rectangle && c.color == field.caretColor);
        }
        finally
        {
            Font.defaultFont = null;
        }
    }
}
