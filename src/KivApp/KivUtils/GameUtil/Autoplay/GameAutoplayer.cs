using System.Numerics;
using KivEngine;

namespace KivUtils.GameUtil.Autoplay;

/// <summary>
/// Plays the game of its scene by itself through the engine's injected pointer: it asks the game what to press, moves
/// the pointer there, waits a moment so a watcher can follow, and clicks. Used by the tests and by --autoplay.
/// </summary>
public sealed class GameAutoplayer : Behaviour
{
    /// <summary>Set from the command line: every game scene that opens is played this way.</summary>
    public static AutoplayMode? Requested;

    public AutoplayMove move = AutoplayMove.Right;

    /// <summary>Seconds of unscaled time from one press to the next.</summary>
    public float secondsBetweenPresses = 0.6f;

    /// <summary>Seconds the pointer rests on a target before pressing it.</summary>
    public float secondsBeforePress = 0.2f;

    public IGameAutoplay? game;

    private double _nextAt;
    private SceneObject? _aimed;

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>The last object pressed, for failure reports.</summary>
    public string LastPressed { get; private set; } = "none";

    public static AutoplayMove MoveFor(AutoplayMode mode) => mode == AutoplayMode.Win ? AutoplayMove.Right : AutoplayMove.NewWrong;

    protected override void OnStart() => game ??= FindGame();

    private static IGameAutoplay? FindGame()
    {
        foreach (var b in SceneObject.FindComponents<Behaviour>())
            if (b is IGameAutoplay g) return g;
        return null;
    }

    protected override void OnUpdate()
    {
        var engine = Engine.Current;
        // A game held back (its instruction still being said) is not played yet.
        if (game == null || engine == null || game.IsOver || Input.isBlocked || game is Behaviour { enabled: false }) return;
        var now = Time.unscaledTimeAsDouble;
        if (now < _nextAt) return;
        if (_aimed == null)
        {
            _aimed = game.NextPress(move);
            if (_aimed == null) return;
            engine.InjectedPointerWins = true;
            engine.InjectedInput.MoveTo(WindowPoint.Of(_aimed));
            _nextAt = now + secondsBeforePress;
            return;
        }
        // Aimed a moment ago: press only if the game still wants that press.
        var target = _aimed;
        _aimed = null;
        if (!ReferenceEquals(game.NextPress(move), target)) return;
        engine.InjectedInput.Tap(WindowPoint.Of(target));
        Presses++;
        LastPressed = target.name;
        _nextAt = now + secondsBetweenPresses;
    }

    protected override void OnDestroy()
    {
        if (Engine.Current is { } engine) engine.InjectedPointerWins = false;
    }
}
