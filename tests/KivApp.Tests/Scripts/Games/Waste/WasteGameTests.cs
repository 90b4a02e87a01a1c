/*
 * Plays the waste sorting scene through a scripted pointer and checks what selecting, dropping and
 * hovering do to lives, rounds, stars and outlines. A test opens the scene with Open, picks pieces
 * of a kind with Select, presses a bin out of game.answers and then reads the game's state. The
 * stage in _s carries the scene, the pointer and the logs; xUnit makes a new instance for each
 * test case, so no selection or lost life leaks into the next one.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.Visual;

namespace KivApp.Tests.Scripts.Games.Waste;

/// <summary>The waste sorting game's own rules, in the real scene, pressed and hovered through the pointer.</summary>
public sealed class WasteGameTests : IDisposable
{
    /// <summary>
    /// These numbers are used both as the kind KindOf returns and as the index of the matching bin
    /// in game.answers, so they must stay in step with the order of the bins.
    /// </summary>
    private const int Paper = 0, Plastic = 1, Glass = 2;

    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The cast makes a scene with another game fail here rather than later. The 27 pieces counted
    /// here are the base for the counts after a drop.
    /// </summary>
    private WasteCollectGame Open()
    {
        _s.Open("caiet3game13");
        var game = (WasteCollectGame)_s.Game;
        Assert.Equal(27, game.Pieces.Count);
        return game;
    }

    /// <summary>
    /// The array is a snapshot: the presses in Select change game.Selected, and a lazy query would
    /// be filtered against that changing selection while it is walked.
    /// </summary>
    private static ObjectSequence[] Unselected(WasteCollectGame game, int kind) =>
        game.Pieces.Where(p => WasteCollectGame.KindOf(p) == kind && !game.Selected.Contains(p)).ToArray();

    /// <summary>
    /// Only unselected pieces are pressed, because a press on a selected piece puts it back. Take
    /// gives fewer pieces without complaint when the kind has too few left.
    /// </summary>
    private void Select(WasteCollectGame game, int kind, int howMany)
    {
        foreach (var piece in Unselected(game, kind).Take(howMany)) _s.Hands.Press(WasteCollectGame.PictureOf(piece));
    }

    /// <summary>
    /// A star shows one of its children at a time; it counts as lit when the child at index 1 is
    /// current.
    /// </summary>
    private static int Lit(WasteCollectGame game) => game.stars.Count(s => s.CurrentChildIndex == 1);

    /// <summary>
    /// Null means the outline is hidden. Otherwise the renderer sits two levels down: the holder's
    /// current child is itself a sequence, and that one's current child carries the sprite.
    /// </summary>
    private static SpriteRenderer? Outline(ObjectSequence piece)
    {
        var holder = WasteCollectGame.OutlineOf(piece);
        return holder.sceneObject.activeSelf ? holder.CurrentChild.GetComponent<ObjectSequence>()!.CurrentChild.GetComponent<SpriteRenderer>() : null;
    }

    /// <summary>Rests the pointer midway between the middle and the right bin, below the waste, where nothing takes it.</summary>
    private void HoverNowhere(WasteCollectGame game)
    {
        var (middle, right) = (WindowPoint.Of(game.answers[Plastic]), WindowPoint.Of(game.answers[Glass]));
        _s.Hands.HoverNowhere(new WindowPoint((middle.X + right.X) / 2, (middle.Y + right.Y) / 2));
    }

    /// <summary>
    /// Each row holds the number of plastic pieces, the number of glass pieces and the bin pressed.
    /// A right drop needs exactly eight pieces, all of the bin's own kind.
    /// </summary>
    public static TheoryData<int, int, int> WrongDrops() => new()
    {
        { 8, 1, Plastic }, // eight of the bin's kind and one of another: not all of one kind, and nine
        { 7, 1, Plastic }, // eight, one of them of another kind
        { 9, 0, Plastic }, // one too many
        { 7, 0, Plastic }, // one too few
        { 8, 0, Glass },   // a full set in another kind's bin
    };

    [Theory]
    [MemberData(nameof(WrongDrops))]
    public void A_wrong_drop_costs_a_life_once_per_bin_and_keeps_the_selection(int plastic, int glass, int bin)
    {
        var game = Open();
        Select(game, Plastic, plastic);
        Select(game, Glass, glass);
        // Copied before the drop, so the later comparison shows that the same pieces stay selected
        // in the same order.
        var selected = game.Selected.ToArray();
        var lives = game.LivesLeft;

        _s.Hands.Press(game.answers[bin]);
        Assert.Equal(lives - 1, game.LivesLeft);
        Assert.Contains("Bad!", _s.Logs.Infos);
        Assert.Equal(0, game.RoundIndex);
        Assert.Equal(selected, game.Selected);
        Assert.True(game.CanClick);

        // The second press on the same bin repeats a wrong answer already paid for, so the count
        // stays at one life lost.
        _s.Hands.Press(game.answers[bin]);
        Assert.Equal(lives - 1, game.LivesLeft);
        // Another bin is another wrong answer.
        _s.Hands.Press(game.answers[bin == Paper ? Glass : Paper]);
        // No row starts with the paper bin, so the other bin is Paper in all of them, and no row
        // selects paper: the second life is lost every time.
        Assert.Equal(lives - 2, game.LivesLeft);
        Assert.Equal(27, game.Pieces.Count);
    }

    [Fact]
    public void A_bin_tapped_with_nothing_selected_costs_nothing()
    {
        var game = Open();
        var lives = game.LivesLeft;
        foreach (var bin in game.answers) _s.Hands.Press(bin);
        Assert.Equal(lives, game.LivesLeft);
        // A null target shows that the empty taps were not even remembered as drops.
        Assert.Null(game.LastTarget);
    }

    [Fact]
    public void The_first_selected_piece_decides_the_kind_that_lights_stars()
    {
        var game = Open();
        Select(game, Paper, 1);
        Assert.Equal((Paper, 1), (game.selectedType, Lit(game)));
        // Two plastics join a selection that began with paper; they are selected but light
        // nothing, so one star stays lit.
        Select(game, Plastic, 2);
        Assert.Equal(1, Lit(game));
        Select(game, Paper, 1);
        // StarIndex is the zero-based place of the last lit star: two stars lit give index 1.
        Assert.Equal((2, 1), (Lit(game), game.StarIndex));

        // The last selected piece is the second paper. Putting it back leaves one paper and two
        // plastics, so three pieces selected and one star.
        _s.Hands.Press(WasteCollectGame.PictureOf(game.Selected[^1]));
        Assert.Equal((1, 3), (Lit(game), game.Selected.Count));
        // Beyond the last star no further one lights: nine papers light the eight stars.
        Select(game, Paper, 8);
        Assert.Equal((game.stars.Length, game.stars.Length - 1), (Lit(game), game.StarIndex));
    }

    [Fact]
    public void Putting_back_the_first_piece_hands_the_kind_to_the_pieces_left()
    {
        var game = Open();
        Select(game, Paper, 1);
        var first = game.Selected[0];
        Select(game, Plastic, 8);
        // Nine pieces are selected, but the first is paper, so only that one counts for the stars.
        Assert.Equal(1, Lit(game));

        // Without the paper the eight plastics are a full set of one kind, which is why the drop
        // below wins the round and costs no life.
        _s.Hands.Press(WasteCollectGame.PictureOf(first));
        Assert.Equal((Plastic, 8), (game.selectedType, Lit(game)));
        var lives = game.LivesLeft;
        _s.Hands.Press(game.answers[Plastic]);
        Assert.Equal((1, lives), (game.RoundIndex, game.LivesLeft));
    }

    [Fact]
    public void A_right_drop_takes_no_input_while_the_pieces_fly_and_then_opens_again()
    {
        var game = Open();
        Select(game, Glass, 8);
        var flying = game.Selected.ToArray();
        var lives = game.LivesLeft;
        _s.Hands.Press(game.answers[Glass]);
        Assert.Contains("Good!", _s.Logs.Infos);
        // The round, the stars and the kind move on at once, before the flying pieces have landed;
        // -1 stands for no kind chosen.
        Assert.Equal((1, 0, -1), (game.RoundIndex, Lit(game), game.selectedType));
        Assert.False(game.CanClick);

        // With the gate closed, neither a piece nor a bin may react: the paper stays unselected
        // and the wrong bin takes no life.
        var other = Unselected(game, Paper)[0];
        _s.Hands.Press(WasteCollectGame.PictureOf(other));
        _s.Hands.Press(game.answers[Paper]);
        Assert.DoesNotContain(other, game.Selected);
        Assert.Equal(lives, game.LivesLeft);

        // The wait is capped at 600 steps, so a gate that never opens fails the test instead of
        // hanging it. The pieces are checked only afterwards, since they are destroyed by the time
        // input opens again.
        Assert.True(_s.Host.StepUntil(() => game.CanClick, 600));
        Assert.All(flying, p => Assert.True(p.IsDestroyed));
        Assert.Equal(27 - 8, game.Pieces.Count);
        Assert.Empty(game.Selected);
        Assert.Equal(0, Lit(game));
        Assert.False(game.IsDead);
    }

    [Fact]
    public void Hover_outlines_a_piece_even_while_others_fly_and_a_selected_one_keeps_its_outline()
    {
        var game = Open();
        var (hovered, chosen) = (Unselected(game, Paper)[0], Unselected(game, Paper)[1]);
        _s.Hands.Hover(WasteCollectGame.PictureOf(hovered));
        Assert.Equal(game.hoverColor, Outline(hovered)?.color);
        // The pointer has to leave the piece before the outline is read; otherwise a hover outline
        // could be taken for a lasting one.
        HoverNowhere(game);
        Assert.Null(Outline(hovered));

        _s.Hands.Press(WasteCollectGame.PictureOf(chosen));
        HoverNowhere(game);
        Assert.Equal(game.selectedColor, Outline(chosen)?.color);
        Assert.Equal(1, WasteCollectGame.PictureOf(chosen).GetComponent<SpriteRenderer>()!.sortingOrder);

        // A full set flies to its bin; the gate is closed, but the pointer still outlines what it rests on.
        _s.Hands.Press(WasteCollectGame.PictureOf(chosen));
        // The chosen paper was put back just before, so the eight plastics are the whole selection
        // and the drop is a right one.
        Select(game, Plastic, 8);
        _s.Hands.Press(game.answers[Plastic]);
        Assert.False(game.CanClick);
        _s.Hands.Hover(WasteCollectGame.PictureOf(hovered));
        Assert.Equal(game.hoverColor, Outline(hovered)?.color);
    }
}
