using KivEngine;
using KivUtils.Interface.Endings;

namespace Scripts.Interface;

/// <summary>
/// The base of every workbook game: counts questions and answers, remembers the wrong answers of the current question
/// so the same one is never punished twice, and ends the game exactly once through the ending its scene installed
/// (the workbook's closing video when the scene installed none).
/// </summary>
public class MainGameScript<T> : Behaviour
{
    public const string RegisterQuestionFirstMessage = "Must call RegisterQuestion first!";
    public const string AlreadyAnsweredMessage = "Did not register answer, since one was already registered for this question!";

    private int goodAnswerCount;
    private bool alreadyAnswered = true;
    private int totalAskedQuestions;
    private List<T>? badAnswers;

    /// <summary>Set by the first <see cref="die"/>; games ignore input from then on.</summary>
    protected bool gameIsDead;

    public int GoodAnswerCount => goodAnswerCount;
    public int TotalAskedQuestions => totalAskedQuestions;
    public bool IsDead => gameIsDead;

    /// <summary>Opens a new question; without <paramref name="keepBadAnswers"/> the earlier wrong answers are forgotten.</summary>
    public void RegisterQuestion(bool keepBadAnswers)
    {
        if (!keepBadAnswers || badAnswers == null) badAnswers = new List<T>();
        alreadyAnswered = false;
        totalAskedQuestions++;
    }

    /// <summary>
    /// True when this is the question's answer. Only the first answer counts, so a good answer after a wrong one is
    /// refused; every wrong answer is remembered all the same.
    /// </summary>
    public bool RegisterAnswer(bool good, T answer)
    {
        if (badAnswers == null)
        {
            Log.Error(RegisterQuestionFirstMessage);
            return false;
        }
        if (!good && !badAnswers.Contains(answer)) badAnswers.Add(answer);
        if (!alreadyAnswered)
        {
            alreadyAnswered = true;
            if (good) goodAnswerCount++;
            return true;
        }
        Log.Warning(AlreadyAnsweredMessage);
        return false;
    }

    /// <summary>True when this wrong answer was not given before in the question (or the questions kept with it).</summary>
    public bool IsUniqueBadAnswer(T answer)
    {
        if (badAnswers == null)
        {
            Log.Error(RegisterQuestionFirstMessage);
            return false;
        }
        return !badAnswers.Contains(answer);
    }

    /// <summary>
    /// Takes a life for a new wrong answer. True while lives are left (or the scene shows none); false when that was
    /// the last: the game has then ended lost.
    /// </summary>
    protected bool LoseLife(KivUtils.GameUtil.LifeHUD? lives)
    {
        if (lives == null || lives.decreaseLifes() > 0) return true;
        Log.Info("END GAME BAD!");
        die(0);
        return false;
    }

    /// <summary>Ends the game: state 1 is won, anything else lost. Only the first call has an effect.</summary>
    public virtual void die(int state)
    {
        if (!GameEndings.MarkDead(ref gameIsDead)) return;
        GameEndings.End(this, new GameResult(state, goodAnswerCount, totalAskedQuestions, SceneManager.activeSceneName),
            game => game.AddComponent<WorkbookGameEnding>());
    }
}
