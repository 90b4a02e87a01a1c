/*
 * Checks that a PNG is accepted or refused by the width and height in its header, using made-up
 * headers with no image data behind them. PictureLimits.Refusal returns null for a picture that
 * may be decoded and the reason otherwise. Texture.FromPng, Texture.Decode and
 * PictureLimits.ReadFile throw InvalidDataException on a refusal, while Resources.Load logs a
 * warning and returns null. Two limits are tried: the general one of 16384 a side and the device's
 * own MaxTextureSide.
 */
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Rendering;

/// <summary>A picture larger than the program shows, or than the device's textures can be, is refused from its header, before decoding.</summary>
public sealed class PictureLimitsTests : RenderFixture
{
    /// <summary>
    /// Naming IGraphicsDevice again makes this property answer for the interface's MaxTextureSide,
    /// although the base class is a device already.
    /// </summary>
    private sealed class SmallTextures : NullGraphicsDevice, IGraphicsDevice
    {
        public int MaxTextureSide => 1024;
    }

    /// <summary>A PNG's signature and header only: enough for its size, nothing to decode.</summary>
    private static byte[] Header(int width, int height)
    {
        // The signature takes 8 bytes, the chunk length 4 and the chunk name 4, so the width sits
        // at offset 16 and the height at 20, both big-endian.
        var png = new byte[PictureLimits.HeaderLength];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// The limit is inclusive and holds for each side alone: 16384 x 16384 passes, while 100 x
    /// 16385 fails by one pixel of height.
    /// </summary>
    [Theory]
    [InlineData(20000, 20000, "it is 20000 x 20000 pixels, and the pictures shown go up to 16384 x 16384")]
    [InlineData(100, 16385, "it is 100 x 16385 pixels, and the pictures shown go up to 16384 x 16384")]
    [InlineData(16384, 16384, null)]
    public void The_header_alone_decides(int width, int height, string? refusal)
    {
        var png = Header(width, height);
        Assert.Equal(refusal == null ? null : refusal + "; it is not decoded", PictureLimits.Refusal(png));
        if (refusal == null)
        {
            // This works without pixel data because the headless device reads only the size.
            Assert.Equal(width, Texture.FromPng(png).width);
            return;
        }
        Assert.Contains(refusal, Assert.Throws<InvalidDataException>(() => Texture.FromPng(png)).Message);
        Assert.Contains(refusal, Assert.Throws<InvalidDataException>(() => Texture.Decode(png)).Message);
    }

    [Fact]
    public void The_devices_texture_limit_counts_too_and_nothing_is_decoded_beyond_it()
    {
        var device = new SmallTextures();
        // A width of 2000 is well within the general limit, so only the device's 1024 can refuse
        // it, and the message has to say so.
        Assert.Equal("it is 2000 x 500 pixels, and the graphics device's textures go up to 1024 x 1024; it is not decoded",
            PictureLimits.Refusal(Header(2000, 500), device));
        Assert.Throws<InvalidDataException>(() => Texture.FromPng(device, Header(2000, 500)));
        Assert.Equal(1000, Texture.FromPng(device, Header(1000, 500)).width);
    }

    [Fact]
    public void A_file_is_refused_from_its_first_bytes_and_the_resource_warning_names_it()
    {
        using var folder = new TempFolder();
        // A header promising a huge picture, then far more bytes than a header: none of them is read.
        folder.Write("Backgrounds/huge.png", [.. Header(20000, 20000), .. new byte[1024]]);
        Resources.ContentRoot = folder.Path;
        try
        {
            using var log = new LogCapture();
            Assert.Throws<InvalidDataException>(() => PictureLimits.ReadFile(Path.Combine(folder.Path, "Backgrounds", "huge.png")));
            Assert.Null(Resources.Load<Texture>("Backgrounds/huge"));
            // The single warning comes from Resources.Load, as it names the picture the way it was
            // asked for, without folder root or extension.
            var warning = Assert.Single(log.Warnings);
            Assert.Contains("'Backgrounds/huge'", warning);
            Assert.Contains("20000 x 20000", warning);
        }
        finally
        {
            // The root and the loaded resources are static, so they are reset even when an
            // assertion fails.
            Resources.ContentRoot = null!;
            Resources.UnloadAll();
        }
    }
}
