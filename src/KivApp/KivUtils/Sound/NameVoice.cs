using KivEngine;

namespace KivUtils.Sound;

/// <summary>
/// The one voice that says buttons' names: a name starts when the pointer or the keyboard's highlight arrives on a
/// button and cuts off the name before it, so a child sweeping over a row hears only where the pointer stopped.
/// Names play on the VOICE layer of the scene's sound manager.
/// </summary>
public static class NameVoice
{
    private static AudibleSound? _saying;
    private static SoundManager? _sayingWith;

    /// <summary>The name being said now, or null.</summary>
    public static AudibleSound? Saying => _saying is { isPlaying: true } && ReferenceEquals(_sayingWith, SoundManager.getInstance()) ? _saying : null;

    /// <summary>Says the pack's clip <paramref name="resource"/> ("Names/back"); a clip the pack lacks is warned of once and not said.</summary>
    public static AudibleSound? Say(string resource) => Say(PackSound.Clip(resource, SoundManager.VOICE));

    /// <summary>
    /// Says a registered clip, cutting off the name before it. The same name still being said goes on rather than
    /// starting over, so coming back onto a button at once does not stutter.
    /// </summary>
    public static AudibleSound? Say(SoundClip? clip)
    {
        if (clip == null) return null;
        if (Saying is { } now && ReferenceEquals(now.Sound, clip)) return now;
        Stop();
        var manager = SoundManager.getInstance();
        _saying = manager.Play(clip);
        _sayingWith = manager;
        return _saying;
    }

    /// <summary>Stops the name being said, if any.</summary>
    public static void Stop()
    {
        // A name of a scene that has gone went with its sound player.
        if (_saying != null && ReferenceEquals(_sayingWith, SoundManager.getInstance())) _saying.Stop();
        _saying = null;
        _sayingWith = null;
    }

    internal static void ResetForTests()
    {
        _saying = null;
        _sayingWith = null;
    }
}
