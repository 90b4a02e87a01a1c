namespace KivEngine;

/// <summary>
/// A font's glyphs drawn into one picture before any texture exists, so the slow part of loading a font can run on
/// any thread; <see cref="Font.FromPixels"/> makes the font on the engine's thread. <see cref="grayAlpha"/> holds two
/// bytes a pixel (grey, coverage), rows top first: the <see cref="width"/> by <see cref="height"/> picture, then
/// <see cref="levels"/> - 1 smaller ones, each half the one before, down to one pixel (its mipmaps, as GL takes them).
/// <see cref="glyphs"/> are in the pixels of the first picture.
/// </summary>
public sealed record FontPixels(int width, int height, byte[] grayAlpha, int levels, int pixelSize, IReadOnlyList<FontGlyph> glyphs)
{
    /// <summary>Bytes the pictures of all levels take together.</summary>
    public static long BytesFor(int width, int height, int levels)
    {
        long total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height * 2;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }
}
