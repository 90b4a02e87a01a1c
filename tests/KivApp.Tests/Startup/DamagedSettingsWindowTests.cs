using KivApp.Tests.Support;
using KivUtils.Data;
using KivUtils.Scenes.Startup;

namespace KivApp.Tests.Startup;

/// <summary>
/// The windowed start, as a family starts the program, over a settings file damaged in every member at once, one way
/// of damage a run (and another save file copied over it): each start reaches the main screen and leaves a clean
/// file behind. Only the windowed start applies the kept window size, which is why this runs in the window.
/// </summary>
[Collection(nameof(DamagedSettingsWindowTests))]
public sealed class DamagedSettingsWindowTests : IDisposable
{
    private const string MainScreenLoaded = "Crash report metadata: LOADED_SCENE = Interface";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kivapp-damaged-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task Every_settings_member_damaged_every_way_still_starts_to_the_main_screen_and_is_mended()
    {
        Assert.NotNull(AppStage.ContentPack());
        var cases = DamagedSettings.Kinds
            .Select(kind => (Kind: kind, Plain: DamagedSettings.Document(kind, [.. DamagedSettings.Usable.Select(u => u.Member)])))
            .Append((Kind: "another save file", Plain: DamagedSettings.ScoreFile))
            .ToList();
        // The privacy answer is damaged too, so the question comes after the logo: its agree button is pressed until
        // the main screen opens (the presses land on nothing on the logo).
        var script = Path.Combine(_dir, "agree.txt");
        Directory.CreateDirectory(_dir);
        File.WriteAllLines(script, Enumerable.Range(4, 60).Select(i => $"time {i * 0.5:0.0} click 640 630"));

        // One window each, side by side: a start is seconds of waiting for the logo.
        var runs = await Task.WhenAll(cases.Select(c => Start(c.Kind, c.Plain, script)));

        var failures = new List<string>();
        foreach (var (kind, run) in cases.Select(c => c.Kind).Zip(runs))
        {
            var data = DataDir(kind);
            var stored = new Crypto().Decrypt(File.ReadAllText(Path.Combine(data, "persistent", ProductData.SettingsFile + ".sav")));
            var unusable = DamagedSettings.Unusable(stored).ToList();
            var toldTwice = DamagedSettings.Usable.Select(u => u.Member.ToString())
                .Where(m => run.Lines.Count(l => l.Contains("The stored setting " + m + " ", StringComparison.Ordinal)) > 1).ToList();
            if (!run.Reached || unusable.Count > 0 || toldTwice.Count > 0 || !run.Lines.Any(l => l.Contains("The stored setting VERSION", StringComparison.Ordinal)))
                failures.Add($"{kind}: main screen {(run.Reached ? "reached" : "NOT reached")}, unusable after: [{string.Join(", ", unusable)}], " +
                    $"told twice: [{string.Join(", ", toldTwice)}]\n{run.Text}");
        }
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    private string DataDir(string kind) => Path.Combine(_dir, kind.Replace(' ', '-').Replace("(", "").Replace(")", ""));

    private Task<WindowProgram.Run> Start(string kind, string plainSettings, string script)
    {
        var data = DataDir(kind);
        var persistent = Path.Combine(data, "persistent");
        Directory.CreateDirectory(persistent);
        File.WriteAllText(Path.Combine(persistent, ProductData.SettingsFile + ".sav"), new Crypto().Encrypt(plainSettings));
        // No network: the probes fail at once against a closed local port.
        return WindowProgram.RunAsync(["--data-dir", data, "--video-backend", "clock", "--server", "http://127.0.0.1:9", "--script", script],
            line => line.Contains(MainScreenLoaded, StringComparison.Ordinal), TimeSpan.FromSeconds(60));
    }
}
