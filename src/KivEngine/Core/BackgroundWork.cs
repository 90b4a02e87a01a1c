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
        return task;
    }

    /// <summary>Tracked work not yet ended.</summary>
    public static int PendingCount
    {
        get
        {
            lock (Gate)
            {
                Pending.RemoveAll(t => t.IsCompleted);
                return Pending.Count;
            }
        }
    }

    /// <summary>Waits until every tracked piece of work has ended, or <paramref name="limit"/> has passed; true when none is left.</summary>
    public static bool WaitAll(TimeSpan limit)
    {
        Task[] waiting;
        lock (Gate)
        {
            Pending.RemoveAll(t => t.IsCompleted);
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
