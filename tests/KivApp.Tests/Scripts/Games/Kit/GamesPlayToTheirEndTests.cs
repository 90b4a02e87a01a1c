using KivApp.Tests.Support;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>
/// Every playable game scene of the pack, played by its own autoplay through the pointer: right answers win, new
/// wrong answers lose, and a wrong answer given again costs no life. A new game joins by being built.
/// </summary>
public sealed class GamesPlayToTheirEndTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    public static TheoryData<string> GameScenes()
    {
        var data = new TheoryData<string>();
        if (AppStage.ContentPack() is { } pack)
            foreach (var g in GameKinds.Playable(GameCatalog.LoadFrom(pack))) data.Add(g.Scene);
        return data;
    }

    /// <summary>
    /// The closing video the scene's ending plays, and the scene after it: the chapter's next lesson, or the main
    /// screen after a workbook game or the last action of its chapter.
    /// </summary>
    private static (string video, string next) Ending(GameEntry g, bool won) => g.Chapter is { } c
        ? ($"cap{c}o{g.Number}{(won ? "g" : "b")}.mp4", EndsItsChapter(g) ? Navigator.InterfaceScene : "VideoPlayer")
        : ($"c3o{g.Number}{(won ? "g" : "b")}.mp4", Navigator.InterfaceScene);

    private static bool EndsItsChapter(GameEntry g)
    {
        var actions = ActionList.chapters[g.Chapter!.Value - 1].actions;
        return actions.FindLastIndex(a => a.type == ActionType.GAME && a.target == g.Scene) == actions.Count - 1;
    }

    private void AssertEndedOnceThrough(GameEntry g, bool won)
    {
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
        if (g.StarRated)
        {
            Assert.True(_s.ArriveIn(Navigator.OutroScene, frames: 3), _s.ActiveScene);
            Assert.Equal(won ? 100 : 0, StarsScoreHelper.GetScore());
            return;
        }
        var (video, next) = Ending(g, won);
        Assert.True(_s.ArriveIn(Navigator.VideoPlayerScene, frames: 3), _s.ActiveScene);
        Assert.Equal(video, _s.VideosPlayed.First());
        // After the closing video: the main screen for a workbook game, the chapter's next lesson for a chapter game.
        Assert.True(_s.Host.StepUntil(() => _s.VideosPlayed.Count() > 1 || _s.ActiveScene == next && next != Navigator.VideoPlayerScene, 120 * 60));
        if (next == "VideoPlayer") Assert.NotEqual(video, _s.VideosPlayed.Last());
        Assert.Single(_s.VideosPlayed, video);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Right_answers_win(string scene)
    {
        _s.Open(scene);
        var lives = _s.Game.LivesLeft;
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right), $"{scene} did not end");
        Assert.Equal(lives, _s.Game.LivesLeft);
        AssertEndedOnceThrough(GameStage.Entry(scene), won: true);
        Assert.Empty(_s.Logs.Errors);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void New_wrong_answers_lose(string scene)
    {
        _s.Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.NewWrong), $"{scene} did not end");
        Assert.Equal(0, _s.Game.LivesLeft);
        AssertEndedOnceThrough(GameStage.Entry(scene), won: false);
        Assert.Empty(_s.Logs.Errors);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_wrong_answer_given_again_costs_no_life(string scene)
    {
        _s.Open(scene);
        var lives = _s.Game.LivesLeft;
        Assert.True(_s.PlayUntil(AutoplayMove.NewWrong, () => _s.Game.LivesLeft == lives - 1), $"{scene}: no life was taken");
        _s.Host.Step(30);
        var presses = _s.PlayFor(AutoplayMove.SameWrongAgain, seconds: 3);
        Assert.True(presses > 0, $"{scene}: the same wrong answer was never given again");
        Assert.Equal(lives - 1, _s.Game.LivesLeft);
        Assert.False(_s.Game.IsOver);
    }
}
