using KivApp.Tests.Scripts.Games.Kit;
using KivUtils.GameUtil.Autoplay;
using Scripts.Games.Game11;

namespace KivApp.Tests.Scripts.Games.Ladybird;

/// <summary>The ladybird game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class LadybirdGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Ladybird_with_seven_dots_wants_one_and_its_plus_goes_away_at_seven()
    {
        _s.Open("caiet3game11");
        var game = (BuburuzaGame)_s.Game;
        game.topBuburuza!.DotCount = 7;
        Assert.Same(game.addButton, game.NextPress(AutoplayMove.Right));
        _s.Hands.Press(game.addButton!);
        Assert.Same(game.checkButton, game.NextPress(AutoplayMove.Right));
        for (var i = 0; i < 8; i++) _s.Hands.Press(game.addButton!);
        Assert.Equal(7, game.bottomBuburuza!.DotCount);
        Assert.False(game.addButton!.activeSelf);
    }
}
