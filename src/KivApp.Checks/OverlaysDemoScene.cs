/*
 * Puts five overlay buttons in a row and sends the answers to one shared label. Build creates the
 * message box first, because both the local Ask function and the settings overlay use it. Entry
 * places each button with its caption and moves the row position on, so the order of the calls is
 * the order on screen. Clicks either go through Ask or activate an overlay directly.
 */
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.UI;
using KivUtils.Scenes;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Skin;

namespace KivApp.Checks;

/// <summary>
/// A developer's check screen with a button for each overlay (the message box's kinds, the settings, the contents),
/// so each can be opened, tried and photographed without the main screen. The last answer shows under the buttons.
/// </summary>
public static class OverlaysDemoScene
{
    public const string Name = "OverlaysDemo";
    public const int CountdownSeconds = 15;

    private static readonly Color Sky = new(0.55f, 0.8f, 0.95f);
    private static readonly Color Ink = new(0.1f, 0.2f, 0.4f);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Sky);
        SceneParts.Background("Backgrounds/Interface", Sky);
        var answer = SceneParts.Label("Answer", string.Empty, 6f, new Vector3(0f, -3.2f, 0f), 14f, "ui4", Ink);

        var box = OverlayParts.MessageBox();
        void Ask(MessageBox.MessageBoxType type, string text, int seconds)
        {
            box.Activate(type, text, seconds);
            // The label shows the name of the pressed value as it stands in the code, not a
            // translated text.
            box.MessageBoxButtonPressed += pressed => answer.text = pressed.ToString();
        }

        // The centre of the first button; the five entries land at -6, -3, 0, 3 and 6.
        var x = -6f;
        // Captions are looked up while the scene is built, but the question inside the lambda is
        // looked up at each click.
        Entry("DemoYesNo", "Buttons/yes", LanguageProvider.Text("OVERLAYS_DEMO_YES_NO"), ref x).Clicked +=
            () => Ask(MessageBox.MessageBoxType.YES_NO, LanguageProvider.Text("OVERLAYS_DEMO_QUESTION"), 0);
        // The question and the countdown line go in as one text, and this is the one entry that
        // passes a time; the others pass 0.
        Entry("DemoCountdown", "Buttons/restart", LanguageProvider.Text("OVERLAYS_DEMO_COUNTDOWN"), ref x).Clicked +=
            () => Ask(MessageBox.MessageBoxType.YES_NO_TIMEOUT, LanguageProvider.Text("RESOLUTION_KEEP_QUESTION") + "\r\n" +
                LanguageProvider.Text("RESOLUTION_REVERT_COUNTDOWN"), CountdownSeconds);
        Entry("DemoOk", "Buttons/ok", LanguageProvider.Text("OVERLAYS_DEMO_OK"), ref x).Clicked +=
            () => Ask(MessageBox.MessageBoxType.OK, LanguageProvider.Text("OVERLAYS_DEMO_NOTICE"), 0);

        // The settings share the message box above and hand back the resolution part, whose
        // answers go to the same label.
        var settings = OverlayParts.Settings(box, out var resolution);
        resolution.Answered += pressed => answer.text = pressed.ToString();
        Entry("DemoSettings", "Buttons/settings", LanguageProvider.Text("SETTINGS_TITLE"), ref x).Clicked += settings.Activate;
        var contents = OverlayParts.Contents();
        Entry("DemoContents", "Buttons/contents", LanguageProvider.Text("CONTENTS_TITLE"), ref x).Clicked += contents.Activate;

        var back = SceneParts.Button("BackButton", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f),
            new Color(0.3f, 0.6f, 0.95f), "ui5");
        back.sceneObject.AddComponent<SceneBackButton>(b => b.targets = [Navigator.InterfaceScene]);
        KeyboardHighlight.Create();
    }

    /// <summary>
    /// Advances x by 3 for the next entry. The caption's width of 2.9 stays just under that step,
    /// so neighbouring captions don't meet.
    /// </summary>
    private static PictureButton Entry(string name, string picture, string title, ref float x)
    {
        var button = SceneParts.Button(name, picture, new Vector2(2f, 2f), new Vector3(x, 0.6f, 0f), new Color(0.95f, 0.75f, 0.3f), "ui4");
        SceneParts.Label(name + "Label", title, 4.5f, new Vector3(x, -0.9f, 0f), 2.9f, "ui4", Ink);
        x += 3f;
        return button;
    }
}
