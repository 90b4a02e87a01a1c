namespace KivUtils.Interface.Endings;

/// <summary>
/// What happens once a game is over: its closing video and the scene after it. The game scene chooses the ending
/// (workbook, chapter or star-rated), so one game component serves every scene of its kind and never knows which.
/// </summary>
public interface IGameEnding
{
    void End(GameResult result);

    /// <summary>What the result is worth in the child's progress: 100 for a win, 0 for a loss; null keeps nothing.</summary>
    int? Score(GameResult result) => result.Won ? KivUtils.Interface.Scorekeeping.GameProgress.Won : KivUtils.Interface.Scorekeeping.GameProgress.Lost;
}
