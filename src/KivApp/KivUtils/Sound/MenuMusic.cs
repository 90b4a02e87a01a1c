using KivEngine;

namespace KivUtils.Sound;

/// <summary>
/// The calm tune under the menus (the main screen, the chapter screens, the game menu): the pack's "Music/menu",
/// looped on the BACKGROUND layer, so it follows the music volume of the settings at once and is silent at zero.
/// Games and videos are scenes without it, so the tune rests there; the next menu picks it up where the last one
/// left it. A stop-all meant for the screen's effects does not end it: it carries on from where it was.
/// </summary>
public sealed class MenuMusic : Behaviour
{
    public const string Resource = "Music/menu";
    public const string ObjectName = "MENU_MUSIC";

    /// <summary>Under the voices: names and words are said over it.</summary>
    public const float RelativeVolume = 0.5f;

    /// <summary>Where the tune was when the last menu left it, in seconds.</summary>
    private static float _resumeAt;

    private SoundClip? _clip;
    private SoundLayer? _layer;
    private AudibleSound? _sound;

    /// <summary>Where the tune is now (or rests), in seconds.</summary>
    public static float Position => _resumeAt;

    /// <summary>The tune playing now, or null (none yet, or the music is at zero).</summary>
    public AudibleSound? Playing => _sound is { isPlaying: true } ? _sound : null;

    /// <summary>Adds the tune to the scene being built.</summary>
    public static MenuMusic Create() => new SceneObject(ObjectName).AddComponent<MenuMusic>();

    protected override void OnStart() => Follow();

    protected override void OnUpdate()
    {
        // A screen that gives itself a fresh sound manager (the game menu does) leaves the tune on a layer no one sets.
        if (_layer == null || !ReferenceEquals(_layer, SoundManager.getInstance().getLayerByName(SoundManager.BACKGROUND))) Follow();
        if (_sound == null || _layer == null) return;
        if (_sound.isPlaying) _resumeAt = _sound.Position;
        else if (_layer.Volume > 0f && !_sound.IsPaused) Start();
    }

    protected override void OnDestroy() => Unfollow();

    private void Follow()
    {
        Unfollow();
        _clip = PackSound.Clip(Resource, SoundManager.BACKGROUND);
        if (_clip == null) return;
        _clip.RelativeVolume = RelativeVolume;
        _layer = _clip.ParentLayer;
        if (_layer == null) return;
        _layer.VolumeChangedEvent += OnVolume;
        _sound = null;
        if (_layer.Volume > 0f) Start();
    }

    private void Unfollow()
    {
        if (_layer != null) _layer.VolumeChangedEvent -= OnVolume;
        _layer = null;
    }

    private void Start()
    {
        if (_clip == null) return;
        _sound?.Stop();
        _sound = SoundManager.getInstance().Play(_clip);
        if (_sound == null) return;
        _sound.loop = true;
        if (_clip.Length > 0f) _sound.Position = _resumeAt % _clip.Length;
    }

    private void OnVolume(float volume)
    {
        if (volume <= 0f)
        {
            if (_sound is { isPlaying: true }) _sound.Pause(false);
        }
        else if (_sound is { IsPaused: true }) _sound.Play();
        else if (_sound == null || !_sound.isPlaying) Start();
    }

    internal static void ResetForTests() => _resumeAt = 0f;
}
