using KivUtils.GameUtil.Autoplay;

namespace Scripts.Games.Kit;

/// <summary>A game component as the kit sees it (<see cref="KitGame{T}"/>): the kit that built its scene, and the questions it asked.</summary>
public interface IKitGame : IGameAutoplay
{
    /// <summary>The kit that built the game's scene; null for a game made without one.</summary>
    GameKit? Kit { get; }

    /// <summary>Questions of its plan the game has asked so far, counted by the kit whatever the game registers.</summary>
    int QuestionsAsked { get; }

    /// <summary>Called by the kit once the game's fields are set: the game follows its scene's plan.</summary>
    internal void Built(GameKit kit);
}
