using KivEngine;
using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Kit;

/// <summary>A game component as the kit sees it (<see cref="KitGame{T}"/>): the kit that built its scene, and the questions it asked.</summary>
public interface IKitGame : IGameAutoplay
{
    /// <summary>The kit that built the game's scene; null for a game made without one.</summary>
    GameKit? Kit { get; }

    /// <summary>Questions of its plan the game has asked so far, counted by the kit whatever the game registers.</summary>
    int QuestionsAsked { get; }

    /// <summary>
    /// What of the board stays out of sight while the instruction is said: pictures and answers the first question has
    /// not set yet would show the scene's unprepared state (three clocks at twelve, a word with its missing letter).
    /// </summary>
    IEnumerable<SceneObject?> UnsetWhileInstructed { get; }

    /// <summary>Called by the kit once the game's fields are set: the game follows its scene's plan.</summary>
    internal void Built(GameKit kit);
}
