namespace KivUtils.Interface;

/// <summary>The grade table: 16 % or less is 0, up to 49 % is 50, up to 82 % is 75, above that 100.</summary>
public sealed class DefaultStarsScoreGeter : IStarsScoreGeter
{
    public int GetScore(int originalScore) => originalScore switch
    {
        <= 16 => 0,
        <= 49 => 50,
        <= 82 => 75,
        _ => 100,
    };
}
