/*
 * Builds Ogg pages in memory, little-endian, so tests can choose granules, serials and flags
 * freely. A test joins the results of Page with Concat, normally starting with one that wraps
 * VorbisIdHeader.
 */
using System.Buffers.Binary;

namespace KivEngine.Tests.Audio;

/// <summary>Stages Ogg page layouts (the checksum is left zero: timing never reads it).</summary>
internal static class TestOgg
{
    public const uint Serial = 0x1234;

    public static byte[] VorbisIdHeader(int channels, int rate)
    {
        var p = new byte[30];
        p[0] = 1;
        "vorbis"u8.CopyTo(p.AsSpan(1));
        p[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(p.AsSpan(12), (uint)rate);
        p[28] = 0xB8;
        p[29] = 1;
        return p;
    }

    public static byte[] Page(byte headerType, long granule, byte[] body, uint serial = Serial)
    {
        var lacing = new List<byte>();
        var left = body.Length;
        // The body length is split into 255s and a final smaller value, which may be 0: 300 gives
        // 255 and 45, and 255 gives 255 and 0. The count must fit in the single byte written at
        // offset 26.
        while (left >= 255)
        {
            lacing.Add(255);
            left -= 255;
        }
        lacing.Add((byte)left);
        var page = new byte[27 + lacing.Count + body.Length];
        "OggS"u8.CopyTo(page);
        page[5] = headerType;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        page[26] = (byte)lacing.Count;
        lacing.ToArray().CopyTo(page, 27);
        body.CopyTo(page, 27 + lacing.Count);
        return page;
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
