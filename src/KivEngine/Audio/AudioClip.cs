namespace KivEngine;

/// <summary>
/// A sound: its timing (read from the file header, so it is known without a sound device) and the data a device
/// needs to play it. Clips come from <see cref="Resources"/> (.wav, .ogg), <see cref="FromFile"/> or <see cref="Create"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[]? _fileBytes;
    private readonly float[]? _pcm;
    private readonly WavInfo _wav;

    private AudioClip(string name, int samples, int channels, int frequency, AudioClipEncoding encoding,
        byte[]? fileBytes, float[]? pcm, WavInfo wav = default)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        Encoding = encoding;
        _fileBytes = fileBytes;
        _pcm = pcm;
        _wav = wav;
    }

    public string name { get; set; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)LengthSeconds;

    internal double LengthSeconds => samples / (double)frequency;

    public AudioClipEncoding Encoding { get; }

    /// <summary>The file the clip was read from (WAV or Ogg Vorbis); empty for generated clips.</summary>
    public ReadOnlySpan<byte> FileBytes => _fileBytes;

    /// <summary>Bits per sample of a WAV clip; 0 for others.</summary>
    public int WavBitsPerSample => Encoding == AudioClipEncoding.Wav ? _wav.BitsPerSample : 0;

    /// <summary>Makes a clip from interleaved samples (-1..1). Missing samples are silence; extra ones are ignored.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? data)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var pcm = new float[checked(lengthSamples * channels)];
        if (data != null) Array.Copy(data, pcm, Math.Min(data.Length, pcm.Length));
        return new AudioClip(name, lengthSamples, channels, frequency, AudioClipEncoding.Pcm, null, pcm);
    }

    /// <summary>Reads a .wav or .ogg file; a missing, corrupt or unsupported file logs a warning and answers null.</summary>
    public static AudioClip? FromFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound file '{path}' could not be read: {ex.Message}");
            return null;
        }
        return FromBytes(Path.GetFileNameWithoutExtension(path), bytes);
    }

    /// <summary>Makes a clip from the contents of a WAV or Ogg Vorbis file; anything else logs a warning and answers null.</summary>
    public static AudioClip? FromBytes(string name, byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string error;
        if (WavReader.LooksLikeWav(file))
        {
            if (WavReader.TryReadInfo(file, out var wav, out error))
                return new AudioClip(name, wav.Frames, wav.Channels, wav.SampleRate, AudioClipEncoding.Wav, file, null, wav);
        }
        else if (OggVorbisReader.LooksLikeOgg(file))
        {
            if (OggVorbisReader.TryReadInfo(file, out var ogg, out error))
            {
                var frames = (int)Math.Min(ogg.Frames, int.MaxValue);
                return new AudioClip(name, frames, ogg.Channels, ogg.SampleRate, AudioClipEncoding.OggVorbis, file, null);
            }
        }
        else
        {
            error = "neither WAV nor Ogg Vorbis";
        }
        Log.Warning($"Sound '{name}' is unusable: {error}.");
        return null;
    }

    /// <summary>
    /// The clip as a 32-bit float WAV file, for devices that cannot take this clip's own form. Null for
    /// Ogg Vorbis clips, which only a device's decoder can read.
    /// </summary>
    public byte[]? ToFloatWav() => Encoding switch
    {
        AudioClipEncoding.Pcm => WavWriter.WriteFloat32(_pcm, channels, frequency),
        AudioClipEncoding.Wav => WavWriter.WriteFloat32(WavReader.ReadSamples(_fileBytes, _wav), channels, frequency),
        _ => null,
    };

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
