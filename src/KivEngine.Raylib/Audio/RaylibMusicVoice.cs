using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>A long or looping clip streamed by its own decoder: seekable, fed each frame, looping without a gap.</summary>
internal sealed class RaylibMusicVoice : RaylibVoice
{
    /// <summary>A jump smaller than this is not worth the glitch of re-seeking a stream that is already there.</summary>
    private const double SeekTolerance = 0.05;

    private Music _music;
    private readonly double _length;
    private bool _paused;

    public RaylibMusicVoice(RaylibClip clip, double length, double startSeconds, float volume, float pitch, bool loop) : base(clip)
    {
        _length = length;
        _music = clip.OpenStream();
        if (!IsValid) return;
        _music.Looping = loop;
        Raylib.SetMusicVolume(_music, volume);
        Raylib.SetMusicPitch(_music, DevicePitch(pitch));
        Raylib.PlayMusicStream(_music);
        if (startSeconds > 0) Raylib.SeekMusicStream(_music, (float)startSeconds);
        Raylib.UpdateMusicStream(_music);
    }

    public bool IsValid => Raylib.IsMusicValid(_music);

    public override void Pause()
    {
        _paused = true;
        Raylib.PauseMusicStream(_music);
    }

    public override void Resume()
    {
        _paused = false;
        Raylib.ResumeMusicStream(_music);
    }

    public override void Stop()
    {
        if (!IsValid) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _music = default;
    }

    public override void Seek(double seconds)
    {
        if (!IsValid) return;
        // A stream that ran dry before the engine's end starts again where the engine says it is.
        if (!Raylib.IsMusicStreamPlaying(_music) && !_paused) Raylib.PlayMusicStream(_music);
        else if (Distance(Raylib.GetMusicTimePlayed(_music), seconds) < SeekTolerance) return;
        Raylib.SeekMusicStream(_music, (float)seconds);
    }

    public override void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

    public override void SetPitch(float pitch) => Raylib.SetMusicPitch(_music, DevicePitch(pitch));

    public override void SetLoop(bool loop) => _music.Looping = loop;

    public override void Update()
    {
        if (IsValid && Raylib.IsMusicStreamPlaying(_music)) Raylib.UpdateMusicStream(_music);
    }

    /// <summary>How far apart two points of a loop are, going either way round.</summary>
    private double Distance(double a, double b)
    {
        var d = Math.Abs(a - b);
        return _length > 0 ? Math.Min(d, _length - d % _length) : d;
    }
}
