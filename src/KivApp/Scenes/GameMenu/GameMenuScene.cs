using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;
using Scripts.Games.Kit;
using KivUtils.Scenes.Skin;
using KivUtils.Scenes.Workbook;
using KivUtils.Sound;
using Scripts.Interface;

namespace KivUtils.Scenes.GameMenu;

/// <summary>
/// The workbook's game menu: a card per game of the pack that the app has (each plays the game's introduction, then
/// opens the game), in rows of six, so all sixteen fit; the heading names the card under the pointer. The cards grow
/// in when the screen opens; back (and Escape) return to the main screen. A game the child has won wears a star.
/// </summary>
public static class GameMenuScene
{
    public const string Name = "Caiet3Jocuri";
    public static string Heading => LanguageProvider.Text("GAME_MENU_TITLE");
    public static string NoGamesText => LanguageProvider.Text("GAME_MENU_NO_GAMES");

    /// <summary>World size of the star on the card of a game the child has won; the pack's picture is 256 by 256.</summary>
    public static readonly Vector2 StarSize = new(0.95f, 0.95f);

    public const int Columns = 6;

    /// <summary>World size of a card; the pack's pictures are 360 by 400.</summary>
    public static readonly Vector2 CardSize = new(2.1f, 2.34f);

    private static readonly Vector2 Gap = new(0.45f, 0.35f);

    /// <summary>The grid's middle: below the heading and clear of the back button, above the bottom edge.</summary>
    private const float GridCentreY = -0.85f;

    private static readonly Color Sky = new(0.6f, 0.9f, 0.95f);
    private static readonly Color Ink = new(0.1f, 0.35f, 0.2f);

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(Sky);
        SceneParts.Background("Backgrounds/Caiet3Jocuri", Sky);
        var heading = SceneParts.Label("Heading", Heading, 9f, new Vector3(0f, 4.2f, 0f), 12f, "ui3", Ink);
        var caption = heading.sceneObject.AddComponent<Caption>();

        var back = SceneParts.Button("BackButton", "Buttons/back", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f),
            new Color(0.3f, 0.6f, 0.95f), "ui5");
        // Reached from the workbook, back leads to the book at its page.
        back.sceneObject.AddComponent<SceneBackButton>(b => b.targets = [WorkbookPlace.ReturnScene(Navigator.InterfaceScene)]);
        HoverAnnouncer.Titled(back.sceneObject, LanguageProvider.Text(MenuTexts.Back), caption);

        var games = Playable();
        if (games.Count == 0)
            SceneParts.Label("NoGames", NoGamesText, 7f, new Vector3(0f, 0.5f, 0f), 14f, "ui4", Ink);
        for (var i = 0; i < games.Count; i++) Card(games[i], CardPosition(i, games.Count), caption);

        new SceneObject("INTERFACE_CLICKABLE_OBJECTS").AddComponent<InterfaceClickableObjectsManager>(m =>
        {
            m.occurrenceType = InterfaceClickableObjectsManager.OccurrenceType.SCALE;
            m.scaleValue = 1f;
            m.scaleDuration = 0.45f;
            m.delay = 0.5f;
            m.easeType = Ease.OutBack;
            m.enterFXClip = Clip("Sfx/enter");
            m.clickFXClip = Clip(PackSound.Click);
            m.onLoadClip = Clip("Sfx/onload");
            m.buttonMouseEnterVolume = 0.8f;
            m.onLoadSoundclipVolume = 1f;
        });
        KeyboardHighlight.Create();
        MenuMusic.Create();
    }

    /// <summary>The pack's games whose scene the app has: a card never leads to a game that is not there.</summary>
    public static List<GameEntry> Playable()
    {
        var playable = new List<GameEntry>();
        foreach (var g in GameCatalog.Load().Where(g => g.Workbook != null).OrderBy(g => g.Number))
        {
            // The card opens "caiet3game" + number; a pack entry naming another scene would lead somewhere else.
            if (g.Scene != GameButton.SceneOf(g.Number))
            {
                Log.Warning($"Workbook game {g.Number} names the scene '{g.Scene}', not {GameButton.SceneOf(g.Number)}; it gets no card.");
                continue;
            }
            if (SceneManager.IsRegistered(g.Scene)) playable.Add(g);
        }
        return playable;
    }

    /// <summary>Rows of <see cref="Columns"/> cards, the last one centred, the whole block centred on the grid's middle.</summary>
    public static Vector3 CardPosition(int index, int count)
    {
        var rows = (count + Columns - 1) / Columns;
        var row = index / Columns;
        var inRow = row < rows - 1 ? Columns : count - row * Columns;
        var col = index % Columns;
        var x = (col - (inRow - 1) / 2f) * (CardSize.X + Gap.X);
        var y = GridCentreY + ((rows - 1) / 2f - row) * (CardSize.Y + Gap.Y);
        return new Vector3(x, y, 0f);
    }

    private static void Card(GameEntry game, Vector3 position, Caption caption)
    {
        var picture = "GameMenu/game" + game.Number;
        // Named for the game: the button reads its number from its name.
        var card = SceneParts.Button("game" + game.Number, picture, CardSize, position, new Color(0.98f, 0.78f, 0.25f), "ui4");
        card.playClickSound = false; // the scene's click sound plays instead
        var obj = card.sceneObject;

        // The first child is the button's highlight, shown while the pointer is over it.
        var highlight = SceneParts.Picture("Highlight", "GameMenu/highlight", CardSize * new Vector2(400f / 360f, 440f / 400f),
            new Color(1f, 0.85f, 0.3f, 0.6f), "ui4", 1, obj.transform);
        highlight.sceneObject.SetActive(false);
        if (SceneParts.TryLoadSprite(picture) == null)
            SceneParts.Label("Title", game.Title, 3.2f, position, CardSize.X * 0.9f, "ui4", Ink, obj.transform).sortingOrder = 2;
        else
            // The card's lower part is left for its title.
            PictureLabels.World(obj, game.Title, CardSize.Y * 0.95f, new Vector2(0f, -CardSize.Y * 0.24f), CardSize.X * 0.84f, Ink).sortingOrder = 2;

        if (GameProgress.HasWon(game.Scene))
        {
            // In the card's top right corner, over the picture, growing with the card under the pointer.
            var star = SceneParts.Picture("WonStar", "Hud/star_on", StarSize, new Color(1f, 0.82f, 0.15f), "ui4", 3, obj.transform);
            star.transform.position = position + new Vector3(CardSize.X / 2f - StarSize.X * 0.35f, CardSize.Y / 2f - StarSize.Y * 0.35f, 0f);
        }

        obj.AddComponent<GameButton>();
        var clickable = obj.AddComponent<InterfaceClickableButton>();
        HoverAnnouncer.Name(obj, NameClips.Title(game.Scene), game.Title, caption, clickable);
    }

    private static AudioClip? Clip(string resource) => PackSound.Exists(resource) ? Resources.Load<AudioClip>(resource) : null;
}
