namespace KivUtils.GameUtil.Autoplay;

/// <summary>What an automatic player wants to do with the current question.</summary>
public enum AutoplayMove
{
    /// <summary>Work toward the right answer.</summary>
    Right,

    /// <summary>Give a wrong answer not given before in this question.</summary>
    NewWrong,

    /// <summary>Give the last wrong answer again, unchanged.</summary>
    SameWrongAgain,
}
