namespace Scripts.Games.Kit;

/// <summary>What a game scene asks of the kit. A scene kind changes the defaults in its <see cref="IGameScene.Plan"/>.</summary>
public sealed class GamePlan(GameEntry game)
{
    public GameEntry Game { get; } = game;

    /// <summary>Lives shown as hearts; 0 shows none.</summary>
    public int Hearts { get; set; } = 3;

    /// <summary>
    /// Questions a game asks in each of its <see cref="Levels"/>; each kind keeps it within what its randomizers
    /// allow, and its game follows it (<see cref="KitGame{T}.FollowPlan"/>).
    /// </summary>
    public int Questions { get; set; } = 5;

    /// <summary>Levels the game plays, one for most; each asks <see cref="Questions"/> again, a little harder.</summary>
    public int Levels { get; set; } = 1;

    /// <summary>The questions a game asks from start to win.</summary>
    public int QuestionsInAll => Questions * Levels;

    /// <summary>A button that says the current picture's word again.</summary>
    public bool ListenAgain { get; set; }

    /// <summary>The background picture; by default the pack's picture named after the scene.</summary>
    public string? Background { get; set; }
}
