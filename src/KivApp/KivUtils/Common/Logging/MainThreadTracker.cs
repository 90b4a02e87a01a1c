using KivEngine;

namespace KivUtils.Common.Logging;

/// <summary>Records which thread is the main thread; start-up attaches it in the first scene.</summary>
public sealed class MainThreadTracker : Behaviour
{
    private static volatile Thread? _mainThread;

    public static Thread? MainThread
    {
        get => _mainThread;
        internal set => _mainThread = value;
    }

    /// <summary>Whether the calling thread is the recorded one; true (with a warning) when none is recorded.</summary>
    public static bool IsMainThread()
    {
        var main = _mainThread;
        if (main == null)
        {
            KIVLogger.LogWarning("No main thread is recorded: attach MainThreadTracker to at least one scene object. Answering true.");
            return true;
        }
        return main == Thread.CurrentThread;
    }

    protected override void OnCreate()
    {
        var current = Thread.CurrentThread;
        var recorded = Interlocked.CompareExchange(ref _mainThread, current, null);
        if (recorded == null) return;
        if (recorded == current)
            KIVLogger.Log("MainThreadTracker was added more than once; that is harmless but not needed.");
        else
            KIVLogger.LogError("MainThreadTracker was created on a different thread than the main thread recorded first; this should never happen.");
    }
}
