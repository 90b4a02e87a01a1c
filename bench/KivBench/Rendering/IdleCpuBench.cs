using KivBench.Harness;

namespace KivBench.Rendering;

/// <summary>
/// Processor time of the app's window process while a screen stands still: each screen is opened with and without
/// skipping unchanged frames ("--draw-every-frame"), in one run, and its process CPU is taken over a stretch after it
/// settled. 100 % is one core. Needs a display (xvfb is fine; there the renderer's work shows up as CPU).
/// </summary>
public static class IdleCpuBench
{
    /// <summary>A still screen: its label in the table, the scene opened, and key presses that bring it to rest.</summary>
    public sealed record Screen(string Label, string Scene, params string[] ScriptLines);

    internal static readonly Screen[] Screens =
    [
        new("main screen", "Interface"),
        new("game menu", "Caiet3Jocuri"),
        new("chapter menu", "Interface_Capitol"),
        new("game waiting for an answer", "caiet3game2"),
        // The song player starts its song; Space pauses it, which is the still screen a parent leaves it on.
        new("song player, paused", "SongPlayer", "time 2 key Space"),
    ];

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(8);

    // A fresh data folder is a first run: the main screen plays the introduction video (16 s) before it stands still.
    private static readonly TimeSpan SettleAfterIntroduction = TimeSpan.FromSeconds(22);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    public static string Run()
    {
        var app = FirstFrameBench.FindApp();
        if (app == null) return "idle-cpu: KivApp.dll not found; build it first (dotnet build -c Release src/KivApp.Desktop).";
        var lines = new List<string> { $"idle-cpu, process CPU over {Measured.TotalSeconds:0} s after {Settle.TotalSeconds:0} s (100 % = one core)" };
        foreach (var screen in Screens)
        {
            var every = Measure(app, screen, drawEveryFrame: true);
            var skipping = Measure(app, screen, drawEveryFrame: false);
            lines.Add($"  {screen.Label,-28} every frame drawn {every,6:0.0} %   unchanged frames left out {skipping,6:0.0} %");
        }
        return string.Join(Environment.NewLine, lines);
    }

    internal static double Measure(string app, Screen screen, bool drawEveryFrame)
    {
        var args = new List<string> { "--scene", screen.Scene };
        if (drawEveryFrame) args.Add("--draw-every-frame");
        string? script = null;
        if (screen.ScriptLines.Length > 0)
        {
            script = Path.Combine(Path.GetTempPath(), $"kivbench-idle-{Guid.NewGuid():N}.txt");
            File.WriteAllLines(script, screen.ScriptLines);
            args.AddRange(["--script", script]);
        }
        try
        {
            return AppProcess.CpuPercent(app, args, screen.Scene == "Interface" ? SettleAfterIntroduction : Settle, Measured);
        }
        finally
        {
            if (script != null) File.Delete(script);
        }
    }
}
