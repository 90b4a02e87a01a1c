using KivBench.Harness;
using System.Diagnostics;
using KivEngine;
using KivEngine.Desktop;
using KivUtils.Hosting;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Interface.VirtualRevista.Assets;
using KivUtils.Scenes.Workbook;

namespace KivBench.Workbook;

/// <summary>
/// The cue of a long wait, in the real workbook in a window: a jump whose spread the reader holds back for
/// <see cref="HeldMs"/>, frames at 60 a second, screenshots before the cue is due, while it shows and once the
/// picture came, and the main thread's time of the frames meanwhile (the cue steps ten times a second). Needs a
/// display; the pictures go to the folder given in KIVBENCH_SHOTS (a temporary one otherwise).
/// </summary>
public static class WaitCueShots
{
    private const int HeldMs = 600;

    public static string Run()
    {
        var shots = Environment.GetEnvironmentVariable("KIVBENCH_SHOTS") ?? Directory.CreateTempSubdirectory("kivbench-cue-shots-").FullName;
        Directory.CreateDirectory(shots);
        return PackWindow.Run("cue", host =>
        {
        SceneManager.LoadScene(WorkbookScene.Name);
        Paced(host, 30);
        var book = SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("The pack has no workbook.");
        book.FinishReading();
        Paced(host, 30);
        book.Images.reader = async (name, unwanted, awaited) =>
        {
            if (awaited) await Task.Delay(HeldMs);
            return await PictureReader.Read(name, unwanted, awaited);
        };
        var cue = SceneObject.FindFirstComponent<PictureWaitCue>()!;
        book.LoadPage(book.pages[^1].pageNumbers[0]);
        var clock = Stopwatch.StartNew();
        var waiting = new List<double>();
        var lines = new List<string>();
        string? Shot(string name)
        {
            host.Graphics.RequestCapture();
            host.Engine.RunFrame(1 / 60.0);
            var png = host.Graphics.TakeCapture();
            if (png == null) return null;
            var path = Path.Combine(shots, name);
            File.WriteAllBytes(path, png);
            return path;
        }
        lines.Add($"  {clock.ElapsedMilliseconds,4} ms: {Shot("1-jump-just-asked.png")} (cue {(cue.IsShowing ? "showing" : "hidden")})");
        while (book.IsWaitingForSpread && clock.ElapsedMilliseconds < 300) waiting.Add(Paced(host, 1)[0]);
        lines.Add($"  {clock.ElapsedMilliseconds,4} ms: {Shot("2-jump-waiting.png")} (cue {(cue.IsShowing ? "showing" : "hidden")})");
        while (book.IsWaitingForSpread && clock.ElapsedMilliseconds < 5000) waiting.Add(Paced(host, 1)[0]);
        Paced(host, 6);
        lines.Add($"  {clock.ElapsedMilliseconds,4} ms: {Shot("3-sliding-in.png")} (cue {(cue.IsShowing ? "showing" : "hidden")})");
        Paced(host, 30);
        lines.Add($"  {clock.ElapsedMilliseconds,4} ms: {Shot("4-picture-arrived.png")} (cue {(cue.IsShowing ? "showing" : "hidden")})");
        lines.Insert(0, $"workbook wait cue, the spread held back {HeldMs} ms; " + Harness.Measure.Summarize("frames while waiting", waiting));
        return string.Join(Environment.NewLine, lines);
        });
    }

    // Frames at the app's 60 a second, each timed on the main thread.
    private static List<double> Paced(DesktopHost host, int count)
    {
        var samples = new List<double>(count);
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.RunFrame(1 / 60.0);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            samples.Add(ms);
            if (ms < 1000 / 60.0) Thread.Sleep(TimeSpan.FromMilliseconds(1000 / 60.0 - ms));
        }
        return samples;
    }
}
