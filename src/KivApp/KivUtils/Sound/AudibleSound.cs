using System.Collections;
using KivEngine;

namespace KivUtils.Sound;

/// <summary>
/// One playing instance of a <see cref="SoundClip"/> on a scene object: owns the audio source, follows the layer's
/// volume and announces the end of the sound. Timing comes from the engine's clock, so it is the same with or
/// without a sound device.
/// </summary>
public sealed class AudibleSound
{
    private readonly SoundClip _sound;
    private bool _updateVolumeFromLayer;
    private Routine? dispatcher;
    private AudioSource? source;
    private readonly SceneObject targetObject;
    private SoundManagerEventProccessor? proccessor;
    private bool _paused;
    private SoundLayer? _subscribedLayer;

    public AudibleSound(SoundClip sound, SceneObject target)
    {
        _updateVolumeFromLayer = true;
        _sound = sound;
        targetObject = target;
        try
        {
            proccessor = target.GetComponent<SoundManagerEventProccessor>();
            Subscribe(sound.ParentLayer!);
            proccessor ??= target.AddComponent<SoundManagerEventProccessor>();
            Play();
        }
        catch (Exception ex)
        {
            Log.Warning("Sound contruction failed!");
            Log.Info(ex.Message);
        }
    }

    /// <summary>Raised when the sound has played to its end without looping; never for a stopped sound.</summary>
    public event AudibleSoundDelegate? SoundComplete;

    public SoundClip Sound => _sound;

    public SceneObject TargetObject => targetObject;

    public bool UpdateVolumeFromLayer
    {
        get => _updateVolumeFromLayer;
        set
        {
            _updateVolumeFromLayer = value;
            // Unsubscribing first keeps a repeated true from subscribing twice.
            Unsubscribe();
            if (value && _sound.ParentLayer != null) Subscribe(_sound.ParentLayer);
        }
    }

    public bool loop
    {
        get => HasSource && source!.loop;
        set
        {
            if (!HasSource)
            {
                Log.Error("Cannot set loop, source does not yet exist. (Call play first)");
                return;
            }
            source!.loop = value;
        }
    }

    public bool isPlaying => HasSource && source!.isPlaying;

    public float Length => _sound.Length;

    public string Name => _sound.Name;

    /// <summary>The source's own volume, without asking the layer.</summary>
    public float ActualVolume
    {
        get => HasSource ? source!.volume : 0f;
        set
        {
            if (HasSource) source!.volume = value;
        }
    }

    /// <summary>Seconds into the clip; writing is capped at the clip's length and re-times the end of the sound.</summary>
    public float Position
    {
        get => HasSource ? source!.time : 0f;
        set
        {
            if (!HasSource) return;
            source!.time = Math.Min(value, Length);
            // A paused sound must not be timed out while it waits; resuming starts its routine.
            if (dispatcher != null && !_paused) RestartCompletion();
        }
    }

    /// <summary>Paused and resumable where it stopped.</summary>
    public bool IsPaused => _paused && HasSource;

    /// <summary>The audio source this instance plays through, while it has one.</summary>
    internal AudioSource? Source => HasSource ? source : null;

    internal bool HasSource => source != null && !source.IsDestroyed;

    /// <summary>Starts the sound, resumes it after a pause, or lets it carry on when it already plays.</summary>
    public void Play()
    {
        if (proccessor == null || proccessor.IsDestroyed)
        {
            Log.Warning("Dew to construcor failure sound cannot play!");
            return;
        }
        var manager = SoundManager.getInstance();
        manager.AddPlaying(this);
        if (!HasSource)
        {
            source = targetObject.AddComponent<AudioSource>();
            source.clip = _sound.Clip;
            if (SoundManager.mixer != null) source.outputAudioMixerGroup = SoundManager.mixer;
            source.volume = _sound.RelativeVolume * (_sound.ParentLayer?.Volume ?? 1f);
        }
        if (_paused) source!.UnPause();
        else if (!source!.isPlaying) source.Play();
        _paused = false;
        RestartCompletion();
    }

    public void Pause(bool removeFromPlaying)
    {
        if (!HasSource) return;
        // Only a sound that was sounding can be resumed; pausing a finished one leaves it to start afresh.
        _paused = _paused || source!.isPlaying;
        source!.Pause();
        if (removeFromPlaying) SoundManager.getInstance().RemovePlaying(this);
        StopCompletion();
    }

    public void Stop()
    {
        StopCompletion();
        SoundManager.getInstance().RemovePlaying(this);
        _paused = false;
        if (HasSource) source!.Stop();
    }

    /// <summary>Destroys the audio source; a later <see cref="Play"/> makes a new one.</summary>
    public void CleanUp()
    {
        if (source != null) EngineObject.Destroy(source);
        source = null;
        _paused = false;
    }

    // One completion routine per sound: a second one would announce the same end twice.
    private void RestartCompletion()
    {
        StopCompletion();
        if (proccessor == null || proccessor.IsDestroyed) return;
        dispatcher = proccessor.StartRoutine(Completion());
    }

    private void StopCompletion()
    {
        if (dispatcher == null) return;
        try
        {
            proccessor?.StopRoutine(dispatcher);
        }
        catch (Exception)
        {
            // The host may be gone with its scene; its routines are over then anyway.
        }
    }

    private IEnumerator Completion()
    {
        // A source already at its end (seeked there) reads position 0; its rest is nothing, not the whole clip.
        var wait = isPlaying ? Length - Position : 0f;
        // Sources keep time on the unscaled clock, so the end is waited for on the same clock.
        // Never end within Play itself: the manager lists the sound after Play returns.
        if (wait > 0) yield return new WaitForRealSeconds(wait);
        else yield return null;
        if (HasSource && source!.loop) yield break;
        SoundManager.getInstance().RemovePlaying(this);
        SoundComplete?.Invoke(this);
    }

    private void OnLayerVolume(float newVolume)
    {
        if (HasSource)
        {
            source!.volume = _sound.RelativeVolume * newVolume;
            return;
        }
        Unsubscribe();
        SoundManager.getInstance().RemovePlaying(this);
    }

    private void Subscribe(SoundLayer layer)
    {
        layer.VolumeChangedEvent += OnLayerVolume;
        _subscribedLayer = layer;
    }

    private void Unsubscribe()
    {
        if (_subscribedLayer != null) _subscribedLayer.VolumeChangedEvent -= OnLayerVolume;
        _subscribedLayer = null;
    }

    public override string ToString() => "AudibleSound(" + Name + " on " + targetObject?.name + ")";
}
