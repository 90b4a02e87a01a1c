/*
 * Assembles a WAV file from the inside out: the format fields, then the chunks in order, then the
 * RIFF header, whose size needs the finished body. The samples are all zero bytes, since tests
 * using Build care about the header or append their own data.
 */
using System.Buffers.Binary;

namespace KivEngine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, independently of the engine's own writer, so header quirks can be staged.</summary>
internal static class TestWav
{
    public const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

    public static byte[] Build(ushort tag, int channels, int rate, int bits, int frames,
        byte[][]? chunksBeforeFormat = null, bool streamedSizes = false, ushort subFormat = Pcm)
    {
        // Bytes per frame, by integer division: 24-bit mono gives 3, and 12-bit mono gives 1.
        var blockAlign = channels * bits / 8;
        var fmt = new List<byte>();
        fmt.AddRange(U16(tag));
        fmt.AddRange(U16((ushort)channels));
        fmt.AddRange(U32((uint)rate));
        fmt.AddRange(U32((uint)(rate * blockAlign)));
        fmt.AddRange(U16((ushort)blockAlign));
        fmt.AddRange(U16((ushort)bits));
        if (tag == Extensible)
        {
            // The 22 counts the bytes that follow it: 2 for the bits, 4 for the channel mask, 2
            // for the sub-format and the 14 below.
            fmt.AddRange(U16(22));
            fmt.AddRange(U16((ushort)bits));
            fmt.AddRange(U32(channels == 1 ? 4u : 3u));
            fmt.AddRange(U16(subFormat));
            fmt.AddRange(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }

        var body = new List<byte>();
        body.AddRange("WAVE"u8.ToArray());
        foreach (var chunk in chunksBeforeFormat ?? []) body.AddRange(chunk);
        body.AddRange(Chunk("fmt ", fmt.ToArray()));
        var data = new byte[frames * blockAlign];
        body.AddRange("data"u8.ToArray());
        // The data chunk is written by hand, not through Chunk, so that its size can disagree with
        // its content.
        body.AddRange(U32(streamedSizes ? uint.MaxValue : (uint)data.Length));
        body.AddRange(data);

        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The size covers everything after this field, including the WAVE mark: 36 for a plain
        // file with no frames.
        file.AddRange(U32(streamedSizes ? uint.MaxValue : (uint)body.Count));
        file.AddRange(body);
        return file.ToArray();
    }

    /// <summary>A chunk with its pad byte when the size is odd.</summary>
    public static byte[] Chunk(string id, byte[] content)
    {
        var c = new List<byte>(System.Text.Encoding.ASCII.GetBytes(id));
        c.AddRange(U32((uint)content.Length));
        c.AddRange(content);
        // The pad byte is not counted in the size above, so a 7-byte chunk says 7 but takes 8
        // bytes after its header.
        if (content.Length % 2 == 1) c.Add(0);
        return c.ToArray();
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static byte[] Pcm16Mono(int rate, int frames) => Build(Pcm, 1, rate, 16, frames);

    private static byte[] U16(ushort v)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, v);
        return b;
    }

    private static byte[] U32(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        return b;
    }
}
