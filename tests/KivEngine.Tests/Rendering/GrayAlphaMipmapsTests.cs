using KivEngine.Desktop;

namespace KivEngine.Tests.Rendering;

[Collection(nameof(GrayAlphaMipmapsTests))]
public sealed class GrayAlphaMipmapsTests
{
    /// <summary>
    /// Each row's pair is averaged first, rounding halves up, then the two rows: what Mesa's software renderer makes.
    /// A plain average of the four would give 0 for the first case and 1 for the second.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(0, 1, 1, 2, 2)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(255, 255, 255, 254, 255)]
    [InlineData(0, 0, 0, 1, 1)]
    public void A_two_by_two_block_becomes_one_pixel(byte topLeft, byte topRight, byte bottomLeft, byte bottomRight, byte expected)
    {
        // Grey and coverage alike.
        byte[] picture = [topLeft, topLeft, topRight, topRight, bottomLeft, bottomLeft, bottomRight, bottomRight];
        var (chain, levels) = GrayAlphaMipmaps.Build(picture, 2, 2);
        Assert.Equal(2, levels);
        Assert.Equal(picture, chain[..8]);
        Assert.Equal([expected, expected], chain[8..]);
    }

    [Theory]
    [InlineData(4, 2, 3)] // 4x2, 2x1, 1x1
    [InlineData(1, 1, 1)]
    [InlineData(1024, 1024, 11)]
    [InlineData(8, 1, 4)]
    public void The_chain_goes_down_to_one_pixel(int width, int height, int levels)
    {
        var picture = new byte[width * height * 2];
        Random.Shared.NextBytes(picture);
        var (chain, made) = GrayAlphaMipmaps.Build(picture, width, height);
        Assert.Equal(levels, made);
        Assert.Equal(FontPixels.BytesFor(width, height, levels), chain.LongLength);
    }
}
