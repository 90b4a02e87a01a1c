namespace KivEngine;

/// <summary>
/// Plays sound for the <see cref="AudioSystem"/>. The device only makes noise: the engine's clock decides when a
/// sound starts, loops and ends, and the system tells the device. Voices are numbered by the device (never 0) and
/// stay valid until stopped. A device that is not available is never called, so a machine without a sound card
/// keeps working, silent.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound can really come out.</summary>
    bool IsAvailable { get; }

    /// <summary>Gets a clip ready to play (decodes it or opens it as a stream); false if the device cannot play it.
    /// Playing a clip that was not loaded loads it first.</summary>
    bool Load(AudioClip clip);

    /// <summary>Stops the clip's voices and frees what the device holds for it.</summary>
    void Unload(AudioClip clip);

    /// <summary>Starts a new voice <paramref name="startSeconds"/> into the clip; answers its number, or 0 when it cannot.</summary>
    int Play(AudioClip clip, double startSeconds, float volume, float pitch, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Stops the voice and forgets it. Stopping a voice that already fell silent is fine.</summary>
    void Stop(int voice);

    /// <summary>Moves the voice to this point of its clip (sent on seeks and each time a loop wraps).</summary>
    void Seek(int voice, double seconds);

    /// <summary>Volume 0..1: the source's volume with its group's and the listener's already applied.</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice carries on past the clip's end until told otherwise.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Once per frame, after the system's calls: keeps streams fed.</summary>
    void Update();
}
