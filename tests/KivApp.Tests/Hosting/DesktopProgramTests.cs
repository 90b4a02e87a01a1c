/*
 * Starts the built desktop program as a child `dotnet` process and judges it by its exit code and
 * output. Both tests build an argument list, start the process, begin reading both output streams,
 * and wait under a time limit before asserting. The scene runs are pointed at a throw-away data
 * folder, which Dispose removes; the names run is given the built content pack instead.
 */
using System.Diagnostics;
using KivApp.Tests.Support;

namespace KivApp.Tests.Hosting;

/// <summary>
/// The program a family starts knows the check scenes as --scene names (the tests add them themselves, so only the
/// program itself shows it registers them); a name it does not know ends the run with exit code 1.
/// </summary>
[Collection(nameof(DesktopProgramTests))]
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder. xUnit builds a new instance for each case, so no
    /// two scene runs share data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kivapp-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also lands in the catch, since
        // DirectoryNotFoundException is an IOException; the names test never passes this path on.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("Demo", 0)]
    [InlineData("UiDemo", 0)]
    [InlineData("EventsDemo", 0)]
    [InlineData("FxDemo", 0)]
    [InlineData("OverlaysDemo", 0)]
    [InlineData("NoSuchScene", 1)]
    public async Task A_headless_run_opens_each_check_scene_by_name(string scene, int exitCode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopProgram.Dll(), "--headless", "--frames", "2", "--scene", scene, "--data-dir", _dir })
            start.ArgumentList.Add(a);
        using var app = Process.Start(start)!;
        // Both reads start before the wait: a child that fills an unread pipe blocks on its write
        // and would never exit.
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await app.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing the Process only releases the handle, so without the kill the program
            // would outlive the failed test.
            app.Kill(entireProcessTree: true);
            Assert.Fail("the app did not stop");
        }
        Assert.True(app.ExitCode == exitCode, $"exit {app.ExitCode}: {await errors}\n{await output}");
    }

    [Fact]
    public async Task The_list_of_names_holds_every_clip_the_screens_ask_for_and_only_lines_of_the_names_file()
    {
        var pack = AppStage.BuiltPack;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopProgram.Dll(), "--list-names", "--content", pack }) start.ArgumentList.Add(a);
        using var app = Process.Start(start)!;
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await app.WaitForExitAsync(timeout.Token);

        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {await errors}");
        var lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, l => Assert.StartsWith("clip ", l));
        Assert.Contains("clip Names/back", lines);
        Assert.Contains("clip Titles/cap1part1", lines);
        Assert.Contains("clip Music/menu", lines);
        // The names file lies beside the pack, and its lines carry the same "clip " prefix, so
        // whole lines are compared. Title and music clips are not held to it.
        var listed = File.ReadLines(Path.Combine(Path.GetDirectoryName(pack)!, "required-names.txt")).Select(l => l.Trim()).ToHashSet();
        Assert.All(lines.Where(l => l.StartsWith("clip Names/", StringComparison.Ordinal)), l => Assert.Contains(l, listed));
    }
}
