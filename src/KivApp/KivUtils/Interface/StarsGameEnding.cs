using KivEngine;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Endings;

namespace KivUtils.Interface;

/// <summary>The star-rated ending: the share of good answers becomes <see cref="StarsScoreHelper.LastScore"/> and the "Outro" scene shows its grade.</summary>
public sealed class StarsGameEnding : Component, IGameEnding
{
    public const string TooManyGoodAnswersMessage =
        "Something went wrong! Correct answer count cannot be bigger than the number of questions asked!";

    public void End(GameResult result)
    {
        if (result.GoodAnswers > result.QuestionsAsked)
        {
            Log.Error(TooManyGoodAnswersMessage);
            return;
        }
        StarsScoreHelper.LastScore = Percentage(result.GoodAnswers, result.QuestionsAsked);
        Log.Info("GAME DONE WITH SCORE: " + StarsScoreHelper.GetScore() + " out of 100, should load outro screen");
        var scene = Navigator.OutroScene;
        if (!SceneManager.IsRegistered(scene))
        {
            // An app without the outro must still take the child somewhere.
            Log.Warning("There is no " + scene + " scene; opening " + Navigator.InterfaceScene + " instead.");
            scene = Navigator.InterfaceScene;
        }
        Navigator.getInstance().LoadLevel(scene);
    }

    /// <summary>The grade the outro shows (0, 50, 75 or 100); nothing for a count that cannot be right.</summary>
    public int? Score(GameResult result) =>
        result.GoodAnswers > result.QuestionsAsked ? null : StarsScoreHelper.iGeter.GetScore(Percentage(result.GoodAnswers, result.QuestionsAsked));

    /// <summary>Good answers per hundred questions, in single precision, halves to the even neighbour (62.5 → 62, 87.5 → 88).</summary>
    public static int Percentage(int good, int asked) =>
        asked == 0 ? 0 : (int)MathF.Round(good * 100f / asked, MidpointRounding.ToEven);
}
