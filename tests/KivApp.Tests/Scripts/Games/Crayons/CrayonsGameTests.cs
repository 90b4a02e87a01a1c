/*
 * Checks the crayon counting game in its real scene: how many questions it plays, that an empty
 * answer is free, and how a crayon is chosen and released. The autoplay test plays right after
 * opening, while the tests that click by hand go through OpenReady so that the table is ready for
 * them.
 */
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
        // Set after the scene has opened but before any answer; the game goes one question past
        // this number, so 2 gives 3.
        game.toAsk = 2;
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right));
        Assert.Equal((3, 3), (game.TotalAskedQuestions, game.GoodAnswerCount));
    }

    private CrayonsCountGame OpenReady()
    {
        _s.Open("caiet3game2");
        var game = (CrayonsCountGame)_s.Game;
        // A next press on offer is the sign that the game is ready for input.
        Assert.True(_s.Host.StepUntil(() => game.NextPress(AutoplayMove.Right) != null, 600));
        return game;
    }

    [Fact]
    public void The_tick_with_nothing_chosen_costs_nothing()
    {
        var game = OpenReady();
        var lives = game.LivesLeft;
        for (var i = 0; i < 3; i++) _s.Click(game.tick!);
        Assert.Equal((lives, 0), (game.LivesLeft, game.GoodAnswerCount));
    }

    [Fact]
    public void A_chosen_crayon_stands_raised_in_its_ring_and_a_bounce_does_not_unchoose_it()
    {
        var game = OpenReady();
        var crayon = game.tableCreyons[0];
        var mark = crayon.GetComponent<ChosenMark>()!;
        // The resting height has to be read before the first click, because both later heights are
        // measured against it.
        var rest = crayon.transform.position.Y;

        _s.Click(crayon.sceneObject);
        // This click falls within the double-click delay of the one before, so it must not undo
        // the choice.
        _s.Click(crayon.sceneObject);
        _s.Host.StepSeconds(ChosenMark.Seconds);
        Assert.True(mark.IsChosen);
        Assert.True(mark.ring!.activeSelf);
        Assert.Equal(rest + ChosenMark.Lift, crayon.transform.position.Y, 3);

        // Once the delay has run out, the next click counts as a new one and releases the crayon.
        _s.Host.StepSeconds(KivUtils.Events.MouseEventSystem.DOUBLE_CLICK_DELAY);
        _s.Click(crayon.sceneObject);
        _s.Host.StepSeconds(ChosenMark.Seconds);
        Assert.False(mark.IsChosen);
        Assert.False(mark.ring!.activeSelf);
        Assert.Equal(rest, crayon.transform.position.Y, 3);
    }
}
