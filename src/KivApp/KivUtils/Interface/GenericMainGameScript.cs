using KivEngine;

namespace KivUtils.Interface;

/// <summary>A chapter game that only keeps track of which wrong answers were already given.</summary>
public class GenericMainGameScript<T> : MainGameScript
{
    public const string ResetFirstMessage = "Call RegisterBadAnswer or ResetBadAnswers first!";

    private List<T>? badAnswers;

    /// <summary>True when the answer was new (and is now remembered).</summary>
    public bool RegisterBadAnswer(T answer)
    {
        badAnswers ??= new List<T>();
        if (!IsUniqueBadAnswer(answer)) return false;
        badAnswers.Add(answer);
        return true;
    }

    public bool IsUniqueBadAnswer(T answer)
    {
        if (badAnswers == null)
        {
            Log.Warning(ResetFirstMessage);
            return false;
        }
        return !badAnswers.Contains(answer);
    }

    public void ResetBadAnswers() => badAnswers = new List<T>();
}
