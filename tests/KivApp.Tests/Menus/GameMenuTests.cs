/*
 * Drives the workbook's game menu from a small content pack, through cards, sounds and highlight,
 * to the introduction movie and the scene after it. The constructor writes the titles and sounds;
 * a test then adds the games it wants before opening the menu, since the cards shown follow from
 * the games present at that moment. Cards start at zero size and grow in, so tests that click,
 * hover or measure them step 1.5 seconds first. The pointer and the keyboard share one highlight,
 * and several tests check which of them owns it.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
using KivUtils.Interface.Video;
using KivUtils.Scenes;
using KivUtils.Scenes.GameMenu;
using KivUtils.Sound;
using Scripts.Interface;

namespace KivApp.Tests.Menus;

/// <summary>The workbook's game menu over a small pack of sixteen games, with stand-in game scenes, used as a child would.</summary>
public sealed class GameMenuTests : MenuStage
{
    /// <summary>
    /// Sixteen titles are listed, but a listed game gets no card until its scene is added. Games 2
    /// and 8 have titles of their own because tests look for them in the heading. The greeting
    /// "onload" lasts 1.2 seconds, long enough to be still playing at 0.4 seconds and over by 1.4.
    /// </summary>
    public GameMenuTests()
    {
        var titles = Enumerable.Range(1, 16).ToDictionary(n => n, n => "Jocul " + n);
        titles[2] = "Creioanele colorate";
        titles[8] = "Animalele și sunetul U";
        Pack.WorkbookGames(titles);
        Pack.Sound("Sfx/onload", 1.2);
        Pack.Sound("Sfx/enter", 0.1);
        Pack.Sound("Sfx/click", 0.05);
        Pack.Sound("Titles/caiet3game2", 0.8);
    }

    /// <summary>
    /// Gives each number a scene and an introduction movie; 4 gives the scene caiet3game4 and the
    /// movie c3i4.mp4. The movies are copies of one short clip, so playing one through to the game
    /// stays quick. Call it before the menu is opened.
    /// </summary>
    private void Games(params int[] numbers)
    {
        foreach (var n in numbers)
        {
            Scene(GameButton.SceneOf(n));
            File.Copy(AppStage.ClipFixture, Path.Combine(StreamingAssets, GameButton.IntroMovieOf(n)), overwrite: true);
        }
    }

    /// <summary>
    /// Sorted by character code, so the result does not hang on the order in which the scene finds
    /// the cards. In this order "game10" comes before "game2".
    /// </summary>
    private static string[] Cards() =>
        SceneObject.FindComponents<GameButton>().Select(b => b.sceneObject.name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Only_the_games_the_app_has_get_a_card_each_with_its_highlight_hidden()
    {
        Games(2, 5);
        Open(GameMenuScene.Name);

        Assert.Equal(["game2", "game5"], Cards());
        Assert.All(SceneObject.FindComponents<GameButton>(), b => Assert.False(b.overTarget!.activeSelf));
        Assert.DoesNotContain(SceneObject.FindComponents<TextLabel>(), l => l.text == GameMenuScene.NoGamesText);
    }

    [Fact]
    public void With_no_game_built_yet_the_menu_says_so_and_still_leads_back()
    {
        // No games were added, so the sixteen titles in the pack alone must not produce a card.
        Open(GameMenuScene.Name);

        Assert.Empty(Cards());
        Assert.Contains(SceneObject.FindComponents<TextLabel>(), l => l.text == GameMenuScene.NoGamesText);
        Press(Key.Escape);
        Assert.True(ArriveIn("Interface"));
    }

    [Fact]
    public void All_sixteen_cards_fit_on_the_screen_big_apart_and_clear_of_the_back_button()
    {
        Games(Enumerable.Range(1, 16).ToArray());
        Open(GameMenuScene.Name);
        // Measured only after the cards have grown in: at zero size they would fit anywhere and
        // overlap nothing.
        Host.StepSeconds(1.5);

        var boxes = SceneObject.FindComponents<GameButton>().Select(b => OnScreen(b.GetComponent<SpriteRenderer>()!)).ToList();
        var back = OnScreen(SceneObject.Find("BackButton")!.GetComponent<SpriteRenderer>()!);
        Assert.Equal(16, boxes.Count);
        Assert.All(boxes, b =>
        {
            // The limits are those of a 1280 by 720 window, and 64 pixels is the least width and
            // height a card may have for a child to hit.
            Assert.True(b.xMin >= 0 && b.xMax <= 1280 && b.yMin >= 0 && b.yMax <= 720, b.ToString());
            Assert.True(b.width >= 64 && b.height >= 64, b.ToString());
            Assert.False(b.Overlaps(back), b.ToString());
        });
        // Starting j after i compares each pair once and no card with itself: 120 pairs for
        // sixteen cards.
        for (var i = 0; i < boxes.Count; i++)
        for (var j = i + 1; j < boxes.Count; j++)
            Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} and {boxes[j]}");
    }

    /// <summary>
    /// Projects the two opposite corners of the renderer's bounds through the main camera, which
    /// gives the rectangle in pixels. Two corners are enough only while the camera looks straight
    /// at the scene without a turn.
    /// </summary>
    private static Rect OnScreen(Renderer r)
    {
        var b = r.bounds;
        var min = Camera.main!.WorldToScreenPoint(b.min);
        var max = Camera.main!.WorldToScreenPoint(b.max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Fact]
    public void The_cards_grow_in_after_half_a_second_their_sounds_wait_for_the_greeting_and_a_card_says_its_title()
    {
        Games(1, 2, 3);
        Open(GameMenuScene.Name);
        var cards = SceneObject.FindComponents<InterfaceClickableButton>();
        Assert.Equal(3, cards.Length);
        Assert.All(cards, c => Assert.Equal(Vector3.Zero, c.transform.localScale));

        // Still inside the half-second delay, so the cards must have no size yet, while the
        // greeting is already playing.
        Host.StepSeconds(0.4);
        Assert.All(cards, c => Assert.Equal(Vector3.Zero, c.transform.localScale));
        var manager = SceneObject.FindFirstComponent<InterfaceClickableObjectsManager>()!;
        Assert.True(manager.sManager!.IsPlaying(manager.onLoadSoundclip!), "the greeting plays");
        // A card entered during the greeting stays quiet.
        cards[0].NotifyEnter();
        // The enter event is sent directly to the card, because a card of zero size offers the
        // pointer nothing to hover over.
        Assert.False(manager.sManager.IsPlaying(manager.enterFXSoundclip!));

        // Brings the time to 1.4 seconds, past both the growing and the 1.2 second greeting, so
        // from here a hover may make a sound.
        Host.StepSeconds(1.0);
        Assert.All(cards, c => Assert.Equal(1f, c.transform.localScale.X, 3));
        Assert.False(manager.sManager.IsPlaying(manager.onLoadSoundclip!));
        Host.Hands.Hover(Find("game2"));
        Assert.True(manager.sManager.IsPlaying(manager.enterFXSoundclip!));
        // The card says its title (the pack has it spoken) and the heading shows it.
        Assert.Contains(manager.sManager.getAudibleSoundsByLayer(SoundManager.VOICE), v => v.Name == "caiet3game2" && v.isPlaying);
        Assert.Equal("Creioanele colorate", SceneObject.Find("Heading")!.GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void The_game4_card_plays_the_games_introduction_and_then_opens_the_game()
    {
        Games(3, 4);
        Open(GameMenuScene.Name);
        Host.StepSeconds(1.5); // the cards have grown in

        Click("game4");
        // The movie is chosen at the click, before the player's scene has loaded, so it can be
        // read at once.
        Assert.Equal("c3i4.mp4", MovieConfig.lastInstance?.targetMovie);
        Assert.True(ArriveIn("VideoPlayer"));
        Assert.Contains("Playing c3i4.mp4", Logs.Infos);
        Assert.True(ArriveIn("caiet3game4"));
        Assert.Equal(1, Loads("caiet3game4"));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void An_intro_button_plays_the_introduction_and_then_returns_to_the_main_screen()
    {
        File.Copy(AppStage.ClipFixture, Path.Combine(StreamingAssets, GameButton.IntroMovie), overwrite: true);
        // A scene made for this test holds only the intro button. Its highlight picture is a child
        // of the button and is added before the GameButton component.
        SceneManager.Registry.Register("menu with intro", _ =>
        {
            SceneParts.MainCamera(Color.white);
            var intro = SceneParts.Button(GameButton.IntroName, "GameMenu/intro", new Vector2(3f, 3f), Vector3.Zero, Color.blue, "ui4");
            SceneParts.Picture("Highlight", "GameMenu/highlight", new Vector2(3.3f, 3.3f), Color.yellow, "ui4", 1, intro.transform);
            intro.sceneObject.AddComponent<GameButton>();
        });
        Open("menu with intro");

        Click(GameButton.IntroName);
        // Movie and next scene are compared as a pair: the introduction belongs to no single game,
        // so it must lead back to the main screen.
        Assert.Equal((GameButton.IntroMovie, "Interface"), (MovieConfig.lastInstance?.targetMovie, MovieConfig.lastInstance?.targetScene));
        Assert.True(ArriveIn("VideoPlayer"));
        Assert.True(ArriveIn("Interface"));
        Assert.Contains("Playing " + GameButton.IntroMovie, Logs.Infos);
    }

    [Fact]
    public void Tab_and_the_arrows_move_a_visible_highlight_and_Enter_opens_the_highlighted_game()
    {
        Games(Enumerable.Range(1, 12).ToArray()); // two full rows
        Open(GameMenuScene.Name);
        Host.StepSeconds(1.5);
        var highlight = SceneObject.FindFirstComponent<KeyboardHighlight>()!;
        var heading = SceneObject.Find("Heading")!.GetComponent<TextLabel>()!;

        Press(Key.Tab);
        // With nothing focused the cast gives null and the name is null too, so the check fails
        // with a clear message instead of an exception.
        Assert.Equal("BackButton", (highlight.Focused as Component)?.sceneObject.name);
        Assert.True(SceneObject.Find("BackButton")!.transform.Find("Focus Ring")!.sceneObject.activeSelf);
        Press(Key.Tab);
        Assert.Equal("game1", (highlight.Focused as Component)?.sceneObject.name);
        Assert.False(SceneObject.Find("BackButton")!.transform.Find("Focus Ring")!.sceneObject.activeSelf);
        // Right goes from game 1 to game 2, and down adds a row of six, which gives game 8.
        Press(Key.RightArrow);
        Press(Key.DownArrow); // game 8 is under game 2
        var game8 = SceneObject.Find("game8")!.GetComponent<GameButton>()!;
        Assert.Equal("game8", (highlight.Focused as Component)?.sceneObject.name);
        Assert.True(game8.overTarget!.activeSelf);
        // The card passed on the way must have gone dark again, so that only the focused one is
        // lit.
        Assert.False(SceneObject.Find("game2")!.GetComponent<GameButton>()!.overTarget!.activeSelf);
        Assert.Equal("Animalele și sunetul U", heading.text);

        Press(Key.Return);
        Assert.Equal("c3i8.mp4", MovieConfig.lastInstance?.targetMovie);
        Assert.True(ArriveIn("VideoPlayer"));
    }

    [Fact]
    public void Moving_the_pointer_takes_the_keyboard_highlight_away()
    {
        Games(1, 2);
        Open(GameMenuScene.Name);
        Host.StepSeconds(1.5);
        // The first Tab lands on the back button and the second on game 1, as in the test above.
        Press(Key.Tab);
        Press(Key.Tab);
        var game1 = SceneObject.Find("game1")!.GetComponent<GameButton>()!;
        Assert.True(game1.overTarget!.activeSelf);

        Host.Hands.HoverNowhere(new WindowPoint(640, 710)); // the meadow, off every card
        Assert.Null(SceneObject.FindFirstComponent<KeyboardHighlight>()!.Focused);
        Assert.False(game1.overTarget.activeSelf);
    }

    [Fact]
    public void The_keyboards_card_wears_the_bold_ring_and_is_the_only_one_lit_when_the_pointer_rests_on_another()
    {
        Games(1, 2, 3);
        Open(GameMenuScene.Name);
        Host.StepSeconds(1.5);
        var game3 = SceneObject.Find("game3")!.GetComponent<GameButton>()!;
        // The pointer is left resting on game 3, so the keyboard has to take the highlight from a
        // card that is still hovered.
        Host.Hands.Hover(game3.sceneObject, 3);
        Assert.True(game3.overTarget!.activeSelf);

        TabTo("game1");
        var game1 = SceneObject.Find("game1")!;
        Assert.True(game1.GetComponent<GameButton>()!.overTarget!.activeSelf);
        Assert.True(game1.transform.Find("Focus Ring")!.sceneObject.activeSelf);
        // The pointer has not moved since, so this light went out because of the keyboard alone.
        Assert.False(game3.overTarget.activeSelf);
    }
}
