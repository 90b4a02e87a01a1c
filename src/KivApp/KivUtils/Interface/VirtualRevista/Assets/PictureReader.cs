using System.Collections.Concurrent;
using KivEngine;

namespace KivUtils.Interface.VirtualRevista.Assets;

/// <summary>
/// Two worker threads for the whole run that read and decode pictures in the order asked: one for the spread a child
/// turned to, which the screen waits for, and one below the main thread's priority for the pictures read ahead (the
/// neighbours and the details), so that on two cores they take only the time the frames leave. A thread per lane
/// keeps the decoder's memory in two places, not one per picture (many threads each keep their own and the process
/// grows).
/// </summary>
public static class PictureReader
{
    private sealed class Lane
    {
        private readonly BlockingCollection<(string resource, TaskCompletionSource<DecodedImage?> done, CancellationToken unwanted)> _queue = new();
        private readonly Lazy<Thread> _worker;

        public Lane(string name, bool lowered)
        {
            _worker = new(() =>
            {
                var t = new Thread(() => Work(lowered)) { IsBackground = true, Name = name };
                t.Start();
                return t;
            });
        }

        public Task<DecodedImage?> Read(string resource, CancellationToken unwanted)
        {
            var done = new TaskCompletionSource<DecodedImage?>(TaskCreationOptions.RunContinuationsAsynchronously);
            _queue.Add((resource, done, unwanted));
            _ = _worker.Value;
            return done.Task;
        }

        private void Work(bool lower)
        {
            if (lower) WorkerPriority.LowerCurrentThread();
            foreach (var (resource, done, unwanted) in _queue.GetConsumingEnumerable())
            {
                try
                {
                    // A jump across the book forgets the pictures around the spread it left: decoding them would only
                    // keep the worker from the ones wanted now.
                    done.SetResult(unwanted.IsCancellationRequested ? null : ReadNow(resource));
                }
                catch (Exception ex)
                {
                    done.SetException(ex);
                }
            }
        }
    }

    private static readonly Lane Shown = new("picture reader", lowered: false);
    private static readonly Lane Ahead = new("picture reader ahead", lowered: true);

    /// <param name="unwanted">Set when the picture is no longer wanted: a read not begun by then is skipped (its result is null).</param>
    /// <param name="awaited">The screen waits for it (the spread turned to): read on the lane at the main thread's priority.</param>
    public static Task<DecodedImage?> Read(string resource, CancellationToken unwanted = default, bool awaited = false) =>
        (awaited ? Shown : Ahead).Read(resource, unwanted);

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
}
