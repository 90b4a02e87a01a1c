using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.CapitolInterface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;
using CapitolController = KivUtils.Interface.CapitolInterface.CapitolInterface;

namespace KivUtils.Scenes.Chapter;

/// <summary>
/// The chapter interface: the chapter's title, its lessons and games as a dotted road of big buttons (a star on each
/// game already won), the marker on the selected one and a big Play. Only the chosen chapter's road is shown; a button
/// whose game the app does not have yet is left out. Back (and Escape) return to the main screen.
/// </summary>
public static class ChapterInterfaceScene
{
    public const string Name = Navigator.CapitolScene;

    public static readonly Vector2 TitleSize = new(8f, 1.6f);
    public static readonly Vector2 PlaySize = new(2.6f, 2.6f);

    /// <summary>The pack's markers are 300 pixels around a 256-pixel button.</summary>
    public const float MarkerScale = 300f / 256f;

    private static readonly Color Sky = new(0.65f, 0.85f, 1f);
    private static readonly Color Ink = new(0.15f, 0.3f, 0.55f);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Sky);
        SceneParts.Background("Backgrounds/Interface_Capitol", Sky);
        var heading = SceneParts.Label("Caption", LanguageProvider.Text(ChapterTexts.Choose), 6f, new Vector3(0f, 2.45f, 0f), 15f, "ui3", Ink);
        var caption = heading.sceneObject.AddComponent<Caption>();

        var back = SceneParts.Button("BackButton", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f),
            new Color(0.3f, 0.6f, 0.95f), "ui5");
        Announce(back.sceneObject, LanguageProvider.Text(ChapterTexts.Back), NameClips.Of("back"), caption);
        var play = SceneParts.Button("PlayButton", "Buttons/play", PlaySize, new Vector3(0f, -3.15f, 0f), new Color(0.35f, 0.75f, 0.4f), "ui5",
            PlaySize * 0.9f);
        play.hoverScale = 1.12f;
        Announce(play.sceneObject, LanguageProvider.Text(ChapterTexts.Play), NameClips.Of("play"), caption);

        Switch("PreviousChapter", "prev_chapter", -1, ChapterTexts.Previous, caption);
        Switch("NextChapter", "next_chapter", 1, ChapterTexts.Next, caption);

        var controller = new SceneObject("CAPITOL_INTERFACE");
        // The chapters are registered by the product configuration as the scene comes to life, not yet while it is built.
        controller.AddComponent<ChapterRoads>(r => r.caption = caption);
        controller.AddComponent<CapitolController>(ci =>
        {
            ci.backButton = back.sceneObject;
            ci.playButton = play.sceneObject;
            ci.skipNoneVisual = true;
        });
        KeyboardHighlight.Create();
        MenuMusic.Create();
    }

    /// <summary>A root per registered chapter (each hidden until chosen) and the marker, handed to the controller.</summary>
    internal static void BuildRoads(CapitolController controller, Caption caption)
    {
        var titles = ChapterTitles.Load();
        var roots = new SceneObject?[ActionList.chapters.Count];
        // A root's place in the array is its chapter's index in ActionList.chapters, while names,
        // art and titles use that index plus one.
        for (var c = 0; c < roots.Length; c++) roots[c] = Root(c, ActionList.chapters[c], titles, caption);
        controller.capitols = roots;
        // One marker is made for all the chapters, sized for the longest road. With 9 buttons the
        // spacing is 15.2 / 8 = 1.9, a button is 1.9 * 0.66 = 1.254 wide and the marker 1.254 *
        // 300 / 256, about 1.47.
        controller.indicator = Marker(ChapterPath.ButtonSize(MostButtons()));
    }

    /// <summary>
    /// The buttons a chapter shows: one per lesson or game its actions name, in order, without repeats. An action whose
    /// target ends in no number (a jump to "DifficultySelector", say) has no button to show; the list still runs it.
    /// </summary>
    public static List<(InterfaceAction action, IElement element)> Buttons(ActionList chapter)
    {
        var buttons = new List<(InterfaceAction, IElement)>();
        // When several actions name the same element, the first one keeps the button, and its
        // target decides the title, the voice and the star.
        foreach (var action in chapter.actions)
            if (action.parseName() is { } element && element.getElementID() >= 0 && !buttons.Any(b => b.Item2.isSameElementMetadata(element)))
                buttons.Add((action, element));
        return buttons;
    }

    /// <summary>The scene-object name of a chapter's button ("Cap1Lesson2", "Cap1Game2").</summary>
    public static string ButtonName(int chapterNumber, IElement element) => string.Create(CultureInfo.InvariantCulture,
        $"Cap{chapterNumber}{(element.getElementType() == CapElementType.LESSON ? "Lesson" : "Game")}{element.getElementID()}");

    /// <summary>
    /// Max throws on an empty sequence, so with no chapters the count falls back to 1, which gives
    /// the largest button size.
    /// </summary>
    private static int MostButtons() => ActionList.chapters.Count == 0 ? 1 : ActionList.chapters.Max(c => Shown(c).Count);

    /// <summary>
    /// Keeps the order of Buttons, so an index in this list is also the button's place along the
    /// road.
    /// </summary>
    private static List<(InterfaceAction action, IElement element)> Shown(ActionList chapter) =>
        Buttons(chapter).Where(b => ActionList.IsPlayable(b.action)).ToList();

    private static SceneObject Root(int index, ActionList chapter, ChapterTitles titles, Caption caption)
    {
        var number = index + 1;
        var root = new SceneObject("Capitol" + number);
        var buttons = Buttons(chapter);
        var shown = Shown(chapter);
        var size = ChapterPath.ButtonSize(shown.Count);
        var hidden = 0;
        foreach (var (action, element) in buttons)
        {
            var at = shown.FindIndex(b => ReferenceEquals(b.action, action));
            var button = Button(root, number, action, element, at < 0 ? Vector3.Zero : ChapterPath.Position(at, shown.Count), size, titles, caption);
            if (at >= 0) continue;
            // Its game is not built yet: nothing to press, nothing that strands the child.
            button.SetActive(false);
            hidden++;
        }
        if (hidden > 0) Log.Info($"Chapter {number}: {hidden} button(s) hidden, their scenes are not in the app yet.");

        var trail = SceneObject.Create("Trail", root.transform);
        var dot = ChapterPath.Dot();
        foreach (var p in ChapterPath.Dots(shown.Count))
        {
            var d = SceneObject.Create("Dot", trail.transform).AddComponent<SpriteRenderer>();
            d.sprite = dot;
            d.size = new Vector2(0.22f, 0.22f);
            d.color = new Color(1f, 1f, 1f, 0.9f);
            d.sortingLayerName = "ui3";
            d.transform.position = p;
        }

        var art = "Chapter/title_" + number.ToString(CultureInfo.InvariantCulture);
        var name = titles.Chapter(number) ?? string.Empty;
        var heading = string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(ChapterTexts.Title), number, name).TrimEnd(' ', ':');
        if (SceneParts.TryLoadSprite(art) != null)
        {
            var banner = SceneParts.Picture("Title", art, TitleSize, Color.white, "ui3", 0, root.transform);
            banner.transform.position = new Vector3(0f, 3.75f, 0f);
            // The banner leaves its right three quarters, beside the chapter's picture, for the words.
            Skin.PictureLabels.World(banner.sceneObject, heading, TitleSize.Y * 3.3f, new Vector2(TitleSize.X * 0.07f, TitleSize.Y * 0.03f), TitleSize.X * 0.74f, Ink);
        }
        else
            SceneParts.Label("Title", heading, 9f, new Vector3(0f, 3.75f, 0f), 14f, "ui3", Ink, root.transform);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Button(SceneObject root, int chapterNumber, InterfaceAction action, IElement element, Vector3 position, float size,
        ChapterTitles titles, Caption caption)
    {
        var lesson = element.getElementType() == CapElementType.LESSON;
        var id = element.getElementID();
        var art = (lesson ? "Chapter/lesson_" : "Chapter/game_") + id.ToString(CultureInfo.InvariantCulture);
        var fallback = lesson ? new Color(0.3f, 0.6f, 0.95f) : new Color(0.95f, 0.55f, 0.2f);
        var button = SceneParts.Button(ButtonName(chapterNumber, element), art, new Vector2(size, size), position, fallback, "ui4",
            new Vector2(size, size) * 0.86f);
        button.focusRingRoundness = lesson ? 0.3f : 0.5f;
        var obj = button.sceneObject;
        obj.transform.SetParent(root.transform, worldPositionStays: true);
        obj.AddComponent<Element>(e =>
        {
            e.type = element.getElementType();
            e.ElementID = id;
        });
        var number = id.ToString(CultureInfo.InvariantCulture);
        if (SceneParts.TryLoadSprite(art) == null)
            SceneParts.Label("Number", number, 9f, position, size, "ui4", Ink, obj.transform).sortingOrder = 2;
        var title = titles.Action(action.target) ?? string.Format(CultureInfo.InvariantCulture,
            LanguageProvider.Text(lesson ? ChapterTexts.Lesson : ChapterTexts.Game), number);
        Announce(obj, title, NameClips.Title(action.target), caption);
        if (!lesson && action.type == ActionType.GAME && GameProgress.HasWon(action.target))
        {
            var star = SceneParts.Picture("Star", "Hud/star_on", new Vector2(size, size) * 0.42f, new Color(1f, 0.8f, 0.2f), "ui4", 5, obj.transform);
            // Top left, the corner a won star has always had on this screen.
            star.transform.position = position + new Vector3(-size * 0.38f, size * 0.38f, 0f);
        }
        return obj;
    }

    private static void Switch(string name, string picture, int step, string text, Caption caption)
    {
        var size = new Vector2(1.5f, 1.5f);
        var button = SceneParts.Button(name, "Buttons/" + picture, size, new Vector3(step * 7.6f, -3.9f, 0f), new Color(0.55f, 0.4f, 0.9f), "ui5",
            size * 0.85f);
        button.sceneObject.AddComponent<ChapterSwitchButton>(s => s.step = step);
        Announce(button.sceneObject, LanguageProvider.Text(text), NameClips.Of(picture), caption);
    }

    private static void Announce(SceneObject button, string title, string voice, Caption caption) =>
        HoverAnnouncer.Name(button, voice, title, caption);

    private static InterfaceIndicator Marker(float buttonSize)
    {
        var obj = new SceneObject("Marker");
        var size = new Vector2(buttonSize, buttonSize) * MarkerScale;
        var lesson = SceneParts.Picture("MarkerLesson", "Chapter/marker_lesson", size, new Color(1f, 0.8f, 0.2f, 0.5f), "ui4", 3, obj.transform);
        var game = SceneParts.Picture("MarkerGame", "Chapter/marker_game", size, new Color(1f, 0.8f, 0.2f, 0.5f), "ui4", 3, obj.transform);
        // The two pictures lie on the same spot, so only the lesson one starts visible; the
        // indicator gets both, lesson first.
        game.sceneObject.SetActive(false);
        return obj.AddComponent<InterfaceIndicator>(i => i.indicators = [lesson.sceneObject, game.sceneObject]);
    }
}
