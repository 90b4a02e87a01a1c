namespace Scripts.Games.Kit;

/// <summary>
/// One kind of game, as its scenes are built: the pack's component name it answers to, its plan (lives, questions,
/// listen-again) and its own objects. Everything every game shares comes from the <see cref="GameKit"/>.
/// </summary>
public interface IGameScene
{
    /// <summary>The component name the pack's game data gives for this kind, e.g. "CrayonsCountGame".</summary>
    string Component { get; }

    /// <summary>Fills in what this kind needs from the kit; the plan comes with the pack's entry for the scene.</summary>
    void Plan(GamePlan plan);

    /// <summary>
    /// Adds the game's own objects and its game component (a <see cref="KitGame{T}"/>, through
    /// <see cref="GameKit.AddGame{T}"/>, which gives it the kit's parts and its plan of questions).
    /// </summary>
    void Build(GameKit kit);
}
