using System.Buffers.Binary;

namespace KivEngine;

/// <summary>
/// Reads what timing needs from an Ogg Vorbis file without decoding it: channels and sample rate from the
/// identification header, and the sample count from the granule position of the stream's last page.
/// </summary>
internal static class OggVorbisReader
{
    private const int PageHeaderSize = 27;

    public static bool LooksLikeOgg(ReadOnlySpan<byte> file) => file.Length >= 4 && file[..4].SequenceEqual("OggS"u8);

    public static bool TryReadInfo(ReadOnlySpan<byte> file, out OggVorbisInfo info, out string error)
    {
        info = default;
        if (!TryReadPage(file, 0, out var first) || (first.HeaderType & 0x02) == 0)
        {
            error = "no Ogg stream starts at the beginning of the file";
            return false;
        }
        var packet = file.Slice(first.BodyOffset, first.BodyLength);
        if (packet.Length < 30 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            error = "the Ogg stream is not Vorbis";
            return false;
        }
        var channels = packet[11];
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(packet[7..]) != 0 || channels == 0 || rate == 0 || rate > 1_000_000)
        {
            error = $"bad Vorbis identification header ({channels} channels, {rate} Hz)";
            return false;
        }

        long lastGranule = -1;
        var pos = 0;
        while (pos < file.Length)
        {
            if (!TryReadPage(file, pos, out var page))
            {
                // Damage between pages: look for the next page rather than give up on a playable file.
                var next = file[(pos + 1)..].IndexOf("OggS"u8);
                if (next < 0) break;
                pos += 1 + next;
                continue;
            }
            if (page.Serial == first.Serial && page.Granule >= 0) lastGranule = page.Granule; // -1: no packet ends here
            pos = page.BodyOffset + page.BodyLength;
        }
        if (lastGranule <= 0)
        {
            error = "the Vorbis stream has no audio pages";
            return false;
        }
        info = new OggVorbisInfo(channels, (int)rate, lastGranule);
        error = string.Empty;
        return true;
    }

    private static bool TryReadPage(ReadOnlySpan<byte> file, int pos, out OggPage page)
    {
        page = default;
        if (pos < 0 || pos + PageHeaderSize > file.Length) return false;
        var h = file[pos..];
        if (!h[..4].SequenceEqual("OggS"u8) || h[4] != 0) return false;
        var segments = h[26];
        if (pos + PageHeaderSize + segments > file.Length) return false;
        var bodyLength = 0;
        for (var i = 0; i < segments; i++) bodyLength += h[PageHeaderSize + i];
        var bodyOffset = pos + PageHeaderSize + segments;
        if (bodyOffset + bodyLength > file.Length) return false; // a cut-off last page does not count
        page = new OggPage(h[5], BinaryPrimitives.ReadInt64LittleEndian(h[6..]), BinaryPrimitives.ReadUInt32LittleEndian(h[14..]),
            bodyOffset, bodyLength);
        return true;
    }

    private readonly record struct OggPage(byte HeaderType, long Granule, uint Serial, int BodyOffset, int BodyLength);
}

internal readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Frames);
