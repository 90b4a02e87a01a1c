using System.Diagnostics;
using KivEngine;

namespace KivBench.Video;

/// <summary>
/// A headless graphics device that reads, from every video picture it is given, the frame number the bench clips
/// carry in their top strip (bit i white or black in the 80-pixel cell i, lowest bit first) and notes when the
/// picture arrived, so timing is taken at the upload itself rather than at the end of the frame.
/// </summary>
internal sealed class FrameNumberDevice : NullGraphicsDevice
{
    public const int CellWidth = 80, StripHeight = 40, Bits = 16;

    /// <summary>Every picture uploaded since the last <see cref="Clear"/>: its frame number and Stopwatch timestamp.</summary>
    public List<(int frame, long stamp)> Uploads { get; } = [];

    public void Clear() => Uploads.Clear();

    /// <summary>The ffmpeg filter that draws the strip onto a 1280-wide picture (input [0:v], output [v]).</summary>
    public static string StripFilter(int rate) =>
        $"color=c=black:size=1280x{StripHeight}:rate={rate},format=gray," +
        $"geq=lum='255*mod(floor(N/pow(2\\,floor(X/{CellWidth})))\\,2)'[strip];" +
        "[0:v][strip]overlay=0:0:shortest=1,format=yuv420p[v]";

    public override TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var handle = base.CreateTexture(width, height, rgba);
        Note(width, rgba);
        return handle;
    }

    public override void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        base.UpdateTexture(texture, rgba);
        Note(texture.width, rgba);
    }

    private void Note(int width, ReadOnlySpan<byte> rgba)
    {
        var stamp = Stopwatch.GetTimestamp();
        if (width < CellWidth * Bits) return; // not a bench picture
        var frame = 0;
        for (var bit = 0; bit < Bits; bit++)
        {
            var i = ((StripHeight / 2) * width + bit * CellWidth + CellWidth / 2) * 4;
            if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 3 * 128) frame |= 1 << bit;
        }
        Uploads.Add((frame, stamp));
    }
}
