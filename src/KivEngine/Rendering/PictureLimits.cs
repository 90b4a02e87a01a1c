namespace KivEngine;

/// <summary>
/// The largest picture the engine decodes. A PNG's header names its size, so a picture larger than the program
/// allows (or than the graphics device's textures can be) is refused from its first bytes, before any pixel is
/// decoded: a 20000 x 20000 picture would otherwise take gigabytes and seconds, only to fail at the upload.
/// </summary>
public static class PictureLimits
{
    /// <summary>Larger than a window needs; a program that knows its pictures sets its own, smaller <see cref="MaxSide"/>.</summary>
    public const int DefaultMaxSide = 16384;

    /// <summary>The bytes of a PNG that hold its size: the signature and the IHDR chunk's width and height.</summary>
    public const int HeaderLength = 24;

    [ProcessWide("a setting of the program, made before its first engine")]
    private static int _maxSide = DefaultMaxSide;

    /// <summary>The longest side (in pixels) of a picture the program shows.</summary>
    public static int MaxSide
    {
        get => _maxSide;
        set => _maxSide = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A picture side must be positive.");
    }

    /// <summary>Why a picture of this header may not be decoded (with <paramref name="device"/>'s texture limit too), or null when it may.</summary>
    public static string? Refusal(ReadOnlySpan<byte> header, IGraphicsDevice? device = null)
    {
        if (!PngHeader.TryReadSize(header, out var width, out var height)) return null; // not a readable PNG: the decoder says so
        var limit = device == null ? MaxSide : Math.Min(MaxSide, device.MaxTextureSide);
        if (width <= limit && height <= limit) return null;
        var why = limit < MaxSide ? "the graphics device's textures go up to " : "the pictures shown go up to ";
        return $"it is {width} x {height} pixels, and {why}{limit} x {limit}; it is not decoded";
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for a picture too large to decode.</summary>
    public static void Check(ReadOnlySpan<byte> png, IGraphicsDevice? device = null)
    {
        if (Refusal(png, device) is { } why) throw new InvalidDataException("The picture is refused: " + why + ".");
    }

    /// <summary>
    /// A picture file's bytes, its header checked first, so that a picture too large to decode is refused without its
    /// file being read whole. Throws <see cref="InvalidDataException"/> for it, and the file's own errors.
    /// </summary>
    public static byte[] ReadFile(string path, IGraphicsDevice? device = null)
    {
        using (var file = File.OpenRead(path))
        {
            Span<byte> header = stackalloc byte[HeaderLength];
            var read = file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
            Check(header[..read], device);
        }
        return File.ReadAllBytes(path);
    }
}
