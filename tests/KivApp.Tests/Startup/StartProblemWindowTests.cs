/*
 * Runs the real program in its own window with folders it cannot use, and judges it by exit code,
 * console lines and screenshot file. The first test starts two such runs side by side, one for the
 * data folder and one for the content folder. The second closes the window with a scripted key.
 * Both keep their files in _dir, which Dispose removes.
 */
using KivApp.Tests.Support;

namespace KivApp.Tests.Startup;

/// <summary>
/// A start from the desktop that cannot go on says why in a window before it ends (exit code 2): nobody reads the
/// console of a program started from a menu.
/// </summary>
[Collection(nameof(StartProblemWindowTests))]
public sealed class StartProblemWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kivapp-start-problem-" + Guid.NewGuid().ToString("N"));

    public StartProblemWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing the test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task An_unusable_data_folder_or_content_folder_is_shown_in_a_window_and_the_start_ends_with_code_2()
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        // The first path lies beneath a regular file, so no directory can be created there; the
        // second was simply not created.
        string[][] starts = [["--data-dir", Path.Combine(blocker, "data")], ["--content", Path.Combine(_dir, "no-pack")]];

        var runs = await Task.WhenAll(starts.Select((args, i) => WindowProgram.RunAsync(
            [.. args, "--frames", "20", "--screenshot", Shot(i)], null, TimeSpan.FromSeconds(60))));

        for (var i = 0; i < runs.Length; i++)
        {
            Assert.True(runs[i].ExitCode == 2, $"exit {runs[i].ExitCode}: {runs[i].Text}");
            Assert.Contains(runs[i].Lines, l => l.Contains(starts[i][1], StringComparison.Ordinal)); // the console names the folder
            Assert.True(File.Exists(Shot(i)), "no window was shown: " + runs[i].Text);
        }
    }

    [Fact]
    public async Task A_parents_key_closes_the_window()
    {
        var script = Path.Combine(_dir, "close.txt");
        // This run gets no --frames limit, so the Return at frame 10 is what has to end it.
        File.WriteAllText(script, "frame 10 key Return\n");

        var run = await WindowProgram.RunAsync(["--content", Path.Combine(_dir, "no-pack"), "--script", script], null, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Text}");
    }

    /// <summary>
    /// The index keeps the two concurrent runs from writing the same picture.
    /// </summary>
    private string Shot(int i) => Path.Combine(_dir, $"shown-{i}.png");
}
