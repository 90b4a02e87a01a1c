using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace KivBench.Harness;

/// <summary>Runs ffmpeg or ffprobe for the benchmarks' test clips; a failure stops the benchmark.</summary>
public static partial class ExternalTool
{
    public static void Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false }) ?? throw new InvalidOperationException(file);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {args} failed ({p.ExitCode}).");
    }

    /// <summary>
    /// Runs an ffmpeg command given "-benchmark" and answers the processor time it reports (user + system seconds):
    /// the child's own figure, which a parent cannot read once the child is gone.
    /// </summary>
    public static double CpuSeconds(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardError = true }) ?? throw new InvalidOperationException(file);
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {args} failed ({p.ExitCode}).");
        var m = BenchLine().Match(err);
        if (!m.Success) throw new InvalidOperationException($"{file} reported no processor time: {err}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"utime=([\d.]+)s stime=([\d.]+)s")]
    private static partial Regex BenchLine();

    /// <summary>A media file's length in seconds, as ffprobe reads it.</summary>
    public static double DurationSeconds(string file)
    {
        var psi = new ProcessStartInfo("ffprobe") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-v", "error", "-show_entries", "format=duration", "-of", "csv=p=0", file }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("ffprobe");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }
}
