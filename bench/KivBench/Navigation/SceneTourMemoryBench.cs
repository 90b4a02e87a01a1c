using System.Diagnostics;
using KivApp.Checks;
using KivEngine;
using KivEngine.Desktop;
using KivUtils.Hosting;

namespace KivBench.Navigation;

/// <summary>
/// Resident memory of the app's scenes in a hidden window (pictures uploaded as in the app): every registered scene
/// opened in turn and run for a second, the whole tour twice. Memory that keeps growing on the second tour is held
/// by scenes that are gone. Needs a display (xvfb is fine).
/// </summary>
public static class SceneTourMemoryBench
{
    private const int FramesPerScene = 60;
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 60.0);

    /// <summary>Tours of the long session: over a thousand scene loads, more than an hour of a child moving from screen to screen.</summary>
    public const int LongTours = 24;

    /// <summary>Megabytes resident after start-up, after the first tour, after the last, and the peak; the tour time.</summary>
    public sealed record Figures(double StartMb, double FirstTourMb, double SecondTourMb, double PeakMb, int Scenes, int Tours = 2, double Minutes = 0);

    public static string Run()
    {
        var f = Measure();
        return $"scene tour, {f.Scenes} scenes, {FramesPerScene} frames each: resident {f.StartMb:0} MB at start, {f.FirstTourMb:0} MB after one tour, " +
            $"{f.SecondTourMb:0} MB after a second (x{f.SecondTourMb / f.FirstTourMb:0.00}), peak {f.PeakMb:0} MB";
    }

    public static string RunLong()
    {
        var f = Measure(LongTours);
        return $"long scene tour, {f.Tours} tours of {f.Scenes} scenes ({f.Tours * f.Scenes} loads, {f.Minutes:0.0} min): resident {f.StartMb:0} MB at start, " +
            $"{f.FirstTourMb:0} MB after the first tour, {f.SecondTourMb:0} MB at the end (x{f.SecondTourMb / f.FirstTourMb:0.00}), peak {f.PeakMb:0} MB";
    }

    /// <summary>
    /// An hour of the app in real time: tours of every scene at the app's 60 frames a second, a second each, until
    /// <paramref name="minutes"/> have passed (about 80 tours in an hour).
    /// </summary>
    public static string RunHour() => RunHour(double.TryParse(Environment.GetEnvironmentVariable("KIVBENCH_TOUR_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 60);

    public static string RunHour(double minutes)
    {
        var f = Measure(int.MaxValue, TimeSpan.FromMinutes(minutes));
        return $"scene tour in real time, {f.Tours} tours of {f.Scenes} scenes ({f.Tours * f.Scenes} loads, {f.Minutes:0.0} min at 60 fps): resident {f.StartMb:0} MB at start, " +
            $"{f.FirstTourMb:0} MB after the first tour, {f.SecondTourMb:0} MB at the end (x{f.SecondTourMb / f.FirstTourMb:0.00}), peak {f.PeakMb:0} MB";
    }

    /// <param name="tours">Tours of every scene; the figures hold the first and the last.</param>
    /// <param name="realTime">Frames paced at 60 a second, and tours stopped once this much time has passed.</param>
    public static Figures Measure(int tours = 2, TimeSpan? realTime = null)
    {
        var pack = ContentLocator.Find(null);
        var data = Directory.CreateTempSubdirectory("kivbench-tour-");
        var sink = Log.Sink;
        Log.Sink = null; // the scenes' own log lines would drown the figures
        try
        {
            AppSetup.Configure(data.FullName, pack, []);
            using var host = new DesktopHost(new DesktopHostOptions { TargetFrameRate = 0, EnableAudio = false, HiddenWindow = true });
            SceneCatalog.UseCheckScenes(CheckScenes.All); // every scene the program has
            SceneCatalog.RegisterAll();
            var names = SceneCatalog.AllNames(pack).ToList();
            var clock = Stopwatch.StartNew();
            var start = Resident();
            var peak = start;
            double Tour()
            {
                foreach (var name in names)
                {
                    SceneManager.LoadScene(name);
                    for (var i = 0; i < FramesPerScene && !host.Engine.QuitRequested; i++)
                    {
                        var frameStart = clock.Elapsed;
                        host.Engine.RunFrame(1 / 60.0);
                        peak = Math.Max(peak, Resident());
                        if (realTime != null && frameStart + FrameTime - clock.Elapsed is { Ticks: > 0 } rest) Thread.Sleep(rest);
                    }
                }
                GC.Collect();
                GC.WaitForPendingFinalizers();
                return Resident();
            }
            var first = Tour();
            var last = first;
            var done = 1;
            for (; done < tours && (realTime == null || clock.Elapsed < realTime); done++)
            {
                last = Tour();
                // A long run shows its course as it goes: a level that keeps rising tour after tour is a leak.
                if (realTime != null) Console.WriteLine($"  after tour {done + 1}: {last:0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB, textures {KivEngine.Texture.LiveCount} ({clock.Elapsed.TotalMinutes:0.0} min, peak {peak:0} MB)");
            }
            return new Figures(start, first, last, peak, names.Count, done, clock.Elapsed.TotalMinutes);
        }
        finally
        {
            Log.Sink = sink;
            try { data.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    private static double Resident()
    {
        using var p = Process.GetCurrentProcess();
        return p.WorkingSet64 / (1024.0 * 1024.0);
    }
}
