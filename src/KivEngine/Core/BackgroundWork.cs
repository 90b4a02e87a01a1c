namespace KivEngine;

/// <summary>
/// Work the engine or the app hands to another thread whose result a frame waits for (a video's temporary copy).
/// Tracking it lets a headless run settle it between frames (<see cref="HeadlessHost.SettleBackgroundWork"/>), so the
/// frame its result arrives in no longer depends on how fast the machine is, and a replay meets it in the same frame.
/// </summary>
public static class BackgroundWork
{
    private static readonly object Gate = new();
    private static readonly List<Task> Pending = new();

    /// <summary>Runs <paramref name="work"/> on the thread pool and tracks it until it ends.</summary>
    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        var task = Task.Run(work);
        lock (Gate) Pending.Add(task);
        // Forgotten as it ends, so a run that never settles (the app) keeps no list of every piece of work it did.
        task.ContinueWith(static t =>
        {
            lock (Gate) Pending.Remove(t);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>Waits until every tracked piece of work has ended, or <paramref name="limit"/> has passed; true when none is left.</summary>
    public static bool WaitAll(TimeSpan limit)
    {
        Task[] waiting;
        lock (Gate)
        {
            if (Pending.Count == 0) return true;
            waiting = Pending.ToArray();
        }
        try
        {
            return Task.WaitAll(waiting, limit);
        }
        catch (AggregateException)
        {
            return true; // ended, if badly: its owner answers for the fault
        }
    }
}
