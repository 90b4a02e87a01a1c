using Scripts.Games.LetterListening;

/// <summary>Animals: does the animal's name have the sound U? Pictures 0 to 13 have it, 14 to 28 have not.</summary>
public sealed class UIAnimalLetter : LetterListeningGame
{
    public override string letter => "u";

    public override int FirstPoolLast => 13;

    // The log line this game has always written, space and all.
    protected override string RightWithoutLetterLog => "The image does not contain the letter U . Good!";
}
