using KivApp.Tests.Reach;
using KivApp.Tests.Scripts.Games.Kit;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Profiles;

/// <summary>Two children play the same game in one run: each finds only their own result, read back from the files.</summary>
public sealed class ChildGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [MemberData(nameof(GameResultsTests.OneGameOfEachEnding), MemberType = typeof(GameResultsTests))]
    public void Two_children_play_the_same_game_and_each_reads_back_their_own_result_after_a_restart(string scene)
    {
        var first = ChildProfiles.Current;
        var second = ChildProfiles.Add("Ana")!;
        _s.Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right), scene + " did not end");
        _s.Host.Step(5);
        Assert.Equal(100f, GameProgress.Best(scene));

        Assert.True(ChildProfiles.Choose(second.Slot));
        Assert.False(GameProgress.HasWon(scene)); // the sister's win is not hers
        _s.Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.NewWrong), scene + " did not end");
        _s.Host.Step(5);

        // The next run: nothing but the files.
        ScoreKeeper.CleanUp();
        ChildProfiles.ResetForTests();
        Assert.Equal(second.Slot, ChildProfiles.Current.Slot);
        Assert.Equal((0f, 1), GameProgress.ReadFor(second.ScoreProfile, r => (r.Best(scene), r.Losses(scene))));
        Assert.Equal((100f, 0), GameProgress.ReadFor(first.ScoreProfile, r => (r.Best(scene), r.Losses(scene))));
        Assert.False(GameProgress.HasWon(scene));
        ChildProfiles.Choose(first.Slot);
        Assert.True(GameProgress.HasWon(scene));
    }
}
