/*
 * Follows a star game's result from registered answers to the scene that opens next. The game
 * counts questions and good first answers, its ending turns them into a percentage kept in
 * StarsScoreHelper.LastScore, and GetScore maps that to a grade through the current
 * IStarsScoreGeter. Both the score and the grader are static, so they are reset around each test.
 * Interface is registered for all tests, Outro only where a test wants it.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Endings;

namespace KivApp.Tests.Scripts.Games.Kit;

public sealed class StarsGameTests : IDisposable
{
    private readonly AppStage _s = new(loadingScreen: true);

    public StarsGameTests()
    {
        _s.Scene("Interface");
        StarsScoreHelper.ResetForTests();
    }

    public void Dispose()
    {
        StarsScoreHelper.ResetForTests();
        _s.Dispose();
    }

    private StarsMainGameScript<string> Open(string scene = "cap1game3")
    {
        // The scene is registered with a factory that puts the game component in it, so the
        // component can be found only after LoadScene has run.
        _s.Scene(scene, () => new SceneObject("game").AddComponent<StarsMainGameScript<string>>());
        _s.Host.LoadScene(scene);
        return SceneObject.FindFirstComponent<StarsMainGameScript<string>>()!;
    }

    /// <summary>
    /// Halves round to the even neighbour: 5 of 8 is 62.5, so 62 and grade 75, while 7 of 8 is
    /// 87.5, so 88 and grade 100. With no questions the share is 0 rather than a division by zero.
    /// </summary>
    [Theory]
    // questions, good → percentage, grade
    [InlineData(8, 5, 62, 75)] // 62.5 goes to the even neighbour
    [InlineData(8, 7, 88, 100)] // 87.5 too
    [InlineData(6, 1, 17, 50)]
    [InlineData(6, 0, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    public void The_share_of_good_first_answers_becomes_the_score_and_the_outro_opens(int questions, int good, int percentage, int grade)
    {
        _s.Scene("Outro");
        var game = Open();
        for (var q = 0; q < questions; q++)
        {
            game.RegisterQuestion();
            // Questions from index good onward get a wrong answer first, which spoils them for the
            // count.
            if (q >= good) Assert.True(game.RegisterAnswer("wrong", false));
            Assert.Equal(q < good, game.RegisterAnswer("right", true)); // after a wrong first answer a good one no longer counts
        }
        // Calling die with an argument only adds a warning; the game still ends and is scored.
        game.die(1);
        Assert.Contains(StarsMainGameScript<string>.UseDieMessage, _s.Logs.Warnings);
        Assert.Equal((percentage, grade), (StarsScoreHelper.LastScore, StarsScoreHelper.GetScore()));
        Assert.Contains("GAME DONE WITH SCORE: " + grade + " out of 100, should load outro screen", _s.Logs.Infos);
        Assert.Equal("Outro", _s.Navigator.sceneToLoad);
    }

    [Fact]
    public void More_good_answers_than_questions_is_an_error_and_goes_nowhere()
    {
        // A recognisable earlier score, so the check below shows that the refused result did not
        // overwrite it.
        StarsScoreHelper.LastScore = 40;
        Open().sceneObject.AddComponent<StarsGameEnding>().End(new GameResult(1, 3, 2, "cap1game3"));
        Assert.Contains(StarsGameEnding.TooManyGoodAnswersMessage, _s.Logs.Errors);
        Assert.Equal(40, StarsScoreHelper.LastScore);
        Assert.False(_s.Navigator.isLoading);
    }

    [Fact]
    public void Without_an_outro_scene_the_main_interface_opens()
    {
        // Outro is not registered here, so the ending has to fall back to Interface.
        var game = Open();
        game.die();
        Assert.True(game.IsDead);
        Assert.True(_s.RunUntilIdle());
        Assert.Equal("Interface", _s.ActiveScene);
    }

    /// <summary>
    /// Cases sit on both sides of each threshold: up to 16 gives 0, 17 to 49 gives 50, 50 to 82
    /// gives 75, and 83 upward gives 100.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(16, 0)]
    [InlineData(17, 50)]
    [InlineData(49, 50)]
    [InlineData(50, 75)]
    [InlineData(82, 75)]
    [InlineData(83, 100)]
    public void Grade_table(int percentage, int grade) => Assert.Equal(grade, new DefaultStarsScoreGeter().GetScore(percentage));

    private sealed class Halves : IStarsScoreGeter
    {
        public int GetScore(int originalScore) => originalScore / 2;
    }

    [Fact]
    public void A_custom_grading_stays_until_reset()
    {
        StarsScoreHelper.LastScore = 90;
        StarsScoreHelper.iGeter = new Halves();
        Assert.Equal(45, StarsScoreHelper.GetScore());
        // The second read shows that grading leaves LastScore alone; had 45 been written back,
        // this would give 22.
        Assert.Equal(45, StarsScoreHelper.GetScore());
        StarsScoreHelper.ResetScoreGeter();
        Assert.Equal(100, StarsScoreHelper.GetScore());
    }

    [Fact]
    public void Star_and_chapter_games_remember_wrong_answers()
    {
        var game = Open();
        Assert.False(game.RegisterAnswer("x", true));
        Assert.Contains(StarsMainGameScript<string>.RegisterQuestionFirstMessage, _s.Logs.Errors);
        game.RegisterQuestion();
        Assert.True(game.RegisterAnswer("a", false));
        Assert.True(game.RegisterAnswer("b", false)); // every new wrong answer is recorded
        Assert.False(game.RegisterAnswer("a", false));
        Assert.Contains(StarsMainGameScript<string>.AlreadyAnsweredMessage, _s.Logs.Warnings);
        // With this set, the next question keeps the earlier wrong answers, so "b" is still not
        // new.
        game.keepBadAnswers = true;
        game.RegisterQuestion();
        Assert.False(game.IsUniqueBadAnswer("b"));

        var generic = game.sceneObject.AddComponent<GenericMainGameScript<int>>();
        // Asking before any reset answers false with a warning, yet registering straight
        // afterwards works and starts the memory.
        Assert.False(generic.IsUniqueBadAnswer(3));
        Assert.Contains(GenericMainGameScript<int>.ResetFirstMessage, _s.Logs.Warnings);
        Assert.True(generic.RegisterBadAnswer(3));
        Assert.False(generic.RegisterBadAnswer(3));
        generic.ResetBadAnswers();
        Assert.True(generic.RegisterBadAnswer(3));
    }
}
