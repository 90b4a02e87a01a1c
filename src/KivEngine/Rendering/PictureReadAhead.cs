using System.Collections.Concurrent;

namespace KivEngine;

/// <summary>
/// Pictures of the content pack decoded on worker threads before a scene asks for them, even before an engine runs:
/// a launcher can start this while its window opens. A picture loaded through <see cref="Resources"/> afterwards is
/// then only uploaded, on the engine's thread; one not read ahead, or whose reading failed, loads as usual.
/// </summary>
public static class PictureReadAhead
{
    private static readonly ConcurrentDictionary<string, Task<DecodedImage?>> Pending = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading the named pictures (resource names, without ".png"); names the pack lacks are skipped.
    /// <paramref name="decode"/> turns PNG bytes into pixels on any thread.
    /// </summary>
    public static void Start(IEnumerable<string> pictureNames, Func<byte[], DecodedImage> decode)
    {
        ArgumentNullException.ThrowIfNull(decode);
        foreach (var name in pictureNames)
        {
            var path = Resources.FindFile(name, ".png");
            if (path == null) continue;
            Pending.TryAdd(path, Task.Run(() => Read(path, decode)));
        }
    }

    /// <summary>Pictures read ahead and not yet used.</summary>
    internal static int Count => Pending.Count;

    /// <summary>The pixels read ahead for this file, waiting for them if still being read; null when none were.</summary>
    internal static DecodedImage? Take(string path) =>
        Pending.TryRemove(path, out var reading) ? reading.GetAwaiter().GetResult() : null;

    /// <summary>Drops what was read and not used, giving the pixel buffers back (a test's own pictures).</summary>
    internal static void Clear()
    {
        foreach (var path in Pending.Keys.ToList())
            if (Take(path) is { } image) image.Release();
    }

    private static DecodedImage? Read(string path, Func<byte[], DecodedImage> decode)
    {
        try
        {
            return decode(PictureLimits.ReadFile(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The scene's own load reads it again and reports what is wrong.
            return null;
        }
    }
}
