namespace KivEngine;

/// <summary>What a WAV file's header says about its samples: enough to time it and to find its data.</summary>
internal readonly record struct WavInfo(
    WavSampleFormat Format,
    int Channels,
    int SampleRate,
    int BitsPerSample,
    int DataOffset,
    int DataLength)
{
    public int BlockAlign => Channels * (BitsPerSample / 8);

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => DataLength / BlockAlign;
}

internal enum WavSampleFormat
{
    Integer,
    Float,
}
