using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;

namespace KivApp.Tests.MainScreen;

/// <summary>Under the parent's lock the window manager's close asks the parent's question on every screen; only the right sum quits.</summary>
public sealed class KioskCloseTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneCatalog.Scenes.Where(s => !s.IsCheckScene && s.Name != SceneCatalog.FirstScene)) data.Add(s.Name);
        if (AppStage.ContentPack() is { } pack && global::Scripts.Games.Kit.GameKinds.Playable(global::Scripts.Games.Kit.GameCatalog.LoadFrom(pack)).FirstOrDefault() is { } game)
            data.Add(game.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_close_request_asks_a_wrong_sum_asks_again_and_only_the_right_sum_quits(string scene)
    {
        using var app = new AppStage(pack: true);
        KioskMode.Enabled = true;
        // A screen that stays while the question is asked: no first run's introduction, a video of its own.
        KivUtils.Data.SettingsFactory.SetSettingsReference(KivUtils.Interface.Data.SaveDataManager.getInstance());
        KivUtils.Data.SettingsFactory.Settings!.playedIntro = true;
        if (scene == KivUtils.Interface.Navigation.Navigator.VideoPlayerScene)
            KivUtils.Interface.Video.MovieConfig.Create("c1o1b.mp4", "Interface", "Interface", true, false, true, false, false,
                KivUtils.Interface.Video.MovieType.NORMAL, false);
        app.Open(scene, frames: 3);

        Assert.False(Application.windowClosing!());
        app.Host.Step(2);
        var gate = SceneObject.FindComponents<ParentGate>().SingleOrDefault(g => g.IsOpen);
        Assert.True(gate != null, scene + ": no question");
        Assert.False(Application.windowClosing!()); // asked again while it is open: still one question
        Assert.Single(SceneObject.FindComponents<ParentGate>(), g => g.IsOpen);

        app.Host.Hands.Type((gate.Question!.Sum + 1).ToString());
        app.Press(Key.Return);
        app.Host.Step(3);
        Assert.True(gate.IsOpen, scene + ": " + app.ActiveScene + " " + string.Join(" | ", app.Logs.Infos.TakeLast(8)));
        Assert.False(app.Host.Engine.QuitRequested);

        app.Host.Hands.Type(gate.Question!.Sum.ToString());
        app.Press(Key.Return);
        app.Host.Step(3);
        Assert.True(app.Host.Engine.QuitRequested, scene + ": the right sum did not quit");
    }
}
