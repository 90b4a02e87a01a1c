/*
 * Presses the zoo truck's plus button up to ZooTruck.max and its minus button back down to zero,
 * checking that whichever button can go no further is hidden.
 */
using KivApp.Tests.Scripts.Games.Kit;
using Scripts.Games.Zoo;

namespace KivApp.Tests.Scripts.Games.Zoo;

/// <summary>The zoo game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class ZooGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Zoo_plus_goes_away_at_six_and_minus_at_zero()
    {
        _s.Open("caiet3game3");
        var truck = ((ZooCountGame)_s.Game).truck!;
        // The buttons are pressed only once the truck takes clicks; the cap of 600 steps turns a
        // truck that never does into a failure.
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
        for (var i = ZooTruck.max - 1; i >= 0; i--) _s.Hands.Press(minus);
        Assert.Equal(0, truck.BottomNumber);
        Assert.False(minus.activeSelf);
        Assert.True(plus.activeSelf);
    }
}
