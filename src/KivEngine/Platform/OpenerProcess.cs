using System.Diagnostics;

namespace KivEngine;

/// <summary>
/// Starts the desktop's opener of links and folders (xdg-open, open) and watches it. Such an opener starts at once
/// and only then looks for a browser or file manager; when it finds none it says so by its exit code, long after
/// Process.Start answered yes. The caller hears of that on the main thread, so it can tell the user.
/// </summary>
public static class OpenerProcess
{
    /// <summary>An opener still running after this long has handed the job on (or is the viewer itself).</summary>
    public static readonly TimeSpan Watched = TimeSpan.FromSeconds(30);

    /// <summary>Starts <paramref name="start"/>; false when no program started. <paramref name="failedLater"/> runs on the main thread if it ends in failure.</summary>
    public static bool Start(ProcessStartInfo start, Action? failedLater)
    {
        var process = Process.Start(start);
        if (process == null) return false;
        _ = WatchAsync(process, failedLater);
        return true;
    }

    private static async Task WatchAsync(Process process, Action? failedLater)
    {
        using (process)
        {
            var name = process.StartInfo.FileName;
            using var timeout = new CancellationTokenSource(Watched);
            try
            {
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // explorer.exe answers 1 when it did open the folder; only the Unix openers' codes mean anything.
            if (process.ExitCode == 0 || OperatingSystem.IsWindows()) return;
            var code = process.ExitCode;
            MainThreadDispatcher.Post(() =>
            {
                Log.Warning($"'{name}' ended with code {code}: nothing on this system could open it.");
                failedLater?.Invoke();
            });
        }
    }
}
