using System.Numerics;
using KivEngine;
using KivUtils.GameUtil;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Interface;

namespace Scripts.Games.Kit;

/// <summary>
/// The base of every game component the kit adds, on the workbook game base: what the games do alike. It sets up the
/// kit's effect sounds, counts the questions of the scene's plan, bursts the stars of a right answer and leads on to
/// the next question or the win, and tells an automatic player the lives left and whether the game is over. The
/// kit's parts stay in the game's own fields, under the names <see cref="KitWiring"/> knows.
/// </summary>
public abstract class KitGame<T> : MainGameScript<T>, IKitGame
{
    public GameKit? Kit { get; private set; }

    public int QuestionsAsked { get; private set; }

    void IKitGame.Built(GameKit kit)
    {
        Kit = kit;
        FollowPlan(kit.Plan.Questions);
    }

    /// <summary>How the game's own count of questions follows its scene's plan; a game whose count is fixed keeps it.</summary>
    protected virtual void FollowPlan(int questions)
    {
    }

    /// <summary>A question of the plan is opened.</summary>
    protected void CountQuestion() => QuestionsAsked++;

    // ---- effect sounds ----

    protected SoundClip? GoodSound { get; private set; }
    protected SoundClip? BadSound { get; private set; }

    /// <summary>The click, for a game that has a field for the kit's click.</summary>
    protected SoundClip? ClickSound { get; private set; }

    /// <summary>
    /// Gives the scene a fresh sound manager with the kit's effects on "SFX" (good, bad and, for a game with a click,
    /// the click), then <paramref name="effects"/> of the game's own, and <paramref name="words"/> on "VOICE".
    /// Answers the game's own effects in their order, null where a clip is missing.
    /// </summary>
    protected SoundClip?[] SetUpSounds(AudioClip?[]? effects = null, IEnumerable<AudioClip?>? words = null)
    {
        var click = KitWiring.Has(GetType(), KitPart.Click);
        AudioClip?[] kit = click ? [Clip(KitPart.Good), Clip(KitPart.Bad), Clip(KitPart.Click)] : [Clip(KitPart.Good), Clip(KitPart.Bad)];
        var clips = GameSounds.SetUp([.. kit, .. effects ?? []], words);
        GoodSound = clips[0];
        BadSound = clips[1];
        if (click) ClickSound = clips[2];
        return clips[kit.Length..];
    }

    private AudioClip? Clip(KitPart part) => KitWiring.Read(this, part) as AudioClip;

    // ---- a right answer ----

    /// <summary>
    /// The stars of a right answer, burst at <paramref name="at"/>; once they have played, <paramref name="played"/>
    /// carries the game on (with its own pause, curtain or animation, then <see cref="NextOrWon"/>).
    /// </summary>
    protected SceneObject Stars(Vector3 at, Action? played = null)
    {
        var template = KitWiring.Read(this, KitPart.Stars) as ParticleSystemCleaner
                       ?? throw new InvalidOperationException(GetType().Name + " has no stars to show.");
        var stars = Instantiate(template.sceneObject, at);
        if (played != null) stars.GetComponent<ParticleSystemCleaner>()!.ParticleSystemDone += _ => played();
        return stars;
    }

    /// <summary>Where a question answered leads: to <paramref name="next"/> while the game has more to ask, else to the win.</summary>
    protected void NextOrWon(bool more, Action next, string? wonLog = null)
    {
        if (more) next();
        else Won(wonLog);
    }

    /// <summary>Ends the game won; <paramref name="log"/> is the line the game writes as it does.</summary>
    protected void Won(string? log = null)
    {
        if (log != null) Log.Info(log);
        die(1);
    }

    // ---- automatic player ----

    public int LivesLeft => (KitWiring.Read(this, KitPart.Lives) as LifeHUD)?.CurrentLifes ?? 0;

    public bool IsOver => IsDead;

    /// <inheritdoc cref="IKitGame.UnsetWhileInstructed"/>
    public virtual IEnumerable<SceneObject?> UnsetWhileInstructed => [];

    public abstract SceneObject? NextPress(AutoplayMove move);
}
