using KivApp.Tests.Support;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Hosting;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.Games;

namespace KivApp.Tests.Games;

/// <summary>
/// The app set up as the launcher does, on the real content pack, with one game scene opened directly and played
/// through the engine's injected pointer by the game's own autoplay, as a child would press.
/// </summary>
public sealed class GameStage : IDisposable
{
    public const int Fps = 60;

    private readonly PackedApp _app;

    /// <param name="configure">Plugs devices into the host (a sound device, for one).</param>
    public GameStage(Action<EngineBackend>? configure = null)
    {
        if (RandomInputRun.ContentPack() == null) throw new InvalidOperationException("The game tests need the content pack: run ./scripts/test.sh once.");
        _app = new PackedApp(configure);
    }

    public AppScope App => _app.App;
    public HeadlessHost Host => _app.Host;

    /// <summary>A child's presses, hovers and drags, aimed at the scene's objects.</summary>
    public SceneHands Hands => _app.Host.Hands;
    public LogCapture Logs => _app.Logs;
    public string ActiveScene => SceneManager.activeSceneName;
    public IGameAutoplay Game { get; private set; } = null!;

    /// <summary>The pack's entry of a game scene.</summary>
    public static GameEntry Entry(string scene) =>
        GameCatalog.LoadFrom(RandomInputRun.ContentPack()!).Single(g => g.Scene == scene);

    /// <summary>Opens the scene; a chapter game finds its chapter's list at its own action, as the chapter menu leaves it.</summary>
    public void Open(string scene)
    {
        _app.Load(scene);
        // A chapter game opened on its own finds its chapter's list at its own action, as the chapter menu leaves it.
        Host.Step(2);
        Game = SceneObject.FindComponents<Behaviour>().OfType<IGameAutoplay>().Single();
    }

    /// <summary>Presses toward <paramref name="move"/> until the game is over; false when it never got there.</summary>
    public bool PlayUntilOver(AutoplayMove move, double maxSeconds = 600)
    {
        var player = Player(move);
        var ok = Host.StepUntil(() => Game.IsOver, (int)(maxSeconds * Fps));
        EngineObject.Destroy(player);
        return ok;
    }

    /// <summary>Presses toward <paramref name="move"/> until <paramref name="until"/> holds; false when it never did.</summary>
    public bool PlayUntil(AutoplayMove move, Func<bool> until, double maxSeconds = 120)
    {
        var player = Player(move);
        var ok = Host.StepUntil(() => until() || Game.IsOver, (int)(maxSeconds * Fps)) && until();
        EngineObject.Destroy(player);
        Host.Step();
        return ok;
    }

    /// <summary>Presses toward <paramref name="move"/> for a while; answers how many presses were made.</summary>
    public int PlayFor(AutoplayMove move, double seconds)
    {
        var player = Player(move);
        Host.StepSeconds(seconds);
        var presses = player.Presses;
        EngineObject.Destroy(player);
        Host.Step();
        return presses;
    }

    private GameAutoplayer Player(AutoplayMove move) =>
        new SceneObject("test player").AddComponent<GameAutoplayer>(p =>
        {
            p.game = Game;
            p.move = move;
            p.secondsBeforePress = 0.05f;
            p.secondsBetweenPresses = 0.1f;
        });

    /// <summary>Steps until the navigator has loaded <paramref name="scene"/> and is idle.</summary>
    public bool ArriveIn(string scene, double maxSeconds = 120)
    {
        if (!Host.StepUntil(() => ActiveScene == scene && !Navigator.getInstance().isLoading, (int)(maxSeconds * Fps))) return false;
        Host.Step(3); // the scene's first frames: its components start
        return true;
    }

    public IEnumerable<string> VideosPlayed => Logs.Infos.Where(i => i.StartsWith("Playing ", StringComparison.Ordinal)).Select(i => i["Playing ".Length..]);

    public void Dispose() => _app.Dispose();
}
