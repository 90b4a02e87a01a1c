namespace KivEngine;

/// <summary>How a clip's sound is held: as the file it was read from, or as samples made in code.</summary>
public enum AudioClipEncoding
{
    /// <summary>Interleaved float samples (clips made with <see cref="AudioClip.Create"/>).</summary>
    Pcm,
    Wav,
    OggVorbis,
}
