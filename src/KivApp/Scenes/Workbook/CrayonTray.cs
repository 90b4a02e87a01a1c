using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The crayons' controls: a crayon box button in the bottom-left corner switches drawing on and off; while it is on,
/// a tray along the bottom of the book holds the six crayons, the eraser, undo and "rub out this page" (which asks
/// first). Every control is a picture button at least 64 pixels across at 1280x720.
/// </summary>
public static class CrayonTray
{
    public const float ButtonSize = 0.95f;
    public const float Spacing = 1.1f;
    public const float TrayY = -4.35f;

    private static readonly Color Ink = new(0.15f, 0.25f, 0.5f);

    public static CrayonBoard Build(KivUtils.Interface.VirtualRevista.VirtualRevista revista, Vector2 pageSize, float columnX, TextureKeeper keeper, DrawingStore? store)
    {
        var tray = new SceneObject("CrayonTray");
        var board = new SceneObject("CRAYONS").AddComponent<CrayonBoard>(b =>
        {
            b.revista = revista;
            b.pageSize = pageSize;
            b.tray = tray;
            b.store = store;
        });

        var toggle = Button("CrayonsButton", keeper.Keep(Palette()), new Vector3(-columnX, -4.2f, 0f), 1.2f, null, "crayons");
        toggle.Clicked += () => board.SetDrawing(!board.IsDrawing);

        var count = CrayonBoard.Colours.Length + 3;
        var left = -(count - 1) * Spacing / 2f;
        var panel = SceneParts.Picture("TrayPanel", "Ui/panel_small", new Vector2(count * Spacing + 0.3f, 1.2f), new Color(1f, 0.98f, 0.9f), "ui4", 0, tray.transform);
        panel.transform.position = new Vector3(0f, TrayY, 0f);
        // The panel takes the pointer, so a press between the crayons draws nothing under it.
        panel.sceneObject.AddComponent<BoxCollider2D>(c => c.size = panel.size);
        panel.sceneObject.AddComponent<MouseEventSystem>();

        var ring = SceneObject.Create("ChosenRing", tray.transform).AddComponent<SpriteRenderer>();
        ring.sprite = keeper.Keep(RoundedShape.Ring("chosen crayon", 80, 80, 40, 7, Ink));
        ring.size = new Vector2(ButtonSize + 0.2f, ButtonSize + 0.2f);
        ring.sortingLayerName = "ui5";
        ring.sortingOrder = 3;
        var slots = new List<PictureButton>();
        for (var i = 0; i < CrayonBoard.Colours.Length; i++)
        {
            var colour = i;
            var b = Button("Crayon" + i, keeper.Keep(Disc(CrayonBoard.Colours[i])), new Vector3(left + i * Spacing, TrayY, 0f), ButtonSize, tray.transform,
                "crayon_" + CrayonBoard.ColourNames[i]);
            b.Clicked += () => board.Choose(colour);
            slots.Add(b);
        }
        var x = left + CrayonBoard.Colours.Length * Spacing;
        var eraser = Button("Eraser", keeper.Keep(Disc(new Color(1f, 0.75f, 0.8f), Ink)), new Vector3(x, TrayY, 0f), ButtonSize, tray.transform, "eraser");
        eraser.Clicked += () => board.Choose(CrayonBoard.Eraser);
        var undo = SceneParts.Button("UndoStroke", "Buttons/restart", new Vector2(ButtonSize, ButtonSize), new Vector3(x + Spacing, TrayY, 0f), Ink, "ui4");
        undo.transform.SetParent(tray.transform, true);
        undo.Clicked += board.Undo;
        HoverAnnouncer.Name(undo.sceneObject, NameClips.Of("undo_line"));
        var clear = SceneParts.Button("ClearPage", "Buttons/close", new Vector2(ButtonSize, ButtonSize), new Vector3(x + 2 * Spacing, TrayY, 0f), Ink, "ui4");
        clear.transform.SetParent(tray.transform, true);
        clear.Clicked += () => AskToClear(board);
        HoverAnnouncer.Name(clear.sceneObject, NameClips.Of("clear_drawings"));

        board.Changed += () =>
        {
            var chosen = board.Colour == CrayonBoard.Eraser ? eraser : slots[Math.Clamp(board.Colour, 0, slots.Count - 1)];
            ring.transform.position = chosen.transform.position;
        };
        ring.transform.position = slots[0].transform.position;
        return board;
    }

    /// <summary>Nothing a child drew goes without a yes: the question's safe answer, No, is where the highlight starts.</summary>
    public static void AskToClear(CrayonBoard board)
    {
        var box = board.question ??= OverlayParts.MessageBox("CrayonQuestion");
        void Answer(MessageBox.MessageBoxButton pressed)
        {
            if (pressed == MessageBox.MessageBoxButton.YES) board.ClearSpread();
        }
        box.Activate(MessageBox.MessageBoxType.YES_NO, LanguageProvider.Text(WorkbookTexts.ClearDrawing), 0);
        box.MessageBoxButtonPressed += Answer; // after opening: the box forgets its listeners as it opens
    }

    private static PictureButton Button(string name, Sprite art, Vector3 position, float size, Transform? parent, string voice)
    {
        var r = SceneObject.Create(name, parent).AddComponent<SpriteRenderer>();
        r.sprite = art;
        r.size = new Vector2(size, size);
        r.sortingLayerName = "ui5";
        r.transform.position = position;
        var obj = r.sceneObject;
        obj.AddComponent<BoxCollider2D>(b => b.size = new Vector2(size, size));
        obj.AddComponent<MouseEventSystem>();
        var button = obj.AddComponent<PictureButton>();
        HoverAnnouncer.Name(obj, NameClips.Of(voice));
        return button;
    }

    /// <summary>A round crayon tip in its colour, with a white rim (and an inner mark for the eraser).</summary>
    private static Texture Disc(Color fill, Color? mark = null)
    {
        const int n = 96;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var d = RoundedShape.DistanceInside(x + 0.5f, y + 0.5f, n, n, n / 2);
            var c = d < 0 ? new Color(0, 0, 0, 0) : d < 7 ? Color.white : mark is { } m && d > 30 && d < 36 ? m : fill;
            var a = Math.Clamp(d, 0f, 1f);
            var i = (y * n + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R8, c.G8, c.B8, (byte)(c.A8 * a));
        }
        return Texture.FromPixels(n, n, px, "crayon");
    }

    /// <summary>The crayon box button: a disc of the six crayons' colours.</summary>
    private static Texture Palette()
    {
        const int n = 128;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var d = RoundedShape.DistanceInside(x + 0.5f, y + 0.5f, n, n, n / 2);
            var angle = MathF.Atan2(y - n / 2f, x - n / 2f) + MathF.PI;
            var slice = (int)(angle / (2 * MathF.PI) * CrayonBoard.Colours.Length) % CrayonBoard.Colours.Length;
            var c = d < 0 ? new Color(0, 0, 0, 0) : d < 8 ? Color.white : CrayonBoard.Colours[slice];
            var i = (y * n + x) * 4;
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R8, c.G8, c.B8, (byte)(c.A8 * Math.Clamp(d, 0f, 1f)));
        }
        return Texture.FromPixels(n, n, px, "crayon box");
    }
}
