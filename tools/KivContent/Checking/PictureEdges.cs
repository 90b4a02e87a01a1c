using System.Collections.Concurrent;
using SkiaSharp;

namespace KivContent.Checking;

/// <summary>
/// Finds pictures whose border would show as a box in the app: a shadow, glow or tint that reaches the picture's
/// edge is cut off there in a straight line, however faint. A picture's outermost pixels must be clear, or solid
/// where its shape itself touches the edge.
/// </summary>
public static class PictureEdges
{
    /// <summary>Fainter than this (about 1 %), a cut cannot be told from clear, even as a long straight line.</summary>
    public const byte FaintestSeen = 3;

    /// <summary>A solid shape touching the edge shows only as short antialiased runs where its outline crosses it.</summary>
    public const int LongestTranslucentRun = 12;

    /// <summary>What is wrong with the picture's border, or null when it ends cleanly.</summary>
    public static string? Problem(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        if (w < 2 || h < 2) return null;
        var edges = new (string Name, Func<int, SKColor> At, int Length)[]
        {
            ("top", x => bitmap.GetPixel(x, 0), w),
            ("bottom", x => bitmap.GetPixel(x, h - 1), w),
            ("left", y => bitmap.GetPixel(0, y), h),
            ("right", y => bitmap.GetPixel(w - 1, y), h),
        };
        // A flat tint (the overlays' dim sheet) is made to be stretched over a whole screen: every border pixel alike.
        var first = bitmap.GetPixel(0, 0);
        if (edges.All(e => Enumerable.Range(0, e.Length).All(i => e.At(i) == first))) return null;

        foreach (var (name, at, length) in edges)
        {
            int run = 0, start = 0;
            for (var i = 0; i <= length; i++)
            {
                var alpha = i < length ? at(i).Alpha : (byte)0;
                if (alpha >= FaintestSeen && alpha < 255)
                {
                    if (run++ == 0) start = i;
                    continue;
                }
                if (run > LongestTranslucentRun)
                    return $"its {name} edge is translucent over {run} px from {start} (alpha up to {Enumerable.Range(start, run).Max(j => at(j).Alpha)}): " +
                        "a shadow or glow cut off there shows as a box";
                run = 0;
            }
        }
        return null;
    }

    /// <summary>Every PNG under the folder (its relative name with each problem), looked at in parallel.</summary>
    public static List<string> Scan(string folder)
    {
        var problems = new ConcurrentBag<string>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories) : [];
        Parallel.ForEach(files, file =>
        {
            using var bitmap = SKBitmap.Decode(file);
            var name = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (bitmap == null) problems.Add($"{name}: cannot be read as a picture");
            else if (Problem(bitmap) is { } p) problems.Add($"{name}: {p}");
        });
        return problems.Order(StringComparer.Ordinal).ToList();
    }
}
