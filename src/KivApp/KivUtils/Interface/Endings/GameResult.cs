namespace KivUtils.Interface.Endings;

/// <summary>How a game ended: state 1 is won, any other value lost; the answers counted; the scene it was played in.</summary>
public readonly record struct GameResult(int state, int goodAnswers, int questionsAsked, string sceneName)
{
    public bool won => state == 1;
}
