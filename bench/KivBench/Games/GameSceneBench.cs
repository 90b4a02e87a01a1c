using System.Text;
using KivBench.Harness;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Hosting;
using KivUtils.Scenes.Games;

namespace KivBench.Games;

/// <summary>
/// Every playable game scene of the content pack, headless: opening it (its builder and first frame) and one frame
/// while its automatic player answers, after the JIT has settled.
/// </summary>
public static class GameSceneBench
{
    public static string Run()
    {
        var pack = ContentLocator.Find(null);
        var games = GameKinds.Playable(GameCatalog.LoadFrom(pack)).ToList();
        if (games.Count == 0) return "game scenes: no content pack with games (build it with ./scripts/test.sh)";
        var data = Path.Combine(Path.GetTempPath(), "kivbench-games-" + Guid.NewGuid().ToString("N"));
        var sink = Log.Sink;
        Log.Sink = null; // the scenes' own log lines would drown the figures
        var report = new StringBuilder();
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
                report.AppendLine($"{"first open " + game.Scene + " (pictures read from disk)",-48} {cold.Elapsed.TotalMilliseconds,9:0.0} ms");
                report.AppendLine(Measure.Time($"open {game.Scene} (builder + first frame)", () =>
                {
                    SceneManager.LoadScene(game.Scene);
                    host.Step();
                }, warmup: 20, runs: 100).ToString());
                SceneManager.LoadScene(game.Scene);
                host.Step();
                // The same wrong answer over and over: the game keeps answering input and never ends.
                new SceneObject("bench player").AddComponent<GameAutoplayer>(p =>
                {
                    p.move = AutoplayMove.SameWrongAgain;
                    p.secondsBeforePress = 0.1f;
                    p.secondsBetweenPresses = 0.3f;
                });
                report.AppendLine(Measure.Time($"frame {game.Scene} (pressed)", host.Step, warmup: 1200, runs: 3000).ToString());
                if (SceneManager.activeSceneName != game.Scene) report.AppendLine($"  (left for {SceneManager.activeSceneName}: not a game frame)");
            }
        }
        finally
        {
            Log.Sink = sink;
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        return report.ToString().TrimEnd();
    }
}
