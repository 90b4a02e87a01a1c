using System.Numerics;

namespace KivEngine;

/// <summary>
/// A device that draws nothing, for headless runs and tests. Textures take their size from the PNG header without
/// decoding; fonts get simple fixed metrics (every glyph half a line wide), so text measures the same everywhere.
/// </summary>
public class NullGraphicsDevice : IGraphicsDevice
{
    public static readonly NullGraphicsDevice Instance = new();

    private int _nextId;

    /// <summary>Advance of every glyph, as a fraction of the line height.</summary>
    public const float GlyphAdvance = 0.5f;

    private uint NextId() => (uint)Interlocked.Increment(ref _nextId);

    public TextureHandle CreateTexture(ReadOnlySpan<byte> png)
    {
        if (!PngHeader.TryReadSize(png, out var w, out var h)) throw new InvalidDataException("The data is not a PNG image.");
        return new TextureHandle(NextId(), w, h);
    }

    public virtual TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(width, height, rgba.Length);
        return new TextureHandle(NextId(), width, height);
    }

    public virtual TextureHandle? CreatePicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A picture needs a positive size, not {width} x {height}.");
        return new TextureHandle(NextId(), width, height);
    }

    /// <summary>Nothing is drawn, and nothing needs drawing in its place.</summary>
    public virtual bool DrawLinesInto(TextureHandle picture, in PictureFrame frame, ReadOnlySpan<LinePiece> pieces) => true;

    public virtual void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba) => CheckPixels(texture.width, texture.height, rgba.Length);

    internal static void CheckPixels(int width, int height, int byteCount)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture needs a positive size, not {width} x {height}.");
        if (byteCount != (long)width * height * 4)
            throw new ArgumentException($"A {width} x {height} texture needs {width * height * 4} bytes of RGBA, not {byteCount}.");
    }

    public virtual void SetTextureFilter(TextureHandle texture, FilterMode filter) { }

    public virtual void SetAntiAliasing(int samples) { }

    public void DestroyTexture(TextureHandle texture) { }

    public FontAtlas CreateFontAtlas(ReadOnlySpan<byte> ttf, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        if (!LooksLikeFont(ttf)) throw new InvalidDataException("The data is not a TrueType or OpenType font.");
        return FixedMetrics(pixelSize, codepoints);
    }

    /// <summary>The same fixed metrics whatever was drawn, so layouts do not depend on how the font was loaded.</summary>
    public FontAtlas CreateFontAtlas(FontPixels pixels)
    {
        var codepoints = new int[pixels.glyphs.Count];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = pixels.glyphs[i].codepoint;
        return FixedMetrics(pixels.pixelSize, codepoints);
    }

    private FontAtlas FixedMetrics(int pixelSize, ReadOnlySpan<int> codepoints)
    {
        var advance = pixelSize * GlyphAdvance;
        var glyphs = new FontGlyph[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
            glyphs[i] = new FontGlyph(codepoints[i], 0, 0, (int)advance, (int)(pixelSize * 0.7f), 0, pixelSize * 0.1f, advance);
        return new FontAtlas(new TextureHandle(NextId(), 1, 1), pixelSize, glyphs);
    }

    /// <summary>TrueType, OpenType and font collections start with one of four tags.</summary>
    internal static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        var tag = data[..4];
        return tag.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || tag.SequenceEqual("true"u8) ||
               tag.SequenceEqual("OTTO"u8) || tag.SequenceEqual("ttcf"u8);
    }

    public virtual void BeginFrame(Color clearColor) { }
    public virtual void EndFrame() { }
    public virtual void SetViewport(int x, int y, int width, int height) { }
    public virtual void ClearViewport(Color color) { }
    public virtual void SetView(Rect visibleArea) { }
    public virtual void SetMaterial(Material? material) { }
    public virtual void DrawQuad(Texture? texture, in Quad quad, Color tint) { }
    public virtual void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
    public virtual void DrawRectangle(Rect rect, Color color) { }

    /// <summary>Nothing is drawn, so there is never a picture to hand back.</summary>
    public void RequestCapture() { }

    public byte[]? TakeCapture() => null;
}
