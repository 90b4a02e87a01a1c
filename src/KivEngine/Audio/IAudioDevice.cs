namespace KivEngine;

/// <summary>Plays sound. With no sound card (or headless) the engine uses <see cref="NullAudioDevice"/> and stays silent.</summary>
public interface IAudioDevice
{
}

public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();
}
