using KivEngine;

namespace KivUtils.Sound;

/// <summary>
/// Sounds of the content pack played by name (the click of every button, a word said on hover): each is registered
/// once per sound manager, as every scene gets a fresh one. A sound the pack lacks plays nothing, and the first ask
/// for it in a run logs a warning that names it.
/// </summary>
public static class PackSound
{
    public const string Click = "Sfx/click";

    [KivEngine.ProcessWide("checked against the sound manager on every play: a new manager clears the clips")]
    private static SoundManager? _registeredWith;
    private static readonly Dictionary<string, SoundClip?> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WarnedMissing = new(StringComparer.Ordinal);

    public static bool Exists(string resource) => Resources.Exists(resource, ".wav", ".ogg");

    public static AudibleSound? Play(string resource, string layer = SoundManager.SFX) => Clip(resource, layer)?.Play();

    public static void PlayClick() => Play(Click);

    /// <summary>The registered clip, or null when the pack has no such sound.</summary>
    public static SoundClip? Clip(string resource, string layer = SoundManager.SFX)
    {
        resource = SpokenLanguage.For(resource);
        var manager = SoundManager.getInstance();
        if (!ReferenceEquals(manager, _registeredWith))
        {
            _registeredWith = manager;
            Clips.Clear();
        }
        var key = layer + "/" + resource;
        if (Clips.TryGetValue(key, out var known)) return known;
        var clip = Exists(resource) ? Resources.Load<AudioClip>(resource) : null;
        if (clip == null && WarnedMissing.Add(resource)) Log.Warning($"The content pack has no sound '{resource}'; it is not played.");
        var sound = clip != null ? manager.addSound(clip, layer) : null;
        Clips[key] = sound;
        return sound;
    }

    /// <summary>A fresh run warns of a missing sound again.</summary>
    internal static void ResetForTests() => WarnedMissing.Clear();
}
