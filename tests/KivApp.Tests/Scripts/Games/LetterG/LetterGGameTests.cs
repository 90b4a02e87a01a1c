/*
 * Drives the letter g game in its scene and checks its answer rule: a word starting with g wants a
 * colour button from index 3 up, and another word one of the lower three. OpenReady loads the
 * scene and steps frames until the gate, CanClick, opens; Show then swaps in a chosen word, so the
 * outcome does not hang on which picture came up. Presses go through the stage's pointer, and the
 * tests read back lives, gate and bubble. xUnit builds a new instance per test case, so no stage
 * is shared.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.Sound;
using Scripts.Games.LetterG;

namespace KivApp.Tests.Scripts.Games.LetterG;

/// <summary>The letter g game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class LetterGGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private FoundGLetterInWord OpenReady()
    {
        _s.Open("caiet3game6");
        var game = (FoundGLetterInWord)_s.Game;
        Assert.True(WaitForGate(game), "the first picture never opened the gate");
        return game;
    }

    /// <summary>
    /// Steps frames until CanClick turns true and gives up after twenty seconds' worth, so a gate
    /// that stays shut fails the caller's assertion instead of hanging the run.
    /// </summary>
    private bool WaitForGate(FoundGLetterInWord game) => _s.Host.StepUntil(() => game.CanClick, 20 * GameStage.Fps);

    private static void Show(FoundGLetterInWord game, string word)
    {
        // FindIndex gives -1 for a word the scene lacks, so the check below stops with that word
        // as its message before the index is used.
        var index = Array.FindIndex(game.imagesSequence!.children, c => c.name == word);
        Assert.True(index >= 0, word);
        game.imagesSequence.setCurrentChildIndex(index);
    }

    [Theory]
    [InlineData("gâscă", true)]
    [InlineData("ghiozdan", true)]
    [InlineData("tigru", false)] // g inside the word
    [InlineData("covrig", false)] // g at its end
    [InlineData("steag", false)]
    public void Words_beginning_with_g_take_the_colours_from_position_3_and_the_others_those_below(string word, bool beginsWithG)
    {
        var game = OpenReady();
        Show(game, word);
        var lives = game.LivesLeft;
        // Indexes 2 and 3 sit on either side of the boundary, so an off-by-one in the rule shows.
        // For "tigru" the pair is (3, 2): button 3 costs a life and leaves the gate open, then
        // button 2 is accepted and closes it.
        var (wrong, right) = beginsWithG ? (2, 3) : (3, 2);

        _s.Hands.Press(game.colorButtons[wrong]);
        Assert.Equal(lives - 1, game.LivesLeft);
        Assert.True(game.CanClick);

        _s.Hands.Press(game.colorButtons[right]);
        Assert.False(game.CanClick);
        Assert.Equal(lives - 1, game.LivesLeft);
        // The bubble takes the chosen colour.
        Assert.Equal((uint)right + 1, game.bubbleSequence!.CurrentChildIndex);
    }

    [Fact]
    public void Each_wrong_colour_costs_once_per_picture_and_the_reward_takes_no_clicks()
    {
        var game = OpenReady();
        Show(game, "ou");
        var lives = game.LivesLeft;
        _s.Hands.Press(game.colorButtons[4]);
        _s.Hands.Press(game.colorButtons[4]);
        Assert.Equal(lives - 1, game.LivesLeft);

        _s.Hands.Press(game.colorButtons[0]);
        _s.Hands.Press(game.colorButtons[5]);
        _s.Hands.Press(game.colorButtons[1]);
        // The reward is still running, so asked remains 0, and the bubble shows child 1, the
        // accepted button 0 plus one. Had the late presses on 5 or 1 counted, lives or bubble
        // would differ.
        Assert.Equal((lives - 1, 0, 1u), (game.LivesLeft, game.asked, game.bubbleSequence!.CurrentChildIndex));

        Assert.True(WaitForGate(game));
        // With the next picture the question counter moves to 1 and the bubble returns to child 0,
        // its uncoloured state.
        Assert.Equal((1, 0u), (game.asked, game.bubbleSequence.CurrentChildIndex));
        Show(game, "glob");
        // Button 0 was right for "ou" but is wrong for "glob", and it costs a life again because
        // the once-only charge is per picture.
        _s.Hands.Press(game.colorButtons[0]);
        Assert.Equal(lives - 2, game.LivesLeft);
    }

    [Fact]
    public void Hovering_a_colour_plays_the_enter_sound_even_while_the_gate_is_closed()
    {
        var game = OpenReady();
        Show(game, "cal");
        _s.Hands.Press(game.colorButtons[0]);
        Assert.False(game.CanClick);
        var manager = SoundManager.getInstance();
        // Clears sounds left by the earlier press, so an "enter" sound found below must come from
        // the hover.
        manager.StopAll();
        manager.CleanUp();

        var over = game.colorButtons[5];
        _s.Hands.Hover(over);
        Assert.Contains(manager.getAudibleSounds(), s => s.Name == "enter" && s.isPlaying);
        Assert.True(over.transform.GetChild(0).sceneObject.activeSelf, "the hovered colour is not lit");
    }
}
