using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.DifficultySelector;

/// <summary>
/// The difficulty choice before a chapter game: two big buttons, "medie" and "mare", that say their word when the
/// pointer comes onto them; the choice moves the chapter on to its game. Back (and Escape) return to the chapter
/// menu, or to the main screen when the app has no chapter menu.
/// </summary>
public static class DifficultySelectorScene
{
    public const string Name = Navigator.DifficultySelectorScene;
    public static string Heading => LanguageProvider.Text(MenuTexts.DifficultyHeading);

    /// <summary>World size of each choice; the pack's pictures are 560 by 180.</summary>
    public static readonly Vector2 ChoiceSize = new(6.72f, 2.16f);

    private static readonly Color Blush = new(0.99f, 0.8f, 0.87f);
    private static readonly Color Ink = new(0.55f, 0.15f, 0.35f);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Blush);
        SceneParts.Background("Backgrounds/DifficultySelector", Blush);
        // The heading names the button under the pointer for a while, as the other menus' do.
        var caption = SceneParts.Label("Heading", Heading, 9f, new Vector3(0f, 3.3f, 0f), 14f, "ui3", Ink).sceneObject.AddComponent<Caption>();

        var medie = Choice("medie", "Buttons/difficulty_medie", LanguageProvider.Text(MenuTexts.DifficultyMedium), new Vector3(0f, 0.7f, 0f), new Color(0.35f, 0.75f, 0.4f), caption);
        var mare = Choice("mare", "Buttons/difficulty_mare", LanguageProvider.Text(MenuTexts.DifficultyHard), new Vector3(0f, -2.2f, 0f), new Color(0.95f, 0.55f, 0.2f), caption);

        var back = SceneParts.Button("BackButton", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f),
            new Color(0.3f, 0.6f, 0.95f), "ui5");
        back.sceneObject.AddComponent<SceneBackButton>(b => b.targets = [Navigator.CapitolScene, Navigator.InterfaceScene]);
        HoverAnnouncer.Titled(back.sceneObject, LanguageProvider.Text(MenuTexts.Back), caption);

        new SceneObject("DIFICULTY_SELECTOR").AddComponent<DificultySelector>(d =>
        {
            d.medieButton = medie;
            d.mareButton = mare;
        });
        KeyboardHighlight.Create();
    }

    // The hit area keeps inside the picture's shadow.
    private static SceneObject Choice(string name, string art, string title, Vector3 position, Color fallback, Caption caption)
    {
        var button = SceneParts.Button(name, art, ChoiceSize, position, fallback, "ui4", ChoiceSize * new Vector2(0.95f, 0.85f));
        if (SceneParts.TryLoadSprite(art) == null)
            SceneParts.Label("Title", title, 7f, position, ChoiceSize.X, "ui4", Ink, button.transform).sortingOrder = 1;
        else
            PictureLabels.OnWideButton(button.sceneObject, ChoiceSize, title, Ink);
        // The level's name in the language the app speaks ("Names/level_medie" says "Nivel mediu").
        HoverAnnouncer.Name(button.sceneObject, NameClips.Of("level_" + name), title, caption);
        return button.sceneObject;
    }
}
