namespace KivUtils.GameUtil;

/// <summary>Decides which numbers a randomizer may not draw right now.</summary>
public interface IRandomizerRule<T>
{
    bool IsBlocked(T arg);
    void addBlock(T arg);
    void removeBlock(T arg);
    int getLastBlock();
    bool hasNumbersLeft();
    int getNumbersLeft();
    void Reset();
}
