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
    public sealed record Figures(double LessonWithBar, double Ffplay, double SongPlaying, double SongPlayingWhole = double.NaN, double LessonFromChapter = double.NaN);

    public static string Run()
    {
        var f = Measure();
        return $"playing, process CPU over {Measured.TotalSeconds:0} s: lesson with its bar {f.LessonWithBar:0.0} %, opened from its chapter {f.LessonFromChapter:0.0} %, ffplay of the clip {f.Ffplay:0.0} % " +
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
        return new Figures(lesson, reference, song, songWhole, FromChapter(app));
    }

    /// <summary>
    /// The same lesson as a child opens it: the first chapter's screen, its second lesson chosen and played (its bar
    /// slides in and away as the pointer moves and rests), measured once the clip plays.
    /// </summary>
    private static double FromChapter(string app)
    {
        var script = Path.Combine(Path.GetTempPath(), $"kivbench-lesson-{Guid.NewGuid():N}.txt");
        // The last line keeps the script going past the measurement: once a script ends, the lesson was seen to stop.
        File.WriteAllLines(script, ["time 2 move 530 330", "time 2.5 click 530 330", "time 3 move 640 585", "time 3.5 click 640 585", "time 60 move 640 586"]);
        try
        {
            return AppProcess.CpuPercent(app, ["--scene", "Interface_Capitol", "--script", script], Settle + TimeSpan.FromSeconds(4), Measured);
        }
        finally
        {
            File.Delete(script);
        }
    }
}
