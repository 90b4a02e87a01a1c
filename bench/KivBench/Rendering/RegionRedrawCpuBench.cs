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

    public static string Run()
    {
        var app = FirstFrameBench.FindApp();
        if (app == null) return "region-cpu: KivApp.dll not found; build it first (dotnet build -c Release src/KivApp.Desktop).";
        var lines = new List<string> { $"region-cpu, process CPU over {Measured.TotalSeconds:0} s (100 % = one core)" };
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
                lines.Add($"  {label,-26} every frame drawn {every,6:0.0} %   changed frames whole {whole,6:0.0} %   " +
                          $"changed regions {regions,6:0.0} % ({100 * regions / every:0} % of every frame drawn)");
            }
            finally
            {
                File.Delete(script);
            }
        }
        return string.Join(Environment.NewLine, lines);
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
