using System.Diagnostics;

using KivBench.Rendering;

namespace KivBench.Startup;

/// <summary>
/// Launch of the built app in its window, as a returning family starts it (the privacy policy accepted in a first run
/// that the benchmark plays itself): the time from starting the process to the logo's first picture, and to the main
/// screen standing uncovered and taking input. Measures the app as ./scripts/run.sh starts it (published, its code
/// compiled ahead) and as the tests run it (the plain build). Needs a display (xvfb is fine).
/// </summary>
public static class LaunchBench
{
    private const int Runs = 5;
    private const string FirstFrame = "First frame shown";
    private const string LogoPicture = "First video frame";
    private const string CurtainFalls = "Loading:Interface";
    private const string MainScreenUncovered = "Crash report metadata: LOADED_SCENE = Interface";
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Medians, in milliseconds after the process started: the logo's first picture and the main screen usable; with
    /// where the time goes: the first frame (the first scene's background) and the curtain starting to fall after the logo.
    /// </summary>
    public sealed record Figures(double LogoMs, double MainScreenMs, double FirstFrameMs = 0, double CurtainFallsMs = 0);

    public static string Run()
    {
        var published = PublishedApp();
        var plain = FirstFrameBench.FindApp();
        var script = RunScript();
        return Describe("as ./scripts/run.sh starts it (published)", published == null ? null : Measure(published)) + "\n" +
               Describe("./scripts/run.sh itself, nothing changed since its last start", script == null ? null : Measure(script)) + "\n" +
               Describe("the plain build", plain == null ? null : Measure(plain));
    }

    /// <summary>
    /// The repository's run command, once started headless for a frame so that what it builds is built: the starts
    /// measured after it find nothing changed, as a family's second start does. Null when it is not there or fails.
    /// </summary>
    public static string? RunScript()
    {
        var plain = FirstFrameBench.FindApp();
        if (plain == null) return null;
        var script = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(plain)!, "..", "..", "..", "..", "..", "scripts", "run.sh"));
        if (!File.Exists(script)) return null;
        var data = Directory.CreateTempSubdirectory("kivbench-run-");
        try
        {
            using var p = Start(script, data.FullName, "--headless", "--frames", "1");
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.WaitForExit();
            return p.ExitCode == 0 ? script : null;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Describe(string which, Figures? f) => f == null
        ? $"launch, {which}: not measured (the app could not be built or published, or its main screen never came)."
        : $"launch, {which}, median of {Runs} starts: logo's first picture {f.LogoMs:0} ms, main screen usable {f.MainScreenMs:0} ms after the process started\n" +
          $"  where it goes: first frame {f.FirstFrameMs:0} ms, logo's first picture +{f.LogoMs - f.FirstFrameMs:0} ms, " +
          $"the logo until the curtain falls +{f.CurtainFallsMs - f.LogoMs:0} ms, curtain in, main screen built, curtain out +{f.MainScreenMs - f.CurtainFallsMs:0} ms";

    /// <summary>
    /// Publishes the app as ./scripts/run.sh does, into the same folder, and answers its program; null when publishing
    /// fails. Up to date, it takes a few seconds.
    /// </summary>
    public static string? PublishedApp()
    {
        var plain = FirstFrameBench.FindApp();
        if (plain == null) return null;
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(plain)!, "..", "..", "..", "..", ".."));
        var output = Path.Combine(root, "out", "KivApp");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "KivApp.Desktop", "KivApp.Desktop.csproj"), "-c", "Release", "-o", output, "-nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && File.Exists(Path.Combine(output, "KivApp.dll"))) return Path.Combine(output, "KivApp.dll");
        Console.WriteLine("Publishing the app failed: " + said + err.Result);
        return null;
    }

    /// <summary>Medians over several launches of <paramref name="app"/>, or null when it never reached its main screen.</summary>
    public static Figures? Measure(string app)
    {
        var data = Directory.CreateTempSubdirectory("kivbench-launch-");
        try
        {
            AcceptPrivacyPolicy(app, data.FullName);
            var runs = new List<Figures>();
            for (var i = 0; i < Runs; i++)
            {
                var times = Launch(app, data.FullName);
                if (times == null) return null;
                runs.Add(times);
            }
            return new Figures(Median(runs, r => r.LogoMs), Median(runs, r => r.MainScreenMs), Median(runs, r => r.FirstFrameMs),
                Median(runs, r => r.CurtainFallsMs));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Median(List<Figures> runs, Func<Figures, double> figure)
    {
        var xs = runs.Select(figure).Order().ToList();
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

    private static Figures? Launch(string app, string data)
    {
        double? first = null, logo = null, curtain = null;
        var mainShown = new ManualResetEventSlim();
        double main = 0;
        var sw = Stopwatch.StartNew();
        using var p = Start(app, data);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var at = sw.Elapsed.TotalMilliseconds;
            if (first == null && e.Data.StartsWith(FirstFrame, StringComparison.Ordinal)) first = at;
            if (logo == null && e.Data.StartsWith(LogoPicture, StringComparison.Ordinal)) logo = at;
            if (curtain == null && e.Data == CurtainFalls) curtain = at;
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
        return reached && logo != null ? new Figures(logo.Value, main, first ?? 0, curtain ?? 0) : null;
    }

    // A program is started with dotnet; the run command (a .sh) by itself, with the same arguments after it.
    private static Process Start(string app, string data, params string[] extra)
    {
        var script = app.EndsWith(".sh", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(script ? app : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (script ? new[] { "--data-dir", data } : [app, "--data-dir", data]).Concat(extra)) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
