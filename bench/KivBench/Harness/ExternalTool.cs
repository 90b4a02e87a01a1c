using System.Diagnostics;

namespace KivBench.Harness;

/// <summary>Runs ffmpeg or ffprobe for the benchmarks' test clips; a failure stops the benchmark.</summary>
public static class ExternalTool
{
    public static void Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false }) ?? throw new InvalidOperationException(file);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {args} failed ({p.ExitCode}).");
    }
}
