/*
 * Plays three counting games in their packed scenes through GameStage, which needs the content
 * pack. Each test opens a scene, casts the running game to its own type to reach its state, then
 * presses either through the autoplay or button by button with Hands.
 */
using KivUtils.GameUtil.Autoplay;
using Scripts.Games.Counting;
using Scripts.Games.Game11;

namespace KivApp.Tests.Games;

/// <summary>The counting games' own rules, in their real scenes, pressed through the pointer.</summary>
public sealed class CountingGameTests : IDisposable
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

    [Fact]
    public void Zoo_plus_goes_away_at_six_and_minus_at_zero()
    {
        _s.Open("caiet3game3");
        var truck = ((ZooCountGame)_s.Game).truck!;
        // The truck takes no presses until canClick holds, so up to 600 frames are allowed for it.
        Assert.True(_s.Host.StepUntil(() => truck.canClick, 600));
        var (plus, minus) = (truck.buttons[0], truck.buttons[1]);
        Assert.False(minus.activeSelf);
        for (var i = 1; i <= ZooTruck.max; i++)
        {
            _s.Hands.Press(plus);
            Assert.Equal(i, truck.BottomNumber);
        }
        Assert.False(plus.activeSelf);
        Assert.True(minus.activeSelf);
        // As many presses as there were on plus, counting back down from the maximum.
        for (var i = ZooTruck.max - 1; i >= 0; i--) _s.Hands.Press(minus);
        Assert.Equal(0, truck.BottomNumber);
        Assert.False(minus.activeSelf);
        Assert.True(plus.activeSelf);
    }

    [Fact]
    public void Ladybird_with_seven_dots_wants_one_and_its_plus_goes_away_at_seven()
    {
        _s.Open("caiet3game11");
        var game = (BuburuzaGame)_s.Game;
        game.topBuburuza!.DotCount = 7;
        Assert.Same(game.addButton, game.NextPress(AutoplayMove.Right));
        _s.Hands.Press(game.addButton!);
        Assert.Same(game.checkButton, game.NextPress(AutoplayMove.Right));
        // With the press above this makes nine, more than the limit of seven, so the surplus
        // presses must leave the count alone.
        for (var i = 0; i < 8; i++) _s.Hands.Press(game.addButton!);
        Assert.Equal(7, game.bottomBuburuza!.DotCount);
        Assert.False(game.addButton!.activeSelf);
    }
}
