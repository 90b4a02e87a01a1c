using KivEngine;
using KivUtils.GameUtil;
using KivUtils.Visual;

/// <summary>
/// The good and the bad pictures the courts draw from. One pool serves every court and is never reset, so no picture
/// shows twice in a game; the courts together must not ask for more pictures than a pool holds.
/// </summary>
public sealed class HopscotchRandom : Behaviour
{
    [RequiredField] public ObjectSequence? goodSequence, badSequence;

    public Randomizer GoodImageRandom { get; private set; } = null!;
    public Randomizer BadImageRandom { get; private set; } = null!;

    protected override void OnCreate()
    {
        GoodImageRandom = new Randomizer(goodSequence!.children, false);
        BadImageRandom = new Randomizer(badSequence!.children, false);
    }
}
