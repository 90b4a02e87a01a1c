using System.Runtime.InteropServices;

namespace KivEngine;

/// <summary>
/// Lowers the calling thread below the main thread. On a two-core laptop without a GPU, a worker decoding pictures
/// at the main thread's priority takes a core from the renderer's threads, and the frame drawn meanwhile takes twice
/// as long; below it, the worker runs in the time the frames leave.
/// </summary>
public static partial class WorkerPriority
{
    // Linux's nice levels go from -20 to 19; at 10 the worker gets about a tenth of a busy core's time.
    private const int Nice = 10;

    public static void LowerCurrentThread()
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (ThreadStateException)
        {
            // Already ending: nothing to lower.
        }
        // .NET leaves Linux threads at the process's level; a thread's own nice value is set by its id.
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            setpriority(0, gettid(), Nice);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the worker keeps the main thread's level, as it did before.
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int gettid();

    // which 0 is PRIO_PROCESS, which for a thread id means that thread alone on Linux.
    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int setpriority(int which, int who, int prio);
}
