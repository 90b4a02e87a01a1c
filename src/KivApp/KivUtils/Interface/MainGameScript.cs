using KivEngine;
using KivUtils.Interface.Endings;

namespace KivUtils.Interface;

/// <summary>
/// The base of a chapter game: ends once, through the ending its scene installed, by default the chapter's closing
/// video after which the chapter's action list carries on.
/// </summary>
public class MainGameScript : Behaviour
{
    /// <summary>Set when the game ends; games ignore input from then on.</summary>
    protected bool gameIsDead;

    public bool IsDead => gameIsDead;

    /// <summary>State 1 is won, anything else lost. Only the first call has an effect.</summary>
    public virtual void die(int state)
    {
        if (!GameEndings.MarkDead(ref gameIsDead)) return;
        Finish(state);
    }

    /// <summary>Hands the game's result to its scene's ending.</summary>
    protected void Finish(int state) => GameEndings.End(this, Result(state), DefaultEnding);

    protected virtual GameResult Result(int state) => new(state, 0, 0, SceneManager.activeSceneName);

    /// <summary>The ending used when the scene installed none.</summary>
    protected virtual IGameEnding DefaultEnding(SceneObject game) => game.AddComponent<ChapterGameEnding>();
}
