using KivApp.Tests.Scripts.Games.Kit;
using KivApp.Tests.Support;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Interface.Scorekeeping;
using Scripts.Games.Kit;

namespace KivApp.Tests.Reach;

/// <summary>Finished games keep their result in the child's progress: once per game, the best one kept.</summary>
public sealed class GameResultsTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>The first playable game of each way of ending: a workbook game, a chapter game, a star-rated game.</summary>
    public static TheoryData<string> OneGameOfEachEnding()
    {
        var data = new TheoryData<string>();
        if (AppStage.ContentPack() is not { } pack) return data;
        var games = GameKinds.Playable(GameCatalog.LoadFrom(pack)).ToList();
        foreach (var g in new[]
                 {
                     games.FirstOrDefault(g => g.Workbook != null && !g.StarRated),
                     games.FirstOrDefault(g => g.Chapter != null && !g.StarRated),
                     games.FirstOrDefault(g => g.StarRated),
                 })
            if (g != null) data.Add(g.Scene);
        return data;
    }

    private int ResultsLogged(string scene) => _s.Logs.Infos.Count(i => i.StartsWith("Result of " + scene + ":", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(OneGameOfEachEnding))]
    public void A_loss_keeps_0_a_win_keeps_100_and_a_later_loss_does_not_lower_it(string scene)
    {
        _s.Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.NewWrong), scene + " did not end");
        _s.Host.Step(5);
        Assert.Equal(1, ResultsLogged(scene));
        Assert.Equal(0f, GameProgress.Best(scene));
        Assert.False(GameProgress.HasWon(scene));

        _s.Logs.Clear();
        _s.Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right), scene + " did not end");
        _s.Host.Step(5);
        Assert.Equal(1, ResultsLogged(scene)); // the end is kept once, however the scene goes on
        Assert.Equal(100f, GameProgress.Best(scene));

        _s.Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.NewWrong), scene + " did not end");
        // Read back from the score file, as the next run would.
        ScoreKeeper.CleanUp();
        Assert.Equal(100f, GameProgress.Best(scene));
        Assert.True(GameProgress.HasWon(scene));
    }
}
