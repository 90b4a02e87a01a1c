using System.Numerics;
using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Scenes;

namespace KivApp.Tests.Menus;

/// <summary>The close controls of the two kinds of game, in stand-in game scenes, with the real pointer and keys.</summary>
public sealed class CloseButtonTests : MenuStage
{
    /// <summary>A game scene holding only its close control, as the real games place it: the top-left corner.</summary>
    private void GameScene<T>(string name) where T : KivUtils.Interface.ExitButton, new() =>
        SceneManager.Registry.Register(name, _ =>
        {
            SceneParts.MainCamera(Color.white);
            SceneParts.Button("CloseButton", "Buttons/close", new Vector2(1.35f, 1.35f), new Vector3(-7.85f, 4.15f, 0f), Color.red, "ui5")
                .sceneObject.AddComponent<T>();
        });

    [Theory]
    [InlineData("Escape twice", true)]
    [InlineData("Escape and a click in one frame", true)]
    [InlineData("a double click", true)]
    // Without a loading screen the navigator loads at once and stays idle: only the button's own once-only guard holds.
    [InlineData("Escape and a click in one frame", false)]
    public void Leaving_a_workbook_game_twice_over_loads_the_main_interface_once(string how, bool loadingScreen)
    {
        if (!loadingScreen) Navigator.setLoadingScreenTemplate<KivUtils.Interface.LoadingScreen>(null);
        GameScene<global::Scripts.Interface.GameCloseButton>("caiet3game4");
        Open("caiet3game4");
        Host.Hands.Hover(Find("CloseButton"), frames: 1);
        // Same-frame taps where the way out is raced: each is down and up in one frame.
        var button = WindowPoint.Of(Find("CloseButton"));
        switch (how)
        {
            case "Escape twice":
                Press(Key.Escape);
                Press(Key.Escape);
                break;
            case "Escape and a click in one frame":
                Host.Input.KeyTap(Key.Escape);
                Host.Input.Tap(button);
                Host.Step();
                break;
            default:
                Host.Input.Tap(button);
                Host.Step();
                Host.Input.Tap(button);
                Host.Step();
                break;
        }

        Assert.True(ArriveIn("Interface"));
        Assert.Equal(1, Loads("Interface"));
        Assert.DoesNotContain(Logs.Warnings, w => w.StartsWith("Could not load level"));
    }

    [Theory]
    [InlineData(true, "Interface_Capitol")]
    [InlineData(false, "Interface")] // a build without the chapter menu still lets the child out
    public void Closing_a_chapter_game_steps_back_over_an_empty_action_to_the_lesson_and_opens_the_chapter_menu(bool hasChapterMenu,
        string expected)
    {
        if (hasChapterMenu) Scene("Interface_Capitol");
        else SceneManager.Registry.Unregister("Interface_Capitol");
        GameScene<KivUtils.Interface.GameCloseButton>("cap1game1");
        Open("cap1game1");
        var chapter = Chapter(2,
            new InterfaceAction(ActionType.MOVIE, "cap1part1", ActionSubType.PART),
            new InterfaceAction(ActionType.NONE, "", ActionSubType.NONE),
            new InterfaceAction(ActionType.GAME, "cap1game1", ActionSubType.NONE));
        var asked = new List<(NavigationEventParams.NavigationTargetType, string)>();
        NavigationEventSystem.getInstance().NavigationStartEvent += p => asked.Add((p.targetType, p.navigationTarget));

        Click("CloseButton");
        Press(Key.Escape); // after the click: must not step the list back again

        Assert.Equal(0, chapter.currentIndex);
        if (hasChapterMenu) Assert.Equal((NavigationEventParams.NavigationTargetType.CAPITOL, ""), Assert.Single(asked));
        Assert.True(ArriveIn(expected));
        Assert.Equal(1, Loads(expected));
    }
}
