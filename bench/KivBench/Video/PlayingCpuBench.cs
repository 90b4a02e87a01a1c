using System.Diagnostics;
using KivBench.Harness;
using KivBench.Rendering;

namespace KivBench.Video;

/// <summary>
/// Process CPU while something plays and the child only watches: a lesson with its transport bar against ffplay of the
/// same clip at the same size in the same run, and a playing song. 100 % is one core. Needs a display (xvfb is fine).
/// </summary>
public static class PlayingCpuBench
{
    public const string LessonVideo = "cap1part2.mp4";

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    /// <summary>Percent of a core: the lesson with its bar, ffplay of the clip, the song player playing.</summary>
    public sealed record Figures(double LessonWithBar, double Ffplay, double SongPlaying, double SongPlayingWhole = double.NaN);

    public static string Run()
    {
        var f = Measure();
        return $"playing, process CPU over {Measured.TotalSeconds:0} s: lesson with its bar {f.LessonWithBar:0.0} %, ffplay of the clip {f.Ffplay:0.0} % " +
            $"(x{f.LessonWithBar / f.Ffplay:0.00}), song playing {f.SongPlaying:0.0} % (changed frames drawn whole {f.SongPlayingWhole:0.0} %)";
    }

    public static Figures Measure()
    {
        var app = FirstFrameBench.FindApp() ?? throw new InvalidOperationException("KivApp.dll not found; build it first.");
        var clip = Path.Combine(KivUtils.Hosting.ContentLocator.Find(null), "StreamingAssets", LessonVideo);
        var lesson = AppProcess.CpuPercent(app, ["--video", LessonVideo + ":controls"], Settle, Measured);
        var ffplay = new ProcessStartInfo("ffplay") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-loglevel", "quiet", "-x", "1280", "-y", "720", "-autoexit", clip }) ffplay.ArgumentList.Add(a);
        var reference = AppProcess.CpuPercent(ffplay, Settle, Measured);
        var song = AppProcess.CpuPercent(app, ["--scene", "SongPlayer"], Settle, Measured);
        var songWhole = AppProcess.CpuPercent(app, ["--scene", "SongPlayer", "--redraw-regions", "off"], Settle, Measured);
        return new Figures(lesson, reference, song, songWhole);
    }
}
