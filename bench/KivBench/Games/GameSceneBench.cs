using System.Text;
using KivBench.Harness;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Hosting;
using Scripts.Games.Kit;

namespace KivBench.Games;

/// <summary>
/// Every playable game scene of the content pack, headless: opening it (its builder and first frame) and one frame
/// while its automatic player answers, after the JIT has settled.
/// </summary>
public static class GameSceneBench
{
    /// <summary>One game's figures; <see cref="StayedInGame"/> is false when the frames measured another scene.</summary>
    public sealed record Figures(string Scene, double ColdOpenMs, Measure.Result Open, Measure.Result Frame, bool StayedInGame);

    public static string Run()
    {
        var figures = Measure();
        if (figures == null) return "game scenes: no content pack with games (build it with ./scripts/test.sh)";
        var report = new StringBuilder();
        foreach (var f in figures)
        {
            report.AppendLine($"{"first open " + f.Scene + " (pictures read from disk)",-48} {f.ColdOpenMs,9:0.0} ms");
            report.AppendLine(f.Open.ToString());
            report.AppendLine(f.Frame.ToString());
            if (!f.StayedInGame) report.AppendLine("  (left the game: not a game frame)");
        }
        return report.ToString().TrimEnd();
    }

    /// <summary>The figures of every playable game, or null without a content pack that has games.</summary>
    public static List<Figures>? Measure()
    {
        var pack = ContentLocator.Find(null);
        var games = GameKinds.Playable(GameCatalog.LoadFrom(pack)).ToList();
        if (games.Count == 0) return null;
        var data = Path.Combine(Path.GetTempPath(), "kivbench-games-" + Guid.NewGuid().ToString("N"));
        var sink = Log.Sink;
        Log.Sink = null; // the scenes' own log lines would drown the figures
        var figures = new List<Figures>();
        try
        {
            AppSetup.Configure(data, pack, []);
            foreach (var game in games)
            {
                using var host = new HeadlessHost();
                SceneCatalog.RegisterAll();
                var cold = System.Diagnostics.Stopwatch.StartNew();
                SceneManager.LoadScene(game.Scene);
                host.Step();
                var coldMs = cold.Elapsed.TotalMilliseconds;
                var open = Harness.Measure.Time($"open {game.Scene} (builder + first frame)", () =>
                {
                    SceneManager.LoadScene(game.Scene);
                    host.Step();
                }, warmup: 20, runs: 100);
                SceneManager.LoadScene(game.Scene);
                host.Step();
                // The same wrong answer over and over: the game keeps answering input and never ends.
                new SceneObject("bench player").AddComponent<GameAutoplayer>(p =>
                {
                    p.move = AutoplayMove.SameWrongAgain;
                    p.secondsBeforePress = 0.1f;
                    p.secondsBetweenPresses = 0.3f;
                });
                var frame = Harness.Measure.Time($"frame {game.Scene} (pressed)", host.Step, warmup: 1200, runs: 3000);
                figures.Add(new Figures(game.Scene, coldMs, open, frame, SceneManager.activeSceneName == game.Scene));
            }
        }
        finally
        {
            Log.Sink = sink;
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        return figures;
    }
}
