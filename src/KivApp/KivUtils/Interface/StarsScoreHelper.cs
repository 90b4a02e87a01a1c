namespace KivUtils.Interface;

/// <summary>The last star-rated game's percentage, for the outro screen, and the strategy that grades it. Lives for the run.</summary>
public static class StarsScoreHelper
{
    /// <summary>0 to 100.</summary>
    public static int LastScore;

    private static IStarsScoreGeter? _iGeter;

    public static IStarsScoreGeter iGeter
    {
        get => _iGeter ??= new DefaultStarsScoreGeter();
        set => _iGeter = value;
    }

    public static int GetScore() => iGeter.GetScore(LastScore);

    public static void ResetScoreGeter() => _iGeter = null;

    internal static void ResetForTests()
    {
        LastScore = 0;
        _iGeter = null;
    }
}
