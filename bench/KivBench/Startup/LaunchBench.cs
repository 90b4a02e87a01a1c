using System.Diagnostics;

using KivBench.Rendering;

namespace KivBench.Startup;

/// <summary>
/// Launch of the built app in its window, as a returning family starts it (the privacy policy accepted in a first run
/// that the benchmark plays itself): the time from starting the process to the logo's first picture, and to the main
/// screen standing uncovered and taking input. Needs a display (xvfb is fine).
/// </summary>
public static class LaunchBench
{
    private const int Runs = 5;
    private const string LogoPicture = "First video frame";
    private const string MainScreenUncovered = "Crash report metadata: LOADED_SCENE = Interface";
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(30);

    public sealed record Figures(double LogoMs, double MainScreenMs);

    public static string Run()
    {
        var f = Measure();
        return f == null
            ? "launch: KivApp.dll not found or the main screen never came; build it first (dotnet build -c Release src/KivApp)."
            : $"launch, median of {Runs} starts: logo's first picture {f.LogoMs:0} ms, main screen usable {f.MainScreenMs:0} ms after the process started";
    }

    /// <summary>Medians over several launches, or null when the app is missing or never reached its main screen.</summary>
    public static Figures? Measure()
    {
        var app = FirstFrameBench.FindApp();
        if (app == null) return null;
        var data = Directory.CreateTempSubdirectory("kivbench-launch-");
        try
        {
            AcceptPrivacyPolicy(app, data.FullName);
            var logo = new List<double>();
            var main = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                var times = Launch(app, data.FullName);
                if (times == null) return null;
                logo.Add(times.Value.Logo);
                main.Add(times.Value.Main);
            }
            return new Figures(Median(logo), Median(main));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    /// <summary>A first run asks for the policy after the logo; the later runs go straight to the main screen.</summary>
    private static void AcceptPrivacyPolicy(string app, string data)
    {
        var script = Path.Combine(data, "accept.txt");
        // The accept button's centre at 1280x720; the pointer moves there first, as a hand would.
        File.WriteAllText(script, "time 8 move 640 630\ntime 8.5 click 640 630\ntime 10 quit\n");
        using var p = Start(app, data, "--script", script);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(GiveUp)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
    }

    private static (double Logo, double Main)? Launch(string app, string data)
    {
        double? logo = null;
        var mainShown = new ManualResetEventSlim();
        double main = 0;
        var sw = Stopwatch.StartNew();
        using var p = Start(app, data);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var at = sw.Elapsed.TotalMilliseconds;
            if (logo == null && e.Data.StartsWith(LogoPicture, StringComparison.Ordinal)) logo = at;
            if (e.Data.Contains(MainScreenUncovered, StringComparison.Ordinal) && !mainShown.IsSet)
            {
                main = at;
                mainShown.Set();
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var reached = mainShown.Wait(GiveUp);
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return reached && logo != null ? (logo.Value, main) : null;
    }

    private static Process Start(string app, string data, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--data-dir", data }.Concat(extra)) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
