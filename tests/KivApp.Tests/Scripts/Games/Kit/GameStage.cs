using KivApp.Tests.Support;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Interface.InterfacePlayList;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>
/// The app on the real content pack (<see cref="AppStage"/>), with one game scene opened directly and played through
/// the engine's injected pointer by the game's own autoplay, as a child would press.
/// </summary>
public sealed class GameStage : AppStage
{
    /// <param name="configure">Plugs devices into the host (a sound device, for one).</param>
    public GameStage(Action<EngineBackend>? configure = null) : base(pack: RequirePack(), configure: configure)
    {
    }

    public IGameAutoplay Game { get; private set; } = null!;

    /// <summary>The pack's entry of a game scene.</summary>
    public static GameEntry Entry(string scene) => GameCatalog.LoadFrom(BuiltPack).Single(g => g.Scene == scene);

    /// <summary>
    /// Opens the scene and finds its game; a chapter game finds its chapter's list at its own action, as the chapter
    /// menu leaves it. Unless <paramref name="hearInstruction"/>, the instruction is cut short, as a child's tap does,
    /// and the game has started when this returns.
    /// </summary>
    public void Open(string scene, bool hearInstruction = false)
    {
        Open(scene, frames: 2);
        Game = SceneObject.FindComponents<Behaviour>().OfType<IGameAutoplay>().Single();
        Instruction = SceneObject.FindFirstComponent<GameInstruction>()!;
        if (hearInstruction) return;
        Instruction.CutShort();
        Assert.True(Host.StepUntil(() => Instruction.IsOver, 10), "the instruction did not end");
        Host.Step(2);
    }

    /// <summary>The scene's instruction, which the game waits for.</summary>
    public GameInstruction Instruction { get; private set; } = null!;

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

    public IEnumerable<string> VideosPlayed => Logs.Infos.Where(i => i.StartsWith("Playing ", StringComparison.Ordinal)).Select(i => i["Playing ".Length..]);
}
