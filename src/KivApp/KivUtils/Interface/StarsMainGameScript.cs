using KivEngine;
using KivUtils.Interface.Endings;

namespace KivUtils.Interface;

/// <summary>
/// A chapter game graded with stars: the share of questions whose first answer was good becomes a grade, shown by
/// the "Outro" scene (unless the scene installed another ending).
/// </summary>
public class StarsMainGameScript<T> : MainGameScript
{
    public const string RegisterQuestionFirstMessage = "Call RegisterQuestion first!";
    public const string AlreadyAnsweredMessage = "Did not register good answer, since one was already registered for this question!";
    public const string UseDieMessage = "Use die() without int param isntead!";

    /// <summary>Keep the wrong answers across questions (scene data).</summary>
    public bool keepBadAnswers;

    private List<T>? badAnswers;
    private int totalAskedQuestions;
    private int goodAnswerCount;
    private bool answered;

    public int GoodAnswerCount => goodAnswerCount;
    public int TotalAskedQuestions => totalAskedQuestions;

    public void RegisterQuestion()
    {
        if (!keepBadAnswers || badAnswers == null) badAnswers = new List<T>();
        answered = false;
        totalAskedQuestions++;
    }

    /// <summary>
    /// Only a question's first answer can count as good; every new wrong answer is recorded (and reported true), also
    /// after the first answer.
    /// </summary>
    public bool RegisterAnswer(T answer, bool isGood)
    {
        if (badAnswers == null)
        {
            Log.Error(RegisterQuestionFirstMessage);
            return false;
        }
        if (!answered)
        {
            answered = true;
            if (isGood)
            {
                goodAnswerCount++;
                return true;
            }
        }
        if (!isGood && IsUniqueBadAnswer(answer))
        {
            badAnswers.Add(answer);
            return true;
        }
        Log.Warning(AlreadyAnsweredMessage);
        return false;
    }

    public bool IsUniqueBadAnswer(T answer)
    {
        if (badAnswers == null)
        {
            Log.Warning(GenericMainGameScript<T>.ResetFirstMessage);
            return false;
        }
        return !badAnswers.Contains(answer);
    }

    public override void die(int state)
    {
        Log.Warning(UseDieMessage);
        die();
    }

    /// <summary>Ends the game with its grade. A star-rated game is finished rather than won or lost: its state is 1.</summary>
    public void die()
    {
        gameIsDead = true;
        Finish(1);
    }

    protected override GameResult Result(int state) => new(state, goodAnswerCount, totalAskedQuestions, SceneManager.activeSceneName);

    protected override IGameEnding DefaultEnding(SceneObject game) => game.AddComponent<StarsGameEnding>();
}
