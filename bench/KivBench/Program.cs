/*
 * Resolves each requested name against two case-insensitive tables, runs the function found there
 * and prints what it returns. The headless table is tried first, and its keys are also the default
 * list when no names are given. Names are handled one after another in the same process, so static
 * state that one benchmark changes is seen by the next.
 */
using KivBench.Harness;
using KivBench.Rendering;
using KivBench.SaveData;

namespace KivBench;

/// <summary>Benchmarks, run as `dotnet run -c Release --project bench/KivBench -- NAME...` (no name: all headless ones; the window ones need a display; "table" runs the performance table's benchmarks and prints it).</summary>
public static class Program
{
    /// <summary>
    /// An entry added here also joins the run without names, so it must work without a display.
    /// Func&lt;object&gt; accepts methods returning string or the Result record because both are
    /// reference types.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["headless-frame"] = HeadlessFrameBench.Run,
        ["settings-flush"] = SettingsFlushBench.Run,
        ["log-throughput"] = LogThroughputBench.Run,
        ["mouse-events"] = MouseEventBench.Run,
        ["sound"] = Sound.SoundBench.Run,
        ["name-clips"] = Sound.NameClipBench.Run,
        ["video-decode"] = Video.VideoDecodeBench.Run,
        ["video-timing"] = Video.VideoTimingBench.Run,
        ["particles"] = ParticleFrameBench.Run,
        ["particles-sim"] = ParticleFrameBench.RunSimulationOnly,
        ["navigator-overhead"] = Navigation.NavigatorOverheadBench.Run,
        ["game-scenes"] = Games.GameSceneBench.Run,
    };

    // These need a display (run under xvfb-run), so they only run when named.
    private static readonly Dictionary<string, Func<object>> WindowBenchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["sprites"] = SpriteBench.Run,
        ["first-frame"] = FirstFrameBench.Run,
        ["workbook"] = Workbook.WorkbookBench.Run,
        ["workbook-jumps"] = Workbook.WorkbookBench.RunJumps,
        ["workbook-wait-cue"] = Workbook.WaitCueShots.Run,
        ["crayons"] = Workbook.CrayonBench.Run,
        ["idle-cpu"] = IdleCpuBench.Run,
        ["launch"] = Startup.LaunchBench.Run,
        ["scene-tour-memory"] = Navigation.SceneTourMemoryBench.Run,
        ["scene-tour-long"] = Navigation.SceneTourMemoryBench.RunLong,
        ["scene-tour-hour"] = Navigation.SceneTourMemoryBench.RunHour,
        ["playing-cpu"] = Video.PlayingCpuBench.Run,
        ["region-cpu"] = RegionRedrawCpuBench.Run,
        ["table"] = Table.AllFiguresBench.Run,
    };

    public static int Main(string[] args)
    {
        var names = args.Length == 0 ? Benchmarks.Keys.ToArray() : args;
        foreach (var name in names)
        {
            // The second lookup happens only when the first fails, so run is set by whichever
            // table holds the name.
            if (!Benchmarks.TryGetValue(name, out var run) && !WindowBenchmarks.TryGetValue(name, out run))
            {
                // Names are not checked up front: with "sound nosuch", sound runs and prints
                // before this ends the program with code 2.
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Keys.Concat(WindowBenchmarks.Keys))}");
                return 2;
            }
            var result = run();
            // Results that are not strings print through their ToString, which for a timing result
            // is its formatted line.
            if (result is not string { Length: 0 }) Console.WriteLine(result); // some benchmarks print as they go
        }
        return 0;
    }
}
