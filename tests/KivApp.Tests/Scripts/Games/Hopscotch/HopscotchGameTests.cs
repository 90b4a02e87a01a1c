/*
 * Checks the hopscotch courts in their real scene: selecting squares, checking the selection,
 * moving from court to court and ending won or lost. Open waits until the first court takes
 * clicks, and the tests then press or hover over squares through the stage's pointer. A selection
 * is judged only when the check button is pressed, so tests build it first and compare lives
 * around that press. Longer runs are left to the autoplay, with lives and log lines as the
 * evidence.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Sound;
using KivUtils.Visual;

namespace KivApp.Tests.Scripts.Games.Hopscotch;

/// <summary>The hopscotch courts' own rules, in the real scene, pressed through the pointer.</summary>
public sealed class HopscotchGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private HopscotchGame Open()
    {
        _s.Open("caiet3game4");
        var game = (HopscotchGame)_s.Game;
        Assert.True(_s.Host.StepUntil(() => game.CurrentLevel!.CanClick, 600));
        return game;
    }

    /// <summary>
    /// Good and Bad split the court's squares by the picture shown and keep their order, so Take
    /// and Skip pick the same squares on every call while the pictures stay.
    /// </summary>
    private static ObjectSequence[] Good(HopscotchLevel level) => level.Squares.Where(HopscotchLevel.ShowsGood).ToArray();
    private static ObjectSequence[] Bad(HopscotchLevel level) => level.Squares.Where(s => !HopscotchLevel.ShowsGood(s)).ToArray();
    private static SpriteRenderer Renderer(ObjectSequence square) => square.GetComponent<SpriteRenderer>()!;

    private void PressAll(IEnumerable<ObjectSequence> squares)
    {
        foreach (var square in squares) _s.Hands.Press(square.sceneObject);
    }

    /// <summary>
    /// The first number is how many fruits to leave out, with two special cases: -1 presses all of
    /// them and 0 presses none. The second is how many vegetables to press.
    /// </summary>
    public static TheoryData<int, int> WrongSelections() => new()
    {
        { -1, 1 }, // every fruit and one vegetable: the count differs
        { 1, 0 },  // one fruit short
        { 0, 1 },  // a vegetable alone
    };

    [Theory]
    [MemberData(nameof(WrongSelections))]
    public void A_wrong_selection_costs_a_life_and_clears_the_court(int fruits, int vegetables)
    {
        var game = Open();
        var level = game.CurrentLevel!;
        var good = Good(level);
        // On a court with four fruits, -1 takes all four and 1 takes three; 0 also takes four, but
        // the Where then drops them all.
        PressAll(good.Take(fruits < 0 ? good.Length : good.Length - fruits).Where(_ => fruits != 0));
        PressAll(Bad(level).Take(vegetables));
        // Read after the squares are pressed, so the difference below is the price of the check
        // alone.
        var lives = game.LivesLeft;
        _s.Hands.Press(level.checkButton!);

        Assert.Equal(lives - 1, game.LivesLeft);
        Assert.Empty(level.Selected);
        // White at sorting order 1 is the look of a square neither selected nor under the pointer.
        Assert.All(level.Squares, s => Assert.Equal((Color.white, 1), (Renderer(s).color, Renderer(s).sortingOrder)));
        Assert.Contains("Bad!", _s.Logs.Infos);
        Assert.True(level.CanClick);
        Assert.Same(level, game.CurrentLevel);
        // The same wrong choice again is still wrong but costs nothing; another wrong choice costs one more.
        PressAll(good.Take(fruits < 0 ? good.Length : good.Length - fruits).Where(_ => fruits != 0));
        // The check emptied the selection, so the same squares have to be pressed again to repeat
        // the same wrong choice.
        PressAll(Bad(level).Take(vegetables));
        _s.Hands.Press(level.checkButton!);
        Assert.Equal(lives - 1, game.LivesLeft);
        // Skip passes over the vegetables already used, so this selection holds a square the
        // earlier ones lacked and counts as a new mistake.
        PressAll(Bad(level).Skip(vegetables).Take(1));
        _s.Hands.Press(level.checkButton!);
        Assert.Equal(lives - 2, game.LivesLeft);
    }

    [Fact]
    public void Checking_an_empty_court_does_nothing()
    {
        var game = Open();
        var lives = game.LivesLeft;
        for (var i = 0; i < 3; i++) _s.Hands.Press(game.CurrentLevel!.checkButton!);
        Assert.Equal(lives, game.LivesLeft);
        Assert.DoesNotContain("Bad!", _s.Logs.Infos);
        Assert.True(game.CurrentLevel!.CanClick);
    }

    [Fact]
    public void A_selected_square_keeps_its_tint_under_the_pointer_and_a_second_click_deselects_it()
    {
        var game = Open();
        var level = game.CurrentLevel!;
        var (a, b) = (level.Squares[0], level.Squares[1]);
        _s.Hands.Press(a.sceneObject);
        Assert.Equal(level.selectedColor, Renderer(a).color);
        MoveTo(b);
        // Sorting order 2 draws the square under the pointer above its neighbours, which stay at
        // 1.
        Assert.Equal((level.mouseEnterColor, 2), (Renderer(b).color, Renderer(b).sortingOrder));
        MoveTo(a);
        // For a selected square the selection colour wins over the hover colour.
        Assert.Equal(level.selectedColor, Renderer(a).color);
        Assert.Equal(Color.white, Renderer(b).color);
        _s.Hands.Press(a.sceneObject);
        Assert.Empty(level.Selected);
        // The pointer is still on the square, yet deselecting it brings back the plain look and
        // not the hover tint.
        Assert.Equal((Color.white, 1), (Renderer(a).color, Renderer(a).sortingOrder));
    }

    [Fact]
    public void Entering_a_square_says_its_picture()
    {
        var game = Open();
        var square = game.CurrentLevel!.Squares[3];
        MoveTo(square);
        var word = HopscotchLevel.PictureName(square);
        Assert.NotEmpty(word);
        // The picture's name doubles as the name of its sound, so a sound audible under that name
        // shows the word is being said.
        Assert.NotEmpty(SoundManager.getInstance().getAudibleSoundByName(word));
    }

    private void MoveTo(ObjectSequence square) => _s.Hands.Hover(square.sceneObject);

    [Fact]
    public void After_a_right_check_the_pictures_vanish_with_growing_pauses_and_bubu_shrinks_up_and_grows_down()
    {
        var game = Open();
        var level = game.CurrentLevel!;
        PressAll(Good(level));
        _s.Hands.Press(level.checkButton!);

        var vanished = new Dictionary<ObjectSequence, double>();
        var scales = new List<float>();
        var start = Time.timeAsDouble;
        // Ends when the game moves to another court, or after 30 seconds of engine time so that a
        // stuck court fails the checks below instead of hanging.
        while (game.CurrentLevel == level && Time.timeAsDouble - start < 30)
        {
            _s.Host.Step();
            // Notes the first frame in which each picture is seen gone; the ContainsKey test keeps
            // later frames from overwriting that time.
            foreach (var s in level.Squares.Where(s => !s.CurrentChild.activeSelf && !vanished.ContainsKey(s))) vanished[s] = Time.timeAsDouble;
            scales.Add(level.bubu!.transform.localScale.X);
            // While the pictures vanish and Bubu jumps, no square takes a click.
            // A tap within the frame, so the frames measured stay one apart.
            if (scales.Count == 60) _s.Host.Input.Tap(WindowPoint.Of(Bad(level)[0].sceneObject));
            // The tap of the frame before was on a bad square, so had it counted, the selection
            // would be one larger than the good squares.
            if (scales.Count == 61) Assert.Equal(Good(level).Length, level.Selected.Count);
        }
        var times = vanished.Values.Order().ToArray();
        // Every picture has to go, the bad ones as well as the good.
        Assert.Equal(level.Squares.Count, times.Length);
        // Each pause is 0.1 seconds longer than the last: about 0.1 before the second picture, 0.2
        // before the third, 0.3 before the fourth. The margins allow for times being seen only
        // once per frame, so the third pause may measure from 0.28 to 0.34.
        for (var i = 1; i < times.Length; i++) Assert.InRange(times[i] - times[i - 1], 0.1 * i - 0.02, 0.1 * i + 0.04);
        Assert.Equal(0.75f, scales.Min(), 0.01f);
        Assert.Equal(1.25f, scales.Max(), 0.01f);
        Assert.Equal(1, game.currentLevelIndex);
    }

    [Fact]
    public void The_last_court_wins_even_with_lives_lost_and_no_picture_shows_twice()
    {
        var game = Open();
        var shown = new List<string>();
        // Gives away one life first, so that the win below is reached with fewer lives than at the
        // start.
        Assert.True(_s.PlayUntil(AutoplayMove.NewWrong, () => game.LivesLeft == 2));
        for (var i = 0; i < game.levels.Length; i++)
        {
            Assert.True(_s.Host.StepUntil(() => game.currentLevelIndex == i && game.CurrentLevel!.CanClick, 1200));
            // Names are gathered before the court is played, because a right check makes its
            // pictures vanish.
            shown.AddRange(game.CurrentLevel!.Squares.Select(HopscotchLevel.PictureName));
            // The index moves on after each court but the last, where the end of the game is what
            // stops the wait.
            Assert.True(_s.PlayUntil(AutoplayMove.Right, () => game.currentLevelIndex > i || game.IsOver));
        }
        Assert.True(game.IsOver);
        Assert.Equal(2, game.LivesLeft);
        Assert.Equal(shown.Count, shown.Distinct().Count());
        Assert.Single(_s.Logs.Infos, "END GAME GOOD!");
        Assert.True(_s.ArriveIn("VideoPlayer", frames: 3));
        Assert.Equal("c3o4g.mp4", _s.VideosPlayed.First());
    }

    [Fact]
    public void After_the_last_life_the_court_takes_no_input()
    {
        var game = Open();
        // NewWrong is needed to run out of lives, since repeating the same wrong selection costs
        // nothing.
        Assert.True(_s.PlayUntilOver(AutoplayMove.NewWrong));
        var level = game.CurrentLevel!;
        Assert.False(level.CanClick);
        _s.Hands.Press(level.Squares[0].sceneObject);
        _s.Hands.Press(level.checkButton!);
        Assert.Empty(level.Selected);
        Assert.Single(_s.Logs.Infos, "END GAME BAD!");
        // This warning would mean that the ending had been run a second time.
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
    }
}
