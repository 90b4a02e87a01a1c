namespace KivEngine;

/// <summary>What the device was last told about one voice, so the audio system only sends changes.</summary>
internal sealed class DeviceVoiceState
{
    /// <summary>The device's voice; 0 when it has none.</summary>
    public int Id;

    /// <summary>The device was asked to start this play-through (and may have refused); do not ask again.</summary>
    public bool Tried;

    public int StartCount = -1;
    public int SeekCount;
    public bool Paused;
    public bool Loop;
    public float Volume;
    public float Pitch;
}
