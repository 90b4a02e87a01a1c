namespace KivEngine;

/// <summary>A named bus that sources send their sound through; its volume multiplies theirs (e.g. "Music", "Voice").</summary>
public sealed class AudioMixerGroup(string name)
{
    private float _volume = 1f;

    public string name { get; set; } = name;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public override string ToString() => name;
}
