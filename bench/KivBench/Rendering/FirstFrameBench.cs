/*
 * Launches the built app repeatedly as a child process and collects two timings per start: the one
 * the app prints about itself and the wall time measured here. Both lists are sorted, and the
 * medians go into one text report. FindApp is also used by the CPU benchmarks, which need the same
 * built program.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace KivBench.Rendering;

/// <summary>
/// Start of the built app to its first drawn frame: starts KivApp with "--frames 1" several times and reads the time
/// the app reports for its first frame, plus the wall time until it exited. Needs a display (xvfb is fine).
/// </summary>
public static partial class FirstFrameBench
{
    /// <summary>
    /// An odd count gives a true middle sample: with five sorted times, index 2.
    /// </summary>
    private const int Runs = 5;

    public static string Run()
    {
        var app = FindApp();
        if (app == null) return "first-frame: KivApp.dll not found; build it first (dotnet build -c Release src/KivApp.Desktop).";
        var reported = new List<double>();
        var wall = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(app);
            psi.ArgumentList.Add("--frames");
            psi.ArgumentList.Add("1");
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            // Standard error is drained in the background while standard output is read to its
            // end; reading them in turn could hang both processes once the unread pipe filled up.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            sw.Stop();
            _ = err.Result;
            var m = FirstFrameLine().Match(output);
            // A start without the line adds only a wall time, so this list can be shorter than the
            // other, or empty, which is reported as "not reported".
            if (m.Success) reported.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            wall.Add(sw.Elapsed.TotalMilliseconds);
        }
        reported.Sort();
        wall.Sort();
        var firstFrame = reported.Count > 0 ? $"{reported[reported.Count / 2]:0} ms (min {reported[0]:0}, max {reported[^1]:0})" : "not reported";
        return $"""
            first-frame, {Runs} starts of {Path.GetFileName(app)}
              process start to first frame shown: median {firstFrame}
              process start to exit after one frame: median {wall[wall.Count / 2]:0} ms
            """;
    }

    /// <summary>
    /// Climbs from the benchmark's own output folder towards the drive root, so the nearest folder
    /// holding a build wins, and Release is preferred to Debug at each level. Returns null when
    /// none has one.
    /// </summary>
    internal static string? FindApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            foreach (var config in new[] { "Release", "Debug" })
            {
                var candidate = Path.Combine(dir.FullName, "src", "KivApp.Desktop", "bin", config, "net10.0", "KivApp.dll");
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Must match the app's wording exactly; group 1 is whole milliseconds, so "First frame shown
    /// 412 ms after start" yields 412.
    /// </summary>
    [GeneratedRegex(@"First frame shown (\d+) ms after start")]
    private static partial Regex FirstFrameLine();
}
