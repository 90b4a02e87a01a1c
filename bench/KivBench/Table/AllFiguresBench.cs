/*
 * Runs the benchmarks one after another and gathers their figures in a single FigureTable, which
 * Run creates and hands to the helper methods. Run wraps each benchmark in Step, which filters by
 * name, prints a heading and turns an exception into a failure row, so the benchmarks after it
 * still run. Rows appear in the order they were added, and the finished table is returned as text
 * while progress goes to the console. Some figures come from calls within this process; others
 * come from the app or tools started as separate processes, and the workbook figures are parsed
 * from a child's printed output.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using KivBench.Games;
using KivBench.Harness;
using KivBench.Navigation;
using KivBench.Rendering;
using KivBench.SaveData;
using KivBench.Startup;
using KivBench.Video;

namespace KivBench.Table;

/// <summary>
/// Every benchmark of the performance table in one run, each figure beside its reference from the same run, then one
/// table of ratios. Each benchmark's own lines print as it goes; the table comes last. Needs a display (xvfb is fine).
/// </summary>
public static partial class AllFiguresBench
{
    /// <summary>One frame at 60 frames a second: what a frame's work is held against.</summary>
    private const double FrameBudgetMs = 1000.0 / 60;

    /// <summary>
    /// Used by VideoInWindow alone; the playing CPU rows name PlayingCpuBench's own constant, so
    /// changing this clip leaves those rows on the other one.
    /// </summary>
    private const string LessonVideo = "cap1part2.mp4";

    /// <summary>
    /// The step names double as the values KIVBENCH_TABLE_STEPS is matched against, so renaming one
    /// changes what a caller must type. That list is split at commas, so a step name must not
    /// contain one.
    /// </summary>
    public static string Run()
    {
        var table = new FigureTable();
        Step(table, "engine frame against bare raylib", () => Sprites(table));
        Step(table, "headless game frames", () => GameFrames(table));
        Step(table, "video decode", () =>
        {
            var (vlc, ffmpeg) = VideoDecodeBench.DecodeCpuPerPicture();
            // The ratio is the first figure over the second: 3 ms against 2 ms reads 1.50x,
            // meaning libvlc spent half as much again as ffmpeg.
            table.Add("video decode, CPU time a 720p picture (libvlc through the engine)", vlc, ffmpeg, "ms", "ffmpeg -f null", 2);
        });
        Step(table, "video CPU in the window", () => VideoInWindow(table));
        Step(table, "playing CPU", () =>
        {
            // Both lesson rows below are held against the one ffplay run made here. If any of its
            // measurements throws, none of the three rows is added and a single failure row stands
            // for the step.
            var f = PlayingCpuBench.Measure();
            table.Add($"lesson with its transport bar, process CPU ({PlayingCpuBench.LessonVideo})", f.LessonWithBar, f.Ffplay, "%", "ffplay of the same clip, 1280x720");
            table.Add($"lesson opened from its chapter (chapter 1, lesson 2: {PlayingCpuBench.LessonVideo}), process CPU", f.LessonFromChapter, f.Ffplay, "%", "ffplay of the same clip, 1280x720");
            // The reference is the constant 100 %, not a measurement, so the ratio reads as the
            // share of a core: 25 % gives 0.25x.
            table.Add("song playing (SongPlayer), process CPU", f.SongPlaying, 100, "%", "one core");
        });
        Step(table, "region CPU", () =>
        {
            var app = FirstFrameBench.FindApp() ?? throw new InvalidOperationException("KivApp.dll not found; build it first.");
            foreach (var f in RegionRedrawCpuBench.Measure(app))
            {
                Console.WriteLine($"{f.Label}: every frame {f.EveryFrame:0.0} %, changed frames whole {f.ChangedWhole:0.0} %, changed regions {f.Regions:0.0} %");
                // Three ways of drawing are measured but a row holds only two figures, so the
                // middle one goes into the label and the ratio compares changed regions with every
                // frame drawn.
                table.Add($"{f.Label} ({f.Scene}), process CPU (changed frames drawn whole: {f.ChangedWhole:0.0} %)", f.Regions, f.EveryFrame, "%", "every frame drawn");
            }
        });
        Step(table, "workbook jumps on 2 cores", () => WorkbookJumps(table));
        Step(table, "seek latency", () =>
        {
            var f = VideoTimingBench.MeasureSeeks();
            // The median covers only the seeks that reached their target, which is why the label
            // carries the counts. If none did, it is NaN and the row shows n/a with no ratio.
            table.Add($"seek to a picture of the target, median (reached {f.Reached} of {f.Seeks}, shown first {f.RightFirst} of {f.Seeks})", f.MedianMs, f.OpenMs, "ms", "opening the clip to its first picture", 0);
        });
        Step(table, "idle CPU", () => IdleCpu(table));
        Step(table, "launch", () => Launch(table));
        Step(table, "scene tour memory", () =>
        {
            var f = SceneTourMemoryBench.Measure();
            // Growth between tours shows as a ratio above one: 420 MB after 400 MB gives 1.05x.
            table.Add($"resident memory after a second tour of all {f.Scenes} scenes (peak {f.PeakMb:0} MB)", f.SecondTourMb, f.FirstTourMb, "MB", "after the first tour", 0);
        });
        Step(table, "settings flush", () =>
        {
            var (setting, _) = SettingsFlushBench.Measure();
            table.Add("settings flush p99 (one setting stored, every layer)", setting.P99Ms, FrameBudgetMs, "ms", "one frame at 60 fps", 2);
        });
        return Environment.NewLine + table;
    }

    // KIVBENCH_TABLE_STEPS="region CPU,workbook jumps on 2 cores" runs only the steps named (a part measured again).
    private static readonly string[]? OnlySteps = Environment.GetEnvironmentVariable("KIVBENCH_TABLE_STEPS")?.Split(',', StringSplitOptions.TrimEntries);

    /// <summary>
    /// Runs one benchmark on the calling thread. A step left out by the filter prints no heading
    /// and adds no row.
    /// </summary>
    private static void Step(FigureTable table, string name, Action run)
    {
        if (OnlySteps != null && !OnlySteps.Contains(name, StringComparer.OrdinalIgnoreCase)) return;
        Console.WriteLine($"== {name}");
        try
        {
            run();
        }
        catch (Exception ex)
        {
            // Rows the step added before it threw stay in the table, with the failure row after
            // them.
            table.AddFailure(name, ex);
        }
    }

    /// <summary>Each sprite count: the whole frame and the CPU side, engine against the bare loop in the same window.</summary>
    private static void Sprites(FigureTable table)
    {
        foreach (var f in SpriteBench.Measure())
        {
            Console.WriteLine(f);
            table.Add($"sprites ({f.Count:N0}), whole frame, median", f.EngineFrame.MedianMs, f.BareFrame.MedianMs, "ms", "bare raylib loop, same window", 3);
            table.Add($"sprites ({f.Count:N0}), CPU side (preparing and submitting the draws), median", f.EngineCpu.MedianMs, f.BareCpu.MedianMs, "ms",
                "bare loop's draw calls", 3);
        }
    }

    private static void GameFrames(FigureTable table)
    {
        var figures = GameSceneBench.Measure();
        // Null means there was nothing to measure, so it becomes a plain row instead of a failure.
        if (figures == null)
        {
            table.AddPlain("headless game frames", "no content pack with games");
            return;
        }
        foreach (var f in figures)
        {
            Console.WriteLine(f.Frame);
            // The reference is the fixed frame budget of about 16.67 ms: a 4.2 ms median gives
            // 0.25x. A scene that did not stay in its game is still reported, but its label says
            // so.
            table.Add($"headless frame, {f.Scene}{(f.StayedInGame ? "" : " (left the game)")}, median (p99 {f.Frame.P99Ms:0.00} ms)", f.Frame.MedianMs, FrameBudgetMs, "ms", "one frame at 60 fps", 3);
        }
    }

    private static void VideoInWindow(FigureTable table)
    {
        var app = FirstFrameBench.FindApp() ?? throw new InvalidOperationException("KivApp.dll not found; build it first.");
        var settle = TimeSpan.FromSeconds(3);
        var measured = TimeSpan.FromSeconds(10);
        // The app is run twice with the same settling and measuring times, differing only in
        // --draw-every-frame, so the ratio shows what leaving out unchanged frames saves.
        var skipping = AppProcess.CpuPercent(app, ["--video", LessonVideo], settle, measured);
        var every = AppProcess.CpuPercent(app, ["--video", LessonVideo, "--draw-every-frame"], settle, measured);
        Console.WriteLine($"lesson video in the window: {skipping:0.0} % (unchanged frames left out), {every:0.0} % (every frame drawn)");
        table.Add($"lesson video playing in the window, process CPU ({LessonVideo})", skipping, every, "%", "every frame drawn");
    }

    private static void IdleCpu(FigureTable table)
    {
        var app = FirstFrameBench.FindApp() ?? throw new InvalidOperationException("KivApp.dll not found; build it first.");
        foreach (var screen in IdleCpuBench.Screens)
        {
            var every = IdleCpuBench.Measure(app, screen, drawEveryFrame: true);
            var skipping = IdleCpuBench.Measure(app, screen, drawEveryFrame: false);
            Console.WriteLine($"{screen.Label} ({screen.Scene}): {skipping:0.0} % (unchanged frames left out), {every:0.0} % (every frame drawn)");
            table.Add($"still screen: {screen.Label} ({screen.Scene}), process CPU", skipping, every, "%", "every frame drawn");
        }
    }

    /// <summary>
    /// Times two builds of the app, then the start script. Each null result throws, which ends the
    /// step but keeps the rows already added.
    /// </summary>
    private static void Launch(FigureTable table)
    {
        var logo = LogoSeconds();
        var published = LaunchBench.PublishedApp() ?? throw new InvalidOperationException("the app could not be published");
        var plain = FirstFrameBench.FindApp() ?? throw new InvalidOperationException("KivApp.dll not found; build it first.");
        var figures = new Dictionary<string, LaunchBench.Figures>();
        foreach (var (which, app) in new[] { ("as ./scripts/run.sh starts it", published), ("plain build, as the tests run it", plain) })
        {
            var f = LaunchBench.Measure(app) ?? throw new InvalidOperationException("the app did not reach its main screen");
            // Kept under its label because the script's row looks up the published build's time by
            // that exact text; changing the label in one place only would make the lookup throw.
            figures[which] = f;
            Console.WriteLine($"launch, {which}: logo's first picture {f.LogoMs:0} ms, main screen usable {f.MainScreenMs:0} ms; the logo lasts {logo * 1000:0} ms");
            // Launch times come in milliseconds and the logo's length in seconds, hence the
            // division: 2500 ms against a 5 s logo gives 0.50x.
            table.Add($"launch to a usable main screen ({which})", f.MainScreenMs / 1000, logo, "s", "the logo's length");
            table.AddPlain($"launch to the logo's first picture ({which})", f.LogoMs.ToString("0", CultureInfo.InvariantCulture) + " ms");
        }
        var script = LaunchBench.RunScript() ?? throw new InvalidOperationException("./scripts/run.sh did not start the app");
        var viaScript = LaunchBench.Measure(script) ?? throw new InvalidOperationException("./scripts/run.sh did not reach the main screen");
        Console.WriteLine($"launch, ./scripts/run.sh with nothing changed: main screen usable {viaScript.MainScreenMs:0} ms");
        table.Add("launch to a usable main screen (./scripts/run.sh itself, nothing changed)", viaScript.MainScreenMs / 1000,
            figures["as ./scripts/run.sh starts it"].MainScreenMs / 1000, "s", "the published program started directly");
    }

    /// <summary>
    /// The workbook's jumps in a process of their own pinned to two of this run's cores, with the renderer's threads
    /// held to two, as a school laptop has them.
    /// </summary>
    private static void WorkbookJumps(FigureTable table)
    {
        var cores = Workbook.WorkbookBench.TwoCores();
        // Redirecting the output and setting the child's environment both need UseShellExecute
        // off. Errors are not redirected.
        var psi = new System.Diagnostics.ProcessStartInfo("taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        // Starts the running host again under taskset. ArgumentList passes each entry as one
        // argument, so a path with spaces stays whole.
        foreach (var a in new[] { "-c", cores, Environment.ProcessPath ?? "dotnet", typeof(AllFiguresBench).Assembly.Location, "workbook-jumps" }) psi.ArgumentList.Add(a);
        psi.Environment["LP_NUM_THREADS"] = "2";
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Console.WriteLine(output);
        // The marker must occur exactly once. The text before it holds the figures for changed
        // frames drawn whole, the text after it those for changed regions.
        var parts = output.Split(" changed regions:");
        if (parts.Length != 2) throw new InvalidOperationException("the jumps benchmark printed no figures");
        // Finds the named line and takes its median: "jump with its frame runs= 40 median= 12.3"
        // gives 12.3. Without a match the group is empty and the parse throws, so changed wording
        // in the child's output fails the step.
        double Median(string part, string what) =>
            double.Parse(Regex.Match(part, Regex.Escape(what) + @"\s+runs=\s*\d+\s+median=\s*([\d.]+)").Groups[1].Value, CultureInfo.InvariantCulture);
        var over = Regex.Match(parts[1], @"frames over 33 ms: (\d+) of (\d+)");
        var slowest = Regex.Match(parts[1], @"slowest: ([\d.]+) ms;");
        // The dot does not match a line break, so the slowest value must be on the same line as
        // the median.
        var arrival = Regex.Match(parts[1], @"jump to its picture on screen\s+runs=\s*\d+\s+median=\s*([\d.]+) ms.*\(slowest (\d+) ms");
        // The 33 ms reference is a goal, so a ratio above 1.00x means at least one frame missed
        // it.
        table.Add($"workbook jumps on 2 cores (cores {cores}), slowest frame (frames over 33 ms: {over.Groups[1].Value} of {over.Groups[2].Value}; median jump with its frame {Median(parts[1], "jump with its frame"):0.0} ms)",
            double.Parse(slowest.Groups[1].Value, CultureInfo.InvariantCulture), 33, "ms", "the goal: no frame over 33 ms");
        table.Add("workbook jumps on 2 cores, jump to its picture on screen, median (slowest " + arrival.Groups[2].Value + " ms)",
            double.Parse(arrival.Groups[1].Value, CultureInfo.InvariantCulture), 100, "ms", "the wait before the cue shows", 0);
        // The only workbook row held against a measurement: both medians come from the same child
        // run, one from each side of the marker.
        table.Add("workbook jumps on 2 cores, frames after a jump (the turn sliding in), median",
            Median(parts[1], "frames after a jump"), Median(parts[0], "frames after a jump"), "ms", "changed frames drawn whole, same run");
    }

    /// <summary>
    /// Takes the length from the movie file itself, so the launch reference follows the logo the
    /// content holds.
    /// </summary>
    private static double LogoSeconds()
    {
        var logo = Path.Combine(KivUtils.Hosting.ContentLocator.Find(null), "StreamingAssets", KivUtils.Interface.GlobalInit.LogoMovie);
        return ExternalTool.DurationSeconds(logo);
    }

    [GeneratedRegex(@"([\d.]+)x")]
    private static partial Regex Ratio();
}
