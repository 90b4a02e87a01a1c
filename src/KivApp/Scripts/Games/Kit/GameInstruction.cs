using System.Collections;
using KivEngine;
using KivUtils.Sound;

namespace Scripts.Games.Kit;

/// <summary>
/// Says the game's instruction once the game has set its sounds up: a child who cannot read hears what to do. It
/// waits a frame, because each game starts by giving its scene a fresh sound manager.
/// </summary>
public sealed class GameInstruction : Behaviour
{
    public AudioClip? clip;

    /// <summary>The instruction being said, for tests.</summary>
    public AudibleSound? Playing { get; private set; }

    protected override void OnStart()
    {
        if (clip != null) StartRoutine(SayAfterSetUp());
    }

    private IEnumerator SayAfterSetUp()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        var manager = SoundManager.getInstance();
        Playing = manager.Play(manager.addSound(clip!, SoundManager.VOICE));
    }
}
