namespace Scripts.Interface;

/// <summary>
/// What happens once a game is over: its closing video and the scene after it. The game scene chooses the ending
/// (workbook, chapter or star-rated), so one game component serves every scene of its kind and never knows which.
/// </summary>
public interface IGameEnding
{
    void End(GameResult result);
}
