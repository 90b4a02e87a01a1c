using System.Text;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface.Navigation;

namespace KivApp.Tests.Support;

/// <summary>
/// Runs the whole app headless from one scene under seeded random input (<see cref="RandomInputDriver"/>) and watches
/// for what strands a child: an error or exception in the log, a scene that is not registered, a request the
/// navigator refuses and never carries out, and a screen that ignores all input for <see cref="StuckSeconds"/>.
/// A screen counts as answering when a scene load starts, a scene changes, an overlay opens or closes (the main
/// screen's Escape asks before it quits), the workbook turns a page or opens or closes its contents or a detail, or
/// the app quits. Once a screen has
/// sat still for <see cref="ProbeAfterSeconds"/>, Escape and Enter are pressed in turn once a second: every screen has
/// Escape as its way back, and where Escape only shows the way on, Enter takes it.
/// A quit ends the run; the next one starts afresh with the next seed until the time budget is spent.
/// <para>Each run seeds the app with its own seed and records its input; a failure leaves its recording in
/// <see cref="RecordingsFolder"/>, and <see cref="Replay"/> (or the app's --script) plays it again frame for frame.</para>
/// </summary>
public sealed class RandomInputRun
{
    public const double StuckSeconds = 20;
    public const double ProbeAfterSeconds = 15;
    private const int Fps = 60;
    private const int MaxFailures = 5;

    public sealed record Failure(string StartScene, int Seed, int Frame, string Scene, string LastGesture, string What)
    {
        /// <summary>The run's recording, written once the run ended.</summary>
        public string? Recording { get; set; }

        public override string ToString() =>
            $"from {StartScene}, seed {Seed}, frame {Frame} (t={Frame / (double)Fps:0.0}s), in {Scene}, after {LastGesture}: {What}" +
            (Recording != null ? $" (recording: {Recording})" : "");
    }

    /// <summary>Where failed runs leave their recordings: KIV_RECORDINGS, else a folder under the temporary folder.</summary>
    public static string RecordingsFolder =>
        Environment.GetEnvironmentVariable("KIV_RECORDINGS") is { Length: > 0 } dir ? dir : Path.Combine(Path.GetTempPath(), "kivapp-recordings");

    public sealed class Report
    {
        public int Runs, Frames, Events, Quits, Loads, Refusals;
        public readonly List<Failure> Failures = new();
        public readonly Dictionary<RandomInputDriver.Gesture, int> Gestures = new();
        public readonly HashSet<string> ScenesVisited = new();
        public readonly HashSet<string> OpenedIn = new();

        public string Summary(string start) =>
            $"{start}: {Runs} runs, {Frames} frames ({Frames / (double)Fps:0} s), {Events} gestures " +
            $"({string.Join(", ", Gestures.OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Value}"))}), {Loads} loads, {Refusals} refused requests, {Quits} quits, " +
            $"opened in {string.Join("/", OpenedIn.Order())}, visited {string.Join("/", ScenesVisited.Order())}; {Failures.Count} failures" +
            string.Concat(Failures.Select(f => "\n  " + f));
    }

    /// <summary>
    /// Runs seeds from <paramref name="firstSeed"/> on, offset by the start scene so each scene meets other input,
    /// until <paramref name="seconds"/> of game time are spent.
    /// </summary>
    public static Report Run(string startScene, int firstSeed, double seconds)
    {
        var report = new Report();
        firstSeed += SceneOffset(startScene);
        var budget = (int)(seconds * Fps);
        // A few failures say enough; the rest of the budget would mostly repeat them.
        for (var seed = firstSeed; report.Frames < budget && report.Failures.Count < MaxFailures; seed++)
        {
            report.Runs++;
            RunOne(startScene, seed, budget - report.Frames, report);
        }
        return report;
    }

    // Stable across runs and machines, unlike string hashes.
    private static int SceneOffset(string name)
    {
        var h = 17;
        foreach (var c in name) h = unchecked(h * 31 + c);
        return (h & 0xffff) * 1000;
    }

    private static void RunOne(string startScene, int seed, int maxFrames, Report report)
    {
        using var app = new AppStage(pack: true, seed: seed);
        // Frames here take microseconds: work handed to another thread (the logo's temporary copy) ends between two
        // frames, so its result lands in the same frame of a replay.
        app.Host.SettleBackgroundWork = true;
        app.Open(startScene, frames: 0); // loaded in the run's first frame, which the recording holds
        var recording = new StringWriter { NewLine = "\n" };
        app.Host.StartRecording(recording, $"random input from {startScene}: --headless --scene {startScene} --script FILE");
        var failuresBefore = report.Failures.Count;
        Drive(app.Host, app.App, startScene, seed, maxFrames, report);
        app.Host.Recorder.Finish();
        if (report.Failures.Count == failuresBefore) return;
        var file = Path.Combine(RecordingsFolder, $"{startScene}-seed{seed}.txt");
        Directory.CreateDirectory(RecordingsFolder);
        File.WriteAllText(file, recording.ToString());
        foreach (var f in report.Failures.Skip(failuresBefore)) f.Recording = file;
    }

    /// <summary>
    /// Plays a recording of <see cref="RunOne"/> again from its start scene, with its seed, and hands every frame
    /// to <paramref name="afterFrame"/>; the run stops where the recording stops.
    /// </summary>
    public static void Replay(string startScene, string recording, Action<HeadlessHost>? afterFrame = null, Action<EngineBackend>? configure = null)
    {
        var script = InputScript.Parse(recording);
        using var app = new AppStage(pack: true, seed: script.Seed ?? HeadlessHost.DefaultSeed, configure: configure);
        app.Host.SettleBackgroundWork = true;
        app.Open(startScene, frames: 0);
        var quit = false;
        for (var frame = 1; !quit && !app.Host.Engine.QuitRequested; frame++)
        {
            script.Apply(frame, Time.unscaledTimeAsDouble, app.Host.Input, _ => { }, () => quit = true);
            if (quit) break;
            app.Host.Step();
            afterFrame?.Invoke(app.Host);
        }
    }

    private static void Drive(HeadlessHost host, AppScope scope, string startScene, int seed, int maxFrames, Report report)
    {
        var driver = new RandomInputDriver(seed, host.Window.Width, host.Window.Height);
        var registered = SceneManager.Registry.Names.ToHashSet();
        var checkScenes = SceneCatalog.Scenes.Where(s => s.IsCheckScene).Select(s => s.Name).ToHashSet();
        var sceneChanges = 0;
        SceneManager.sceneLoaded += _ => sceneChanges++;
        var seenLogs = 0;
        var failuresBefore = report.Failures.Count;
        var lastAnswer = 0;
        var lastChanges = 0;
        var wasLoading = false;
        SceneObject? lastOverlay = null;
        (object?, bool, bool) lastBook = default;
        host.Step(); // the first scene's own frame
        report.OpenedIn.Add(SceneManager.activeSceneName);

        void Fail(int frame, string what) =>
            report.Failures.Add(new Failure(startScene, seed, frame, SceneManager.activeSceneName, driver.LastGesture, what));

        for (var frame = 1; frame <= maxFrames; frame++)
        {
            var stillFor = frame - lastAnswer;
            // Escape is every screen's way back; where it only shows the way on (the first run's privacy question puts
            // the highlight on its one button), Enter a second later takes it. The random hand rests meanwhile, as its
            // moves would take the highlight away again.
            if (stillFor >= ProbeAfterSeconds * Fps)
            {
                if (stillFor % Fps == 0) host.Input.KeyTap(stillFor / Fps % 2 == 1 ? Key.Escape : Key.Return);
            }
            else driver.BeforeFrame(host.Input);
            host.Step();
            report.Frames++;
            report.ScenesVisited.Add(SceneManager.activeSceneName);

            if (host.Engine.QuitRequested)
            {
                report.Quits++;
                break;
            }
            var nav = Navigator.getInstance();
            var overlay = KivUtils.Interface.InputRouting.Overlays.Top;
            var book = WorkbookState();
            var answered = sceneChanges != lastChanges || nav.isLoading && !wasLoading || !ReferenceEquals(overlay, lastOverlay) || book != lastBook;
            lastOverlay = overlay;
            lastBook = book;
            if (nav.isLoading && !wasLoading) report.Loads++;
            wasLoading = nav.isLoading;
            lastChanges = sceneChanges;
            if (answered) lastAnswer = frame;

            foreach (var m in scope.Logs.Since(seenLogs))
            {
                seenLogs++;
                if (m.Level >= LogLevel.Error) Fail(frame, $"{m.Level}: {m.Text}");
                else if (m.Level == LogLevel.Warning && m.Text.StartsWith("Could not load level", StringComparison.Ordinal))
                    report.Refusals++; // a refusal nothing follows is caught by the stuck rule below
            }
            if (!registered.Contains(SceneManager.activeSceneName)) Fail(frame, "not a registered scene");
            // The developer's check scenes have no way back by design: no app screen leads to them.
            if (checkScenes.Contains(SceneManager.activeSceneName)) lastAnswer = frame;
            if (frame - lastAnswer >= StuckSeconds * Fps)
            {
                var loading = nav.isLoading ? $" (the navigator is still loading {nav.sceneToLoad})" : string.Empty;
                Fail(frame, $"no answer to any input for {StuckSeconds} s{loading}");
            }
            if (report.Failures.Count > failuresBefore) break;
        }
        driver.ReleaseAll(host.Input);
        report.Events += driver.EventsDriven;
        foreach (var (g, n) in driver.Counts) report.Gestures[g] = report.Gestures.GetValueOrDefault(g) + n;
    }

    public static string Describe(IEnumerable<(string start, Report report)> reports)
    {
        var sb = new StringBuilder();
        foreach (var (start, r) in reports) sb.AppendLine(r.Summary(start));
        return sb.ToString();
    }

    // The workbook answers in place: a page turned, the contents or a detail opened or closed.
    private static (object?, bool, bool) WorkbookState() =>
        SceneObject.FindFirstComponent<KivUtils.Interface.VirtualRevista.VirtualRevista>() is { } book
            ? (book.CurrentPage, book.IsContentOpen, book.IsDetailShowing)
            : default;
}
