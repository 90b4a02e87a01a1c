using KivEngine;
using KivUtils.Sound;

namespace KivUtils.Scenes.Skin;

/// <summary>The pack's click, played by every picture button; registered once per sound manager (each scene gets a fresh one).</summary>
public static class ClickSound
{
    public const string Resource = "Sfx/click";

    private static SoundManager? _registeredWith;
    private static SoundClip? _clip;

    public static void Play()
    {
        var manager = SoundManager.getInstance();
        if (!ReferenceEquals(manager, _registeredWith))
        {
            _registeredWith = manager;
            _clip = null;
            if (Resources.Exists(Resource, ".wav", ".ogg") && Resources.Load<AudioClip>(Resource) is { } clip)
                _clip = manager.addSound(clip, SoundManager.SFX);
        }
        _clip?.Play();
    }
}
