using System.Diagnostics;
using KivBench.Harness;
using KivEngine;
using KivUtils.Sound;

namespace KivBench.Sound;

/// <summary>
/// The sound manager's costs that grow with the number of sounds: starting 100 sounds in one frame (each gets its
/// own audio source and completion routine), the frame after that, and a clean-up over 200 entries. Headless, so the
/// device's part is not counted; with no device the engine does the same bookkeeping.
/// </summary>
public static class SoundBench
{
    private const int Runs = 300;

    public static string Run()
    {
        var logSink = Log.Sink;
        Log.Sink = null;
        try
        {
            using var host = new HeadlessHost();
            host.LoadScene("bench-sound", _ => new SceneObject("marker"));
            var manager = SoundManager.getInstance();
            var longClip = manager.addSound(AudioClip.Create("long", 60_000, 1, 1000, null));
            var shortClip = manager.addSound(AudioClip.Create("short", 10, 1, 1000, null));

            var play = new double[Runs];
            var frame = new double[Runs];
            var cleanFinished = new double[Runs];
            var cleanPlaying = new double[Runs];
            var sw = new Stopwatch();
            for (var r = -20; r < Runs; r++)
            {
                sw.Restart();
                for (var i = 0; i < 100; i++) longClip.Play();
                sw.Stop();
                var playMs = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                host.Step();
                sw.Stop();
                var frameMs = sw.Elapsed.TotalMilliseconds;
                manager.StopAll();
                manager.CleanUp();
                host.Step();

                // 200 finished entries: every one loses its source.
                for (var i = 0; i < SoundManager.MaxAudioSourceThershold; i++) shortClip.Play();
                host.Step();
                sw.Restart();
                manager.CleanUp();
                sw.Stop();
                var finishedMs = sw.Elapsed.TotalMilliseconds;
                host.Step();

                // 200 playing entries: the scan alone, nothing is released.
                for (var i = 0; i < SoundManager.MaxAudioSourceThershold; i++) longClip.Play();
                sw.Restart();
                manager.CleanUp();
                sw.Stop();
                var playingMs = sw.Elapsed.TotalMilliseconds;
                manager.StopAll();
                manager.CleanUp();
                host.Step();

                if (r < 0) continue;
                (play[r], frame[r], cleanFinished[r], cleanPlaying[r]) = (playMs, frameMs, finishedMs, playingMs);
            }
            return string.Join(Environment.NewLine,
                Measure.Summarize("sound: start 100 sounds in one frame", play),
                Measure.Summarize("sound: the frame after (100 sources playing)", frame),
                Measure.Summarize("sound: CleanUp, 200 finished entries", cleanFinished),
                Measure.Summarize("sound: CleanUp, 200 playing entries", cleanPlaying));
        }
        finally
        {
            Log.Sink = logSink;
        }
    }
}
