using Raylib_cs;

namespace KivEngine.Desktop;

// The engine has a UI Image of its own; here Image is raylib's pixel buffer.
using Image = Raylib_cs.Image;

public sealed unsafe partial class RaylibGraphicsDevice
{
    public TextureHandle CreateTexture(ReadOnlySpan<byte> png)
    {
        var image = DecodeRgba(png);
        try
        {
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) throw new InvalidDataException("The GPU refused the texture.");
            ClampEdges(texture.Id);
            _pictureStale = true; // an id freed earlier may come back with other pixels
            TextureChanged(texture.Id);
            return new TextureHandle(texture.Id, texture.Width, texture.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public DecodedImage? DecodePng(ReadOnlySpan<byte> png) => DecodePicture(png);

    /// <summary>
    /// stb_image keeps no state between calls, so decoding runs on any thread, before a window exists too; only the
    /// upload needs the GL context.
    /// </summary>
    public static DecodedImage DecodePicture(ReadOnlySpan<byte> png)
    {
        var image = DecodeRgba(png);
        try
        {
            var decoded = DecodedImage.Rent(image.Width, image.Height, out var pixels);
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return decoded;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A PNG decoded into a Raylib image in RGBA8, the one pixel format of every texture (it keeps updates and shaders simple); the caller unloads it.</summary>
    private static Image DecodeRgba(ReadOnlySpan<byte> png)
    {
        if (!PngHeader.IsPng(png)) throw new InvalidDataException("The data is not a PNG image.");
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        if (image.Data == null) throw new InvalidDataException("The PNG image could not be decoded.");
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(width, height, rgba.Length);
        uint id;
        fixed (byte* data = rgba) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException("The GPU refused the texture.");
        ClampEdges(id);
        _pictureStale = true;
        TextureChanged(id);
        return new TextureHandle(id, width, height);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        CheckPixels(texture.width, texture.height, rgba.Length);
        if (_disposed) return;
        // Quads already recorded with this texture must be drawn with the old pixels.
        if (_inFrame) DrawRecorded();
        _pictureStale = true;
        TextureChanged(texture.id);
        fixed (byte* data = rgba) Rlgl.UpdateTexture(texture.id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, data);
    }

    /// <summary>Smooth filtering at a sprite's edge must not blend in the opposite edge, as repeating would.</summary>
    private static void ClampEdges(uint id)
    {
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    private static void CheckPixels(int width, int height, int byteCount)
    {
        if (width <= 0 || height <= 0 || byteCount != (long)width * height * 4)
            throw new ArgumentException($"A {width} x {height} texture needs {(long)width * height * 4} bytes of RGBA, not {byteCount}.");
    }

    public void SetTextureFilter(TextureHandle texture, FilterMode filter)
    {
        if (_disposed) return;
        if (_inFrame) DrawRecorded();
        _pictureStale = true;
        TextureChanged(texture.id);
        var mipmapped = _mipmapped.Contains(texture.id);
        var min = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST
            : mipmapped ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        var mag = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(texture.id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(texture.id, Rlgl.TEXTURE_MAG_FILTER, mag);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (_disposed || texture.id == 0 || texture.id == _white) return;
        if (_inFrame) DrawRecorded();
        _mipmapped.Remove(texture.id);
        ForgetPicture(texture.id);
        Rlgl.UnloadTexture(texture.id);
    }

    // ---- fonts ----

    public FontAtlas CreateFontAtlas(ReadOnlySpan<byte> ttf, int pixelSize, ReadOnlySpan<int> codepoints) =>
        CreateFontAtlas(RaylibFontRasterizer.Rasterize(ttf, pixelSize, codepoints));

    public FontAtlas CreateFontAtlas(FontPixels pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var wanted = pixels.width <= 0 || pixels.height <= 0 || pixels.levels < 1 ? -1 : FontPixels.BytesFor(pixels.width, pixels.height, pixels.levels);
        if (pixels.grayAlpha.Length != wanted)
            throw new ArgumentException($"A {pixels.width} x {pixels.height} font atlas of {pixels.levels} levels needs {wanted} bytes, not {pixels.grayAlpha.Length}.");
        uint id;
        fixed (byte* data = pixels.grayAlpha)
            id = Rlgl.LoadTexture(data, pixels.width, pixels.height, PixelFormat.UncompressedGrayAlpha, pixels.levels);
        if (id == 0) throw new InvalidOperationException("The GPU refused the font atlas.");
        var texture = new Texture2D { Id = id, Width = pixels.width, Height = pixels.height, Mipmaps = pixels.levels, Format = PixelFormat.UncompressedGrayAlpha };
        // Text is often drawn much smaller than the atlas; mipmaps keep it from shimmering. Pixels without them get
        // GL's, which on a software renderer costs a tenth of a second on this thread.
        if (pixels.levels == 1) Raylib.GenTextureMipmaps(&texture);
        if (texture.Mipmaps > 1)
        {
            _mipmapped.Add(id);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        _pictureStale = true;
        TextureChanged(id);
        return new FontAtlas(new TextureHandle(id, pixels.width, pixels.height), pixels.pixelSize, pixels.glyphs);
    }
}
