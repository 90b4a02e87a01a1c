using System.Buffers;

namespace KivEngine;

/// <summary>
/// A picture read from PNG bytes and not yet on the device: RGBA pixels (rows from the top) when the device decodes
/// ahead, else the PNG bytes themselves. Pixel buffers come from a shared pool and go back to it once uploaded, so
/// reading page after page does not churn the large-object heap.
/// </summary>
public sealed class DecodedImage
{
    // Bounded: a few pictures are in flight at a time, and a pool that keeps more would only hold memory.
    private static readonly ArrayPool<byte> Pool = ArrayPool<byte>.Create(32 * 1024 * 1024, 8);

    private byte[]? _pixels;
    private readonly bool _pooled;

    private DecodedImage(int width, int height, byte[]? pixels, bool pooled, byte[]? png)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        _pooled = pooled;
        Png = png;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[]? Png { get; }

    public bool HasPixels => _pixels != null;

    /// <summary>The RGBA bytes, exactly width × height × 4 of them; empty once <see cref="Release"/> gave them back.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels == null ? default : _pixels.AsSpan(0, Width * Height * 4);

    public static DecodedImage FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"A {width} x {height} picture needs {width * height * 4} bytes of RGBA, not {rgba.Length}.");
        return new DecodedImage(width, height, rgba, false, null);
    }

    /// <summary>A picture to be filled by a decoder, its buffer taken from the pool (it may be longer than needed).</summary>
    public static DecodedImage Rent(int width, int height, out Span<byte> pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A picture needs a positive size, not {width} x {height}.");
        var length = checked(width * height * 4);
        var buffer = Pool.Rent(length);
        pixels = buffer.AsSpan(0, length);
        return new DecodedImage(width, height, buffer, true, null);
    }

    /// <summary>Gives a pooled buffer back; the pixels are gone afterwards.</summary>
    public void Release()
    {
        var buffer = _pixels;
        _pixels = null;
        if (buffer != null && _pooled) Pool.Return(buffer);
    }

    internal static DecodedImage Undecoded(byte[] png)
    {
        PngHeader.TryReadSize(png, out var w, out var h);
        return new DecodedImage(w, h, null, false, png);
    }
}
