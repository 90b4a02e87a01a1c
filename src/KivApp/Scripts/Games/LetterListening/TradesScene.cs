namespace Scripts.Games.LetterListening;

/// <summary>Trades, and whether their names have the sound Z.</summary>
public sealed class TradesScene : LetterListeningScene<TradesGame>
{
    protected override string Letter => "z";
}
