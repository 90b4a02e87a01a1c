namespace KivUtils.Interface;

/// <summary>Turns a star-rated game's percentage into its grade.</summary>
public interface IStarsScoreGeter
{
    int GetScore(int originalScore);
}
