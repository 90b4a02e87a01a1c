using System.Numerics;
using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.GameMenu;
using KivUtils.Scenes.Skin;
using KivUtils.Scenes.SongPlayer;

namespace KivUtils.Scenes.Interface;

/// <summary>
/// The main screen, for now: the product's logo, three big picture cards (the songs, the introduction video and the
/// workbook's games) and a button to quit. Children find their way by the pictures alone; Tab, the arrows and Enter
/// work too.
/// </summary>
public static class InterfaceScene
{
    public const string Name = Navigator.InterfaceScene;
    public const string IntroMovie = "intro.mp4";

    /// <summary>World size of a card; the pack's cards are 480 by 400. Three fit side by side with room to grow under the pointer.</summary>
    public static readonly Vector2 CardSize = new(4.62f, 3.85f);

    private const float CardSpacing = 5.3f;
    private const float CardsY = -1.15f;

    public static void Build(Scene scene)
    {
        DirectOpenServices.Ensure();
        SceneParts.MainCamera(new Color(0.55f, 0.8f, 0.95f));
        SceneParts.Background("Backgrounds/Interface", new Color(0.55f, 0.8f, 0.95f));
        var logo = SceneParts.Picture("Logo", "Menu/logo", new Vector2(7.8f, 2.73f), Color.white, "ui3", 0);
        logo.transform.position = new Vector3(0f, 2.95f, 0f);

        Card("SongsButton", "Menu/cantece", new Vector3(-CardSpacing, CardsY, 0f), new Color(0.93f, 0.45f, 0.6f)).Clicked += OpenSongs;
        Card("IntroButton", "Menu/intro", new Vector3(0f, CardsY, 0f), new Color(0.55f, 0.4f, 0.9f)).Clicked += PlayIntro;
        Card("GamesButton", "Menu/jocuri", new Vector3(CardSpacing, CardsY, 0f), new Color(0.35f, 0.75f, 0.4f)).Clicked += OpenGames;

        var quit = SceneParts.Button("QuitButton", "Buttons/quit", new Vector2(1.4f, 1.4f), new Vector3(7.6f, 3.8f, 0f),
            new Color(0.9f, 0.25f, 0.25f), "ui5");
        quit.sceneObject.AddComponent<QuitOnClick>();
        KeyboardHighlight.Create();
    }

    /// <summary>The song player, through the navigator (and its loading screen).</summary>
    public static void OpenSongs() => Open(SongPlayerScene.Name);

    /// <summary>The workbook's game menu, through the navigator.</summary>
    public static void OpenGames() => Open(GameMenuScene.Name);

    private static void Open(string scene)
    {
        if (Navigator.getInstance().isLoading) return;
        Navigator.getInstance().LoadLevel(scene);
    }

    /// <summary>The introduction video, which can be left by back or skip; either way, or at its end, the child is back here.</summary>
    public static void PlayIntro()
    {
        // A record left while another load runs would be played by some later, unrelated video request.
        if (Navigator.getInstance().isLoading) return;
        MovieConfig.Create(IntroMovie, Name, Name, skipable: true, useLoadingScreen: true, showControlUI: false,
            showRestartAndContinue: false, useActionListForNavigation: false, MovieType.NORMAL, hideBackButton: false);
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.MOVIE, "intro"));
    }

    // The hit area keeps a little inside the picture: its rounded corners and shadow are not part of the button.
    private static PictureButton Card(string name, string art, Vector3 position, Color fallback)
    {
        var card = SceneParts.Button(name, art, CardSize, position, fallback, "ui4", CardSize * 0.94f);
        card.hoverScale = 1.1f;
        card.focusRingRoundness = 0.12f;
        return card;
    }
}
