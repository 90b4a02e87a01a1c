using KivEngine;

namespace KivUtils.GameUtil.Autoplay;

/// <summary>
/// A game's knowledge of its own board, for an automatic player: what to press next for a move. The player presses it
/// through the pointer, as a child would, so the game sees nothing but ordinary input.
/// </summary>
public interface IGameAutoplay
{
    /// <summary>
    /// The object to press next toward <paramref name="move"/> in the current question, or null while the game takes
    /// no input (its click gate is closed, a reward is playing, it is over).
    /// </summary>
    SceneObject? NextPress(AutoplayMove move);

    /// <summary>Lives left, for players that check that a repeated wrong answer costs nothing.</summary>
    int LivesLeft { get; }

    bool IsOver { get; }
}
