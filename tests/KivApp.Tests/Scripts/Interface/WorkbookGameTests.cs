/*
 * Checks how a workbook game keeps count of questions and answers, and where its end leads: to a
 * closing video, to an IGameEnding found in the scene, or to the main interface when the scene has
 * no game number or the ending throws. Open builds a scene around one game, loads it and gathers
 * navigation requests in _starts, while the constructor hooks Analytics so that its events land in
 * _analytics. The tests then call the game directly and compare those lists, the logs and the
 * MovieConfig record.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface.Endings;
using KivUtils.Interface.Events;
using KivUtils.Interface.Video;
using KivUtils.Sound;
using Scripts.Interface;

namespace KivApp.Tests.Scripts.Interface;

public sealed class WorkbookGameTests : IDisposable
{
    private readonly AppStage _s = new(loadingScreen: true);
    private readonly List<NavigationEventParams> _starts = [];
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> _analytics = [];

    public WorkbookGameTests()
    {
        // These are the two scenes a finished game can lead to in these tests, so they are set up
        // before any game opens.
        foreach (var name in new[] { "Interface", "VideoPlayer" }) _s.Scene(name);
        Analytics.EventSent += OnAnalytics;
    }

    public void Dispose()
    {
        // The event is static and outlives the test; a handler left on it would keep this instance
        // alive and go on collecting the events of later tests.
        Analytics.EventSent -= OnAnalytics;
        _s.Dispose();
    }

    private void OnAnalytics(string name, IReadOnlyDictionary<string, object> parameters) => _analytics.Add((name, parameters));

    /// <summary>Opens a game scene holding one workbook game (and whatever <paramref name="extra"/> adds) and listens to its requests.</summary>
    private MainGameScript<string> Open(string scene, Action? extra = null)
    {
        // The extra action runs while the scene is being built, so whatever it creates or captures
        // is there when Open returns.
        _s.Scene(scene, () =>
        {
            new SceneObject("game").AddComponent<MainGameScript<string>>();
            extra?.Invoke();
        });
        _s.Host.LoadScene(scene);
        // Listening starts after the load, so a request made while the scene loads does not appear
        // in _starts.
        NavigationEventSystem.getInstance().NavigationStartEvent += p => _starts.Add(p);
        return SceneObject.FindFirstComponent<MainGameScript<string>>()!;
    }

    [Fact]
    public void Only_the_first_answer_of_a_question_counts_and_a_wrong_answer_is_punished_once()
    {
        var game = Open("caiet3game1");
        // Both calls are refused without a question and each logs the same error, hence the count
        // of two.
        Assert.False(game.RegisterAnswer(true, "a")); // no question yet
        Assert.False(game.IsUniqueBadAnswer("a"));
        Assert.Equal(2, _s.Logs.Errors.Count(e => e == MainGameScript<string>.RegisterQuestionFirstMessage));

        game.RegisterQuestion(false);
        // The check comes before the answer is registered; once "cat" is registered as wrong, the
        // same check returns false.
        Assert.True(game.IsUniqueBadAnswer("cat"));
        Assert.True(game.RegisterAnswer(false, "cat"));
        Assert.False(game.IsUniqueBadAnswer("cat")); // the same wrong answer again costs no second life
        Assert.True(game.IsUniqueBadAnswer("dog"));
        Assert.False(game.RegisterAnswer(true, "sun")); // good after wrong: refused
        Assert.Contains(MainGameScript<string>.AlreadyAnsweredMessage, _s.Logs.Warnings);
        Assert.False(game.RegisterAnswer(false, "dog")); // refused as the answer, remembered as wrong all the same
        Assert.False(game.IsUniqueBadAnswer("dog"));

        // True keeps the remembered wrong answers but still opens the question to a new answer:
        // "cat" stays known, and "sun" is now accepted once.
        game.RegisterQuestion(true); // kept across the question
        Assert.False(game.IsUniqueBadAnswer("cat"));
        Assert.True(game.RegisterAnswer(true, "sun"));
        Assert.False(game.RegisterAnswer(true, "sun"));

        game.RegisterQuestion(false); // forgotten with a new question
        Assert.True(game.IsUniqueBadAnswer("cat"));
        // Three questions were registered. "sun" was offered three times, but only the one
        // accepted offer counts as a good answer.
        Assert.Equal((1, 3), (game.GoodAnswerCount, game.TotalAskedQuestions));
    }

    /// <summary>
    /// The number after "game" in the scene's name goes into the video's name, and the state picks
    /// the last letter: game 12 gives c3o12g.mp4 for state 1 and c3o12b.mp4 for state 0.
    /// </summary>
    [Theory]
    [InlineData("caiet3game12", 1, "c3o12g.mp4")]
    [InlineData("caiet3game12", 0, "c3o12b.mp4")]
    [InlineData("caiet5game4", 2, "c3o4b.mp4")] // another workbook's scene still names a video of workbook 3; only 1 is won
    public void Dying_stops_the_sounds_reports_the_game_and_opens_its_closing_video_once(string scene, int state, string video)
    {
        var game = Open(scene);
        // A sound must be playing before the game dies, or finding it stopped afterwards would
        // prove nothing.
        var sound = SoundManager.getInstance().Play(SoundManager.getInstance().addSound(AudioClip.Create("song", 5000, 1, 1000, null)))!;
        Assert.True(sound.isPlaying);

        game.die(state);
        Assert.False(sound.isPlaying);
        var record = MovieConfig.lastInstance!;
        Assert.Equal((video, "Interface", scene, MovieType.STREAMING_ASSETS), (record.targetMovie, record.targetScene, record.prevScene, record.type));
        Assert.Equal((true, true, false, true, true, false), (record.skipable, record.useLoadingScreen, record.showControlUI,
            record.showRestartAndContinue, record.useActionListForNavigation, record.hideBackButton));
        var (name, parameters) = Assert.Single(_analytics);
        Assert.Equal(("gameOver", scene, state), (name, parameters["game"], parameters["state"]));
        Assert.Equal(NavigationEventParams.NavigationTargetType.MOVIE, Assert.Single(_starts).targetType);
        Assert.Equal("VideoPlayer", _s.Navigator.sceneToLoad);

        // Taking the record away first means that a second video request would show up as a new
        // one.
        MovieConfig.Consume();
        // The second call passes a different state (1 becomes 0, while 0 and 2 become 1), so a
        // changed result is ignored as well as a repeated one.
        game.die(state == 1 ? 0 : 1);
        Assert.Contains(GameEndings.SecondDieMessage, _s.Logs.Warnings);
        Assert.Null(MovieConfig.lastInstance);
        Assert.Single(_starts);
        Assert.Single(_analytics);
        Assert.True(game.IsDead);
    }

    /// <summary>
    /// The four names fail in different ways: no "game" at all, nothing after it, a word instead of
    /// digits, and a minus sign before the number.
    /// </summary>
    [Theory]
    [InlineData("caiet3")]
    [InlineData("caiet3game")]
    [InlineData("caiet3gameFour")]
    [InlineData("caiet3game-4")]
    public void A_scene_without_a_game_number_leads_to_the_main_interface_instead_of_a_video(string scene)
    {
        var game = Open(scene);
        game.die(1);
        Assert.Contains(ClosingVideo.NoGameNumberMessage + scene, _s.Logs.Errors);
        Assert.Null(MovieConfig.lastInstance);
        // The way back to the main interface raises no start event here, so the active scene is
        // what proves the arrival.
        Assert.Empty(_starts);
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
    }

    /// <summary>An ending a scene installs, remembering what it was given.</summary>
    private sealed class RecordingEnding : Component, IGameEnding
    {
        public readonly List<GameResult> Results = [];
        public void End(GameResult result) => Results.Add(result);
    }

    [Fact]
    public void The_ending_installed_in_the_scene_takes_the_result_the_one_on_the_game_itself_first()
    {
        var elsewhere = default(RecordingEnding);
        var game = Open("caiet3game2", () => elsewhere = new SceneObject("ending").AddComponent<RecordingEnding>());
        game.RegisterQuestion(false);
        game.RegisterAnswer(true, "x");
        game.RegisterQuestion(false);
        game.die(1);
        // The second question was never answered but is still counted, so the result holds one
        // good answer out of two questions, along with state 1 and the scene's name.
        Assert.Equal([new GameResult(1, 1, 2, "caiet3game2")], elsewhere!.Results);
        Assert.Null(MovieConfig.lastInstance);

        var own = Open("caiet3game3", () => new SceneObject("ending").AddComponent<RecordingEnding>());
        // This ending is added after the scene has loaded and still gets the result, so the choice
        // between the two endings cannot be settled at load time.
        var onGame = own.sceneObject.AddComponent<RecordingEnding>();
        own.die(0);
        Assert.Equal("caiet3game3", Assert.Single(onGame.Results).sceneName);
    }

    [Fact]
    public void An_ending_that_fails_still_leads_to_the_main_interface()
    {
        var game = Open("caiet3game5", () => new SceneObject("ending").AddComponent<FailingEnding>());
        game.die(1);
        // The exception's text reaches the error log instead of escaping into the test, and the
        // game still leaves for the main interface.
        Assert.Contains(_s.Logs.Errors, e => e.Contains("ending broke", StringComparison.Ordinal));
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
    }

    private sealed class FailingEnding : Component, IGameEnding
    {
        public void End(GameResult result) => throw new InvalidOperationException("ending broke");
    }
}
