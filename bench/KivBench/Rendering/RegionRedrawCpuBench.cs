using System.Globalization;
using KivBench.Harness;

namespace KivBench.Rendering;

/// <summary>
/// Process CPU while part of a screen moves: a game's own animations, and the main screen with the pointer going over
/// its cards. Each is run three ways in one run: every frame drawn whole ("--draw-every-frame", the reference), changed
/// frames drawn whole ("--redraw-regions off") and changed frames drawn only where they changed (the default).
/// 100 % is one core. Needs a display (xvfb is fine; there the renderer's work shows up as CPU).
/// </summary>
public static class RegionRedrawCpuBench
{
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(12);

    // A game plays itself (--autoplay win, one seed): its pieces move as a child's answers make them.
    private static readonly (string Label, string Scene, TimeSpan Settle, bool Hover)[] Screens =
    [
        ("ladybird game in motion", "caiet3game11", TimeSpan.FromSeconds(3), false),
        ("archer game in motion", "caiet3game16", TimeSpan.FromSeconds(3), false),
        // A fresh data folder plays the introduction video (16 s) before the main screen shows.
        ("main screen with hover", "Interface", TimeSpan.FromSeconds(22), true),
    ];

    /// <summary>Percent of a core for one screen: every frame drawn, changed frames drawn whole, changed regions only.</summary>
    public sealed record Figures(string Label, string Scene, double EveryFrame, double ChangedWhole, double Regions);

    public static string Run()
    {
        var app = FirstFrameBench.FindApp();
        if (app == null) return "region-cpu: KivApp.dll not found; build it first (dotnet build -c Release src/KivApp.Desktop).";
        var lines = new List<string> { $"region-cpu, process CPU over {Measured.TotalSeconds:0} s (100 % = one core)" };
        foreach (var f in Measure(app))
            lines.Add($"  {f.Label,-26} every frame drawn {f.EveryFrame,6:0.0} %   changed frames whole {f.ChangedWhole,6:0.0} %   " +
                      $"changed regions {f.Regions,6:0.0} % ({100 * f.Regions / f.EveryFrame:0} % of every frame drawn)");
        return string.Join(Environment.NewLine, lines);
    }

    public static IEnumerable<Figures> Measure(string app)
    {
        foreach (var (label, scene, settle, hover) in Screens)
        {
            var script = Path.Combine(Path.GetTempPath(), $"kivbench-region-{Guid.NewGuid():N}.txt");
            File.WriteAllLines(script, HoverLines(settle - TimeSpan.FromSeconds(2), settle + Measured + TimeSpan.FromSeconds(2)));
            try
            {
                string[] common = hover ? ["--scene", scene, "--script", script] : ["--scene", scene, "--autoplay", "win", "--seed", "1", "--video-backend", "clock"];
                var every = AppProcess.CpuPercent(app, [.. common, "--draw-every-frame"], settle, Measured);
                var whole = AppProcess.CpuPercent(app, [.. common, "--redraw-regions", "off"], settle, Measured);
                var regions = AppProcess.CpuPercent(app, common, settle, Measured);
                yield return new Figures(label, scene, every, whole, regions);
            }
            finally
            {
                File.Delete(script);
            }
        }
    }

    /// <summary>The pointer going to and fro along the main screen's row of cards, a step every quarter second.</summary>
    private static IEnumerable<string> HoverLines(TimeSpan from, TimeSpan to)
    {
        var step = 0;
        for (var t = from.TotalSeconds; t < to.TotalSeconds; t += 0.25, step++)
        {
            var x = 160 + step % 9 * 120;
            yield return string.Create(CultureInfo.InvariantCulture, $"time {t:0.00} move {x} {(step / 9 % 2 == 0 ? 380 : 460)}");
        }
    }
}
