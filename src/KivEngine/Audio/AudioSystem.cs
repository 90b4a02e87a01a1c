namespace KivEngine;

/// <summary>
/// Times every active <see cref="AudioSource"/> by the unscaled frame clock and keeps the device in step with it:
/// starts, pauses, seeks and volumes go out as they change, and a sound the engine says has ended is stopped on
/// the device whether or not the device already fell silent.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private bool _paused;

    public AudioSystem(IAudioDevice device)
    {
        Device = device;
        AudioClipLoader.Register();
    }

    public IAudioDevice Device { get; }

    /// <summary>Multiplies every source's volume (0..1).</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Freezes every source where it is (their clocks stop too) until cleared.</summary>
    public bool paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            var now = Now;
            foreach (var s in _sources)
            {
                foreach (var v in s.Voices) v.SetListenerPaused(value, now);
                Sync(s);
            }
        }
    }

    internal static double Now => Time.unscaledTimeAsDouble;

    internal int SourceCount => _sources.Count;

    internal void Register(AudioSource source)
    {
        if (_sources.Contains(source)) return;
        _sources.Add(source);
        var now = Now;
        foreach (var v in source.Voices) v.SetListenerPaused(_paused, now);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>The listener pause a new voice starts under.</summary>
    internal void Adopt(AudioVoice voice) => voice.SetListenerPaused(_paused, Now);

    protected internal override void OnLateFrame()
    {
        var now = Now;
        // Syncing only talks to the device, so no source joins or leaves during this loop.
        foreach (var source in _sources)
        {
            foreach (var v in source.Voices) v.Refresh(now);
            Sync(source);
            source.DropFinishedOneShots();
        }
        if (Device.IsAvailable) Device.Update();
    }

    protected internal override void OnShutdown()
    {
        foreach (var source in _sources.ToArray()) source.Stop();
        _sources.Clear();
    }

    /// <summary>Sends the device whatever changed for this source's voices since it was last told.</summary>
    internal void Sync(AudioSource source)
    {
        if (!Device.IsAvailable) return;
        var now = Now;
        var baseVolume = source.mute ? 0f : source.volume * (source.outputAudioMixerGroup?.volume ?? 1f) * _masterVolume;
        foreach (var v in source.Voices) SyncVoice(v, Mathf.Clamp01(baseVolume * v.VolumeScale), now);
    }

    private void SyncVoice(AudioVoice v, float volume, double now)
    {
        var d = v.Device;
        if (d.Id != 0 && (!v.IsActive || d.StartCount != v.StartCount))
        {
            Device.Stop(d.Id);
            d.Id = 0;
        }
        if (d.StartCount != v.StartCount || !v.IsActive)
        {
            d.StartCount = v.StartCount;
            d.Tried = false;
        }
        if (!v.IsActive || v.Clip == null) return;

        if (d.Id == 0)
        {
            // A voice waits for its delay to run out, and a paused one starts when it resumes.
            if (d.Tried || !v.HasBegun(now)) return;
            d.Tried = true;
            d.Id = Device.Play(v.Clip, v.Position, volume, v.Pitch, v.Loop);
            (d.SeekCount, d.Paused, d.Volume, d.Pitch, d.Loop) = (v.SeekCount, false, volume, v.Pitch, v.Loop);
            return;
        }
        if (d.SeekCount != v.SeekCount)
        {
            d.SeekCount = v.SeekCount;
            Device.Seek(d.Id, v.Position);
        }
        if (d.Paused != v.IsFrozen)
        {
            d.Paused = v.IsFrozen;
            if (d.Paused) Device.Pause(d.Id);
            else Device.Resume(d.Id);
        }
        if (d.Loop != v.Loop)
        {
            d.Loop = v.Loop;
            Device.SetLoop(d.Id, v.Loop);
        }
        if (d.Pitch != v.Pitch)
        {
            d.Pitch = v.Pitch;
            Device.SetPitch(d.Id, v.Pitch);
        }
        if (d.Volume != volume)
        {
            d.Volume = volume;
            Device.SetVolume(d.Id, volume);
        }
    }
}
