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

    /// <summary>Megabytes resident after start-up, after the first tour, after the second, and the peak.</summary>
    public sealed record Figures(double StartMb, double FirstTourMb, double SecondTourMb, double PeakMb, int Scenes);

    public static string Run()
    {
        var f = Measure();
        return $"scene tour, {f.Scenes} scenes, {FramesPerScene} frames each: resident {f.StartMb:0} MB at start, {f.FirstTourMb:0} MB after one tour, " +
            $"{f.SecondTourMb:0} MB after a second (x{f.SecondTourMb / f.FirstTourMb:0.00}), peak {f.PeakMb:0} MB";
    }

    public static Figures Measure()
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
            var first = Tour();
            var second = Tour();
            return new Figures(start, first, second, peak, names.Count);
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
