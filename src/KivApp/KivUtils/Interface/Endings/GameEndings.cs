using KivEngine;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;

namespace KivUtils.Interface.Endings;

/// <summary>
/// The end of a game, shared by every game base: it happens once, and what follows is the ending the scene
/// installed, so the game component itself never knows whether it runs in the workbook, a chapter or a star-rated scene.
/// </summary>
public static class GameEndings
{
    public const string SecondDieMessage = "Cannot call die more than 1 time!!!";

    /// <summary>The ending a scene installed: one on the game's own object first, else the first anywhere in the active scene.</summary>
    public static IGameEnding? Installed(SceneObject game)
    {
        if (game.GetComponent<IGameEnding>() is { } own) return own;
        foreach (var root in SceneManager.GetActiveScene().GetRootObjects())
            if (root.GetComponentInChildren<IGameEnding>() is { } found)
                return found;
        return null;
    }

    /// <summary>True for the first end of a game (and marks it dead); a later call only warns.</summary>
    internal static bool MarkDead(ref bool gameIsDead)
    {
        if (gameIsDead)
        {
            Log.Warning(SecondDieMessage);
            return false;
        }
        gameIsDead = true;
        return true;
    }

    /// <summary>
    /// Keeps the result in the child's progress (the one place every game's end passes, once per game) and hands it to
    /// the installed ending, or to the one <paramref name="fallback"/> puts on the game's object.
    /// An ending that fails must not leave the child on a finished game: the main interface opens instead.
    /// </summary>
    internal static void End(Component game, GameResult result, Func<SceneObject, IGameEnding> fallback)
    {
        KivUtils.Interface.GameControl.NoteGameEnded(result.sceneName);
        try
        {
            var ending = Installed(game.sceneObject) ?? fallback(game.sceneObject);
            // Kept before the ending runs: the result stands even if the closing video cannot be opened.
            if (ending.Score(result) is { } score) GameProgress.Record(result.sceneName, score);
            ending.End(result);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Ending the game in " + result.sceneName);
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
        }
    }
}
