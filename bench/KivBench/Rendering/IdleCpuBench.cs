using KivBench.Harness;

namespace KivBench.Rendering;

/// <summary>
/// Processor time of the app's window process while a screen stands still: each screen is opened with and without
/// skipping unchanged frames ("--draw-every-frame"), in one run, and its process CPU is taken over a stretch after it
/// settled. 100 % is one core. Needs a display (xvfb is fine; there the renderer's work shows up as CPU).
/// </summary>
public static class IdleCpuBench
{
    internal static readonly string[] Screens = ["Interface", "Caiet3Jocuri", "caiet3game2", "SongPlayer"];
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(8);

    // A fresh data folder is a first run: the main screen plays the introduction video (16 s) before it stands still.
    private static readonly TimeSpan SettleAfterIntroduction = TimeSpan.FromSeconds(22);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    public static string Run()
    {
        var app = FirstFrameBench.FindApp();
        if (app == null) return "idle-cpu: KivApp.dll not found; build it first (dotnet build -c Release src/KivApp).";
        var lines = new List<string> { $"idle-cpu, process CPU over {Measured.TotalSeconds:0} s after {Settle.TotalSeconds:0} s (100 % = one core)" };
        foreach (var screen in Screens)
        {
            var every = Measure(app, screen, drawEveryFrame: true);
            var skipping = Measure(app, screen, drawEveryFrame: false);
            lines.Add($"  {screen,-14} every frame drawn {every,6:0.0} %   unchanged frames left out {skipping,6:0.0} %");
        }
        lines.Add("  (the song player plays its song: its progress bar moves every frame)");
        return string.Join(Environment.NewLine, lines);
    }

    internal static double Measure(string app, string screen, bool drawEveryFrame) =>
        AppProcess.CpuPercent(app, drawEveryFrame ? ["--scene", screen, "--draw-every-frame"] : ["--scene", screen],
            screen == "Interface" ? SettleAfterIntroduction : Settle, Measured);
}
