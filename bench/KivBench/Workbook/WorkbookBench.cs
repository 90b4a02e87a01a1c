using System.Diagnostics;
using System.Text;
using KivBench.Harness;
using KivEngine;
using KivEngine.Desktop;
using KivUtils.Hosting;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Scenes.Workbook;

namespace KivBench.Workbook;

/// <summary>
/// The real workbook in a real window: ten passes through the whole book forward and back, a page turn every quarter
/// of a second, sampling the process's resident memory and the live texture count after each pass, and timing on the
/// main thread each turn (the call that turns, with the cache step) and every frame (which uploads what the worker
/// read). Once with pictures read on the worker, once read on the main thread, for comparison. Needs a display.
/// </summary>
public static class WorkbookBench
{
    private const int Passes = 10;
    /// <summary>
    /// At the fixed step of 1/60 s that Frames passes, 15 frames make 0.25 s of engine time between
    /// turns, however long they really take.
    /// </summary>
    private const int FramesBetweenTurns = 15;

    public static string Run() => PackWindow.Run("workbook", host =>
    {
        var report = new StringBuilder();
        foreach (var background in new[] { true, false })
            Passes10(host, background, report);
        Costs(report);
        return report.ToString().TrimEnd();
    });

    /// <summary>
    /// Runs all passes in one reading mode and appends its figures. The scene is loaded afresh and
    /// given 30 frames before the book is looked up, and those frames are not part of the samples.
    /// </summary>
    private static void Passes10(DesktopHost host, bool background, StringBuilder report)
    {
        SceneManager.LoadScene(WorkbookScene.Name);
        Frames(host, 30);
        var book = SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("The pack has no workbook.");
        if (book.pages.Count < 2) throw new InvalidOperationException("The workbook has a single spread.");
        book.loadInBackground = background;
        var turns = new List<double>();
        var frames = new List<double>();
        var uploadFrames = new List<double>();
        var plainFrames = new List<double>();
        var memory = new List<(long rss, int textures)>();
        var sw = new Stopwatch();
        for (var pass = 0; pass < Passes; pass++)
        {
            foreach (var forward in new[] { true, false })
            {
                // A book of n spreads has n - 1 turns each way, so a pass ends on the spread it
                // began with. With 11 spreads that is 20 turns and 300 timed frames a pass.
                for (var i = 1; i < book.pages.Count; i++)
                {
                    sw.Restart();
                    if (forward) book.Next();
                    else book.Previous();
                    turns.Add(sw.Elapsed.TotalMilliseconds);
                    for (var f = 0; f < FramesBetweenTurns; f++)
                    {
                        // The live count is compared across the frame, and a change in either
                        // direction files the frame under uploads. It is read after the turn, so
                        // what the turn itself frees does not count.
                        var held = book.Images.LiveCount;
                        var ms = Frames(host, 1)[0];
                        frames.Add(ms);
                        (book.Images.LiveCount != held ? uploadFrames : plainFrames).Add(ms);
                    }
                }
            }
            // Outstanding reads are completed and five untimed frames run before memory is
            // sampled, so the sample depends less on how far the worker had got.
            book.FinishReading();
            Frames(host, 5);
            // Freed pictures leave large gaps in the managed heap: compacted, what stays is what the book holds.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // A Process object caches its figures, so a new one is taken for each pass to get the
            // current working set.
            using var self = Process.GetCurrentProcess();
            memory.Add((self.WorkingSet64, Texture.LiveCount));
        }
        var mode = background ? "read on the worker" : "read on the main thread";
        report.AppendLine($"workbook, {Passes} passes of {book.pages.Count} spreads forward and back, pictures {mode}");
        report.AppendLine("  " + Measure.Summarize("page turn call (cache step)", turns));
        report.AppendLine("  " + Measure.Summarize("frame (update + draw + uploads)", frames));
        if (uploadFrames.Count > 0)
        {
            report.AppendLine("  " + Measure.Summarize("  frames that uploaded a picture", uploadFrames));
            report.AppendLine("    slowest: " + string.Join(" ", uploadFrames.OrderDescending().Take(8).Select(f => f.ToString("0.0"))));
        }
        report.AppendLine("  " + Measure.Summarize("  frames that uploaded nothing", plainFrames));
        var first = memory[0].rss;
        report.AppendLine("  resident MB after each pass: " + string.Join(" ", memory.Select(m => (m.rss / 1048576.0).ToString("0"))));
        report.AppendLine("  live textures after each pass: " + string.Join(" ", memory.Select(m => m.textures)));
        // The first pass is the baseline, which leaves warm-up growth out. Drops count as much as
        // rises: from 400 MB, later readings of 380 and 430 give 7.5%. Max throws on an empty
        // sequence, so Passes must be at least 2.
        var worst = memory.Skip(1).Max(m => Math.Abs(m.rss - first) / (double)first);
        report.AppendLine($"  largest change from the first pass: {worst:P1}");
    }

    // Where the 20 jumps go, as parts of the book: each lands away from the spreads held around the one before.
    private static readonly double[] JumpsTo = [1, 0, 0.5, 0.85, 0.15, 0.7, 0.3, 1, 0.05, 0.6, 0.95, 0.4, 0, 0.75, 0.2, 0.9, 0.45, 0.1, 0.8, 0.35];

    /// <summary>
    /// Twenty jumps across the real workbook in a window (as Home, End, a typed page or the contents make), each
    /// followed by a quarter of a second of frames: the main thread's time for the jump with its frame, and for every
    /// frame after. Pin it to two cores as a school laptop has them: taskset -c 0,1 with LP_NUM_THREADS=2.
    /// </summary>
    public static string RunJumps() => PackWindow.Run("jumps", host =>
    {
        SceneManager.LoadScene(WorkbookScene.Name);
        Frames(host, 30);
        var book = SceneObject.FindFirstComponent<VirtualRevista>() ?? throw new InvalidOperationException("The pack has no workbook.");
        book.FinishReading();
        Frames(host, 30);
        // Whole frames as before, then only the changed regions, as the app draws by default.
        var report = new StringBuilder($"workbook, {JumpsTo.Length} jumps on {Environment.ProcessorCount} cores");
        foreach (var regions in new[] { false, true })
        {
            host.Graphics.RedrawRegions = regions;
            // The first frame of a mode makes its kept copy of the window: a cost of the switch, not of a jump.
            host.Graphics.Invalidate();
            Frames(host, 30);
            Jumps(host, book, report, regions ? "changed regions" : "changed frames whole");
        }
        return report.ToString();
    }, redrawRegions: false);

    private static void Jumps(DesktopHost host, VirtualRevista book, StringBuilder report, string label)
    {
        var jumps = new List<double>();
        var after = new List<double>();
        var arrivals = new List<double>();
        var slow = new List<FrameParts>();
        var sw = new Stopwatch();
        var n = 0;
        foreach (var at in JumpsTo)
        {
            var spread = book.pages[(int)Math.Round(at * (book.pages.Count - 1))];
            if (book.CurrentPage == spread) spread = book.pages[(book.currentDefinitionIndex + book.pages.Count / 2) % book.pages.Count];
            sw.Restart();
            book.LoadPage(spread.pageNumbers[0]);
            var call = sw.Elapsed.TotalMilliseconds;
            var frames = PartedFrames(host, book, FramesBetweenTurns);
            jumps.Add(call + frames[0].Ms);
            var shown = frames.FindIndex(f => f.Shown);
            arrivals.Add(shown < 0 ? double.NaN : call + frames.Take(shown + 1).Sum(f => f.Ms));
            after.AddRange(frames.Skip(1).Select(f => f.Ms));
            for (var i = 0; i < frames.Count; i++)
                if (Environment.GetEnvironmentVariable("KIVBENCH_ALL_FRAMES") == "1" || frames[i].Ms + (i == 0 ? call : 0) > 33) slow.Add(frames[i] with { Index = n * FramesBetweenTurns + i, Ms = frames[i].Ms + (i == 0 ? call : 0), CallMs = i == 0 ? call : 0 });
            n++;
        }
        var over = jumps.Concat(after).Count(ms => ms > 33);
        report.Append($"\n {label}:\n" +
                      "  " + Measure.Summarize("jump with its frame", jumps) + "\n" +
                      "  " + Measure.Summarize("frames after a jump", after) + "\n" +
                      "  " + Measure.Summarize("jump to its picture on screen", arrivals.Where(double.IsFinite)) + $" (slowest {arrivals.Max():0} ms, not in {FramesBetweenTurns} frames: {arrivals.Count(a => !double.IsFinite(a))})\n" +
                      $"  slowest: {jumps.Concat(after).Max():0.0} ms; frames over 33 ms: {over} of {jumps.Count + after.Count}");
        foreach (var f in slow) report.Append("\n    " + f);
    }

    /// <summary>Where a frame's time went: the pictures it uploaded, the draws' submission, what is left (the swap, where a software renderer rasterises), collections.</summary>
    private readonly record struct FrameParts(int Index, double Ms, int Uploads, double UploadMs, bool Drawn, bool ByRegion, double SubmitMs, int Gcs, double SwapMs = 0, double DrawMs = 0, bool Shown = false, double CallMs = 0)
    {
        public override string ToString() =>
            $"frame {Index % FramesBetweenTurns,2} of jump {Index / FramesBetweenTurns,2}: {Ms,5:0.0} ms, uploads {Uploads} ({UploadMs:0.0} ms), " +
            $"{(Drawn ? ByRegion ? "by region" : "whole" : "not drawn")}, submit {SubmitMs:0.0} ms, after it to the swap {DrawMs - SubmitMs - SwapMs:0.0} ms, swap {SwapMs:0.0} ms, " +
            $"before drawing (update, less uploads) {Ms - DrawMs - UploadMs - CallMs:0.0} ms, the jump's call {CallMs:0.0} ms, collections {Gcs}";
    }

    private static List<FrameParts> PartedFrames(DesktopHost host, VirtualRevista book, int count)
    {
        var samples = new List<FrameParts>(count);
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            var uploads = book.Images.Uploads;
            var uploadTime = book.Images.UploadTime;
            var regions = host.Graphics.RegionFrames;
            var gcs = GC.CollectionCount(0);
            sw.Restart();
            host.Engine.RunFrame(1 / 60.0);
            var ms = sw.Elapsed.TotalMilliseconds;
            var drawn = host.Graphics.LastFrameDrawn;
            samples.Add(new FrameParts(i, ms, book.Images.Uploads - uploads, (book.Images.UploadTime - uploadTime).TotalMilliseconds, drawn,
                host.Graphics.RegionFrames != regions, drawn ? host.Graphics.LastSubmitTime.TotalMilliseconds : 0, GC.CollectionCount(0) - gcs,
                drawn ? host.Graphics.LastSwapTime.TotalMilliseconds : 0, drawn ? host.Graphics.LastDrawTime.TotalMilliseconds : 0,
                book.CurrentPage?.page is { } page && ReferenceEquals(book.doublePageRenderer?.sprite, page)));
        }
        return samples;
    }

    /// <summary>What one spread picture costs: reading and decoding it (the worker's part) and uploading it (the main thread's).</summary>
    private static void Costs(StringBuilder report)
    {
        var file = Resources.FindFile("caiet3/spreads/12-13", ".png");
        // A pack without this picture simply gets no cost section.
        if (file == null) return;
        // Read once, outside the loop, so the decode times hold no disk access.
        var bytes = File.ReadAllBytes(file);
        var decodes = new List<double>();
        var uploads = new List<double>();
        var sw = new Stopwatch();
        for (var i = 0; i < 40; i++)
        {
            sw.Restart();
            var image = Texture.Decode(bytes);
            decodes.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            var texture = Texture.FromDecoded(image);
            uploads.Add(sw.Elapsed.TotalMilliseconds);
            // Destroyed outside the timed span, so the 40 textures neither pile up nor add to the
            // upload figure.
            texture.Destroy();
        }
        report.AppendLine($"one spread picture ({bytes.Length / 1024} KB PNG)");
        report.AppendLine("  " + Measure.Summarize("decode (worker)", decodes));
        report.AppendLine("  " + Measure.Summarize("upload (main thread)", uploads));
    }

    /// <summary>The first two cores this process may run on ("12,13"), for a run pinned as a two-core laptop.</summary>
    public static string TwoCores()
    {
        var cores = new List<int>();
        if (!OperatingSystem.IsLinux()) return "0,1";
        using var self = Process.GetCurrentProcess();
        var mask = (long)self.ProcessorAffinity;
        for (var i = 0; i < 64 && cores.Count < 2; i++)
            if ((mask >> i & 1) != 0) cores.Add(i);
        return string.Join(",", cores);
    }

    /// <summary>
    /// Runs `count` frames back to back and returns the milliseconds each one took. The engine is
    /// told 1/60 s every time, so the scene advances equally on slow and fast machines.
    /// </summary>
    private static List<double> Frames(DesktopHost host, int count)
    {
        var samples = new List<double>(count);
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            host.Engine.RunFrame(1 / 60.0);
            samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        return samples;
    }
}
