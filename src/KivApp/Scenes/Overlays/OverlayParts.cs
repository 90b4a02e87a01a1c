using System.Numerics;
using KivEngine;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.Overlays;

/// <summary>
/// Builds the overlays a screen opens over itself (the message box, the settings, the table of contents), laid out for
/// 1280x720 and made from the pack's pictures. Each is a canvas of its own above the screen's canvases, hidden until
/// its owner activates it, with a full-screen dim picture that catches every press meant for what lies behind.
/// </summary>
public static partial class OverlayParts
{
    /// <summary>Canvas order of the settings and the contents: above every screen's own canvas.</summary>
    public const int PanelOrder = 800;

    /// <summary>Canvas order of the message box: above the other overlays, which may ask it a question.</summary>
    public const int MessageBoxOrder = 900;

    public const string DimPicture = "Ui/dim";

    /// <summary>Size of the text a parent reads in the message box, in layout units (line height).</summary>
    public const float MessageFontSize = 40f;

    public static readonly Color TextColour = new(0.16f, 0.2f, 0.32f);

    /// <summary>
    /// The message box: the pack's panel, its text, and the wide Yes, No and OK buttons (their words written over the
    /// pack's wordless pictures, in the language the app speaks).
    /// </summary>
    public static MessageBox MessageBox(string name = "MessageBox")
    {
        var root = Root(name, MessageBoxOrder);
        var panel = Panel(root, "Ui/messagebox", new Vector2(840, 448), new Vector2(0, 10), new Color(1f, 0.98f, 0.9f));
        var text = Label("Text", panel.transform, string.Empty, MessageFontSize, new Vector2(720, 230), new Vector2(0, 60));
        var buttonSize = new Vector2(300, 96);
        var box = root.sceneObject.AddComponent<MessageBox>(b =>
        {
            b.textField = text;
            b.fontSize = MessageFontSize;
            b.yesButton = UiSkin.IconButton("YesButton", panel.transform, "Buttons/yes_wide", buttonSize, new Vector2(-170, -140), new Color(0.35f, 0.75f, 0.4f));
            b.noButton = UiSkin.IconButton("NoButton", panel.transform, "Buttons/no_wide", buttonSize, new Vector2(170, -140), new Color(0.9f, 0.35f, 0.3f));
            b.okButton = UiSkin.IconButton("OkButton", panel.transform, "Buttons/ok_wide", buttonSize, new Vector2(0, -140), new Color(0.3f, 0.6f, 0.9f));
            PictureLabels.OnWideButton(b.yesButton!, KivUtils.Interface.LanguageProvider.Text(KivUtils.Interface.OverlayTexts.Yes), new Color(0.1f, 0.4f, 0.15f));
            PictureLabels.OnWideButton(b.noButton!, KivUtils.Interface.LanguageProvider.Text(KivUtils.Interface.OverlayTexts.No), new Color(0.5f, 0.12f, 0.1f));
            PictureLabels.OnWideButton(b.okButton!, KivUtils.Interface.LanguageProvider.Text(KivUtils.Interface.OverlayTexts.Ok), new Color(0.1f, 0.25f, 0.5f));
        });
        root.sceneObject.SetActive(false);
        return box;
    }

    /// <summary>An overlay's canvas with the dim picture over everything behind it, hidden.</summary>
    internal static Canvas Root(string name, int order)
    {
        EnsureKeyboardHighlight();
        var canvas = UIFactory.CreateCanvas(name, order);
        var dim = UIFactory.CreateFullScreenImage("Dim", canvas.transform, new Color(0.05f, 0.08f, 0.15f, 0.55f));
        if (SceneParts.TryLoadSprite(DimPicture) is { } picture)
        {
            dim.sprite = picture;
            dim.color = Color.white;
        }
        // The dim picture is what keeps presses from the screen's canvas controls behind the overlay.
        dim.raycastTarget = true;
        return canvas;
    }

    internal static Image Panel(Canvas root, string picture, Vector2 size, Vector2 position, Color fallback)
    {
        var panel = UIFactory.CreateImage("Panel", root.transform, fallback, size, position);
        if (SceneParts.LoadSprite(picture) is { } sprite)
        {
            panel.sprite = sprite;
            panel.color = Color.white;
        }
        return panel;
    }

    internal static UILabel Label(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position)
    {
        var label = UIFactory.CreateLabel(name, parent, text, fontSize, size, position);
        label.color = TextColour;
        label.enableWordWrapping = true;
        // Texts come from the language tables and callers, never markup.
        label.richText = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>An overlay's buttons are walked by the screen's keyboard highlight; a screen without one gets one.</summary>
    private static void EnsureKeyboardHighlight()
    {
        if (SceneObject.FindFirstComponent<KeyboardHighlight>(true) == null) KeyboardHighlight.Create();
    }
}
