using KivEngine;
using KivUtils.Sound;

namespace KivUtils.GameUtil;

/// <summary>
/// The sound set-up every game does when it first runs: a fresh sound manager for the scene, its effects on "SFX" and
/// its spoken words on "VOICE". Missing clips (a pack without them) are left out.
/// </summary>
public static class GameSounds
{
    /// <summary>The effects in the order given (null where the clip is missing), after the reset.</summary>
    public static SoundClip?[] SetUp(IEnumerable<AudioClip?> effects, IEnumerable<AudioClip?>? words = null)
    {
        SoundManager.reset();
        var manager = SoundManager.getInstance();
        var result = effects.Select(c => c == null ? null : manager.addSound(c, SoundManager.SFX)).ToArray();
        if (words != null) manager.addSounds(words.Where(w => w != null).Select(w => w!), SoundManager.VOICE);
        return result;
    }

    /// <summary>Plays a registered clip if there is one; what the manager refuses is ignored.</summary>
    public static AudibleSound? Play(SoundClip? clip) => clip == null ? null : SoundManager.getInstance().Play(clip);
}
