using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Overlays;
using KivUtils.Scenes.Skin;
using KivUtils.Scenes.SongPlayer;
using KivUtils.Scenes.Workbook;
using KivUtils.Sound;

namespace KivUtils.Scenes.Interface;

/// <summary>
/// The main screen: the logo, a card for each chapter of the pack in a row, below them the songs, the games, the
/// introduction video (and the workbook, once the app has its viewer), and small round buttons in the corners: the
/// settings and the contents top left, quitting top right, the folder and the web site bottom left, the version
/// bottom right. Children find their way by the pictures alone; Tab, the arrows and Enter work too.
/// </summary>
public static class InterfaceScene
{
    public const string Name = Navigator.InterfaceScene;
    public const string IntroMovie = CapButton.IntroMovie;

    /// <summary>The workbook's viewer; its card shows once the app has the scene.</summary>
    public const string WorkbookScene = "Caiet3";

    public const string SettingsButtonName = "SettingsButton";
    public const string ContentsButtonName = "ContentsButton";
    public const string QuitButtonName = "QuitButton";
    public const string SiteButtonName = "SiteButton";
    public const string FolderButtonName = "FolderButton";
    public const string ParentsButtonName = "ParentsButton";

    /// <summary>World size of a chapter card; the pack's cards are 480 by 400. Four fit in a row with room to grow under the pointer.</summary>
    public static readonly Vector2 ChapterCardSize = new(3.6f, 3f);

    /// <summary>The smaller cards of the second row.</summary>
    public static readonly Vector2 SmallCardSize = new(2.64f, 2.2f);

    /// <summary>The round corner buttons: 86 pixels at 1280x720.</summary>
    public static readonly Vector2 CornerButtonSize = new(1.2f, 1.2f);

    private const float ChapterSpacing = 4.1f;
    private const float ChaptersY = 0.55f;
    private const float SmallSpacing = 3.1f;
    private const float SmallY = -3.35f;
    private const float CaptionY = 2.42f;
    private const float CornerX = 7.95f;
    private const float CornerY = 4.1f;

    /// <summary>From one corner button to the next: 1.2-unit buttons keep 32 px between them.</summary>
    private const float CornerStep = 1.65f;

    private static readonly Color Sky = new(0.55f, 0.8f, 0.95f);

    /// <summary>The dark rim of the cards' words, which reads on every card's colour.</summary>
    private static readonly Color CardWordsRim = new(0.12f, 0.14f, 0.3f);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        WorkbookPlace.EnteredMainScreen();
        SceneParts.MainCamera(Sky);
        SceneParts.Background("Backgrounds/Interface", Sky);
        var logo = SceneParts.Picture("Logo", "Menu/logo", new Vector2(6f, 2.1f), Color.white, "ui3", 0);
        logo.transform.position = new Vector3(0f, 3.85f, 0f);

        // Names what is under the pointer or the highlight, for the round buttons that carry no words above all.
        var caption = SceneParts.Label("Caption", string.Empty, 5.5f, new Vector3(0f, CaptionY, 0f), 12f, "ui5", new Color(0.1f, 0.2f, 0.4f))
            .sceneObject.AddComponent<Caption>();
        // Opened on its own, the configuration made just now has not registered its lists yet.
        var chapters = ActionList.chapters.Count > 0
            ? ActionList.chapters.Count
            : SceneObject.FindFirstComponent<ProductConfig>(true)?.chapters.Count ?? 0;
        var titles = ChapterTitles.Load();
        // A chapter whose actions could not be read (damaged content) has no card; the others keep their numbers.
        var shown = Enumerable.Range(0, chapters).Where(HasActions).ToList();
        for (var place = 0; place < shown.Count; place++)
            ChapterCard(shown[place], place, shown.Count, titles.ElementAtOrDefault(shown[place])?.Title, caption);
        SecondRow(caption);
        var (settingsButton, contentsButton, siteButton, folderButton) = CornerButtons(caption);
        ProfileChoice.PlayingChildButton.Create(new Vector3(CornerX - CornerStep, CornerY, 0f), caption);
        var parentsButton = Corner(ParentsButtonName, ParentsArt, new Vector3(-CornerX + 2 * CornerStep, CornerY, 0f), ParentsFace, RoundIcon.Symbol.Family);
        Announce(parentsButton, NameClips.Of("parents"), LanguageProvider.Text(ParentCornerTexts.Open), caption);

        var messageBox = OverlayParts.MessageBox();
        var settingsOverlay = OverlayParts.Settings(messageBox, out var resolution);
        var contents = OverlayParts.Contents(WorkbookChapterOpener());
        // Always there: the parents' corner is behind it, with or without the lock.
        var gate = ParentGateParts.Build();
        var parentsCorner = OverlayParts.ParentsCorner(messageBox);
        new SceneObject("MAIN_INTERFACE").AddComponent<MainInterface>(m =>
        {
            m.messageBox = messageBox;
            m.parentGate = gate;
            m.settingsButton = settingsButton;
            m.cuprinsButton = contentsButton;
            m.settingsCanvas = settingsOverlay;
            m.cuprinsCanvas = contents;
            m.resolutionConfirmation = resolution;
            m.siteButton = siteButton;
            m.folderButton = folderButton;
            m.parentsButton = parentsButton.sceneObject;
            m.parentsCorner = parentsCorner;
        });
        parentsCorner.openSettings = () => SceneObject.FindFirstComponent<MainInterface>()?.OpenSettingsForParent();
        parentsCorner.switchLanguage = SwitchLanguage;
        KeyboardHighlight.Create();
        MenuMusic.Create();
    }

    /// <summary>The other language, at once: the main screen is built again in it.</summary>
    private static void SwitchLanguage()
    {
        if (Navigator.getInstance().isLoading) return;
        AppLanguage.Switch(KivUtils.Data.SettingsFactory.Settings);
        Navigator.getInstance().LoadLevel(Name);
    }

    /// <summary>Chapter N's card: "capN", the pack's Menu/capN picture, in one centred row.</summary>
    private static bool HasActions(int index) =>
        ActionList.chapters.Count > index
            ? ActionList.chapters[index].actions.Count > 0
            : SceneObject.FindFirstComponent<ProductConfig>(true)?.chapters.ElementAtOrDefault(index)?.Length > 0;

    private static void ChapterCard(int index, int place, int count, string? title, Caption caption)
    {
        var x = (place - (count - 1) / 2f) * ChapterSpacing;
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var card = Card("cap" + number, "Menu/cap" + number, ChapterCardSize, new Vector3(x, ChaptersY, 0f), new Color(0.95f, 0.6f, 0.25f));
        card.sceneObject.AddComponent<CapButton>();
        var name = string.Format(CultureInfo.InvariantCulture, LanguageProvider.Text(MainScreenTexts.Chapter), number);
        PictureLabels.OnCard(card.sceneObject, ChapterCardSize, name, title, CardWordsRim);
        Announce(card, NameClips.Chapter(index + 1), string.IsNullOrWhiteSpace(title) ? name : name + ": " + title, caption);
    }

    private static void Announce(PictureButton button, string voice, string title, Caption caption) =>
        HoverAnnouncer.Name(button.sceneObject, voice, title, caption);

    private static void SecondRow(Caption caption)
    {
        var cards = new List<(string name, string art, string title, string line, string voice, Color fallback, Action<SceneObject> wire)>
        {
            ("SongsButton", "Menu/cantece", MainScreenTexts.Songs, MainScreenTexts.SongsLine, NameClips.Songs, new Color(0.93f, 0.45f, 0.6f),
                o => Loads(o, SongPlayerScene.Name)),
            ("GamesButton", "Menu/jocuri", MainScreenTexts.Games, MainScreenTexts.GamesLine, NameClips.Games, new Color(0.35f, 0.75f, 0.4f),
                o => Loads(o, GameMenuScene.Name)),
        };
        // The viewer comes later; until the app has it, the card would lead nowhere.
        if (SceneManager.IsRegistered(WorkbookScene))
            cards.Insert(0, ("WorkbookButton", "Menu/caiet3", MainScreenTexts.Workbook, MainScreenTexts.WorkbookLine, NameClips.Workbook,
                new Color(0.3f, 0.6f, 0.95f), o => Loads(o, WorkbookScene)));
        cards.Add((CapButton.IntroName, "Menu/intro", MainScreenTexts.Intro, MainScreenTexts.IntroLine, NameClips.Intro, new Color(0.55f, 0.4f, 0.9f),
            o => o.AddComponent<CapButton>()));
        for (var i = 0; i < cards.Count; i++)
        {
            var (name, art, title, line, voice, fallback, wire) = cards[i];
            var x = (i - (cards.Count - 1) / 2f) * SmallSpacing;
            var card = Card(name, art, SmallCardSize, new Vector3(x, SmallY, 0f), fallback);
            PictureLabels.OnCard(card.sceneObject, SmallCardSize, LanguageProvider.Text(title), LanguageProvider.Text(line), CardWordsRim);
            wire(card.sceneObject);
            Announce(card, voice, LanguageProvider.Text(title), caption);
        }
    }

    private static void Loads(SceneObject card, string scene) => card.AddComponent<SceneLoaderButton>(b => b.sceneToLoad = scene);

    private static (SceneObject settings, SceneObject contents, SiteButton site, FolderButton folder) CornerButtons(Caption caption)
    {
        var settings = Corner(SettingsButtonName, "Buttons/settings", new Vector3(-CornerX, CornerY, 0f), new Color(0.55f, 0.6f, 0.65f));
        var contents = Corner(ContentsButtonName, "Buttons/contents", new Vector3(-CornerX + CornerStep, CornerY, 0f), new Color(0.25f, 0.75f, 0.6f));
        var quit = Corner(QuitButtonName, "Buttons/quit", new Vector3(CornerX, CornerY, 0f), new Color(0.9f, 0.25f, 0.25f));
        quit.sceneObject.AddComponent<InterfaceCloseButton>();

        var site = Corner(SiteButtonName, SiteArt, new Vector3(-CornerX, -CornerY, 0f), SiteFace, RoundIcon.Symbol.Globe);
        var siteButton = site.sceneObject.AddComponent<SiteButton>();
        // Above the web site rather than beside it: the second row of cards reaches far out once the workbook has its card.
        var folder = Corner(FolderButtonName, FolderArt, new Vector3(-CornerX, -CornerY + CornerStep, 0f), FolderFace, RoundIcon.Symbol.Folder);
        var folderButton = folder.sceneObject.AddComponent<FolderButton>(b => b.hideOnStart = !FolderButton.PackHasFiles);

        foreach (var (button, title, voice) in new[] { (settings, MainScreenTexts.Settings, NameClips.Of("settings")),
                     (contents, MainScreenTexts.Contents, NameClips.Of("contents")), (quit, MainScreenTexts.Quit, NameClips.Of("quit")),
                     (site, MainScreenTexts.WebSite, NameClips.Site), (folder, MainScreenTexts.Folder, NameClips.FolderButton) })
            Announce(button, voice, LanguageProvider.Text(title), caption);

        // Under the parent's lock nothing on the screen leaves the app.
        if (KioskMode.Enabled)
            foreach (var leaves in new[] { quit, site, folder }) leaves.sceneObject.SetActive(false);
        return (settings.sceneObject, contents.sceneObject, siteButton, folderButton);
    }

    private const string ParentsArt = "Buttons/parents";
    private static readonly Color ParentsFace = new(0.6f, 0.45f, 0.85f);
    private const string SiteArt = "Buttons/site";
    private const string FolderArt = "Buttons/folder";
    private static readonly Color SiteFace = new(0.25f, 0.55f, 0.95f);
    private static readonly Color FolderFace = new(0.98f, 0.68f, 0.2f);

    /// <summary>
    /// Draws the round buttons the pack has no picture of, ahead of the screen's build (they take tens of
    /// milliseconds); safe on any thread.
    /// </summary>
    public static void PrepareDrawnButtons()
    {
        if (!Resources.Exists(SiteArt, ".png")) RoundIcon.Prepare(RoundIcon.Symbol.Globe, SiteFace);
        if (!Resources.Exists(FolderArt, ".png")) RoundIcon.Prepare(RoundIcon.Symbol.Folder, FolderFace);
        if (!Resources.Exists(ParentsArt, ".png")) RoundIcon.Prepare(RoundIcon.Symbol.Family, ParentsFace);
    }

    private static PictureButton Corner(string name, string art, Vector3 position, Color face, RoundIcon.Symbol? drawn = null)
    {
        var button = drawn is { } symbol && SceneParts.TryLoadSprite(art) == null
            ? DrawnButton(name, symbol, position, face)
            : SceneParts.Button(name, art, CornerButtonSize, position, face, "ui5");
        button.focusRingRoundness = 0.5f;
        return button;
    }

    /// <summary>A round button whose picture is drawn here, made as <see cref="SceneParts.Button"/> makes the pack's.</summary>
    private static PictureButton DrawnButton(string name, RoundIcon.Symbol symbol, Vector3 position, Color face)
    {
        var (normal, over) = RoundIcon.Create(symbol, face);
        var obj = new SceneObject(name);
        obj.transform.position = position;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = normal;
            r.size = CornerButtonSize;
            r.sortingLayerName = "ui5";
        });
        obj.AddComponent<BoxCollider2D>(b => b.size = CornerButtonSize);
        obj.AddComponent<MouseEventSystem>();
        return obj.AddComponent<PictureButton>(b =>
        {
            b.normal = normal;
            b.over = over;
        });
    }

    // The hit area keeps a little inside the picture: its rounded corners and shadow are not part of the button.
    private static PictureButton Card(string name, string art, Vector2 size, Vector3 position, Color fallback)
    {
        var card = SceneParts.Button(name, art, size, position, fallback, "ui4", size * 0.94f);
        card.hoverScale = 1.08f;
        card.focusRingRoundness = 0.12f;
        return card;
    }

    /// <summary>
    /// With the workbook in the app, the contents open each chapter's first workbook page; without it (or a pack that
    /// names no chapter pages), null, and the entries open the chapters themselves.
    /// </summary>
    private static Action<int>? WorkbookChapterOpener()
    {
        if (!SceneManager.IsRegistered(WorkbookScene)) return null;
        var pages = Workbook.WorkbookData.Load()?.ChapterPages;
        if (pages is not { Count: > 0 }) return null;
        return chapter =>
        {
            if (Navigator.getInstance().isLoading) return;
            if (chapter >= 1 && chapter <= pages.Count) Workbook.WorkbookScene.OpenAtPage(pages[chapter - 1]);
            else Log.Warning("The workbook names no first page for chapter " + chapter + ".");
        };
    }
}
