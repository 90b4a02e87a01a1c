using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Sound;

namespace KivApp.Tests.Sound;

/// <summary>The app in a headless host (<see cref="AppStage"/>, no sound device) with a fresh sound manager, logs collected.</summary>
public abstract class SoundStage : AppStage
{
    protected static SoundManager Manager => SoundManager.getInstance();

    protected static double Now => Time.unscaledTimeAsDouble;

    /// <summary>A silent clip of the given length (1 kHz keeps it small).</summary>
    protected static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, (int)Math.Round(seconds * 1000), 1, 1000, null);

    protected static SoundClip Register(string name, float seconds, string layer = SoundManager.SFX) =>
        Manager.addSound(Clip(name, seconds), layer);

    protected static AudioSource SourceOf(AudibleSound s) => s.Source!;

    /// <summary>Steps until the sound announces its end; the unscaled seconds it took, or null when it never did.</summary>
    protected double? SecondsUntilComplete(AudibleSound s, double maxSeconds = 20)
    {
        var start = Now;
        var done = false;
        s.SoundComplete += _ => done = true;
        return Host.StepUntil(() => done, (int)(maxSeconds * 60)) ? Now - start : null;
    }
}
