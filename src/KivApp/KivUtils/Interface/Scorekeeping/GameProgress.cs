using KivEngine;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// The child's results, kept in the score keeper under one default profile: the best score of every finished game,
/// workbook or chapter (the stars grade for star-rated games, otherwise 100 for a win and 0 for a loss).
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
            try
            {
                return ScoreKeeper.getInstance();
            }
            catch (InvalidOperationException)
            {
                ScoreKeeper.createInstance(DefaultProfile, saveHighScoreOnly: true, new DefaultSceneNameHandler());
                return ScoreKeeper.getInstance();
            }
        }
    }

    /// <summary>Keeps <paramref name="score"/> for the game scene when it beats the stored one. Never throws.</summary>
    public static void Record(string scene, int score)
    {
        try
        {
            Keeper.setScore(scene, score);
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

    /// <summary>Whether the child has won the game scene at least once.</summary>
    public static bool HasWon(string scene) => Best(scene) > 0f;

    /// <summary>Forgets every result.</summary>
    public static void Clear()
    {
        try
        {
            Keeper.ClearSavedData();
            Log.Info("All results were cleared.");
        }
        catch (Exception ex)
        {
            Log.Warning("The results could not be cleared: " + ex.Message);
        }
    }
}
