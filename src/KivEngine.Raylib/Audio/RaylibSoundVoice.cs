using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>A short clip played from memory: an alias of the clip's shared sound, so the same clip can overlap itself.</summary>
internal sealed class RaylibSoundVoice : RaylibVoice
{
    /// <summary>Starting this close to the beginning plays the shared sound rather than decoding a cut copy.</summary>
    private const double StartFromTopWithin = 0.05;

    private Sound _sound;
    private bool _alias;
    private bool _paused;
    private float _volume;
    private float _pitch;

    public RaylibSoundVoice(RaylibClip clip, double startSeconds, float volume, float pitch) : base(clip)
    {
        _volume = volume;
        _pitch = pitch;
        Begin(startSeconds);
    }

    public bool IsValid => Raylib.IsSoundValid(_sound);

    public override void Pause()
    {
        _paused = true;
        Raylib.PauseSound(_sound);
    }

    public override void Resume()
    {
        _paused = false;
        Raylib.ResumeSound(_sound);
    }

    public override void Stop() => Release();

    /// <summary>Sounds cannot jump: a new one starts at the point asked for (loop wraps come here too).</summary>
    public override void Seek(double seconds)
    {
        Release();
        Begin(seconds);
        if (_paused) Raylib.PauseSound(_sound);
    }

    public override void SetVolume(float volume)
    {
        _volume = volume;
        Raylib.SetSoundVolume(_sound, volume);
    }

    public override void SetPitch(float pitch)
    {
        _pitch = pitch;
        Raylib.SetSoundPitch(_sound, DevicePitch(pitch));
    }

    // A sound plays once; when a loop wraps the engine seeks it back to the start.
    public override void SetLoop(bool loop) { }

    private void Begin(double startSeconds)
    {
        _alias = startSeconds < StartFromTopWithin;
        _sound = _alias ? Raylib.LoadSoundAlias(Clip.Sound) : Clip.DecodeSound(startSeconds);
        if (!Raylib.IsSoundValid(_sound)) return;
        Raylib.SetSoundVolume(_sound, _volume);
        Raylib.SetSoundPitch(_sound, DevicePitch(_pitch));
        Raylib.PlaySound(_sound);
    }

    private void Release()
    {
        if (!Raylib.IsSoundValid(_sound)) return;
        Raylib.StopSound(_sound);
        if (_alias) Raylib.UnloadSoundAlias(_sound);
        else Raylib.UnloadSound(_sound);
        _sound = default;
    }
}
