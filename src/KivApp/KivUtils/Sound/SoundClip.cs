using KivEngine;

namespace KivUtils.Sound;

/// <summary>An audio clip registered on a layer, with a volume of its own relative to the layer's.</summary>
public sealed class SoundClip
{
    private SoundLayer? _parentLayer;
    private readonly AudioClip _clip;
    private float _relativeVolume = 1f;

    public SoundClip(AudioClip clip)
    {
        _clip = clip;
    }

    public AudioClip Clip => _clip;

    public string Name => _clip?.name ?? string.Empty;

    public float Length => _clip?.length ?? 0f;

    /// <summary>0..1. Instances already playing keep their volume until their layer's volume next changes.</summary>
    public float RelativeVolume
    {
        get => _relativeVolume;
        set => _relativeVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Moving the clip takes it off the old layer's list and onto the new one's.</summary>
    public SoundLayer? ParentLayer
    {
        get => _parentLayer;
        set
        {
            if (ReferenceEquals(_parentLayer, value)) return;
            _parentLayer?.Remove(this);
            value?.AddIfMissing(this);
            _parentLayer = value;
        }
    }

    /// <summary>Plays on the manager's default sound object; a clip without a layer plays nothing.</summary>
    public AudibleSound? Play()
    {
        if (_parentLayer == null) return null;
        _parentLayer.AddIfMissing(this);
        return SoundManager.getInstance().Play(this);
    }

    public override string ToString() => "SoundClip(" + Name + ")";
}
