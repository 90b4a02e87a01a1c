/*
 * Turns each device call into a no-op; because IsAvailable is false, AudioSystem returns from Sync
 * before it reaches Play, while voices go on advancing by the unscaled clock.
 */
namespace KivEngine;

/// <summary>The silent device: headless runs and machines with no sound card. Sources still time themselves.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>
    /// Sharing one instance works because it holds no state and Dispose leaves nothing changed.
    /// </summary>
    public static readonly NullAudioDevice Instance = new();

    private NullAudioDevice() { }

    public bool IsAvailable => false;
    public bool Load(AudioClip clip) => false;
    public void Unload(AudioClip clip) { }
    /// <summary>
    /// Zero is the number that means no voice was started.
    /// </summary>
    public int Play(AudioClip clip, double startSeconds, float volume, float pitch, bool loop) => 0;
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Seek(int voice, double seconds) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void Update() { }
    public void Dispose() { }
}
