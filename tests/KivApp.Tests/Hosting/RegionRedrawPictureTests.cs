using System.Diagnostics;
using System.Text.RegularExpressions;
using KivApp.Tests.Support;
using KivUtils.Hosting;

namespace KivApp.Tests.Hosting;

/// <summary>
/// Redrawing only what changed must show the very picture a whole redraw shows. Every registered scene runs its first
/// seconds in the window with a pointer moving over it, and each frame drawn by region is drawn again whole and
/// compared pixel for pixel (<c>--check-regions</c>).
/// </summary>
public sealed partial class RegionRedrawPictureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kivapp-regions-" + Guid.NewGuid().ToString("N"));

    public RegionRedrawPictureTests()
    {
        Directory.CreateDirectory(_dir);
        // The windows open one after another: the display must not reset in between.
        KivTests.Shared.DisplayHold.Keep();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"Region check: (\d+) frames drawn by region, (\d+) differed")]
    private static partial Regex CheckLine();

    [Fact]
    public void Every_scene_drawn_by_region_matches_the_whole_frame_pixel_for_pixel()
    {
        var pack = AppStage.ContentPack();
        Assert.NotNull(pack);
        var script = Path.Combine(_dir, "pointer.txt");
        // Hover over buttons and cards across the window, then a press, as a child's first seconds go.
        File.WriteAllText(script, """
            frame 20 move 300 300
            frame 40 move 640 400
            frame 60 move 900 500
            frame 80 move 200 600
            frame 100 move 1000 200
            frame 120 move 120 80
            frame 140 down 640 360
            frame 145 up 640 360
            """);
        var scenes = SceneCatalog.AllNames(pack).ToList();
        var results = new (string Scene, int ByRegion, int Differed, string Output)[scenes.Count];
        Parallel.For(0, scenes.Count, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i => results[i] = Check(scenes[i], script));

        var failures = results.Where(r => r.Differed != 0).Select(r => $"{r.Scene}: {r.Differed} of {r.ByRegion} frames differed\n{r.Output}").ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Not checked in name only: most screens have frames drawn by region.
        Assert.True(results.Count(r => r.ByRegion > 0) > scenes.Count / 2,
            "too few scenes were drawn by region: " + string.Join(", ", results.Select(r => $"{r.Scene} {r.ByRegion}")));
    }

    private (string, int, int, string) Check(string scene, string script)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
                 {
                     DesktopProgram.Dll(), "--data-dir", Path.Combine(_dir, scene), "--scene", scene, "--video-backend", "clock",
                     "--seed", "1", "--frames", "180", "--script", script, "--check-regions",
                 })
            start.ArgumentList.Add(a);
        using var app = Process.Start(start)!;
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        Assert.True(app.WaitForExit(120_000), $"{scene}: the app did not stop");
        var all = output.Result + errors.Result;
        Assert.True(app.ExitCode == 0, $"{scene}: exit {app.ExitCode}: {all}");
        var line = CheckLine().Match(all);
        Assert.True(line.Success, $"{scene}: no region check was reported\n{all}");
        return (scene, int.Parse(line.Groups[1].Value), int.Parse(line.Groups[2].Value), all);
    }
}
