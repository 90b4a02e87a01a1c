using Raylib_cs;

namespace KivEngine.Desktop;

// The engine has a UI Image of its own; here Image is raylib's pixel buffer.
using Image = Raylib_cs.Image;

/// <summary>
/// Draws a font's glyphs into one grey-and-coverage picture with raylib's TrueType code, as raylib's own font loading
/// does, but without touching the GPU: it runs on any thread, before a window exists too. stb_truetype keeps no
/// state between calls.
/// </summary>
public static unsafe class RaylibFontRasterizer
{
    /// <summary>Room round each glyph in the atlas, as raylib leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Throws <see cref="InvalidDataException"/> when the bytes are not a font raylib can read.</summary>
    public static FontPixels Rasterize(ReadOnlySpan<byte> ttf, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        if (!NullGraphicsDevice.LooksLikeFont(ttf)) throw new InvalidDataException("The data is not a TrueType or OpenType font.");
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("The font could not be read.");
        var count = codepoints.Length;
        Rectangle* recs = null;
        var atlas = default(Image);
        try
        {
            atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, GlyphPadding, 0);
            if (atlas.Data == null || recs == null) throw new InvalidDataException("The font's glyphs could not be placed.");
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
                throw new InvalidDataException($"The font atlas came in an unexpected format ({atlas.Format}).");
            var pixels = new byte[atlas.Width * atlas.Height * 2];
            new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
            var list = new FontGlyph[count];
            for (var i = 0; i < count; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                // The padding round each glyph is part of its quad, so smooth filtering never cuts an edge.
                list[i] = new FontGlyph(g.Value, (int)r.X - GlyphPadding, (int)r.Y - GlyphPadding, (int)r.Width + 2 * GlyphPadding,
                    (int)r.Height + 2 * GlyphPadding, g.OffsetX - GlyphPadding, g.OffsetY - GlyphPadding, g.AdvanceX > 0 ? g.AdvanceX : r.Width);
            }
            // Text is often drawn much smaller than the atlas; mipmaps keep it from shimmering.
            var (chain, levels) = GrayAlphaMipmaps.Build(pixels, atlas.Width, atlas.Height);
            return new FontPixels(atlas.Width, atlas.Height, chain, levels, pixelSize, list);
        }
        finally
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }
}
