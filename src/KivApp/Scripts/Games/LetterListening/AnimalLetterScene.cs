namespace Scripts.Games.LetterListening;

/// <summary>Animals, and whether their names have the sound U.</summary>
public sealed class AnimalLetterScene : LetterListeningScene<UIAnimalLetter>
{
    protected override string Letter => "u";
}
