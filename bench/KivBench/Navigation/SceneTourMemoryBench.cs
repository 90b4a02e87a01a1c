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

    /// <param name="tours">Tours of every scene; the figures hold the first and the last.</param>
    public static Figures Measure(int tours = 2)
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
            var start = Resident();
            var peak = start;
            double Tour()
            {
                foreach (var name in names)
                {
                    SceneManager.LoadScene(name);
                    for (var i = 0; i < FramesPerScene && !host.Engine.QuitRequested; i++)
                    {
                        host.Engine.RunFrame(1 / 60.0);
                        peak = Math.Max(peak, Resident());
                    }
                }
                GC.Collect();
                GC.WaitForPendingFinalizers();
                return Resident();
            }
            var clock = Stopwatch.StartNew();
            var first = Tour();
            var last = first;
            for (var i = 1; i < tours; i++) last = Tour();
            return new Figures(start, first, last, peak, names.Count, tours, clock.Elapsed.TotalMinutes);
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
