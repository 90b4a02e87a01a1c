/*
 * Turns a frame of 32-bit pixels into one buffer holding the full-size Y plane, then the
 * quarter-size U and V planes. Convert checks the sizes, works out where red and blue sit in a
 * pixel and hands the same pixels and shifts to Luma and Chroma, which write separate parts of the
 * caller's buffer. All arithmetic is on integers and no state is kept.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace KivContent.Video;

/// <summary>
/// Opaque 32-bit frames to planar YUV 4:2:0 (BT.601, studio range, as ffmpeg converts by default), so the encoder
/// gets its own format: a third of the bytes through the pipe and no conversion pass of its own.
/// </summary>
public static class Yuv420
{
    /// <summary>
    /// For 960 by 540 this is 518400 + 2 * 129600 = 777600 bytes.
    /// </summary>
    public static int Size(int width, int height) => width * height + 2 * (width / 2) * (height / 2);

    /// <param name="type">Rgba8888 or Bgra8888; alpha is ignored (frames are opaque).</param>
    public static void Convert(ReadOnlySpan<byte> pixels, int width, int height, SKColorType type, Span<byte> yuv)
    {
        // Chroma takes pixels in 2x2 blocks, so an odd side would leave a row or column without a
        // partner.
        if (width % 2 != 0 || height % 2 != 0) throw new ArgumentException("frame sides must be even");
        if (pixels.Length < width * height * 4 || yuv.Length < Size(width, height)) throw new ArgumentException("buffer too small");
        var redShift = type switch
        {
            SKColorType.Bgra8888 => 16,
            SKColorType.Rgba8888 => 0,
            _ => throw new ArgumentException($"no conversion from {type}", nameof(type)),
        };
        // Green is in bits 8 to 15 in both orders; only red and blue trade places. This holds for
        // words read on a little-endian machine.
        var blueShift = 16 - redShift;
        var words = MemoryMarshal.Cast<byte, uint>(pixels[..(width * height * 4)]);
        Luma(words, redShift, blueShift, yuv[..(width * height)]);
        Chroma(words, width, height, redShift, blueShift, yuv[(width * height)..]);
    }

    private static void Luma(ReadOnlySpan<uint> words, int redShift, int blueShift, Span<byte> y)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var mask = Vector256.Create(0xFFu);
            // Takes 32 pixels at a time, enough to fill one vector of bytes; the plain loop below
            // finishes what is left.
            for (; i + 32 <= words.Length; i += 32)
            {
                var a = LumaOf(Vector256.Create(words.Slice(i, 8)), mask, redShift, blueShift);
                var b = LumaOf(Vector256.Create(words.Slice(i + 8, 8)), mask, redShift, blueShift);
                var c = LumaOf(Vector256.Create(words.Slice(i + 16, 8)), mask, redShift, blueShift);
                var d = LumaOf(Vector256.Create(words.Slice(i + 24, 8)), mask, redShift, blueShift);
                // Two rounds of narrowing go from 32 to 16 to 8 bits and keep pixel order. Nothing
                // is cut off, as luma is at most 235.
                Vector256.Narrow(Vector256.Narrow(a, b), Vector256.Narrow(c, d)).CopyTo(y[i..]);
            }
        }
        for (; i < words.Length; i++)
        {
            var p = words[i];
            // Must stay the same formula as LumaOf, or the last pixels would differ from the rest.
            // Black gives 16 and white (56100 + 128 >> 8) + 16 = 235.
            y[i] = (byte)(((66 * (int)((p >> redShift) & 0xFF) + 129 * (int)((p >> 8) & 0xFF) + 25 * (int)((p >> blueShift) & 0xFF) + 128) >> 8) + 16);
        }
    }

    private static Vector256<uint> LumaOf(Vector256<uint> p, Vector256<uint> mask, int redShift, int blueShift)
    {
        var r = Vector256.ShiftRightLogical(p, redShift) & mask;
        var g = Vector256.ShiftRightLogical(p, 8) & mask;
        var b = Vector256.ShiftRightLogical(p, blueShift) & mask;
        return Vector256.ShiftRightLogical(r * 66u + g * 129u + b * 25u + Vector256.Create(128u), 8) + Vector256.Create(16u);
    }

    // Each chroma sample from the mean of its 2x2 block of pixels.
    private static void Chroma(ReadOnlySpan<uint> words, int width, int height, int redShift, int blueShift, Span<byte> planes)
    {
        int cw = width / 2, ch = height / 2;
        var u = planes[..(cw * ch)];
        var v = planes[(cw * ch)..(2 * cw * ch)];
        for (var cy = 0; cy < ch; cy++)
        {
            var top = words.Slice(2 * cy * width, width);
            var bottom = words.Slice((2 * cy + 1) * width, width);
            var row = cy * cw;
            for (var cx = 0; cx < cw; cx++)
            {
                uint p0 = top[2 * cx], p1 = top[2 * cx + 1], p2 = bottom[2 * cx], p3 = bottom[2 * cx + 1];
                var r = Channel(p0, redShift) + Channel(p1, redShift) + Channel(p2, redShift) + Channel(p3, redShift);
                var g = Channel(p0, 8) + Channel(p1, 8) + Channel(p2, 8) + Channel(p3, 8);
                var b = Channel(p0, blueShift) + Channel(p1, blueShift) + Channel(p2, blueShift) + Channel(p3, blueShift);
                // The channels are sums of four pixels, so the shift is 10 instead of 8 and the
                // mean is rounded only once. The weights add up to zero, so any grey gives 128;
                // pure blue gives 112 + 128 = 240.
                u[row + cx] = (byte)(((-38 * r - 74 * g + 112 * b + 512) >> 10) + 128);
                v[row + cx] = (byte)(((112 * r - 94 * g - 18 * b + 512) >> 10) + 128);
            }
        }
    }

    private static int Channel(uint p, int shift) => (int)((p >> shift) & 0xFF);
}
