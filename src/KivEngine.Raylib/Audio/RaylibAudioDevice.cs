using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Sound through raylib (miniaudio). Short clips become shared sounds played through aliases so one clip can
/// overlap itself; clips longer than <see cref="StreamFromSeconds"/>, and looping ones, stream as music. The
/// device never decides timing: the engine's audio system tells it when each voice stops.
/// Create it with <see cref="TryCreate"/>; dispose it after the engine has shut down.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this (songs, narration) stream instead of being decoded whole.</summary>
    public const double StreamFromSeconds = 10;

    private readonly Dictionary<AudioClip, RaylibClip?> _clips = new();
    private readonly Dictionary<int, RaylibVoice> _voices = new();
    private int _nextVoice = 1;
    private bool _open = true;

    private RaylibAudioDevice() { }

    /// <summary>
    /// Opens the default sound output. With none (no sound card, no sound server, raylib missing) it logs one
    /// warning and answers the silent <see cref="NullAudioDevice"/>; the app then runs unchanged, without sound.
    /// </summary>
    public static IAudioDevice TryCreate()
    {
        try
        {
            var ready = false;
            AlsaErrorSilencer.Run(() =>
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
            });
            if (ready) return new RaylibAudioDevice();
            Log.Warning("No sound device could be opened; the app runs without sound.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Sound is off: the audio library could not be loaded ({ex.Message}).");
        }
        return NullAudioDevice.Instance;
    }

    public bool IsAvailable => _open;

    public bool Load(AudioClip clip) => Prepare(clip) != null;

    public void Unload(AudioClip clip)
    {
        if (!_clips.Remove(clip, out var loaded) || loaded == null) return;
        foreach (var (id, voice) in _voices.ToArray())
        {
            if (voice.Clip != loaded) continue;
            voice.Stop();
            _voices.Remove(id);
        }
        loaded.Dispose();
    }

    public int Play(AudioClip clip, double startSeconds, float volume, float pitch, bool loop)
    {
        if (!_open) return 0;
        var loaded = Prepare(clip);
        if (loaded == null) return 0;
        RaylibVoice voice;
        // Loops stream even when short: a stream wraps without the gap a restarted sound would leave.
        if ((loaded.PrefersStream || loop) && loaded.EnsureStream())
        {
            var music = new RaylibMusicVoice(loaded, clip.length, startSeconds, volume, pitch, loop);
            if (!music.IsValid) return 0;
            voice = music;
        }
        else if (loaded.EnsureSound())
        {
            var sound = new RaylibSoundVoice(loaded, startSeconds, volume, pitch);
            if (!sound.IsValid) return 0;
            voice = sound;
        }
        else
        {
            return 0;
        }
        var id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public void Pause(int voice) => Find(voice)?.Pause();
    public void Resume(int voice) => Find(voice)?.Resume();

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Stop();
    }

    public void Seek(int voice, double seconds) => Find(voice)?.Seek(seconds);
    public void SetVolume(int voice, float volume) => Find(voice)?.SetVolume(volume);
    public void SetPitch(int voice, float pitch) => Find(voice)?.SetPitch(pitch);
    public void SetLoop(int voice, bool loop) => Find(voice)?.SetLoop(loop);

    public void Update()
    {
        foreach (var v in _voices.Values) v.Update();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var v in _voices.Values) v.Stop();
        _voices.Clear();
        foreach (var c in _clips.Values) c?.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private RaylibVoice? Find(int voice) => _voices.GetValueOrDefault(voice);

    private RaylibClip? Prepare(AudioClip clip)
    {
        if (!_open) return null;
        if (_clips.TryGetValue(clip, out var loaded)) return loaded;
        loaded = RaylibClip.Load(clip, StreamFromSeconds);
        if (loaded == null) Log.Warning($"The sound device cannot play '{clip.name}'; it stays silent.");
        _clips[clip] = loaded; // a clip that failed is not tried (or warned about) again
        return loaded;
    }
}
