/*
 * Checks the two steps of loading a picture: Texture.Decode or DecodedImage makes an image, and
 * Texture.FromDecoded uploads it. An image may carry decoded pixels or, where the device has no
 * decoder, only the PNG and its size.
 */
using KivEngine;

namespace KivEngine.Tests.Rendering;

/// <summary>Pictures read away from the frame loop and uploaded later, and the count of live textures that shows what is held.</summary>
public sealed class DecodedImageTests : RenderFixture
{
    private static readonly byte[] TwoByOnePng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8DwH4QBEfcD/ePF9e8AAAAASUVORK5CYII=");

    [Fact]
    public void A_device_without_a_decoder_uploads_the_png_as_it_is_and_every_texture_counts_until_destroyed()
    {
        // LiveCount covers the textures of the whole process, so the test compares with this start
        // value and not with zero.
        var before = Texture.LiveCount;
        var image = Texture.Decode(TwoByOnePng);
        Assert.False(image.HasPixels);
        Assert.Equal((2, 1), (image.Width, image.Height));

        var texture = Texture.FromDecoded(image, "two");
        Assert.Equal((2, 1), (texture.width, texture.height));
        Assert.Equal(before + 1, Texture.LiveCount);
        texture.Destroy();
        // Destroying twice must lower the count only once.
        texture.Destroy();
        Assert.Equal(before, Texture.LiveCount);
    }

    [Fact]
    public void Decoded_pixels_upload_once_and_give_their_buffer_back()
    {
        var image = DecodedImage.Rent(2, 1, out var pixels);
        // Two pixels at four bytes each make 8.
        Assert.Equal(8, pixels.Length);
        pixels.Fill(255);

        var texture = Texture.FromDecoded(image);

        Assert.Equal((2, 1), (texture.width, texture.height));
        // The upload uses up the image: its pixels are gone afterwards, so it can't be uploaded
        // again.
        Assert.False(image.HasPixels);
        Assert.True(image.Pixels.IsEmpty);
        texture.Destroy();
    }

    /// <summary>
    /// A zero width is refused even with no bytes; 2 by 1 needs 8 bytes and gets 7, and 2 by 2
    /// needs 16 and gets 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 1, 7)]
    [InlineData(2, 2, 8)]
    public void Pixels_that_do_not_match_the_size_are_refused(int width, int height, int bytes) =>
        Assert.Throws<ArgumentException>(() => DecodedImage.FromPixels(width, height, new byte[bytes]));

    [Fact]
    public void Bytes_that_are_not_a_png_are_refused_before_any_decoding() =>
        Assert.Throws<InvalidDataException>(() => Texture.Decode("not a picture"u8.ToArray()));
}
