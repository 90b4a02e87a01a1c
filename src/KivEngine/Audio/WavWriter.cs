/*
 * Builds the whole file in one array: a fixed 44-byte header with one format and one data chunk,
 * then the samples in the order given, little-endian.
 */
using System.Buffers.Binary;

namespace KivEngine;

/// <summary>Writes interleaved float samples as a 32-bit float WAV, the one form every decoder we feed accepts.</summary>
internal static class WavWriter
{
    public static byte[] WriteFloat32(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        const int headerSize = 44;
        var dataSize = samples.Length * 4;
        var file = new byte[headerSize + dataSize];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: two samples make 8 data bytes, a 52-byte
        // file and a size of 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], headerSize - 8 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        // Tag 3 marks float samples, matching FormatFloat in WavReader.
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 3);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 44100 Hz stereo gives 352800.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 32);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(s[(headerSize + i * 4)..], samples[i]);
        return file;
    }
}
