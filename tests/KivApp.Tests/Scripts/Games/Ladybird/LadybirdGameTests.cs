/*
 * Plays the ladybird scene with real presses, taking the expected button from NextPress and
 * comparing it with the game's state. One test fixes the top ladybird's dots to check the sum and
 * the plus button's limit; the other answers as fast as the game allows and watches the fade
 * screen.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivUtils.GameUtil.Autoplay;
using KivEngine;
using KivUtils.Visual.FadeScreen;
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
        // With the press above this makes nine, yet the count stops at 7 and the button hides.
        for (var i = 0; i < 8; i++) _s.Hands.Press(game.addButton!);
        Assert.Equal(7, game.bottomBuburuza!.DotCount);
        Assert.False(game.addButton!.activeSelf);
    }

    [Fact]
    public void Answers_as_quick_as_a_press_can_be_each_get_their_flash_and_no_press_lands_in_the_dark()
    {
        _s.Open("caiet3game11");
        var game = (BuburuzaGame)_s.Game;
        var fade = SceneObject.FindFirstComponent<FadeScreen>(includeInactive: true)!;
        var answered = 0;
        // The frame limit ends the loop if the game stalls, and the count of three below then
        // fails.
        for (var frame = 0; frame < 60 * 40 && answered < 3; frame++)
        {
            if (game.NextPress(AutoplayMove.Right) is { } press)
            {
                // Whenever the game offers a press, the previous answer's flash must be completely
                // gone.
                Assert.Equal(FadeState.INVISIBLE, fade.CurrentState);
                if (press == game.checkButton) answered++;
                _s.Hands.Press(press);
            }
            else _s.Host.Step();
        }
        Assert.Equal(3, answered);
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.Contains("fade", StringComparison.OrdinalIgnoreCase));
    }
}
