using KivEngine.Tests.Support;

namespace KivEngine.Tests.Rendering;

/// <summary>Pictures decoded on workers before a scene asks for them, and the scene's own load when that failed.</summary>
public sealed class PictureReadAheadTests : RenderFixture
{
    // A PNG's signature and header only: the headless device reads its size (3 x 2) and needs no more.
    private static readonly byte[] HeaderOnly =
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 3, 0, 0, 0, 2];

    [Fact]
    public void A_picture_read_ahead_is_only_uploaded_and_one_that_failed_loads_as_usual()
    {
        using var folder = new TempFolder();
        folder.Write("Loading/good.png", HeaderOnly);
        folder.Write("Loading/bad.png", HeaderOnly);
        Resources.ContentRoot = folder.Path;
        try
        {
            var decoded = 0;
            PictureReadAhead.Start(["Loading/good", "Loading/bad", "Loading/missing"], png =>
            {
                // Told apart from the file's own 3 x 2 by its size; the second one is a PNG the decoder refuses.
                return Interlocked.Increment(ref decoded) == 1 ? DecodedImage.FromPixels(5, 4, new byte[5 * 4 * 4]) : throw new InvalidDataException("cut short");
            });
            Assert.Equal(2, PictureReadAhead.Count);

            var first = Resources.Load<Texture>("Loading/good")!;
            var second = Resources.Load<Texture>("Loading/bad")!;

            // Which of the two was decoded first is up to the workers; one came from the pixels, one from the file.
            Assert.Equal([3, 5], new[] { first.width, second.width }.Order());
            Assert.Equal(2, decoded);
            Assert.Equal(0, PictureReadAhead.Count);
        }
        finally
        {
            PictureReadAhead.Clear();
            Resources.ContentRoot = null!;
            Resources.UnloadAll();
        }
    }
}
