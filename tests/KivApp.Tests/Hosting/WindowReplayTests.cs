using System.Diagnostics;
using KivApp.Tests.Support;

namespace KivApp.Tests.Hosting;

/// <summary>
/// The app in its desktop window, as a parent or tester runs it: a run recorded with --record, played again with
/// --script, draws the same frames, each frame's digest the window's own draw list.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kivapp-replay-" + Guid.NewGuid().ToString("N"));

    public WindowReplayTests()
    {
        Directory.CreateDirectory(_dir);
        // The second app's window opens right after the first's closed: the display must not reset in between.
        KivTests.Shared.DisplayHold.Keep();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string[] Run(string name, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopProgram.Dll(), "--data-dir", Path.Combine(_dir, name), "--frame-digests", Path.Combine(_dir, name + ".digests") }.Concat(args))
            start.ArgumentList.Add(a);
        using var app = Process.Start(start)!;
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        Assert.True(app.WaitForExit(120_000), "the app did not stop");
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {errors.Result}\n{output.Result}");
        return File.ReadAllLines(Path.Combine(_dir, name + ".digests"));
    }

    [Fact]
    public void A_recorded_window_run_with_a_script_replays_with_the_same_frames()
    {
        Assert.NotNull(AppStage.ContentPack());
        var script = Path.Combine(_dir, "hand.txt");
        // Taps and a drag over the zoo truck game; the game's own player answers meanwhile.
        File.WriteAllText(script, """
            frame 20 move 400 300
            frame 40 click 640 400
            frame 60 down 300 500
            frame 75 up 900 420
            frame 100 click 200 600
            frame 130 click 1000 300
            frame 160 type ab
            """);
        var recording = Path.Combine(_dir, "run.txt");
        // The clock plays videos: the video library decodes on its own clock, which no replay repeats.
        string[] common = ["--scene", "caiet3game3", "--video-backend", "clock", "--autoplay", "win"];
        var recorded = Run("first", [.. common, "--frames", "420", "--script", script, "--record", recording]);
        var replayed = Run("again", [.. common, "--script", recording]);

        Assert.Equal(420, recorded.Length);
        Assert.True(recorded.Select(l => l.Split(' ')[1]).Distinct().Count() > 10, "the run should show many pictures");
        Assert.Equal(recorded, replayed);
    }
}
