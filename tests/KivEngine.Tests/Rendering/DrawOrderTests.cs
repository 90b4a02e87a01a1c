/*
 * Pins the order in which renderers and cameras reach the graphics device, and what a frame leaves
 * out. A test builds a small scene with the fixture's AddCamera and AddSprite, runs frames with
 * Host.Step, then reads the recording device. Drawn gives the texture names in draw order, while
 * Device.Calls is used where viewports or quad corners matter. A sprite's texture carries the name
 * of its object, so the expected lists read as object names. The sorting layer table is static, so
 * a layer has to be defined before the step whose order depends on it.
 */
using System.Numerics;
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Rendering;

public sealed class DrawOrderTests : RenderFixture
{
    [Fact]
    public void Layers_then_order_then_creation_order()
    {
        // The sprites below are added roughly in reverse, so creation order alone cannot pass. The
        // layer outranks the order: "fg" has -100 and still comes last, and "default" has 50 and
        // still comes first, since the default layer lies under the defined ones.
        SortingLayers.Define("background0", "ui2", "ui8", "foreground9");
        AddCamera();
        AddSprite("fg", "foreground9", -100);
        AddSprite("ui8 low", "ui8", -3);
        AddSprite("ui2 high", "ui2", 7);
        AddSprite("ui2 low", "ui2", 1);
        AddSprite("tie a", "background0", 0);
        AddSprite("tie b", "background0", 0);
        AddSprite("default", SortingLayers.DefaultName, 50);
        Host.Step();

        Assert.Equal(["default", "tie a", "tie b", "ui2 low", "ui2 high", "ui8 low", "fg"], Drawn());
    }

    [Fact]
    public void Renderers_marked_over_the_UI_draw_after_every_canvas_in_their_own_sorting_order()
    {
        SortingLayers.Define("background0", "foreground9");
        AddCamera();
        var canvas = UIFactory.CreateCanvas("canvas", 100);
        var panel = UIFactory.CreateImage("panel", canvas.transform, Color.white, new Vector2(200, 200), Vector2.Zero);
        // Drawn reports texture names, so the panel gets a sprite with a named texture to be found
        // in the list.
        panel.sprite = Sprite.Create(Texture.FromPixels(1, 1, [255, 255, 255, 255], "panel"));
        // Added before the curtain but with order 5 against 0 in the same layer, so only sorting
        // order can put the text on top.
        AddSprite("curtain text", "foreground9", 5).drawOverUI = true;
        AddSprite("curtain", "foreground9").drawOverUI = true;
        AddSprite("scene", "background0");
        Host.Step();

        Assert.Equal(["scene", "panel", "curtain", "curtain text"], Drawn());
    }

    /// <summary>
    /// Fails on each draw, which shows whether the frame carries on past an exception.
    /// </summary>
    private sealed class BrokenRenderer : Renderer
    {
        public override Bounds bounds => default;

        internal override void Draw(RenderContext context) => throw new InvalidOperationException("cannot draw");
    }

    [Fact]
    public void A_renderer_that_fails_to_draw_is_logged_once_and_those_after_it_still_draw()
    {
        using var log = new LogCapture();
        AddCamera();
        AddSprite("before");
        new SceneObject("broken").AddComponent<BrokenRenderer>();
        AddSprite("after");
        new SceneObject("broken too").AddComponent<BrokenRenderer>();
        AddSprite("last");
        // Two broken renderers over three frames fail six times, yet two messages are expected:
        // one per renderer, not one per frame or per type.
        for (var frame = 0; frame < 3; frame++)
        {
            Host.Step();
            Assert.Equal(["before", "after", "last"], Drawn());
        }
        Assert.Equal(2, log.Messages.Count(m => m.Text.Contains("Drawing BrokenRenderer")));
    }

    [Fact]
    public void Ties_keep_creation_order_when_objects_are_switched_off_and_on()
    {
        AddCamera();
        var a = AddSprite("a");
        AddSprite("b");
        AddSprite("c");
        Host.Step();
        // A frame is run while "a" is off, so that the switch takes effect before it is undone.
        // Placing "a" by the time it was switched on would give b, c, a.
        a.sceneObject.SetActive(false);
        Host.Step();
        a.sceneObject.SetActive(true);
        Host.Step();

        Assert.Equal(["a", "b", "c"], Drawn());
    }

    [Fact]
    public void Unknown_layer_draws_as_default_and_warns_once()
    {
        SortingLayers.Define("background0", "ui2");
        AddCamera();
        using var log = new LogCapture();
        AddSprite("ui2", "ui2");
        // Drawn as part of the default layer, its order 5 puts it after "default" with 1, and both
        // come before "ui2".
        AddSprite("typo", "ui99", 5);
        AddSprite("default", SortingLayers.DefaultName, 1);
        Host.Step(3);

        Assert.Equal(["default", "typo", "ui2"], Drawn());
        Assert.Single(log.Warnings, w => w.Contains("'ui99'"));
        // Only the drawing falls back; the name stays as written, which lets the layer take effect
        // if it is defined later.
        Assert.Equal("ui99", SceneObject.Find("typo")!.GetComponent<SpriteRenderer>()!.sortingLayerName);
    }

    [Fact]
    public void A_layer_defined_later_takes_its_place()
    {
        AddCamera();
        // "ui8" is not defined yet, so this sorts in the default layer with order 0 and comes
        // before order 10.
        var late = AddSprite("late", "ui8");
        AddSprite("default", order: 10);
        Host.Step();
        Assert.Equal(["late", "default"], Drawn());

        SortingLayers.Define("ui8");
        Host.Step();
        Assert.Equal(["default", "late"], Drawn());
        // The default layer comes first, so the first one defined after it has index 1.
        Assert.Equal(1, late.sortingLayerIndex);
    }

    [Fact]
    public void Cameras_draw_by_depth_each_in_its_viewport_and_mask()
    {
        var front = AddCamera("front");
        // Created first but with the higher depth, so the back camera at -1 has to draw before it.
        front.depth = 5;
        front.rect = new Rect(0.5f, 0, 0.5f, 1);
        front.clearFlags = CameraClearFlags.Nothing;
        // Only layer 3 passes this mask. The back camera keeps its default mask and draws "hud"
        // too, which is why that name appears twice.
        front.cullingMask = 1 << 3;
        var back = AddCamera("back");
        back.depth = -1;
        back.backgroundColor = Color.red;
        AddSprite("world");
        AddSprite("hud").sceneObject.layer = 3;
        Host.Step();

        var calls = Device.Calls.Where(c => c.kind is DrawCallKind.Viewport or DrawCallKind.ClearViewport or DrawCallKind.Quad)
            .Select(c => c.kind switch
            {
                DrawCallKind.Viewport => $"viewport {c.area.x},{c.area.width}",
                DrawCallKind.ClearViewport => $"clear {c.color}",
                _ => c.textureName!,
            }).ToArray();
        // The front camera starts at half of 1280, so at 640 with width 640. It clears nothing, so
        // no clear call follows its viewport.
        Assert.Equal(["viewport 0,1280", $"clear {Color.red}", "world", "hud", "viewport 640,640", "hud"], calls);
    }

    [Fact]
    public void Disabled_and_empty_renderers_are_not_drawn()
    {
        AddCamera();
        AddSprite("off").enabled = false;
        AddSprite("clear").color = Color.clear;
        AddSprite("no sprite").sprite = null;
        AddSprite("shown");
        Host.Step();

        Assert.Equal(["shown"], Drawn());
    }

    [Fact]
    public void Sprite_quad_follows_pixels_per_unit_pivot_and_flip()
    {
        AddCamera();
        var o = new SceneObject("s");
        o.transform.position = new Vector3(1, 2, 0);
        var r = o.AddComponent<SpriteRenderer>();
        var tex = Texture.FromPixels(8, 4, new byte[8 * 4 * 4], "t");
        // 8 x 4 pixels at 4 per unit make 2 x 1 units. With the pivot in the bottom left corner at
        // (1, 2), the opposite corner lies at (3, 3).
        r.sprite = Sprite.Create(tex, new Rect(0, 0, 8, 4), new Vector2(0, 0), pixelsPerUnit: 4);
        Host.Step();
        var q = Device.Calls.Single(c => c.kind == DrawCallKind.Quad).quad;
        Assert.Equal(new Vector2(1, 2), q.bottomLeft);
        Assert.Equal(new Vector2(3, 3), q.topRight);

        // Flipping mirrors around the pivot: the left edge stays at x = 1 and the right edge moves
        // from 3 to 1 - 2 = -1. Single still holds after this second step because the device lists
        // the calls of the latest frame.
        r.flipX = true;
        Host.Step();
        q = Device.Calls.Single(c => c.kind == DrawCallKind.Quad).quad;
        Assert.Equal(new Vector2(1, 2), q.bottomLeft);
        Assert.Equal(new Vector2(-1, 2), q.bottomRight);
    }
}
