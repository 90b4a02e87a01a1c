/*
 * Walks the chunks of a RIFF/WAVE file held in memory and turns its samples into floats.
 * TryReadInfo checks the signature, gathers the format fields and the data range in whatever order
 * the chunks come, and validates them only after the walk. The WavInfo it yields holds offsets
 * into that same file, so ReadSamples must be given the same bytes. Bad input is reported through
 * a false result and an error text.
 */
using System.Buffers.Binary;

namespace KivEngine;

/// <summary>Reads RIFF/WAVE files: the header for timing, and the samples when a device needs them re-encoded.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool LooksLikeWav(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && file[..4].SequenceEqual("RIFF"u8) && file.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static bool TryReadInfo(ReadOnlySpan<byte> file, out WavInfo info, out string error)
    {
        info = default;
        if (!LooksLikeWav(file))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        ushort tag = 0, channels = 0, bits = 0;
        uint rate = 0;
        var haveFormat = false;
        // An offset of -1 means no data chunk has been seen; the first one found is kept, and an
        // empty one still counts, giving zero frames.
        int dataOffset = -1, dataLength = 0;
        var pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored.
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            var body = pos + 8;
            // Writers that stream their output leave the size too large (often 0xFFFFFFFF): trust the file's end.
            var available = (int)Math.Min(size, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    error = "format chunk is too short";
                    return false;
                }
                var fmt = file.Slice(body, available);
                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form keeps the real tag in its sub-format; once swapped in, it
                // passes through the same checks as a plain tag.
                if (tag == FormatExtensible)
                {
                    if (available < 40)
                    {
                        error = "extensible format chunk is too short";
                        return false;
                    }
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first two bytes of the sub-format GUID
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                dataOffset = body;
                dataLength = available;
            }
            // Nothing can follow a chunk that claims to outrun the file. Leaving here also keeps
            // the cast of size to int below from overflowing.
            if (size > (uint)(file.Length - body)) break;
            // With body at 20 and size 5, the next header is at 26. The pad byte may put pos one
            // past the end, which the loop condition handles.
            pos = body + (int)size + (int)(size & 1); // chunks are padded to an even length
        }

        if (!haveFormat)
        {
            error = "no format chunk";
            return false;
        }
        if (dataOffset < 0)
        {
            error = "no data chunk";
            return false;
        }
        if (channels == 0 || rate == 0 || rate > 1_000_000)
        {
            error = $"impossible channel count ({channels}) or sample rate ({rate})";
            return false;
        }
        WavSampleFormat format;
        if (tag == FormatPcm && bits is 8 or 16 or 24 or 32) format = WavSampleFormat.Integer;
        else if (tag == FormatFloat && bits is 32 or 64) format = WavSampleFormat.Float;
        else
        {
            error = $"unsupported sample format (tag {tag}, {bits} bits)";
            return false;
        }
        info = new WavInfo(format, channels, (int)rate, bits, dataOffset, dataLength);
        error = string.Empty;
        return true;
    }

    /// <summary>Every sample of the file as interleaved floats in -1..1.</summary>
    public static float[] ReadSamples(ReadOnlySpan<byte> file, WavInfo info)
    {
        var bytesPerSample = info.BitsPerSample / 8;
        // Frames rounds down, so a partial last frame is dropped: 10 data bytes of 16-bit stereo
        // make 2 frames, hence 4 samples from 8 bytes.
        var count = info.Frames * info.Channels;
        var data = file.Slice(info.DataOffset, count * bytesPerSample);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range, and 8-bit ones are unsigned with silence
            // at 128. For 24 bits, shifting left then right by 8 extends the sign: bytes FF FF FF
            // become 0xFFFFFF, then -1. Floats are taken as stored.
            samples[i] = (info.Format, info.BitsPerSample) switch
            {
                (WavSampleFormat.Integer, 8) => (s[0] - 128) / 128f,
                (WavSampleFormat.Integer, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (WavSampleFormat.Integer, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (WavSampleFormat.Integer, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (WavSampleFormat.Float, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return samples;
    }
}
