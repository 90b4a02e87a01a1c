using System.Diagnostics;
using KivBench.Harness;
using KivEngine;
using KivEngine.Video.Vlc;

namespace KivBench.Video;

/// <summary>
/// Side by side on one 720p clip (made with ffmpeg on first use): ffmpeg decoding to nothing as fast as it can,
/// libvlc decoding through our picture callbacks at its highest rate, and real-time playback's process CPU share
/// (process CPU time / wall time), through the engine and the earlier RGBA-and-copy way, taken in turns so a
/// change in the machine's load touches both.
/// </summary>
public static class VideoDecodeBench
{
    private static readonly string[] Options = ["--aout=adummy", "--no-drop-late-frames", "--no-skip-frames"];

    private const int ClipFrames = 600;

    /// <summary>The 20 s 720p30 test clip, made once.</summary>
    private static string Clip()
    {
        var clip = Path.Combine(Path.GetTempPath(), "kiv-bench-720p30-20s.mp4");
        if (!File.Exists(clip))
            ExternalTool.Run("ffmpeg", $"-v error -y -f lavfi -i testsrc2=size=1280x720:rate=30 -f lavfi -i sine=frequency=440 -t 20 -c:v libx264 -pix_fmt yuv420p -c:a aac -shortest {clip}");
        return clip;
    }

    /// <summary>
    /// Processor time per decoded picture: libvlc through our callbacks (as fast as it goes) and ffmpeg to nothing, in
    /// one run. Wall time would measure libvlc's pacing instead of its decoding.
    /// </summary>
    public static (double VlcMs, double FfmpegMs) DecodeCpuPerPicture()
    {
        var clip = Clip();
        var ffmpeg = ExternalTool.CpuSeconds("ffmpeg", $"-hide_banner -nostats -benchmark -i {clip} -f null -");
        var (seconds, pictures, share, _) = Play(clip, rate: 4f);
        return (1000 * seconds * share / Math.Max(1, pictures), 1000 * ffmpeg / ClipFrames);
    }

    public static object Run()
    {
        var clip = Clip();
        const int frames = ClipFrames;

        var sw = Stopwatch.StartNew();
        var ffmpegCpu = ExternalTool.CpuSeconds("ffmpeg", $"-hide_banner -nostats -benchmark -i {clip} -f null -");
        var ffmpeg = sw.Elapsed.TotalSeconds;

        var (fast, fastPictures, fastShare, _) = Play(clip, rate: 4f); // faster rates make libvlc drop pictures however it is told
        Console.WriteLine($"ffmpeg -f null decode: {ffmpeg:0.00} s ({frames / ffmpeg:0} fps), CPU {ffmpegCpu:0.00} s ({1000 * ffmpegCpu / frames:0.00} ms a picture)");
        Console.WriteLine($"libvlc through the picture callbacks at 4x: {fast:0.00} s, {fastPictures} of {frames} pictures ({fastPictures / fast:0} fps), " +
            $"CPU {fast * fastShare:0.00} s ({1000 * fast * fastShare / Math.Max(1, fastPictures):0.00} ms a picture); by CPU a picture {fast * fastShare / Math.Max(1, fastPictures) / (ffmpegCpu / frames):0.0}x ffmpeg");
        var engine = new List<double>();
        var earlier = new List<double>();
        for (var round = 1; round <= 2; round++)
        {
            var (real, realPictures, cpu, firstFrame) = Play(clip, rate: 1f);
            engine.Add(cpu);
            Console.WriteLine($"real time, engine (RV32, no copy): {real:0.00} s for a 20 s clip, {realPictures} of {frames} pictures, process CPU {cpu * 100:0}% of one core, first picture {firstFrame * 1000:0} ms after open");
            var (oldReal, oldPictures, oldCpu) = RgbaCopyPlayback.Play(clip, [.. VlcLibrary.DefaultOptions, .. Options]);
            earlier.Add(oldCpu);
            Console.WriteLine($"real time, earlier way (RGBA + copy): {oldReal:0.00} s, {oldPictures} of {frames} pictures, process CPU {oldCpu * 100:0}% of one core");
        }
        Console.WriteLine($"CPU share of real-time 720p30 playback: engine {engine.Average() * 100:0}%, earlier way {earlier.Average() * 100:0}% of one core");
        return "";
    }

    private static (double seconds, int pictures, double cpuShare, double firstFrame) Play(string clip, float rate)
    {
        using var host = new HeadlessHost(configure: b => b.Video = new VlcVideoDevice(Options));
        host.LoadScene("bench", _ => { });
        var player = new SceneObject("player").AddComponent<MediaPlayer>();
        var done = false;
        var first = -1.0;
        var sw = Stopwatch.StartNew();
        player.Events += (_, t, _) =>
        {
            if (t == MediaPlayerEventType.Started && rate != 1f) ((VlcVideoPlayback)player.Control).SetRate(rate);
            if (t == MediaPlayerEventType.FirstFrameReady) first = sw.Elapsed.TotalSeconds;
            if (t is MediaPlayerEventType.FinishedPlaying or MediaPlayerEventType.Error) done = true;
        };
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        sw.Restart();
        player.OpenMedia(MediaPathType.AbsolutePathOrURL, clip);
        while (!done && sw.Elapsed.TotalSeconds < 120)
        {
            host.Step();
            Thread.Sleep(rate == 1f ? 16 : 1);
        }
        var seconds = sw.Elapsed.TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds / seconds;
        return (seconds, ((VlcVideoPlayback)player.Control).PicturesShown, cpu, first);
    }
}
