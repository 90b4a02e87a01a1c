namespace KivUtils.Interface.Endings;

/// <summary>How a game ended: state 1 is won, any other value lost; the answers counted; the scene it was played in.</summary>
public readonly record struct GameResult(int state, int GoodAnswers, int QuestionsAsked, string sceneName)
{
    public bool Won => state == 1;
}
