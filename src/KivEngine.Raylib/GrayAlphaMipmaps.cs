namespace KivEngine.Desktop;

/// <summary>
/// The smaller pictures of a grey-and-coverage texture, made on the processor. GL's own mipmap generation costs about
/// a tenth of a second for a font atlas on a software renderer, on the one thread that draws. Each pixel averages its
/// two-by-two block, each row's pair first, rounding halves up at each step: the same values Mesa's software renderer
/// makes, so text looks the same to the pixel.
/// </summary>
internal static class GrayAlphaMipmaps
{
    /// <summary>The picture followed by all its smaller levels, down to one pixel, and how many levels that is.</summary>
    public static (byte[] chain, int levels) Build(byte[] picture, int width, int height)
    {
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) levels++;
        var chain = new byte[FontPixels.BytesFor(width, height, levels)];
        picture.CopyTo(chain, 0);
        var from = 0;
        var to = picture.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * 2), w, h, chain.AsSpan(to, nw * nh * 2), nw, nh);
            from = to;
            to += nw * nh * 2;
            w = nw;
            h = nh;
        }
        return (chain, levels);
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            int y0 = 2 * y, y1 = Math.Min(y0 + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                int x0 = 2 * x, x1 = Math.Min(x0 + 1, w - 1);
                for (var c = 0; c < 2; c++)
                {
                    var top = (src[(y0 * w + x0) * 2 + c] + src[(y0 * w + x1) * 2 + c] + 1) >> 1;
                    var bottom = (src[(y1 * w + x0) * 2 + c] + src[(y1 * w + x1) * 2 + c] + 1) >> 1;
                    dst[(y * nw + x) * 2 + c] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }
}
