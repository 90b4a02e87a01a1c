/*
 * Plays the letter F scene through its two answer buttons. OpenReady waits until a picture can be
 * answered, Show then swaps in a chosen word so that the outcome does not depend on which picture
 * came, and the tests follow lives, the asked count and the CanClick gate. A wrong click leaves
 * the gate open; a right one closes it until the next picture arrives.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using Scripts.Games.LetterF;

namespace KivApp.Tests.Scripts.Games.LetterF;

/// <summary>The letter f game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class LetterFGameTests : IDisposable
{
    /// <summary>
    /// Positions in clickableButtons; being 0 and 1, they let 1 - right name the wrong button.
    /// </summary>
    private const int Has = 0, HasNot = 1;

    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private ImagesWithLetterFGame OpenReady()
    {
        _s.Open("caiet3game5");
        var game = (ImagesWithLetterFGame)_s.Game;
        Assert.True(WaitForPicture(game), "no picture came out of the pitcher");
        return game;
    }

    /// <summary>
    /// Both conditions are needed: a picture may exist while clicks are still refused. It gives up
    /// after 20 seconds of game time.
    /// </summary>
    private bool WaitForPicture(ImagesWithLetterFGame game) => _s.Host.StepUntil(() => game.CanClick && game.SpawnedImage != null, 20 * GameStage.Fps);

    /// <summary>Shows the picture of <paramref name="word"/>, under the name <paramref name="shownAs"/> when given.</summary>
    private static void Show(ImagesWithLetterFGame game, string word, string? shownAs = null)
    {
        var image = game.SpawnedImage!;
        var index = Array.FindIndex(image.children, c => c.name == word);
        Assert.True(index >= 0, word);
        image.setCurrentChildIndex(index);
        // The game judges by the child's name, so renaming "foc" to "Foc" tests letter case
        // without needing another picture.
        if (shownAs != null) image.CurrentChild.name = shownAs;
    }

    [Theory]
    [InlineData("fluture", null, Has)]
    [InlineData("telefon", null, Has)] // the letter inside the word
    [InlineData("elefant", null, Has)]
    [InlineData("casă", null, HasNot)]
    [InlineData("foc", "Foc", HasNot)] // only the lower-case letter counts
    public void The_right_button_follows_the_letter_anywhere_in_the_word(string word, string? shownAs, int right)
    {
        var game = OpenReady();
        Show(game, word, shownAs);
        var lives = game.LivesLeft;

        // The wrong button goes first because a right answer closes the gate, after which a wrong
        // click would cost nothing.
        _s.Hands.Press(game.clickableButtons[1 - right]);
        Assert.Equal(lives - 1, game.LivesLeft);
        Assert.True(game.CanClick);

        _s.Hands.Press(game.clickableButtons[right]);
        Assert.False(game.CanClick);
        // Still 1 after two clicks: only the right answer moves the count on.
        Assert.Equal(1, game.asked);
        Assert.Equal(lives - 1, game.LivesLeft);
    }

    [Fact]
    public void Only_the_first_wrong_click_on_a_picture_costs_a_life_and_the_reward_takes_no_clicks()
    {
        var game = OpenReady();
        Show(game, "floare");
        var lives = game.LivesLeft;
        _s.Hands.Press(game.clickableButtons[HasNot]);
        _s.Hands.Press(game.clickableButtons[HasNot]);
        Assert.Equal(lives - 1, game.LivesLeft);

        _s.Hands.Press(game.clickableButtons[Has]);
        // Kept so that the next picture can be told from this one and this one be seen destroyed.
        var rewarded = game.SpawnedImage;
        // During the reward the gate is closed: neither a wrong nor a second right click counts.
        _s.Hands.Press(game.clickableButtons[HasNot]);
        _s.Hands.Press(game.clickableButtons[Has]);
        Assert.Equal((lives - 1, 1), (game.LivesLeft, game.asked));

        Assert.True(WaitForPicture(game));
        Assert.NotSame(rewarded, game.SpawnedImage);
        Assert.True(rewarded!.IsDestroyed);
        Show(game, "lună");
        // "lună" has no f, so this is wrong, and it costs a second life because the memory of
        // wrong clicks starts afresh with each picture.
        _s.Hands.Press(game.clickableButtons[Has]);
        Assert.Equal(lives - 2, game.LivesLeft);
    }

    [Fact]
    public void The_game_ends_once_after_its_pictures_and_then_takes_no_input()
    {
        var game = OpenReady();
        // Shortens the game to two pictures, set before anything has been answered.
        game.toAsk = 2;
        for (var i = 0; i < 2; i++)
        {
            Assert.True(WaitForPicture(game));
            // The pictures are not chosen here, so the game itself names the right button for
            // whichever came.
            _s.Hands.Press(game.NextPress(KivUtils.GameUtil.Autoplay.AutoplayMove.Right)!);
        }
        Assert.True(_s.Host.StepUntil(() => game.IsOver, 20 * GameStage.Fps));
        Assert.Single(_s.Logs.Infos, "END GAME GOOD!");
        var lives = game.LivesLeft;
        // One wrong and one right press after the end: lives must not change, nor may the game try
        // to end again.
        _s.Hands.Press(game.clickableButtons[HasNot]);
        _s.Hands.Press(game.clickableButtons[Has]);
        Assert.Equal(lives, game.LivesLeft);
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
    }
}
