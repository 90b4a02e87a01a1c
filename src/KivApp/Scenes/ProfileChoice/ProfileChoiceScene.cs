using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.ProfileChoice;

/// <summary>
/// "Who is playing?": one big animal picture per child of the family, each saying its name under the pointer or the
/// highlight. A tap makes that child the one playing and opens the main screen. It comes after the logo when the family
/// has two children or more, and from the main screen's picture of the playing child; back and Escape keep the child.
/// </summary>
public static class ProfileChoiceScene
{
    public const string Name = GlobalInit.ProfileChoiceSceneName;

    /// <summary>Three to a row: 230 pixels each at 1280x720.</summary>
    public static readonly Vector2 PictureSize = new(3.2f, 3.2f);

    private const float Spacing = 4.2f;
    private static readonly Color Meadow = new(0.78f, 0.92f, 0.72f);
    private static readonly Color Ink = new(0.15f, 0.35f, 0.2f);

    /// <summary>The object name of a child's button: the slot, never the typed name.</summary>
    public static string ButtonName(ChildProfile child) => "Child" + child.Slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        // Until a child is picked, nobody's minutes are counted.
        new SceneObject("PLAY_CLOCK_HOLD").AddComponent<PlayClockHold>();
        SceneParts.MainCamera(Meadow);
        SceneParts.Label("Heading", LanguageProvider.Text(ProfileTexts.WhoPlays), 9f, new Vector3(0f, 4.1f, 0f), 14f, "ui3", Ink);
        var caption = SceneParts.Label("Caption", string.Empty, 6f, new Vector3(0f, -4.2f, 0f), 14f, "ui5", Ink)
            .sceneObject.AddComponent<Caption>();

        var children = ChildProfiles.All;
        var perRow = children.Count <= 3 ? children.Count : 3;
        var rows = (children.Count + perRow - 1) / perRow;
        for (var i = 0; i < children.Count; i++)
        {
            var row = i / perRow;
            var inRow = Math.Min(perRow, children.Count - row * perRow);
            var x = (i % perRow - (inRow - 1) / 2f) * Spacing;
            var y = rows == 1 ? 0.2f : 1.9f - row * 3.9f;
            Child(children[i], new Vector3(x, y, 0f), caption);
        }

        var back = SceneParts.Button("BackButton", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f),
            new Color(0.3f, 0.6f, 0.95f), "ui5");
        back.sceneObject.AddComponent<SceneBackButton>(b => b.targets = [Navigator.InterfaceScene]);
        // The skin's announcer says "back"; the same one writes it.
        HoverAnnouncer.Titled(back.sceneObject, LanguageProvider.Text(ProfileTexts.Back), caption);
        KeyboardHighlight.Create();
    }

    private static void Child(ChildProfile child, Vector3 position, Caption caption)
    {
        var button = SceneParts.Button(ButtonName(child), child.Picture, PictureSize, position, new Color(0.95f, 0.85f, 0.5f), "ui4",
            PictureSize * 0.94f);
        button.hoverScale = 1.08f;
        button.focusRingRoundness = 0.2f;
        var label = SceneParts.Label("Name", child.ShownName, 6f, position + new Vector3(0f, -PictureSize.Y / 2f - 0.35f, 0f), Spacing - 0.2f,
            "ui5", Ink, button.transform);
        label.sortingOrder = 1;
        button.sceneObject.AddComponent<HoverAnnouncer>(a =>
        {
            a.title = child.ShownName;
            a.voice = child.Voice;
            a.caption = caption;
        });
        var slot = child.Slot;
        button.Clicked += () => Pick(slot);
    }

    /// <summary>Makes the child the one playing and opens the main screen, once.</summary>
    public static void Pick(int slot)
    {
        if (Navigator.IsBusy) return;
        if (!ChildProfiles.Choose(slot)) return;
        Log.Info("A child chose their picture.");
        Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
    }
}
