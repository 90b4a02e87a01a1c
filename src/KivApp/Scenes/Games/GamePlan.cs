namespace KivUtils.Scenes.Games;

/// <summary>What a game scene asks of the kit. A scene kind changes the defaults in its <see cref="IGameScene.Plan"/>.</summary>
public sealed class GamePlan(GameEntry game)
{
    public GameEntry Game { get; } = game;

    /// <summary>Lives shown as hearts; 0 shows none.</summary>
    public int Hearts { get; set; } = 3;

    /// <summary>Questions a game asks; each kind keeps it within what its randomizers allow.</summary>
    public int Questions { get; set; } = 5;

    /// <summary>A button that says the current picture's word again.</summary>
    public bool ListenAgain { get; set; }

    /// <summary>The background picture; by default the pack's picture named after the scene.</summary>
    public string? Background { get; set; }
}
