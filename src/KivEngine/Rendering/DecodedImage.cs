namespace KivEngine;

/// <summary>
/// A picture read from PNG bytes and not yet on the device: RGBA pixels (rows from the top) when the device decodes
/// ahead, else the PNG bytes themselves.
/// </summary>
public sealed class DecodedImage
{
    private DecodedImage(int width, int height, byte[]? pixels, byte[]? png)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Png = png;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }
    public byte[]? Png { get; }

    public static DecodedImage FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"A {width} x {height} picture needs {width * height * 4} bytes of RGBA, not {rgba.Length}.");
        return new DecodedImage(width, height, rgba, null);
    }

    internal static DecodedImage Undecoded(byte[] png)
    {
        PngHeader.TryReadSize(png, out var w, out var h);
        return new DecodedImage(w, h, null, png);
    }
}
