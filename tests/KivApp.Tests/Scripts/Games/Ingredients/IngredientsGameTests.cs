/*
 * Checks the board of ingredients in its real scene, where picking what can be fried lights stars
 * and picking anything else costs lives. Open normally waits until the whole board can be clicked;
 * one test skips that wait to press an ingredient that is still appearing. Tests sort the
 * ingredients by type, press them through the stage's pointer and compare stars, lives and looks.
 * The two endings are followed into the video scene, where the clip played tells a win from a
 * loss.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivUtils.Visual;
using Scripts.Games.Ingredients;

namespace KivApp.Tests.Scripts.Games.Ingredients;

/// <summary>The ingredients board's own rules, in the real scene, pressed through the pointer.</summary>
public sealed class IngredientsGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private IngredientsGame Open(bool waitForBoard = true)
    {
        _s.Open("caiet3game10");
        var game = (IngredientsGame)_s.Game;
        // Waits for all the ingredients, not just the first, since the tests may press any of
        // them.
        if (waitForBoard) Assert.True(_s.Host.StepUntil(() => game.Shown.All(i => i.IsClickable), 600));
        return game;
    }

    private static Ingredient[] Of(IngredientsGame game, Ingredient.Type type) => game.Shown.Where(i => i.ingredientType == type).ToArray();

    /// <summary>
    /// A star shows child 1 when lit and child 0 when out.
    /// </summary>
    private static int Lit(IngredientsGame game) => game.stars.Count(s => s.CurrentChildIndex == 1);

    [Fact]
    public void The_board_shows_nine_fryable_ingredients_once_each_and_a_star_for_each()
    {
        var game = Open();
        Assert.Equal(16, game.Shown.Count);
        Assert.Equal(IngredientsGame.FryableShown, Of(game, Ingredient.Type.CAN_BE_FRIED).Length);
        // Compares names, so the same ingredient placed twice would make the distinct count
        // smaller.
        Assert.Equal(game.Shown.Count, game.Shown.Select(i => i.name).Distinct().Count());
        Assert.Equal(IngredientsGame.FryableShown, game.stars.Length);
        Assert.Equal(0, Lit(game));
        // Every star slid back to its own place in its row.
        Assert.Equal(game.stars.Length, game.stars.Select(s => s.transform.position.X).Distinct().Count());
        Assert.All(game.stars, s => Assert.InRange(s.transform.position.X, -4.5f, 4.5f));
    }

    [Fact]
    public void An_ingredient_still_dissolving_in_takes_no_click()
    {
        var game = Open(waitForBoard: false);
        var fryable = Of(game, Ingredient.Type.CAN_BE_FRIED)[0];
        Assert.False(fryable.IsClickable);
        _s.Hands.Press(fryable.sceneObject);
        // A star index of -1 means that no star has been lit yet.
        Assert.Equal((-1, false), (game.StarIndex, fryable.IsSelected));
    }

    [Fact]
    public void Picking_a_fryable_ingredient_again_puts_its_star_out()
    {
        var game = Open();
        var fryable = Of(game, Ingredient.Type.CAN_BE_FRIED);
        var lives = game.LivesLeft;
        _s.Hands.Press(fryable[0].sceneObject);
        _s.Hands.Press(fryable[1].sceneObject);
        // The index is that of the last lit star, counted from 0, so it stays one below the number
        // lit: two picks give index 1.
        Assert.Equal((1, 2), (game.StarIndex, Lit(game)));
        Assert.Equal(Ingredient.SelectedAlpha, fryable[1].Alpha);

        // A bounce of the finger is the same tap; a tap after it unpicks.
        _s.Hands.Press(fryable[1].sceneObject);
        Assert.Equal((1, 2), (game.StarIndex, Lit(game)));
        // Waiting out the double-click delay makes the next press a separate tap, which takes the
        // pick back.
        _s.Host.StepSeconds(KivUtils.Events.MouseEventSystem.DOUBLE_CLICK_DELAY);
        _s.Hands.Press(fryable[1].sceneObject);
        Assert.Equal((0, 1), (game.StarIndex, Lit(game)));
        Assert.Equal(1f, fryable[1].Alpha);
        Assert.Equal(1u, game.stars[0].CurrentChildIndex);
        Assert.Equal(0u, game.stars[1].CurrentChildIndex);
        Assert.Equal(lives, game.LivesLeft);
    }

    [Fact]
    public void The_game_is_won_on_the_last_star_after_its_stars_and_takes_no_pick_meanwhile()
    {
        var game = Open();
        var fryable = Of(game, Ingredient.Type.CAN_BE_FRIED);
        var lives = game.LivesLeft;
        // One fryable ingredient is held back, so the game must still be open just before the
        // deciding press.
        foreach (var f in fryable.SkipLast(1)) _s.Hands.Press(f.sceneObject);
        Assert.Equal(fryable.Length - 1, Lit(game));
        Assert.False(game.IsDead);
        Assert.True(game.CanClick);

        _s.Hands.Press(fryable[^1].sceneObject);
        Assert.Equal(fryable.Length, Lit(game));
        Assert.Contains("GAME DONE!", _s.Logs.Infos);
        Assert.False(game.IsDead); // the stars play first
        // The reward is found by its particle cleaner: exactly one such effect runs between the
        // last pick and the end of the game.
        Assert.Single(StarsPlaying());

        // Picks during the reward: neither a star goes out nor a life is lost.
        _s.Hands.Press(fryable[0].sceneObject);
        _s.Hands.Press(Of(game, Ingredient.Type.CANNOT_BE_FRIED)[0].sceneObject);
        Assert.Equal(fryable.Length, Lit(game));
        Assert.Equal(lives, game.LivesLeft);

        // IsDead turns true after a win too; it marks the end of the game, not a loss.
        Assert.True(_s.Host.StepUntil(() => game.IsDead, 600));
        Assert.True(_s.ArriveIn("VideoPlayer", frames: 3));
        Assert.Equal("c3o10g.mp4", _s.VideosPlayed.First());
        // The win is reached through a delay with further presses in between, and the ending must
        // still run only once.
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
    }

    /// <summary>
    /// Templates carry the same component without being a running effect, so they are left out of
    /// the count.
    /// </summary>
    private static ParticleSystemCleaner[] StarsPlaying() =>
        KivEngine.SceneObject.FindComponents<ParticleSystemCleaner>().Where(c => !c.sceneObject.IsTemplate).ToArray();

    [Fact]
    public void Each_new_unfryable_ingredient_costs_a_life_once_and_turns_gray()
    {
        var game = Open();
        var unfryable = Of(game, Ingredient.Type.CANNOT_BE_FRIED);
        var lives = game.LivesLeft;
        _s.Hands.Press(unfryable[0].sceneObject);
        Assert.True(unfryable[0].IsGray);
        // Only the pressed ingredient turns gray; its neighbour of the same type keeps its colour.
        Assert.False(unfryable[1].IsGray);
        // The same ingredient again is free, so the loss stays at one life after two presses.
        _s.Hands.Press(unfryable[0].sceneObject);
        Assert.Equal(lives - 1, game.LivesLeft);

        _s.Hands.Press(unfryable[1].sceneObject);
        Assert.Equal(lives - 2, game.LivesLeft);
        // The third different mistake takes the last life, so the game began with three.
        _s.Hands.Press(unfryable[2].sceneObject);
        Assert.Equal(0, game.LivesLeft);
        Assert.True(game.IsDead);

        // The closing video follows at once (this stage has no loading screen), so the finished board is gone before
        // any later pick: a pointer pick here would land on the video's own buttons, at a random ingredient's place.
        Assert.True(_s.ArriveIn("VideoPlayer", frames: 3));
        // The clip's name ends in b after a loss, against g after a win.
        Assert.Equal("c3o10b.mp4", _s.VideosPlayed.First());
    }
}
