/*
 * Remembers just the latest blocked number, so after drawing 5 from the range 5 to 5 nothing is
 * free and Randomizer throws.
 */
namespace KivUtils.GameUtil.RandomizerRules;

/// <summary>Only forbids drawing the same number twice in a row.</summary>
public class SemiRandom : IRandomizerRule<int>
{
    public int asked;
    public int min;
    public int lastBlock;

    public SemiRandom(int min, int max) => this.min = min;

    public bool IsBlocked(int arg) => arg == asked;

    public void addBlock(int arg)
    {
        asked = arg;
        lastBlock = arg;
    }

    public void removeBlock(int arg) => Reset();

    public int getLastBlock() => lastBlock;
    public bool hasNumbersLeft() => true;
    public int getNumbersLeft() => int.MaxValue;

    /// <summary>
    /// One below min lies outside the range, so no number in it stays blocked.
    /// </summary>
    public void Reset() => asked = min - 1;
}
