using KivEngine;
using KivUtils.GameUtil;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Visual;

namespace Scripts.Games.Kit;

/// <summary>
/// What the kit built for a game scene and hands to the game's own builder: the camera and background, the lives,
/// the stars template, the close and listen-again buttons, the pack's effect clips, and the object that carries the
/// game component and its ending.
/// </summary>
public sealed class GameKit
{
    internal GameKit(GamePlan plan, Camera camera, SpriteRenderer background, SceneObject gameObject)
    {
        Plan = plan;
        Camera = camera;
        Background = background;
        GameObject = gameObject;
    }

    public GamePlan Plan { get; }
    public GameEntry Game => Plan.Game;
    public Camera Camera { get; }
    public SpriteRenderer Background { get; }

    /// <summary>Carries the game component, its ending and, when asked for, the automatic player.</summary>
    public SceneObject GameObject { get; }

    public LifeHUD? Lives { get; internal set; }
    public ParticleSystemCleaner StarsTemplate { get; internal set; } = null!;
    public SceneObject CloseButton { get; internal set; } = null!;
    public SceneObject? ListenButton { get; internal set; }

    /// <summary>The pack's effects, for the game's "SFX" layer.</summary>
    public AudioClip? Good { get; internal set; }
    public AudioClip? Bad { get; internal set; }
    public AudioClip? Click { get; internal set; }

    /// <summary>
    /// Adds the game component: the kit's parts go into the fields named for them (<see cref="KitWiring"/>),
    /// <paramref name="set"/> sets the game's own, and the game follows its plan of questions. The kit then adds what
    /// plays it, when asked for.
    /// </summary>
    public T AddGame<T>(Action<T> set) where T : Behaviour, IKitGame, new()
    {
        var game = GameObject.AddComponent<T>(g =>
        {
            KitWiring.Fill(g, this);
            set(g);
            g.Built(this);
        });
        if (GameAutoplayer.Requested is { } mode)
            GameObject.AddComponent<GameAutoplayer>(p => p.move = GameAutoplayer.MoveFor(mode));
        return game;
    }

    /// <summary>A word's spoken clip from the pack ("Voice/" + word), or null.</summary>
    public static AudioClip? Voice(string word) => GameSceneKit.Clip("Voice/" + word);
}
