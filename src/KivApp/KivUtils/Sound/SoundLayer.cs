namespace KivUtils.Sound;

/// <summary>A named group of clips sharing one user-controlled volume; playing sounds follow it at once.</summary>
public sealed class SoundLayer
{
    private readonly string _name;
    private float _volume = 1f;
    private readonly List<SoundClip> sounds;

    public SoundLayer(string name)
    {
        _name = name;
        sounds = new List<SoundClip>();
    }

    /// <summary>Copies the list; the clips keep whatever layer they name.</summary>
    public SoundLayer(string name, IEnumerable<SoundClip> clips)
    {
        _name = name;
        sounds = new List<SoundClip>(clips);
    }

    /// <summary>Raised on every write of <see cref="Volume"/>, also when the value did not change.</summary>
    public event VolumeDelegate? VolumeChangedEvent;

    public string Name => _name;

    /// <summary>0..1; writing clamps (NaN counts as silence) and then announces the stored value.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            VolumeChangedEvent?.Invoke(_volume);
        }
    }

    /// <summary>Whether the current manager owns this very layer; a manager is made if there is none.</summary>
    public bool isActive => SoundManager.getInstance().getLayers().Contains(this);

    public void addSound(SoundClip sound)
    {
        sounds.Add(sound);
        sound.ParentLayer = this;
    }

    public List<SoundClip> getSoundList() => new(sounds);

    public SoundClip? getSoundByName(string name)
    {
        foreach (var s in sounds)
            if (s.Clip != null && s.Clip.name == name) return s;
        return null;
    }

    public bool hasSound(SoundClip sound) => sounds.Contains(sound);

    public bool hasSound(string name) => getSoundByName(name) != null;

    // Kept for the clip's own bookkeeping when it moves between layers.
    internal void Remove(SoundClip sound) => sounds.Remove(sound);

    internal void AddIfMissing(SoundClip sound)
    {
        if (!sounds.Contains(sound)) sounds.Add(sound);
    }

    public override string ToString() => "SoundLayer(" + _name + ")";
}
