using System.Buffers.Binary;

namespace KivContent.Checking;

/// <summary>Reads a PNG's size and whether it carries an alpha channel, from its header alone.</summary>
public static class PngHeader
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(string path, out int width, out int height, out bool alpha)
    {
        width = height = 0;
        alpha = false;
        Span<byte> head = stackalloc byte[26];
        using (var f = File.OpenRead(path))
            if (f.Read(head) < head.Length) return false;
        if (!head[..8].SequenceEqual(Signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        var colourType = head[25];
        alpha = colourType is 4 or 6; // grey + alpha, RGBA
        return true;
    }
}
