/*
 * Plays the clock game in its real scene and checks its hour hand, its three digital clocks, its
 * lives and the lock on clicks between questions. Each test runs on its own stage and reaches the
 * game through Open, which also proves that clicks are accepted at the start. Clocks are looked up
 * by the hour they show, not by their place, then pressed through the stage's pointer, and the
 * game's state is read right after the press. The one exception is the check of Options, which
 * needs no scene.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using Scripts.Games.Game15;
using FadeState = KivUtils.Visual.FadeScreen.FadeState;
using DigitalClock = Scripts.Games.Game15.Clock;

namespace KivApp.Tests.Scripts.Games.Clock;

/// <summary>The clock game's own rules, in its real scene, pressed through the pointer.</summary>
public sealed class ClockGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private ClockGame Open()
    {
        _s.Open("caiet3game15");
        var game = (ClockGame)_s.Game;
        Assert.True(game.CanClick);
        return game;
    }

    /// <summary>
    /// Single throws when no clock or more than one shows the hour, so the lookup is itself a check
    /// that the answer is unique.
    /// </summary>
    private static DigitalClock Showing(ClockGame game, int hour) => game.digitalClock.Single(c => c.Hour == hour);

    /// <summary>
    /// The expected hours come in fixed blocks of three, 1-3, 4-6 and 7-9, so 1 and 2 share one
    /// block and 8 and 9 another.
    /// </summary>
    public static TheoryData<int, int[]> Hours() => new()
    {
        { 1, [1, 2, 3] },
        { 2, [1, 2, 3] },
        { 5, [4, 5, 6] },
        { 8, [7, 8, 9] },
        { 9, [7, 8, 9] },
    };

    [Theory]
    [MemberData(nameof(Hours))]
    public void An_hour_is_shown_by_the_hand_and_by_exactly_one_of_three_different_digital_clocks(int hour, int[] shown)
    {
        var game = Open();
        game.Ask(hour);
        // A full turn of 360 degrees over 12 hours gives 30 per hour, negative for clockwise: hour
        // 2 stands at -60 and hour 9 at -270. The angle is compared as it is, so a reading wrapped
        // to 90 would fail.
        Assert.Equal(-30f * hour, game.hourHand!.localEulerAngles.Z, 3);
        // Sorting first leaves the places of the clocks free; only the set of hours counts.
        Assert.Equal(shown, game.digitalClock.Select(c => (int)c.Hour).Order());
        Assert.Equal(ClockGame.MouthNeutral, (int)game.bubuMouth!.CurrentChildIndex);
        var lives = game.LivesLeft;
        _s.Hands.Press(Showing(game, hour).sceneObject);
        Assert.False(game.CanClick);
        Assert.Equal(lives, game.LivesLeft);
    }

    [Fact]
    public void Every_hour_from_one_to_nine_has_exactly_one_matching_clock_among_three_different_hours_of_the_day()
    {
        for (var hour = ClockGame.FirstHour; hour <= ClockGame.LastHour; hour++)
        {
            var options = ClockGame.Options(hour);
            Assert.Single(options, hour);
            Assert.Equal(3, options.Distinct().Count());
            Assert.All(options, o => Assert.InRange(o, ClockGame.FirstHour, ClockGame.LastHour));
            // Two is the widest gap inside a block of three, as between 1 and 3.
            Assert.All(options, o => Assert.InRange(Math.Abs(o - hour), 0, 2));
        }
    }

    [Fact]
    public void The_same_wrong_clock_twice_costs_one_life_and_another_wrong_one_a_second()
    {
        var game = Open();
        // Three different hours less the right one leave two wrong clocks, which is why index 1
        // can be used below.
        var wrong = game.digitalClock.Where(c => c.Hour != game.CurrentHour).ToArray();
        _s.Hands.Press(wrong[0].sceneObject);
        _s.Hands.Press(wrong[0].sceneObject);
        Assert.Equal(2, game.LivesLeft);
        Assert.Equal(ClockGame.MouthSorry, (int)game.bubuMouth!.CurrentChildIndex);
        _s.Hands.Press(wrong[1].sceneObject);
        Assert.Equal(1, game.LivesLeft);
        Assert.True(game.CanClick);
        Assert.False(game.IsOver);
    }

    [Fact]
    public void No_click_counts_from_the_right_answer_until_the_next_clocks_are_uncovered()
    {
        var game = Open();
        var first = game.CurrentHour;
        _s.Hands.Press(Showing(game, first).sceneObject);
        // Through the reward and behind the curtain (the next clocks already set), pressing every clock changes nothing.
        var (presses, behindCurtain) = (0, 0);
        // Both conditions are needed: the count reaches 2 while the curtain still covers the
        // clocks, so on its own it would end the loop too early.
        bool Opened() => game.asked == 2 && game.Curtain!.CurrentState == FadeState.INVISIBLE;
        // The loop has no step of its own; game time moves on only through the presses.
        while (!Opened())
        {
            foreach (var clock in game.digitalClock)
            {
                _s.Hands.Press(clock.sceneObject);
                if (Opened()) break; // opened during this press: it may count
                Assert.Equal(3, game.LivesLeft);
                Assert.False(game.CanClick);
                presses++;
                if (game.asked == 2) behindCurtain++;
            }
            Assert.True(presses < 600, "the next question never opened");
        }
        Assert.True(behindCurtain > 5, $"only {behindCurtain} presses behind the curtain");
        Assert.NotEqual(first, game.CurrentHour);
        Assert.Equal(2, game.asked);
    }

    [Fact]
    public void A_won_game_asks_its_questions_with_an_hour_never_asked_before()
    {
        var game = Open();
        // The first question is noted before the player starts, since it could be answered before
        // the first look below.
        var hours = new Dictionary<int, int> { [game.asked] = game.CurrentHour };
        var player = new SceneObject("player").AddComponent<GameAutoplayer>(p =>
        {
            p.game = game;
            p.secondsBeforePress = 0.05f;
            p.secondsBetweenPresses = 0.1f;
        });
        Assert.True(_s.Host.StepUntil(() =>
        {
            // Runs at each check, but TryAdd keeps the first hour seen under each question number,
            // so the count of entries is the count of questions.
            hours.TryAdd(game.asked, game.CurrentHour);
            return game.IsOver;
        }, 120 * GameStage.Fps));
        EngineObject.Destroy(player);
        Assert.Equal(game.toAsk, hours.Count);
        Assert.Equal(game.toAsk, hours.Values.Distinct().Count());
        Assert.All(hours.Values, h => Assert.InRange(h, ClockGame.FirstHour, ClockGame.LastHour));
        Assert.Equal((game.toAsk, game.toAsk), (game.TotalAskedQuestions, game.GoodAnswerCount));
    }
}
