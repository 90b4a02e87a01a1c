using KivEngine;

namespace KivUtils.Interface;

/// <summary>
/// Keeps the parent's question from being found by repetition: after <see cref="WrongAnswersAllowed"/> wrong answers in
/// a row it waits, first <see cref="FirstWaitSeconds"/> s and twice as long after each further run of wrong answers (5,
/// 10, 20, 40 s…, at most <see cref="LongestWaitSeconds"/>), until a right answer starts it afresh. Kept for the run,
/// whichever screen asks, on real time.
/// </summary>
public static class ParentQuestionPause
{
    public const int WrongAnswersAllowed = 3;
    public const int FirstWaitSeconds = 5;

    /// <summary>Ten minutes: long enough that guessing takes hours, short enough that a parent who mistyped is not locked out for the day.</summary>
    public const int LongestWaitSeconds = 600;

    private static int _wrongInARow;
    private static int _waits;
    private static double _waitUntil = double.NegativeInfinity;

    /// <summary>Whole seconds until the question may be asked again; 0 when it may be asked now.</summary>
    public static int SecondsLeft => Math.Max(0, (int)Math.Ceiling(_waitUntil - Time.unscaledTimeAsDouble));

    public static bool Waiting => SecondsLeft > 0;

    /// <summary>A wrong answer; the seconds of the wait it starts, or 0 when it starts none.</summary>
    public static int Wrong()
    {
        if (++_wrongInARow < WrongAnswersAllowed) return 0;
        _wrongInARow = 0;
        var seconds = (int)Math.Min(LongestWaitSeconds, FirstWaitSeconds * Math.Pow(2, _waits));
        _waits++;
        _waitUntil = Time.unscaledTimeAsDouble + seconds;
        Log.Info($"The parent's question was answered wrong {WrongAnswersAllowed} times in a row; it waits {seconds} s.");
        return seconds;
    }

    /// <summary>The right answer: the next wrong ones count from nothing.</summary>
    public static void Right()
    {
        _wrongInARow = _waits = 0;
        _waitUntil = double.NegativeInfinity;
    }

    internal static void ResetForTests() => Right();
}
