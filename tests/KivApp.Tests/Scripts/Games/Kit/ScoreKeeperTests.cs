/*
 * Drives the static ScoreKeeper through its whole life: refused before creation, created for a
 * profile, written, read back by a second keeper, cleared and cleaned up. AppScope supplies the
 * folders and the captured logs. As the keeper is shared static state, it is reset both before and
 * after each test, and Keeper replaces the current one whenever a test needs a fresh read from
 * disk or another profile.
 */
using KivApp.Tests.Support;
using KivUtils.Interface.Scorekeeping;

namespace KivApp.Tests.Scripts.Games.Kit;

public sealed class ScoreKeeperTests : IDisposable
{
    private readonly AppScope _app = new();

    public ScoreKeeperTests() => ScoreKeeper.ResetForTests();

    public void Dispose()
    {
        ScoreKeeper.ResetForTests();
        _app.Dispose();
    }

    /// <summary>
    /// Creating a keeper replaces the current instance, so calling this twice with one profile
    /// shows what really reached the file.
    /// </summary>
    private static ScoreKeeper Keeper(bool highScoreOnly, string profile = "Ana")
    {
        ScoreKeeper.createInstance(profile, highScoreOnly, new DefaultSceneNameHandler());
        return ScoreKeeper.getInstance();
    }

    [Fact]
    public void Scores_are_stored_at_once_and_with_high_scores_only_never_lowered()
    {
        // Must come before the first Keeper call, since only then is there no instance to return.
        Assert.Equal(ScoreKeeper.NotInitializedMessage, Assert.Throws<InvalidOperationException>(ScoreKeeper.getInstance).Message);

        var keeper = Keeper(highScoreOnly: true);
        keeper.setScore("cap1game1", 80);
        keeper.setScore("cap1game1", 80f);
        Assert.Equal(80f, keeper.getScore("cap1game1"));
        keeper.setScore("cap1game1", 70.5f);
        Assert.Equal(80f, keeper.getScore("cap1game1"));
        keeper.setScore("cap1game1", 90);
        // Nothing was saved explicitly, so finding 90 through a new keeper proves that setScore
        // writes straight away.
        Assert.Equal(90f, Keeper(highScoreOnly: false).getScore("cap1game1")); // read back from the file

        var plain = ScoreKeeper.getInstance();
        plain.setScore("cap1game1", 10);
        Assert.Equal(10f, plain.getScore("cap1game1"));
        Assert.Equal(0f, plain.getScore("cap1game2"));
        Assert.True(File.Exists(Path.Combine(_app.Persistent, "Ana_points.sav.sav")));

        plain.ClearSavedData();
        Assert.Equal(0f, plain.getScore("cap1game1"));
        Assert.Equal("Ana", plain.profileName);
        // A new keeper also reads 0, so clearing reached the stored data and not just the memory
        // of the old instance.
        Assert.Equal(0f, Keeper(highScoreOnly: false).getScore("cap1game1"));

        ScoreKeeper.CleanUp();
        Assert.Throws<InvalidOperationException>(ScoreKeeper.getInstance);
    }

    [Fact]
    public void A_chapters_scores_come_back_by_game_number()
    {
        var keeper = Keeper(highScoreOnly: false);
        keeper.setScore("cap2game1", 50);
        keeper.setScore("cap2game3", 100);
        keeper.setScore("cap1game2", 7);
        keeper.setScore("cap12game4", 9); // begins with "cap1" too, but is chapter 12's
        keeper.setScore("cap1gameX", 3); // not a game name: skipped, not a crash
        // Empties the log so that the missing-warning check below judges the next call alone.
        _app.Logs.Clear();

        // Game n lands at index n - 1 and games without a score give 0, so games 1 and 3 of four
        // fill the first and third places.
        Assert.Equal([50f, 0f, 100f, 0f], keeper.getScoresForCap(2, 4));
        Assert.DoesNotContain(ScoreKeeper.CountMismatchMessage, _app.Logs.Warnings);

        // Two games are asked for but game 3 has a score: the result grows to three entries
        // instead of dropping it, and a warning is logged.
        Assert.Equal([50f, 0f, 100f], keeper.getScoresForCap(2, 2));
        Assert.Contains(ScoreKeeper.CountMismatchMessage, _app.Logs.Warnings);

        Assert.Equal([0f, 7f], keeper.getScoresForCap(1, 2));
        // A bare prefix takes in chapter 12 as well: cap1game2 gives the 7 in second place and
        // cap12game4 the 9 in fourth.
        Assert.Equal([0f, 7f, 0f, 9f], keeper.getScoresStartingWith("cap1", 4));
    }

    [Fact]
    public void Game_names_are_built_and_taken_apart()
    {
        var handler = new DefaultSceneNameHandler();
        Assert.Equal("cap2game5", handler.contruct(2, 5));
        Assert.Equal([2, 5], handler.parse("cap2game5"));
        Assert.Equal([12, 30], handler.parse(handler.contruct(12, 30)));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/x")]
    [InlineData("")]
    [InlineData("Ana Maria")]
    [InlineData("Ana\n")]
    [InlineData("Ană")]
    [InlineData(null)]
    public void A_profile_name_that_could_leave_the_save_folder_is_refused(string? name)
    {
        Assert.Throws<ArgumentException>(() => ScoreKeeper.createInstance(name!, false, new DefaultSceneNameHandler()));
        Assert.Throws<InvalidOperationException>(ScoreKeeper.getInstance);
        // Searches from Root rather than Persistent, so a score file written elsewhere under Root
        // is caught too.
        Assert.Empty(Directory.EnumerateFiles(_app.Root, "*_points*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Letters_digits_underscores_and_dashes_make_a_profile_name()
    {
        Keeper(false, "Ana_2-b").setScore("cap1game1", 1);
        Assert.True(File.Exists(Path.Combine(_app.Persistent, "Ana_2-b_points.sav.sav")));
    }
}
