/*
 * Builds the panel that puts a sum to a grown-up and returns its ParentGate, hidden until it is
 * asked. Build lays out the labels, has AnswerBox make the text field, then gives the gate its
 * references to them and to two buttons.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.Interface;

/// <summary>The parent's question, laid out for 1280x720 on the overlays' base: a small panel, the sum, a text box, OK and Cancel.</summary>
public static class ParentGateParts
{
    /// <summary>Above the settings (which it guards), under the message box.</summary>
    public const int Order = OverlayParts.PanelOrder + 50;

    /// <summary>
    /// The name goes to the root object; KioskCloseQuestion passes its own and looks for that
    /// object before building another.
    /// </summary>
    public static ParentGate Build(string name = "ParentGate")
    {
        var root = OverlayParts.Root(name, Order);
        var panel = OverlayParts.Panel(root, "Ui/panel_small", new Vector2(600, 394), Vector2.Zero, new Color(1f, 0.98f, 0.9f));
        var p = panel.transform;
        OverlayParts.Label("Title", p, LanguageProvider.Text(MainScreenTexts.ParentTitle), 40f, new Vector2(520, 50), new Vector2(0, 128));
        var hint = OverlayParts.Label("Hint", p, LanguageProvider.Text(MainScreenTexts.ParentHint), 28f, new Vector2(520, 40), new Vector2(0, 80));
        var question = OverlayParts.Label("Question", p, string.Empty, 56f, new Vector2(520, 70), new Vector2(0, 20));
        // Offsets run from the panel's centre: the box spans x -200 to 20, its frame reaches 26,
        // and OK begins at 46.
        var field = AnswerBox(p, new Vector2(220, 80), new Vector2(-90, -80));
        var gate = root.sceneObject.AddComponent<ParentGate>(g =>
        {
            g.questionLabel = question;
            g.hintLabel = hint;
            g.answerField = field;
            g.okButton = UiSkin.IconButton("OkButton", p, "Buttons/ok", new Vector2(88, 88), new Vector2(90, -80), new Color(0.35f, 0.75f, 0.4f));
            g.cancelButton = UiSkin.IconButton("CancelButton", p, "Buttons/close", new Vector2(88, 88), new Vector2(200, -80), new Color(0.9f, 0.35f, 0.3f));
        });
        // Hidden only after the gate has all its references.
        root.sceneObject.SetActive(false);
        return gate;
    }

    private static readonly Color Rim = new(0.3f, 0.6f, 0.95f);

    /// <summary>The answer's box, drawn like the app's other controls: rounded, framed in the skin's blue, the digits large and centred.</summary>
    private static InputField AnswerBox(Transform panel, Vector2 size, Vector2 position)
    {
        var (w, h) = ((int)size.X, (int)size.Y);
        // Twelve units larger than the field, so 6 show on each side; the corner radius of 24
        // against the face's 18 keeps that rim even round the corners.
        var frame = UIFactory.CreateImage("AnswerFrame", panel, Color.white, size + new Vector2(12, 12), position,
            Sprite.Create(RoundedShape.Filled("answer frame", w + 12, h + 12, 24, 0, Rim).ForScene()));
        // The rim is decoration and must not take the pointer.
        frame.raycastTarget = false;
        var field = UIFactory.CreateInputField("Answer", panel, size, position, "?");
        // A sum whose result has more than four digits could not be answered.
        field.characterLimit = 4;
        if (field.targetGraphic is Image face) face.sprite = Sprite.Create(RoundedShape.Filled("answer face", w, h, 18, 0, Color.white).ForScene());
        // Typed digits and the "?" share one style; a placeholder that is not a UILabel comes out
        // null and is skipped.
        foreach (var label in new[] { field.textComponent, field.placeholder as UILabel })
        {
            if (label == null) continue;
            label.fontSize = 48f;
            label.alignment = TextAlignment.Center;
        }
        return field;
    }
}
