using System.Diagnostics;
using KivBench.Harness;
using KivEngine;
using KivEngine.Video.Vlc;

namespace KivBench.Video;

/// <summary>
/// Two timings through the engine's media player and libvlc, with the headless host stepping 60 frames a second of
/// real time: how long a seek during playback takes until a picture of the target reaches the texture (and whether
/// it is the right picture: the clips carry their frame number in a strip the device reads), whether a seek while
/// paused shows the new place, and how long a 3 s
/// clip takes from Play until its finished event is handled on the main thread.
/// </summary>
public static class VideoTimingBench
{
    private static readonly string[] Options = ["--aout=adummy", "--no-drop-late-frames", "--no-skip-frames"];
    private const int Rate = 30;
    private const double FrameSeconds = 1.0 / 60;

    // Frame numbers in the 20 s clip, jumping forwards and backwards over it.
    private static readonly int[] SeekTargets = [60, 420, 150, 540, 270, 90, 480, 330, 15, 240];

    /// <summary>
    /// Seek figures: the median time to a picture of the target, and the time from opening the same clip to its first
    /// picture (the wait a seek is measured against); how many seeks reached their target, and how many showed it first.
    /// </summary>
    public sealed record SeekFigures(double MedianMs, double OpenMs, int Reached, int RightFirst, int Seeks);

    public static object Run()
    {
        var longClip = MakeClip(20);
        var shortClip = MakeClip(3);
        var (pace, device, host) = Start();
        using (host)
        {
            Seeks(pace, device, longClip);
            PausedSeeks(pace, device, longClip);
            Ends(pace, shortClip);
        }
        return "";
    }

    /// <summary>The seeks alone, their lines printed as they go.</summary>
    public static SeekFigures MeasureSeeks()
    {
        var clip = MakeClip(20);
        var (pace, device, host) = Start();
        using (host) return Seeks(pace, device, clip);
    }

    private static (Pace, FrameNumberDevice, HeadlessHost) Start()
    {
        var device = new FrameNumberDevice();
        var host = new HeadlessHost(configure: b =>
        {
            b.Video = new VlcVideoDevice(Options);
            b.Graphics = device;
        });
        host.LoadScene("bench", _ => { });
        return (new Pace(host), device, host);
    }

    private static string MakeClip(int seconds)
    {
        var clip = Path.Combine(Path.GetTempPath(), $"kiv-bench-720p30-{seconds}s-numbered.mp4");
        if (!File.Exists(clip))
            ExternalTool.Run("ffmpeg", $"-v error -y -f lavfi -i testsrc2=size=1280x720:rate={Rate} -f lavfi -i sine=frequency=440 " +
                $"-filter_complex \"{FrameNumberDevice.StripFilter(Rate)}\" -map [v] -map 1:a -t {seconds} " +
                $"-c:v libx264 -c:a aac -shortest {clip}");
        return clip;
    }

    private static SeekFigures Seeks(Pace pace, FrameNumberDevice device, string clip)
    {
        var player = new SceneObject("seek player").AddComponent<MediaPlayer>();
        var first = false;
        player.Events += (_, t, _) => first |= t == MediaPlayerEventType.FirstFrameReady;
        device.Clear();
        var opened = Stopwatch.GetTimestamp();
        player.OpenMedia(MediaPathType.AbsolutePathOrURL, clip);
        if (!pace.RunUntil(() => first && device.Uploads.Count > 0, 10)) throw new InvalidOperationException("The clip showed no picture.");
        var openMs = Stopwatch.GetElapsedTime(opened, device.Uploads[0].stamp).TotalMilliseconds;
        pace.RunFor(1.0);

        var keyframes = Keyframes(clip);
        var latencies = new List<double>();
        var right = 0;
        Console.WriteLine($"seek during 720p{Rate} playback ({SeekTargets.Length} seeks; keyframes at {string.Join(", ", keyframes)}), " +
            "picture timed at its texture upload, frames stepped at 60 Hz:");
        foreach (var target in SeekTargets)
        {
            device.Clear();
            pace.RunFor(0.7); // seek from steady playback
            var before = device.Uploads.Count > 0 ? device.Uploads[^1].frame : -1;
            device.Clear();
            var t0 = Stopwatch.GetTimestamp();
            player.Seek((double)target / Rate);
            var reportedAtSeek = player.CurrentTimeSeconds;
            var landed = -1;
            pace.RunUntil(() => (landed = device.Uploads.FindIndex(u => Math.Abs(u.frame - target) <= 1)) >= 0, 5);
            var label = $"  {before,3} -> {target,3} ({target - keyframes.Last(k => k <= target),3} past a keyframe):";
            if (landed < 0)
            {
                var seen = device.Uploads.Count == 0 ? "none" : string.Join(",", device.Uploads.Select(u => u.frame).Distinct().Take(8));
                Console.WriteLine($"{label} no picture of the target within 5 s (pictures: {seen})");
                continue;
            }
            var (frame, stamp) = device.Uploads[landed];
            var ms = Stopwatch.GetElapsedTime(t0, stamp).TotalMilliseconds;
            latencies.Add(ms);
            var reportedAtLanding = player.CurrentTimeSeconds - (double)frame / Rate;
            // Pictures of the old run playing on are expected until the seek lands; the first one that is not tells
            // where the seek went, and any other picture is a visible flash of the wrong place.
            var oldRunEnd = before + (int)Math.Ceiling(ms / 1000 * Rate) + 2;
            var strays = device.Uploads.Take(landed).Select(u => u.frame).Where(f => f < before || f > oldRunEnd).Distinct().ToList();
            var firstNew = strays.Count > 0 ? strays[0] : frame;
            var onTarget = Math.Abs(firstNew - target) <= 1;
            if (onTarget) right++;

            pace.RunFor(0.5);
            var settled = player.CurrentTimeSeconds - (double)device.Uploads[^1].frame / Rate;
            Console.WriteLine($"{label} {ms,4:0} ms to frame {frame}; first new picture {firstNew}{(onTarget ? " (right)" : " (WRONG)")}" +
                $"{(strays.Count > 0 ? $", shown first: {string.Join(",", strays)}" : "")}; player time {reportedAtSeek * Rate:0.#} frames at the seek call, " +
                $"{reportedAtLanding * 1000:+0;-0} ms from the picture at landing, {settled * 1000:+0;-0} ms half a second on");
        }
        latencies.Sort();
        if (latencies.Count > 0)
            Console.WriteLine($"seek latency: min {latencies[0]:0} ms, median {Median(latencies):0} ms, max {latencies[^1]:0} ms; " +
                $"a picture of the target (within one frame) reached in {latencies.Count} of {SeekTargets.Length}, " +
                $"the first new picture was it in {right} of {SeekTargets.Length}");
        player.CloseMedia();
        SceneObject.Destroy(player.sceneObject);
        pace.RunFor(0.1);
        return new SeekFigures(latencies.Count > 0 ? Median(latencies) : double.NaN, openMs, latencies.Count, right, SeekTargets.Length);
    }

    /// <summary>
    /// Seeks while paused, each asked for in the frame of the pause as the seek bar does when a drag starts: the
    /// picture of the new place must come while still paused. libvlc shows the first picture of its run-up to the
    /// target then, a few frames before it, so within 4 frames counts.
    /// </summary>
    private static void PausedSeeks(Pace pace, FrameNumberDevice device, string clip)
    {
        var player = new SceneObject("paused seek player").AddComponent<MediaPlayer>();
        var first = false;
        player.Events += (_, t, _) => first |= t == MediaPlayerEventType.FirstFrameReady;
        player.OpenMedia(MediaPathType.AbsolutePathOrURL, clip);
        if (!pace.RunUntil(() => first, 10)) throw new InvalidOperationException("The clip showed no picture.");
        pace.RunFor(0.7);
        Console.WriteLine("seek while paused, asked for in the frame of the pause, then play on:");
        var shown = 0;
        var targets = SeekTargets.Take(5).ToList();
        foreach (var target in targets)
        {
            device.Clear();
            player.Pause();
            var t0 = Stopwatch.GetTimestamp();
            player.Seek((double)target / Rate);
            var landed = -1;
            pace.RunUntil(() => (landed = device.Uploads.FindIndex(u => Math.Abs(u.frame - target) <= 4)) >= 0, 3);
            var seen = string.Join(",", device.Uploads.Select(u => u.frame).Distinct().Take(8));
            if (landed >= 0)
            {
                shown++;
                var (frame, stamp) = device.Uploads[landed];
                Console.WriteLine($"  -> {target,3}: {Stopwatch.GetElapsedTime(t0, stamp).TotalMilliseconds,4:0} ms to frame {frame} while paused (pictures: {seen})");
            }
            else Console.WriteLine($"  -> {target,3}: no picture of the new place within 3 s (pictures: {seen})");
            player.Play();
            pace.RunFor(0.7);
        }
        Console.WriteLine($"paused seeks: the new place shown in {shown} of {targets.Count}");
        player.CloseMedia();
        SceneObject.Destroy(player.sceneObject);
        pace.RunFor(0.1);
    }

    private static void Ends(Pace pace, string clip)
    {
        var player = new SceneObject("end player").AddComponent<MediaPlayer>();
        long firstStamp = 0, endStamp = 0;
        var failed = false;
        player.Events += (_, t, _) =>
        {
            if (t == MediaPlayerEventType.FirstFrameReady) firstStamp = Stopwatch.GetTimestamp();
            if (t == MediaPlayerEventType.FinishedPlaying) endStamp = Stopwatch.GetTimestamp();
            failed |= t == MediaPlayerEventType.Error;
        };
        var ends = new List<double>();
        Console.WriteLine("3 s 720p30 clip, Play to the finished event handled on the main thread:");
        for (var run = 1; run <= 5; run++)
        {
            firstStamp = endStamp = 0;
            player.OpenMedia(MediaPathType.AbsolutePathOrURL, clip, autoPlay: false);
            var t0 = Stopwatch.GetTimestamp();
            player.Play();
            if (!pace.RunUntil(() => endStamp != 0 || failed, 15))
            {
                Console.WriteLine($"  run {run}: no finished event within 15 s");
                continue;
            }
            if (failed) throw new InvalidOperationException("The 3 s clip failed to play.");
            var total = Stopwatch.GetElapsedTime(t0, endStamp).TotalMilliseconds;
            var firstPicture = Stopwatch.GetElapsedTime(t0, firstStamp).TotalMilliseconds;
            ends.Add(total);
            Console.WriteLine($"  run {run}: {total:0} ms (first picture after {firstPicture:0} ms, so {total - firstPicture:0} ms of playing)");
            pace.RunFor(0.3);
        }
        if (ends.Count > 0)
            Console.WriteLine($"end timing: {string.Join(", ", ends.Select(e => $"{e:0}"))} ms; range {ends.Min():0}..{ends.Max():0} ms ({ends.Max() - ends.Min():0} ms wide)");
        player.CloseMedia();
    }

    /// <summary>Frame numbers of the clip's keyframes, from ffprobe.</summary>
    private static List<int> Keyframes(string clip)
    {
        var info = new ProcessStartInfo("ffprobe", $"-v error -select_streams v -show_entries frame=key_frame -of csv=p=0 {clip}")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(info) ?? throw new InvalidOperationException("ffprobe");
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        var keys = new List<int>();
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith('1')) keys.Add(i);
        return keys.Count > 0 ? keys : [0];
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>Steps the host on a 60 Hz wall-clock beat, the way a window with vsync would.</summary>
    private sealed class Pace(HeadlessHost host)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _next;

        public void Frame()
        {
            host.Step();
            _next = Math.Max(_next + FrameSeconds, _clock.Elapsed.TotalSeconds - FrameSeconds); // no catch-up burst after a stall
            var wait = _next - _clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        public bool RunUntil(Func<bool> condition, double seconds)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < seconds)
            {
                Frame();
                if (condition()) return true;
            }
            return false;
        }

        public void RunFor(double seconds)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < seconds) Frame();
        }
    }
}
