using KivEngine;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// The playing child's results (<see cref="ChildProfiles.Current"/>), kept in the score keeper under the child's score
/// profile: the best score of every finished game, workbook or chapter (the stars grade for star-rated games,
/// otherwise 100 for a win and 0 for a loss).
/// </summary>
public static class GameProgress
{
    public const string DefaultProfile = "default";
    public const int Won = 100;
    public const int Lost = 0;

    private static ScoreKeeper Keeper
    {
        get
        {
            var profile = ChildProfiles.Current.ScoreProfile;
            try
            {
                var keeper = ScoreKeeper.getInstance();
                if (keeper.profileName == profile) return keeper;
            }
            catch (InvalidOperationException)
            {
                // None yet: made below.
            }
            ScoreKeeper.createInstance(profile, saveHighScoreOnly: true, new DefaultSceneNameHandler());
            return ScoreKeeper.getInstance();
        }
    }

    /// <summary>Where a game's losses are counted, beside its best score; no game key begins so.</summary>
    public const string LossesPrefix = "losses.";

    /// <summary>Where the games finished on a day are counted ("day.2027-01-04"), for a parent's chart over time.</summary>
    public const string DayPrefix = "day.";

    /// <summary>The day a result counts for; a test puts a day of its own here.</summary>
    [KivEngine.ProcessWide("the clock of the run, replaced by tests")]
    public static Func<DateTime> Today = () => DateTime.Today;

    public static string DayKey(DateTime day) => DayPrefix + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="score"/> for the game scene when it beats the stored one, and counts a loss. Never throws.</summary>
    public static void Record(string scene, int score)
    {
        try
        {
            var keeper = Keeper;
            keeper.setScore(scene, score);
            // Counted up, so the keeper's "higher only" rule keeps every new count.
            if (score <= Lost) keeper.setScore(LossesPrefix + scene, keeper.getScore(LossesPrefix + scene) + 1f);
            var day = DayKey(Today());
            keeper.setScore(day, keeper.getScore(day) + 1f);
            Log.Info("Result of " + scene + ": " + score + ".");
        }
        catch (Exception ex)
        {
            Log.Warning("The result of " + scene + " could not be kept: " + ex.Message);
        }
    }

    /// <summary>The best stored score of the game scene, 0 when it has none; one outside 0..100 is forgotten.</summary>
    public static float Best(string scene)
    {
        try
        {
            var keeper = Keeper;
            var best = keeper.getScore(scene);
            if (best is >= Lost and <= Won) return best;
            keeper.ForgetScore(scene, "is " + best.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", outside " + Lost + " to " + Won);
            return 0f;
        }
        catch (Exception ex)
        {
            Log.Warning("The results could not be read: " + ex.Message);
            return 0f;
        }
    }

    /// <summary>One child's results, as <see cref="ReadFor{T}"/> hands them out.</summary>
    public sealed class Results(ScoreKeeper keeper)
    {
        public float Best(string scene) => keeper.getScore(scene) is var best and >= Lost and <= Won ? best : 0f;

        public int Losses(string scene) => (int)Math.Clamp(keeper.getScore(LossesPrefix + scene), 0f, int.MaxValue);

        /// <summary>How many games the child finished on <paramref name="day"/>.</summary>
        public int Finished(DateTime day) => (int)Math.Clamp(keeper.getScore(DayKey(day)), 0f, int.MaxValue);
    }

    /// <summary>
    /// Reads a child's results from their own score file, whoever is playing; the playing child's file is opened again
    /// at the next use. With a file that cannot be read, the results read as none.
    /// </summary>
    public static T ReadFor<T>(string profile, Func<Results, T> read)
    {
        try
        {
            ScoreKeeper.createInstance(profile, saveHighScoreOnly: true, new DefaultSceneNameHandler());
            return read(new Results(ScoreKeeper.getInstance()));
        }
        finally
        {
            ScoreKeeper.CleanUp();
        }
    }

    /// <summary>Whether the child has won the game scene at least once.</summary>
    public static bool HasWon(string scene) => Best(scene) > 0f;

    /// <summary>Forgets every result and the minutes played of the playing child.</summary>
    public static void Clear() => ChildData.ClearProgress(ChildProfiles.Current.ScoreProfile);

    /// <summary>Forgets every result of one child's score profile; the other children's stay.</summary>
    public static void ClearProfile(string profile)
    {
        try
        {
            ScoreKeeper.createInstance(profile, saveHighScoreOnly: true, new DefaultSceneNameHandler());
            ScoreKeeper.getInstance().ClearSavedData();
            // The next read opens the playing child's file again.
            ScoreKeeper.CleanUp();
            Log.Info("A child's results were cleared.");
        }
        catch (Exception ex)
        {
            Log.Warning("The results could not be cleared: " + ex.Message);
        }
    }
}
