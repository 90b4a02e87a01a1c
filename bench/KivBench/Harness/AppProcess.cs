using System.Diagnostics;

namespace KivBench.Harness;

/// <summary>Starts the built app in its window for a benchmark and reads its process CPU over a stretch.</summary>
public static class AppProcess
{
    public static ProcessStartInfo StartInfo(string app, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Process CPU of the app run with <paramref name="args"/> (a fresh data folder each time), over
    /// <paramref name="measured"/> after <paramref name="settle"/>; 100 is one core, NaN when the app quit early.
    /// </summary>
    public static double CpuPercent(string app, IEnumerable<string> args, TimeSpan settle, TimeSpan measured)
    {
        var data = Directory.CreateTempSubdirectory("kivbench-cpu-");
        try
        {
            return CpuPercent(StartInfo(app, new[] { "--data-dir", data.FullName }.Concat(args)), settle, measured);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Process CPU of any program (a reference player), over <paramref name="measured"/> after <paramref name="settle"/>.</summary>
    public static double CpuPercent(ProcessStartInfo start, TimeSpan settle, TimeSpan measured)
    {
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Thread.Sleep(settle);
            if (p.HasExited) return double.NaN;
            p.Refresh();
            var cpu0 = p.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(measured);
            p.Refresh();
            if (p.HasExited) return double.NaN;
            var cpu = p.TotalProcessorTime - cpu0;
            return 100 * cpu.TotalSeconds / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }
}
