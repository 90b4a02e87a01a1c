namespace KivEngine.Desktop;

/// <summary>One sounding instance of a clip on the raylib device. It only makes noise; the engine tells it when to stop.</summary>
internal abstract class RaylibVoice(RaylibClip clip)
{
    public RaylibClip Clip { get; } = clip;

    public abstract void Pause();
    public abstract void Resume();
    public abstract void Stop();
    public abstract void Seek(double seconds);
    public abstract void SetVolume(float volume);
    public abstract void SetPitch(float pitch);
    public abstract void SetLoop(bool loop);

    /// <summary>Once per frame.</summary>
    public virtual void Update() { }

    /// <summary>raylib ignores a pitch of 0 or less; the engine clock holds such a voice still anyway.</summary>
    protected static float DevicePitch(float pitch) => Math.Max(pitch, 0.01f);
}
