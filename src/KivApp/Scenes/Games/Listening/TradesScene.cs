/*
 * Gives the base listening scene trades sorted by one letter, the first list with it and the
 * second without.
 */
using Scripts.Games.Listening;

namespace KivUtils.Scenes.Games.Listening;

/// <summary>Trades, and whether their names have the sound Z.</summary>
public sealed class TradesScene : LetterListeningScene<TradesGame>
{
    /// <summary>
    /// Position does not matter: "zidar" starts with the letter, "frizer" has it inside.
    /// </summary>
    public override string[] FirstPool { get; } =
        ["zidar", "frizer", "zugrav", "vânzător", "ziarist", "zoolog", "cizmar", "muzician", "paznic", "zarzavagiu"];

    public override string[] SecondPool { get; } =
        ["bucătar", "pompier", "doctor", "polițist", "pilot", "fermier", "profesor", "poștaș", "mecanic", "astronaut"];

    protected override string Letter => "z";
}
