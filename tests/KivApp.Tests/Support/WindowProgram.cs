using System.Collections.Concurrent;
using System.Diagnostics;

namespace KivApp.Tests.Support;

/// <summary>
/// The desktop program started in its window (under the tests' virtual screen) as a family starts it, its console
/// read as it runs. A run can be ended as soon as a console line shows what the test waited for.
/// </summary>
public static class WindowProgram
{
    /// <summary>What a run printed, and how it ended.</summary>
    public sealed record Run(IReadOnlyList<string> Lines, bool Reached, int? ExitCode)
    {
        public string Text => string.Join("\n", Lines);
    }

    /// <summary>
    /// Starts the program with <paramref name="args"/> and waits until a console line matches <paramref name="until"/>
    /// (the program is then stopped) or it ends by itself, for at most <paramref name="timeout"/>.
    /// </summary>
    public static async Task<Run> RunAsync(IEnumerable<string> args, Func<string, bool>? until, TimeSpan timeout)
    {
        KivTests.Shared.DisplayHold.Keep();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopProgram.Dll());
        foreach (var a in args) start.ArgumentList.Add(a);
        using var app = new Process { StartInfo = start };
        var lines = new ConcurrentQueue<string>();
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Line(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null) return;
            lines.Enqueue(e.Data);
            if (until?.Invoke(e.Data) == true) reached.TrySetResult();
        }
        app.OutputDataReceived += Line;
        app.ErrorDataReceived += Line;
        app.Start();
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        var exited = app.WaitForExitAsync();
        await Task.WhenAny(exited, reached.Task, Task.Delay(timeout));
        var hit = reached.Task.IsCompleted;
        if (!app.HasExited)
        {
            app.Kill(entireProcessTree: true);
            await app.WaitForExitAsync();
            return new Run(lines.ToList(), hit, null);
        }
        await exited; // the console's last lines are in once the process has gone
        app.WaitForExit();
        return new Run(lines.ToList(), hit, app.ExitCode);
    }
}
