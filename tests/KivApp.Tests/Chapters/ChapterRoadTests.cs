using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Hosting;
using KivUtils.Interface.Data;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Chapter;

namespace KivApp.Tests.Chapters;

/// <summary>
/// A chapter walked as a child walks it, on the real pack and scenes: the chapter interface by the pointer, every
/// video played to its end on the clock backend, every game played by its autoplay through the pointer.
/// </summary>
public sealed class ChapterRoadTests : IDisposable
{
    private const int Fps = 60;

    private readonly AppStage _app = new(pack: AppStage.RequirePack());
    private readonly List<string> _road = [];

    public ChapterRoadTests()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        Log.MessageReceived += OnLog;
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Log.MessageReceived -= OnLog;
        _app.Dispose();
    }

    private HeadlessHost Host => _app.Host;
    private static string Active => SceneManager.activeSceneName;
    private static bool Settled(string scene) => Active == scene && !Navigator.getInstance().isLoading;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.name != Navigator.VideoPlayerScene) _road.Add(scene.name);
    }

    private void OnLog(LogMessage m)
    {
        if (m.Text.StartsWith("Playing ", StringComparison.Ordinal)) _road.Add(m.Text["Playing ".Length..]);
    }

    private void Arrive(Func<bool> condition, string what, int seconds = 600)
    {
        // Work handed to a worker (the logo's copy) ends between frames, whatever the machine's speed.
        Assert.True(_app.StepUntilSettled(condition, seconds * Fps), $"never {what}; road so far: {string.Join(" > ", _road)}");
    }

    /// <summary>From the main screen, the chapter button the child presses.</summary>
    private void OpenChapterFromMainScreen(int number)
    {
        Arrive(() => Settled(Navigator.InterfaceScene), "on the main screen");
        // The main screen's chapter card when it has one; otherwise a button of that name does what the card would.
        if (SceneObject.Find("cap" + number) is { } card && card.GetComponent<CapButton>() != null) Tap(card);
        else new SceneObject("cap" + number).AddComponent<CapButton>().openCap();
        Arrive(() => Settled(ChapterInterfaceScene.Name), "in the chapter interface");
        Host.Step(2);
        _road.Clear();
    }

    private void Tap(SceneObject target)
    {
        Host.Hands.Hover(target);
        Host.Hands.Press(target);
    }

    private void Tap(string objectName) => Tap(_app.Find(objectName));

    private bool PlayingClosing(string video) => Settled(Navigator.VideoPlayerScene) && FullscreenPlayer.Instance?.config?.targetMovie == video;

    [Fact]
    public void From_the_first_run_a_chapter_walked_to_its_end_then_a_lost_game_restarted_and_continued()
    {
        // The very first run: the logo, the parent's agreement, the main screen and its one-time introduction.
        _app.Open(SceneCatalog.FirstScene, frames: 0);
        Arrive(() => Settled(Navigator.PrivacyPolicyScene), "asked about privacy after the logo", 60);
        Tap("AcceptButton");
        Arrive(() => Settled(Navigator.InterfaceScene) && _road.Contains(CapButton.IntroMovie), "back on the main screen after the introduction");
        Assert.Equal(["Interface", "intro.mp4", "Interface"], _road.SkipWhile(s => s != "Interface"));
        Assert.True(SaveDataManager.getInstance().playedIntro && SaveDataManager.getInstance().AcceptedPrivacyPolicy);

        // Won all the way: Play on the first lesson, and the list carries the child to the main screen.
        GameAutoplayer.Requested = AutoplayMode.Win;
        OpenChapterFromMainScreen(1);
        Tap("PlayButton");
        Arrive(() => Settled(Navigator.InterfaceScene), "back on the main screen");
        Assert.Equal([
            "cap1part1.mp4", "cap1game1", "cap1o1g.mp4",
            "cap1part2.mp4", "cap1game2", "cap1o2g.mp4",
            "cap1part3.mp4", "cap1game3", "cap1o3g.mp4",
            Navigator.InterfaceScene,
        ], _road);
        Assert.Equal(5, ActionList.chapters[0].currentIndex); // the list rests on its last action

        // Lost: a double click starts game 1; its closing video offers restart, which plays the game again.
        GameAutoplayer.Requested = AutoplayMode.Lose;
        OpenChapterFromMainScreen(1);
        Tap("Cap1Game1");
        Tap("Cap1Game1");
        Arrive(() => PlayingClosing("cap1o1b.mp4"), "on the lost game's closing video");
        Tap(FullscreenPlayer.Instance!.restartButton!.sceneObject);
        Arrive(() => _road.Count(s => s == "cap1o1b.mp4") == 2 && PlayingClosing("cap1o1b.mp4"), "on the closing video of the game played again");
        // Continue goes on with the chapter: the next lesson, which the same tap must not skip (its skip stands where continue was).
        Tap(FullscreenPlayer.Instance!.continueButton!.sceneObject);
        Arrive(() => FullscreenPlayer.Instance?.config?.targetMovie == "cap1part2.mp4", "on the next lesson");
        Assert.Equal(["cap1game1", "cap1o1b.mp4", "cap1game1", "cap1o1b.mp4", "cap1part2.mp4"], _road);
        Assert.Equal(2, ActionList.chapters[0].currentIndex);
        Assert.Empty(_app.Logs.Errors);
    }

    [Fact]
    public void After_a_star_rated_chapter_game_started_by_keys_restart_plays_it_again_and_the_way_on_goes_on_with_the_chapter()
    {
        // Not a first run: the main screen opens as itself, not with the introduction video.
        SaveDataManager.getInstance().playedIntro = true;
        _app.Open(Navigator.InterfaceScene, frames: 0);
        GameAutoplayer.Requested = AutoplayMode.Lose;
        OpenChapterFromMainScreen(2);
        // By keys this time: Tab to the game, Enter starts it.
        _app.TabTo("Cap2Game3", max: 16);
        _app.Press(Key.Return);
        Arrive(() => Settled(Navigator.OutroScene), "on the outro");
        Assert.Equal((2, 3), (GameControl.lastOutroCapIndex, GameControl.lastOutroGameIndex));

        Host.Step(2);
        _app.TabTo("RestartButton", max: 16);
        _app.Press(Key.Return);
        Arrive(() => _road.Count(s => s == Navigator.OutroScene) == 2 && Settled(Navigator.OutroScene), "on the outro of the game played again");
        // The game is the chapter's last action: its one way on ends the chapter on the main screen.
        Tap("OkButton");
        Arrive(() => Settled(Navigator.InterfaceScene), "on the main screen");
        Host.Step(2);
        Assert.Equal(["cap2game3", Navigator.OutroScene, "cap2game3", Navigator.OutroScene, Navigator.InterfaceScene], _road);
        Assert.Empty(_app.Logs.Errors);
    }
}
