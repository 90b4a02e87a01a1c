/*
 * Walks the size-prefixed boxes of an MP4 file and reads its length or picture size from fixed
 * offsets inside them. Both public methods narrow down through Find, the range of one box bounding
 * the search for the next. Find works in absolute file offsets and moves the stream, so a caller
 * sets Position again before it reads a body. A box that isn't found, like an I/O or access error,
 * ends in null.
 */
using System.Buffers.Binary;

namespace KivEngine;

/// <summary>Reads a video's length (movie header 'moov' → 'mvhd') and picture size (video track header) from an MP4 file, without decoding anything.</summary>
public static class Mp4Duration
{
    /// <summary>Seconds, or null when the file is missing or has no readable movie header.</summary>
    public static double? Read(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            return Find(f, f.Length, "moov") is { } moov && Find(f, moov.end, "mvhd", moov.start) is { } mvhd ? ReadHeader(f, mvhd.start) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Display width and height of the first video track, or null when the file has none that can be read.</summary>
    public static (int width, int height)? ReadVideoSize(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            if (Find(f, f.Length, "moov") is not { } moov) return null;
            // Each round resumes at the end of the previous track, so a continue below moves on to
            // the next one.
            for (var at = moov.start; Find(f, moov.end, "trak", at) is { } trak; at = trak.end)
            {
                if (Find(f, trak.end, "mdia", trak.start) is not { } mdia || Find(f, mdia.end, "hdlr", mdia.start) is not { } hdlr) continue;
                Span<byte> b = stackalloc byte[12];
                f.Position = hdlr.start;
                // The handler type follows four bytes of version and flags and four more bytes,
                // hence offset 8; sound tracks fail here.
                if (f.Read(b) < 12 || b[8] != 'v' || b[9] != 'i' || b[10] != 'd' || b[11] != 'e') continue;
                if (Find(f, trak.end, "tkhd", trak.start) is not { } tkhd) return null;
                f.Position = tkhd.start;
                var version = f.ReadByte();
                // Version 1 stores two times and the duration in 8 bytes instead of 4, which puts
                // the size 12 bytes later.
                f.Position = tkhd.start + (version == 1 ? 88 : 76);
                Span<byte> wh = stackalloc byte[8];
                if (f.Read(wh) < 8) return null;
                // Sizes are 16.16 fixed point: 0x07800000 >> 16 gives 1920, dropping the fraction.
                var w = (int)(BinaryPrimitives.ReadUInt32BigEndian(wh) >> 16);
                var h = (int)(BinaryPrimitives.ReadUInt32BigEndian(wh[4..]) >> 16);
                return w > 0 && h > 0 ? (w, h) : null;
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The body (after the header) of the first box of that type between <paramref name="from"/> and <paramref name="end"/>.</summary>
    private static (long start, long end)? Find(Stream s, long end, string type, long from = 0)
    {
        Span<byte> head = stackalloc byte[16];
        var at = from;
        while (at + 8 <= end)
        {
            s.Position = at;
            if (s.Read(head[..8]) < 8) return null;
            long size = BinaryPrimitives.ReadUInt32BigEndian(head);
            var headerSize = 8L;
            // A size of 1 means the real size follows as 64 bits, making the header 16 bytes; 0
            // means the box runs to the end of the range.
            if (size == 1)
            {
                if (s.Read(head.Slice(8, 8)) < 8) return null;
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(head.Slice(8, 8));
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = end - at;
            }
            // A size smaller than its own header would keep the walk from moving on properly, and
            // a box may not reach past its parent.
            if (size < headerSize || at + size > end) return null;
            if (head[4] == type[0] && head[5] == type[1] && head[6] == type[2] && head[7] == type[3])
                return (at + headerSize, at + size);
            at += size;
        }
        return null;
    }

    private static double? ReadHeader(Stream s, long start)
    {
        Span<byte> b = stackalloc byte[32];
        s.Position = start;
        if (s.Read(b) < 20) return null;
        uint timescale;
        ulong duration;
        if (b[0] == 1)
        {
            timescale = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
            duration = BinaryPrimitives.ReadUInt64BigEndian(b.Slice(24, 8));
        }
        else
        {
            timescale = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(12, 4));
            duration = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4));
        }
        // A duration of all ones means unknown. Otherwise ticks are divided by ticks per second:
        // 12500 at 1000 gives 12.5.
        if (timescale == 0 || duration == 0 || duration == uint.MaxValue || duration == ulong.MaxValue) return null;
        return (double)duration / timescale;
    }
}
