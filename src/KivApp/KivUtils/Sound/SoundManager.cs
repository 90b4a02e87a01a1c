using System.Collections;
using KivEngine;

namespace KivUtils.Sound;

/// <summary>
/// Owns everything that sounds: the layers with their volumes, the registered clips and the playing sounds. It lives
/// for one scene (its default sound object belongs to that scene) and is made anew for the next.
/// </summary>
public sealed class SoundManager
{
    public const string BACKGROUND = "BACKGROUND";
    public const string VOICE = "VOICE";
    public const string SFX = "SFX";
    public const string DefaultSoundObjectName = "DEFAULT_SOUND_PLAYER";

    /// <summary>Size of the persistent list at which a play first releases the finished sounds' audio sources.</summary>
    public const int MaxAudioSourceThershold = 200;

    private static SoundManager? instance;
    public static AudioMixerGroup? mixer;

    private readonly List<SoundLayer> layers = new();
    private readonly SoundLayer defaultLayer;
    private readonly List<AudibleSound> currentlyPlayingSounds = new();
    private readonly List<AudibleSound> persistentAudibleList = new();
    private SceneObject? defaultSoundObject;

    private SoundManager()
    {
        addLayer(BACKGROUND);
        addLayer(VOICE);
        defaultLayer = addLayer(SFX);
    }

    /// <summary>Raised once for every newly made manager, after it is stored as the current one.</summary>
    public static event SoundManagerCreated? OnSoundManagerCreated;

    public SceneObject? DefaultSoundObject => defaultSoundObject;

    public SoundLayer DefaultLayer => defaultLayer;

    /// <summary>The current manager, made on first use; a destroyed default sound object is replaced.</summary>
    public static SoundManager getInstance()
    {
        var created = false;
        if (instance == null)
        {
            instance = new SoundManager();
            created = true;
        }
        var manager = instance;
        // Without a running engine there is no scene to put the object in; plays then warn instead.
        if (!EngineObject.IsAlive(manager.defaultSoundObject) && Engine.Current != null)
            manager.defaultSoundObject = new SceneObject(DefaultSoundObjectName);
        if (created) OnSoundManagerCreated?.Invoke(manager);
        return manager;
    }

    /// <summary>Forgets the current manager; nothing is stopped or destroyed.</summary>
    public static void reset() => instance = null;

    public static void setMixer(AudioMixerGroup? value) => mixer = value;

    /// <summary>The current manager without making one (for tools and tests).</summary>
    internal static SoundManager? Current => instance;

    internal static void ResetForTests()
    {
        instance = null;
        mixer = null;
        OnSoundManagerCreated = null;
    }

    public SoundLayer addLayer(string name) => addLayer(new SoundLayer(name));

    public SoundLayer addLayer(SoundLayer layer)
    {
        if (getLayerByName(layer.Name) != null)
            throw new InvalidOperationException("Layer names should be unique, layer with name " + layer.Name + " already exists.");
        layers.Add(layer);
        return layer;
    }

    public List<SoundLayer> getLayers() => new(layers);

    public SoundLayer? getLayerByName(string name)
    {
        foreach (var l in layers)
            if (string.Equals(l.Name, name, StringComparison.Ordinal)) return l;
        return null;
    }

    public SoundClip addSound(AudioClip clip) => addSound(clip, defaultLayer);

    public SoundClip addSound(AudioClip clip, string layer) => addSound(clip, RequireLayer(layer));

    public SoundClip addSound(AudioClip clip, SoundLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var sound = new SoundClip(clip);
        layer.addSound(sound);
        return sound;
    }

    public List<SoundClip> addSounds(IEnumerable<AudioClip>? clips) => addSounds(clips, defaultLayer);

    public List<SoundClip> addSounds(IEnumerable<AudioClip>? clips, string layer) => addSounds(clips, RequireLayer(layer));

    public List<SoundClip> addSounds(IEnumerable<AudioClip>? clips, SoundLayer? layer)
    {
        var result = new List<SoundClip>();
        if (clips == null) return result;
        var target = layer ?? defaultLayer;
        foreach (var c in clips) result.Add(addSound(c, target));
        return result;
    }

    public AudibleSound? Play(SoundClip? sound) => Play(sound, defaultSoundObject, false);

    public AudibleSound? Play(SoundClip? sound, SceneObject? playOn, bool tryToReUse)
    {
        if (sound == null || !EngineObject.IsAlive(playOn))
        {
            Log.Warning("Invalid parameters:" + (sound?.ToString() ?? "") + "," + (playOn?.ToString() ?? ""));
            return null;
        }
        if (persistentAudibleList.Count >= MaxAudioSourceThershold) CleanUp();
        var layer = sound.ParentLayer;
        if (layer == null)
        {
            Log.Warning("Cannot play " + sound.Name + " because it's not on a layer!");
            return null;
        }
        if (!layer.isActive)
        {
            Log.Warning("Cannot play " + sound.Name + " because its layer is not managed by SoundManager, returning null.");
            return null;
        }

        AudibleSound? audible = null;
        if (tryToReUse)
        {
            for (var i = persistentAudibleList.Count - 1; i >= 0; i--)
            {
                var candidate = persistentAudibleList[i];
                if (!ReferenceEquals(candidate.Sound, sound) || candidate.isPlaying) continue;
                audible = candidate;
                break;
            }
            audible?.Play();
        }
        audible ??= new AudibleSound(sound, playOn!);
        AddPlaying(audible);
        if (!persistentAudibleList.Contains(audible)) persistentAudibleList.Add(audible);
        return audible;
    }

    /// <summary>A routine for the caller's host: waits, then plays on <paramref name="playOn"/>.</summary>
    public IEnumerator PlayWithDelay(SoundClip sound, SceneObject playOn, float delayInSeconds)
    {
        yield return new WaitForSeconds(delayInSeconds);
        Play(sound, playOn, false);
    }

    /// <summary>A routine for the caller's host: waits, then plays on the default sound object of that moment.</summary>
    public IEnumerator PlayWithDelay(SoundClip sound, float delayInSeconds)
    {
        yield return new WaitForSeconds(delayInSeconds);
        Play(sound, defaultSoundObject, false);
    }

    public SoundPlaylist createPlaylist(IList<SoundClip> sounds) => createPlaylist(sounds, null);

    public SoundPlaylist createPlaylist(IList<SoundClip> sounds, SceneObject? playOn)
    {
        var array = sounds as SoundClip[] ?? sounds.ToArray();
        return new SoundPlaylist(array, playOn ?? defaultSoundObject!);
    }

    public List<AudibleSound> getAudibleSounds() => new(currentlyPlayingSounds);

    public List<AudibleSound> getAudibleSoundByName(string name) =>
        currentlyPlayingSounds.Where(s => s.Name == name).ToList();

    public List<AudibleSound> getAudibleSoundsByLayer(SoundLayer layer) => getAudibleSoundsByLayer(layer.Name);

    public List<AudibleSound> getAudibleSoundsByLayer(string layerName) =>
        currentlyPlayingSounds.Where(s => s.Sound.ParentLayer?.Name == layerName).ToList();

    public void StopAll()
    {
        foreach (var s in currentlyPlayingSounds.ToArray()) s.Stop();
    }

    public bool IsPlaying(SoundClip soundClip)
    {
        foreach (var s in currentlyPlayingSounds)
            if (ReferenceEquals(s.Sound, soundClip) && s.isPlaying) return true;
        return false;
    }

    /// <summary>Destroys the audio sources of every finished or stopped sound and forgets those sounds.</summary>
    public void CleanUp()
    {
        foreach (var s in persistentAudibleList.ToArray())
        {
            // A paused sound keeps its source, or resuming it would start it over.
            if (s.isPlaying || s.IsPaused) continue;
            s.CleanUp();
            persistentAudibleList.Remove(s);
        }
    }

    public SoundManagerEventProccessor getProcessor(SceneObject target) =>
        target.GetComponent<SoundManagerEventProccessor>() ?? target.AddComponent<SoundManagerEventProccessor>();

    /// <summary>Number of sounds the manager still keeps an audio source for (for tools and tests).</summary>
    internal int PersistentCount => persistentAudibleList.Count;

    internal void AddPlaying(AudibleSound sound)
    {
        if (!currentlyPlayingSounds.Contains(sound)) currentlyPlayingSounds.Add(sound);
    }

    internal void RemovePlaying(AudibleSound sound) => currentlyPlayingSounds.Remove(sound);

    private SoundLayer RequireLayer(string name) =>
        getLayerByName(name) ?? throw new ArgumentException("There is no sound layer named " + name + ".");
}
