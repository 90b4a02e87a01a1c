/*
 * Checks the mask game, which shows two copies of a mask and hides some shapes on the left one, to
 * be found by clicking their counterparts on the right. Open and WaitForMask bring the game to a
 * given round with both copies at rest, which must come before shapes are pressed. The helpers
 * sort left shapes into hidden and still shown, and map each to its right-hand picture. Lives, lit
 * stars and picture opacity then tell whether a click counted as a find, a mistake or nothing.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.Visual;

namespace KivApp.Tests.Scripts.Games.Mask;

/// <summary>The mask game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class MaskFitGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private MaskFitGame Open()
    {
        _s.Open("caiet3game14");
        var game = (MaskFitGame)_s.Game;
        WaitForMask(game, 0);
        return game;
    }

    /// <summary>Until the given mask is asked and both copies have slid into place.</summary>
    private void WaitForMask(MaskFitGame game, int round)
    {
        Assert.True(_s.Host.StepUntil(() => game.Round == round && game.CanClick, 600));
        // CanClick alone is not enough to know the copies have stopped, so the slide's length and
        // a little more is stepped through before anything is pressed.
        _s.Host.StepSeconds(MaskFitGame.SlideSeconds + 0.1);
    }

    private static float Alpha(SceneObject picture) => picture.GetComponent<SpriteRenderer>()!.color.a;

    private static SceneObject Right(MaskFitGame game, ObjectSequence left) => game.RightPictureOf(left)!;

    /// <summary>
    /// The left shapes that are not hidden, so pressing the right-hand counterpart of one is a
    /// mistake. It reads the current mask and must be called again after a round changes.
    /// </summary>
    private static ObjectSequence[] Shown(MaskFitGame game) => game.LeftShapes.Where(s => !game.HiddenShapes.Contains(s)).ToArray();

    /// <summary>
    /// A star counts as lit when its group is active and so is the group's second child.
    /// </summary>
    private static int LitStars(MaskFitGame game) =>
        game.stars.Count(g => g.activeSelf && g.transform.GetChild(1).sceneObject.activeSelf);

    [Fact]
    public void Every_mask_hides_a_new_count_and_its_copy_shows_each_shape_with_the_left_picture()
    {
        var game = Open();
        var counts = new List<int>();
        // The bound is inclusive: with rounds at 2, masks 0, 1 and 2 are played.
        for (var round = 0; round <= game.rounds; round++)
        {
            if (round > 0) WaitForMask(game, round);
            counts.Add(game.HiddenElements);
            // HiddenElements is one less than the number of hidden shapes, so a value of 0 means
            // one shape to find and one star on show.
            Assert.Equal(game.HiddenElements + 1, game.HiddenShapes.Count);
            Assert.Equal(game.HiddenElements + 1, game.stars.Count(g => g.activeSelf));
            foreach (var left in game.LeftShapes)
            {
                // The clone's shapes are matched by name, inactive ones included, so shape names
                // must be unique within a mask.
                var right = game.ClonedMask!.GetComponentsInChildren<ObjectSequence>(true).Single(s => s.name == left.name);
                Assert.Equal(left.CurrentChildIndex, right.CurrentChildIndex);
                Assert.Equal(1f, Alpha(right.CurrentChild));
                Assert.Equal(game.HiddenShapes.Contains(left) ? 0f : 1f, Alpha(left.CurrentChild));
            }
            // All but the last find leave the mask open; the last closes it.
            var hidden = game.HiddenShapes.ToArray();
            foreach (var (left, i) in hidden.Select((l, i) => (l, i)))
            {
                // Checked before each press, so a find that closed the gate too early would fail
                // at the next shape.
                Assert.True(game.CanClick);
                _s.Hands.Press(Right(game, left));
                Assert.Equal(i + 1, LitStars(game));
            }
            Assert.False(game.CanClick);
            // The last find closes the gate but does not yet move to the next round; that happens
            // during the reward that follows.
            Assert.Equal(round, game.Round);
            // Gives the found shapes time to become visible on the left before their opacity is
            // read.
            _s.Host.StepSeconds(0.3);
            Assert.All(hidden, left => Assert.Equal(1f, Alpha(left.CurrentChild)));
        }
        Assert.True(_s.Host.StepUntil(() => game.IsOver, 600));
        // No two masks of the game hid the same number of shapes.
        Assert.Equal(counts.Count, counts.Distinct().Count());
        Assert.Equal(3, game.LivesLeft);
    }

    [Fact]
    public void Shapes_on_the_left_copy_take_no_clicks()
    {
        var game = Open();
        // Shown and hidden shapes are both tried. Neither a life, a star nor a logged mistake may
        // result.
        foreach (var left in game.LeftShapes) _s.Hands.Press(left.CurrentChild);
        Assert.Equal(3, game.LivesLeft);
        Assert.Equal(0, LitStars(game));
        Assert.DoesNotContain("No diff found!", _s.Logs.Infos);
        Assert.All(game.HiddenShapes, left => Assert.Equal(0f, Alpha(left.CurrentChild)));
        Assert.True(game.CanClick);
    }

    [Fact]
    public void A_shape_already_on_the_left_costs_a_life_once_per_shape_and_a_found_shape_clicked_again_nothing()
    {
        var game = Open();
        var shown = Shown(game);
        _s.Hands.Press(Right(game, shown[0]));
        _s.Hands.Press(Right(game, shown[0]));
        Assert.Equal(2, game.LivesLeft);
        Assert.Equal(0, LitStars(game));

        var found = game.HiddenShapes.First();
        _s.Hands.Press(Right(game, found));
        // The shape is no longer missing on the left after the first press, yet the repeat is not
        // charged as a mistake: one star and two lives stay.
        _s.Hands.Press(Right(game, found));
        Assert.Equal(1, LitStars(game));
        Assert.Equal(2, game.LivesLeft);

        // A second shape brings its own charge, so the mistake is remembered per shape and not
        // once for the whole mask.
        _s.Hands.Press(Right(game, shown[1]));
        Assert.Equal(1, game.LivesLeft);
        Assert.False(game.IsOver);
    }

    [Fact]
    public void Clicks_during_the_reward_of_a_mask_are_ignored()
    {
        var game = Open();
        // Works on a copy of the hidden set, so the loop does not depend on the set staying
        // unchanged while finds are made.
        foreach (var left in game.HiddenShapes.ToArray()) _s.Hands.Press(Right(game, left));
        Assert.False(game.CanClick);
        var lit = LitStars(game);
        // These would each cost a life with the gate open, so three lives left shows that the gate
        // blocks them.
        foreach (var left in Shown(game)) _s.Hands.Press(Right(game, left));
        Assert.Equal(3, game.LivesLeft);
        Assert.Equal(lit, LitStars(game));
        WaitForMask(game, 1);
        Assert.Equal(0, LitStars(game));
    }
}
