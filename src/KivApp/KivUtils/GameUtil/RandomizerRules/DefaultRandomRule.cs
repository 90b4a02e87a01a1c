namespace KivUtils.GameUtil.RandomizerRules;

/// <summary>Every number drawn stays blocked until the rule is reset: a shuffled pass through the range.</summary>
public class DefaultRandomRule : IRandomizerRule<int>
{
    public List<int> asked = new();
    public int nrLeft;
    public int initialNrLeft;
    public int lastBlock;

    public DefaultRandomRule(int min, int max)
    {
        // A range upside down holds no numbers; computed wide so huge ranges do not wrap around.
        var count = Math.Max(0L, (long)max - min + 1);
        nrLeft = initialNrLeft = (int)Math.Min(count, int.MaxValue);
    }

    public bool IsBlocked(int arg) => asked.Contains(arg);

    public void addBlock(int arg)
    {
        if (asked.Contains(arg)) return;
        asked.Add(arg);
        lastBlock = arg;
        nrLeft--;
    }

    public void removeBlock(int arg)
    {
        if (asked.Remove(arg)) nrLeft++;
    }

    public int getLastBlock() => lastBlock;
    public bool hasNumbersLeft() => nrLeft > 0;
    public int getNumbersLeft() => nrLeft;

    public void Reset()
    {
        asked = new List<int>();
        nrLeft = initialNrLeft;
    }
}
