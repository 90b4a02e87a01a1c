using System.Collections.Concurrent;

namespace KivEngine;

/// <summary>
/// Hands work from background threads to the main thread: posted actions run at the start of the next frame, in
/// the order posted. With no engine running there is no main loop to wait for, so an action runs at once on the
/// posting thread.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Engine.Current is not { IsRunning: true })
        {
            Run(action);
            return;
        }
        Pending.Enqueue(action);
    }

    /// <summary>Runs everything posted so far; the engine calls this each frame and once more as it shuts down.</summary>
    internal static void RunPending()
    {
        while (Pending.TryDequeue(out var action)) Run(action);
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Main-thread action");
        }
    }
}
