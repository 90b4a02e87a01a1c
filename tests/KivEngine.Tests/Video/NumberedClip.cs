namespace KivEngine.Tests.Video;

/// <summary>
/// A 6 s clip (320×180, 25 fps, keyframes every 2 s, with sound) whose pictures carry their frame number in the
/// top strip: bit i is white or black in the 40-pixel cell i, lowest bit first. Made with ffmpeg's testsrc2 and an
/// overlay of that strip, so a test can tell which place of the clip a texture shows.
/// </summary>
internal static class NumberedClip
{
    public const int Rate = 25;
    public const int Width = 320, Height = 180;
    public const int Frames = 150;
    private const int CellWidth = 40, StripHeight = 24, Bits = 8;

    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", "Video", "numbered6s.mp4");

    /// <summary>The frame number an RGBA picture of the clip shows.</summary>
    public static int FrameOf(ReadOnlySpan<byte> rgba)
    {
        var frame = 0;
        for (var bit = 0; bit < Bits; bit++)
        {
            var i = (StripHeight / 2 * Width + bit * CellWidth + CellWidth / 2) * 4;
            if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 3 * 128) frame |= 1 << bit;
        }
        return frame;
    }

    public static int FrameAt(double seconds) => (int)Math.Round(seconds * Rate);
}
