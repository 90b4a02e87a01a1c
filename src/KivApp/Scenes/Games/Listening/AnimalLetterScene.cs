/*
 * Gives the base listening scene two word lists split by one letter: every word of the first
 * contains it, no word of the second does.
 */
using Scripts.Games.Listening;

namespace KivUtils.Scenes.Games.Listening;

/// <summary>Animals, and whether their names have the sound U.</summary>
public sealed class AnimalLetterScene : LetterListeningScene<UIAnimalLetter>
{
    /// <summary>
    /// The letter may stand anywhere: "urs" starts with it, "lup" has it inside.
    /// </summary>
    public override string[] FirstPool { get; } =
        ["urs", "lup", "unicorn", "bufniță", "pui", "cangur", "pinguin", "fluture", "vultur", "furnică", "muscă", "curcan", "bursuc", "păun"];

    public override string[] SecondPool { get; } =
        ["pisică", "câine", "vacă", "porc", "oaie", "cal", "elefant", "girafă", "zebră", "șarpe", "broască", "rață", "delfin", "albină", "crocodil"];

    protected override string Letter => "u";
}
