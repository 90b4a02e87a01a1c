using System.Numerics;
using KivEngine;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.PrivacyPolicy;

/// <summary>
/// What the app does with a family's data, said plainly. On the first run it comes after the logo, before the main
/// screen, and is left only through its big "I agree" button (which stores the answer); later it is opened read-only
/// (<see cref="Open"/>) and left with back or Escape, to the screen it was opened from.
/// </summary>
public static class PrivacyPolicyScene
{
    public const string Name = Navigator.PrivacyPolicyScene;

    /// <summary>World size of the agree button; the pack's picture is 560 by 180.</summary>
    public static readonly Vector2 AcceptSize = new(5.6f, 1.8f);

    /// <summary>World size of the text's panel; the pack's picture is 1200 by 640.</summary>
    /// <summary>World size of the decline button beside it.</summary>
    public static readonly Vector2 DeclineSize = new(4.2f, 1.3f);

    public static readonly Vector2 PanelSize = new(12.6f, 6.72f);

    private static readonly Color Sky = new(0.62f, 0.82f, 0.97f);
    private static readonly Color Ink = new(0.1f, 0.25f, 0.45f);

    /// <summary>Where back leads from the read-only screen: the screen <see cref="Open"/> was called from.</summary>
    internal static string? ReturnScene;

    /// <summary>The screen is the first-run question: the policy has not been accepted yet.</summary>
    public static bool AsksToAccept => !(SettingsFactory.Settings?.AcceptedPrivacyPolicy ?? false);

    /// <summary>Opens the policy to read again (a settings button, say); back returns to the current screen.</summary>
    public static bool Open()
    {
        var from = SceneManager.activeSceneName;
        var before = ReturnScene;
        // Known before the load starts, whenever the scene gets built.
        ReturnScene = from == Name ? before : from;
        if (Navigator.getInstance().LoadLevel(Name)) return true;
        ReturnScene = before;
        return false;
    }

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Sky);
        SceneParts.Background("Backgrounds/PrivacyPolicy", Sky);

        SceneParts.Label("Heading", LanguageProvider.Text("PRIVACY_TITLE"), 9f, new Vector3(0f, 4.2f, 0f), 14f, "ui3", Ink);
        var panel = SceneParts.Picture("Panel", "Ui/messagebox", PanelSize, new Color(1f, 0.98f, 0.9f), "ui2", 0);
        panel.transform.position = new Vector3(0f, 0.45f, 0f);
        var body = InkLabel("PolicyText", LanguageProvider.Text("PRIVACY_TEXT"), 4.3f, new Vector3(0f, 0.75f, 0f));
        body.lineSpacing = 0.25f;
        var hint = InkLabel("Hint", LanguageProvider.Text("PRIVACY_ACCEPT_HINT"), 3.6f, new Vector3(0f, -2.05f, 0f));

        var accept = WordsButton("AcceptButton", "PRIVACY_ACCEPT", AcceptSize, new Vector3(0f, -3.75f, 0f), new Color(0.35f, 0.75f, 0.4f),
            new Color(0.1f, 0.4f, 0.15f));
        // Smaller and to the side: agreeing stays the big way on.
        var decline = WordsButton("DeclineButton", "PRIVACY_DECLINE", DeclineSize, new Vector3(6.1f, -3.75f, 0f), new Color(0.95f, 0.65f, 0.35f),
            new Color(0.45f, 0.2f, 0.05f));
        HoverAnnouncer.Name(accept.sceneObject, NameClips.Of("accept"), LanguageProvider.Text("PRIVACY_ACCEPT"));
        HoverAnnouncer.Name(decline.sceneObject, NameClips.Of("decline"), LanguageProvider.Text("PRIVACY_DECLINE"));

        var back = SceneParts.Button("BackButton", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f),
            new Color(0.3f, 0.6f, 0.95f), "ui5");
        var to = ReturnScene;
        back.sceneObject.AddComponent<SceneBackButton>(b => b.targets = to != null ? [to, Navigator.InterfaceScene] : [Navigator.InterfaceScene]);

        var highlight = KeyboardHighlight.Create();
        var question = Overlays.OverlayParts.MessageBox();
        // Which of the two screens this is is known once the stored settings are open, when the scene comes alive.
        new SceneObject("PRIVACY_POLICY").AddComponent<PrivacyPolicyScreen>(p =>
        {
            p.accept = accept;
            p.decline = decline;
            p.question = question;
            p.back = back;
            p.hint = hint;
            p.body = body;
            p.highlight = highlight;
        });
    }

    /// <summary>A plain face with the words as text over it, so they follow the language (no words drawn into a picture).</summary>
    private static PictureButton WordsButton(string name, string text, Vector2 size, Vector3 position, Color face, Color outline)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Sprite.Create(RoundedShape.Filled(name, (int)(size.X * 100), (int)(size.Y * 100), (int)(size.Y * 45), 8, face).ForScene());
            r.size = size;
            r.sortingLayerName = "ui5";
        });
        obj.AddComponent<BoxCollider2D>(b => b.size = size * new Vector2(0.95f, 0.8f));
        obj.AddComponent<MouseEventSystem>();
        var button = obj.AddComponent<PictureButton>();
        SceneParts.Label("Title", LanguageProvider.Text(text), size.Y * 3.9f, position, size.X - 0.4f, "ui5", outline, button.transform).sortingOrder = 1;
        button.sceneObject.AddComponent<HoverAnnouncer>(a => a.title = LanguageProvider.Text(text));
        return button;
    }

    private static TextLabel InkLabel(string name, string text, float size, Vector3 position)
    {
        var label = SceneParts.Label(name, text, size, position, PanelSize.X - 1.6f, "ui3", Ink);
        label.color = Ink;
        label.outlineWidth = 0f;
        return label;
    }
}
