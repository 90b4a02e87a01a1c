namespace KivEngine;

/// <summary>
/// Plays clips from a scene object. Timing follows the engine's unscaled clock, never the sound device: a clip of
/// one second reports <see cref="isPlaying"/> for one second of unscaled time, device or not, whatever the time scale.
/// Deactivating, disabling or destroying the source stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Unit of <see cref="Play(ulong)"/>'s delay.</summary>
    private const double DelaySampleRate = 44100;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _enabled = true;

    // Playback state belongs to this instance: a copy made by Instantiate starts silent.
    [DoNotClone] private readonly List<AudioVoice> _voices = [new AudioVoice()];
    [DoNotClone] private AudioSystem? _system;

    /// <summary>A disabled source is silent: switching it off stops its sound, switching it on plays on awake again.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Stop();
            else if (_system != null) PlayOnAwake();
        }
    }

    /// <summary>Enabled, and its object active in a loaded scene.</summary>
    public bool isActiveAndEnabled => _enabled && _system != null && !IsDestroyed;

    /// <summary>Starts the clip when the source becomes active and enabled.</summary>
    public bool playOnAwake { get; set; }

    public bool mute { get; set; }

    /// <summary>Where the sound goes; its volume multiplies this source's. Null sends it straight to the listener.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>The clip <see cref="Play()"/> plays. Changing it stops the current one.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            Main.Stop();
            Main.Clip = value;
            Sync();
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            Sync();
        }
    }

    /// <summary>Playback speed, 0..3; it scales how fast the position advances.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            var now = AudioSystem.Now;
            foreach (var v in _voices) v.SetPitch(_pitch, now);
            Sync();
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Main.Loop = value;
            Sync();
        }
    }

    /// <summary>True while the clip or any one-shot plays (a delayed start counts; a paused source does not).</summary>
    public bool isPlaying
    {
        get
        {
            var now = AudioSystem.Now;
            foreach (var v in _voices)
            {
                v.Refresh(now);
                if (v.IsPlaying) return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip) and a later <see cref="Play()"/> starts there.</summary>
    public float time
    {
        get
        {
            Main.Refresh(AudioSystem.Now);
            return (float)Main.Position;
        }
        set
        {
            if (_clip == null) return;
            Main.Seek(float.IsNaN(value) ? 0 : value, AudioSystem.Now);
            Sync();
        }
    }

    /// <summary>The play position in samples of the clip.</summary>
    public int timeSamples
    {
        get => _clip == null ? 0 : (int)Math.Round(time * (double)_clip.frequency);
        set
        {
            if (_clip != null) time = (float)(value / (double)_clip.frequency);
        }
    }

    private AudioVoice Main => _voices[0];

    /// <summary>The clip's voice first, then the one-shots.</summary>
    internal List<AudioVoice> Voices => _voices;

    /// <summary>Plays the clip from the start, or from <see cref="time"/> when it was set while stopped.</summary>
    public void Play() => StartMain(0);

    /// <summary>Plays the clip after a delay of this many unscaled seconds.</summary>
    public void PlayDelayed(float delaySeconds) => StartMain(Math.Max(0, delaySeconds));

    /// <summary>Plays the clip after a delay counted in samples at 44.1 kHz.</summary>
    public void Play(ulong delaySamples) => StartMain(delaySamples / DelaySampleRate);

    /// <summary>Plays a clip once on top of whatever this source plays; one-shots may overlap.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning($"PlayOneShot on '{name}' was given no clip.");
            return;
        }
        if (!CanPlay()) return;
        var v = new AudioVoice { Clip = oneShot, VolumeScale = Math.Max(0, volumeScale) };
        _system!.Adopt(v);
        v.SetPitch(_pitch, AudioSystem.Now);
        v.Start(AudioSystem.Now, 0, 0);
        _voices.Add(v);
        Sync();
    }

    /// <summary>Stops the clip and every one-shot; the clip's position goes back to the start.</summary>
    public void Stop()
    {
        foreach (var v in _voices) v.Stop();
        Sync();
        DropFinishedOneShots();
    }

    /// <summary>Holds every voice where it is; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        var now = AudioSystem.Now;
        foreach (var v in _voices) v.Pause(now);
        Sync();
    }

    public void UnPause()
    {
        var now = AudioSystem.Now;
        foreach (var v in _voices) v.Resume(now);
        Sync();
    }

    internal void DropFinishedOneShots()
    {
        for (var i = _voices.Count - 1; i >= 1; i--)
            if (!_voices[i].IsActive) _voices.RemoveAt(i);
    }

    protected internal override void OnCloned(Component source)
    {
        Main.Clip = _clip;
        Main.Loop = _loop;
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            _system = Engine.Current?.GetSystem<AudioSystem>();
            _system?.Register(this);
            if (_enabled) PlayOnAwake();
            return;
        }
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    private void PlayOnAwake()
    {
        if (playOnAwake && _clip != null) Play();
    }

    private void StartMain(double delay)
    {
        if (_clip == null)
        {
            Log.Warning($"AudioSource on '{name}' has no clip to play.");
            return;
        }
        if (!CanPlay()) return;
        var now = AudioSystem.Now;
        Main.Refresh(now);
        // Only a stopped source starts where time was set; playing or paused ones start over.
        var from = Main.IsActive ? 0 : Main.Position;
        Main.Clip = _clip;
        Main.Loop = _loop;
        Main.SetPitch(_pitch, now);
        Main.Start(now, from, delay);
        Sync();
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"AudioSource on '{name}' cannot play: it is disabled, inactive or destroyed.");
        return false;
    }

    private void Sync() => _system?.Sync(this);
}
