using KivApp.Tests.Scripts.Games.Kit;
using KivUtils.GameUtil.Autoplay;
using Scripts.Games.Crayons;

namespace KivApp.Tests.Scripts.Games.Crayons;

/// <summary>The crayons game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class CrayonsGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Crayons_with_two_to_ask_plays_three_questions()
    {
        _s.Open("caiet3game2");
        var game = (CrayonsCountGame)_s.Game;
        game.toAsk = 2;
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right));
        Assert.Equal((3, 3), (game.TotalAskedQuestions, game.GoodAnswerCount));
    }
}
