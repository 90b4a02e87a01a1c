using System.Collections.Concurrent;
using KivEngine;

namespace KivUtils.Interface.VirtualRevista.Assets;

/// <summary>
/// One worker thread for the whole run that reads and decodes pictures in the order asked. One thread keeps the
/// decoder's memory in one place (many threads each keep their own and the process grows), and a page's few pictures
/// are read long before the next turn.
/// </summary>
public static class PictureReader
{
    private static readonly BlockingCollection<(string resource, TaskCompletionSource<DecodedImage?> done)> Queue = new();
    private static readonly Lazy<Thread> Worker = new(() =>
    {
        var t = new Thread(Work) { IsBackground = true, Name = "picture reader" };
        t.Start();
        return t;
    });

    public static Task<DecodedImage?> Read(string resource)
    {
        _ = Worker.Value;
        var done = new TaskCompletionSource<DecodedImage?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((resource, done));
        return done.Task;
    }

    /// <summary>Reads a picture of the pack now, on the calling thread; null when it is missing or unreadable (with a warning).</summary>
    public static DecodedImage? ReadNow(string resource)
    {
        var path = Resources.FindFile(resource, ".png");
        if (path == null) return null;
        try
        {
            return Texture.Decode(PictureLimits.ReadFile(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Picture '{resource}' could not be read: {ex.Message}");
            return null;
        }
    }

    private static void Work()
    {
        foreach (var (resource, done) in Queue.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(ReadNow(resource));
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        }
    }
}
