using Scripts.Games.LetterListening;

/// <summary>Trades: does the trade's name have the sound Z? Pictures 0 to 9 have it, 10 to 19 have not.</summary>
public sealed class TradesGame : LetterListeningGame
{
    public override string letter => "z";

    public override int FirstPoolLast => 9;
}
