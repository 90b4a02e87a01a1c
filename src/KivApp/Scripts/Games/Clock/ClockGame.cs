using System.Collections;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;
using Scripts.Games.Kit;
using FadeScreen = KivUtils.Visual.FadeScreen.FadeScreen;
using FadeState = KivUtils.Visual.FadeScreen.FadeState;

namespace Scripts.Games.Game15;

/// <summary>
/// The analogue clock shows a whole hour from 1 to 9; the child picks the digital clock that shows the same hour among
/// three, the other two an hour or two away. The same wrong clock chosen again in a question costs nothing.
/// </summary>
public sealed partial class ClockGame : KitGame<uint>
{
    public const int FirstHour = 1, LastHour = 9;
    public const int MouthNeutral = 0, MouthPleased = 1, MouthSorry = 2;
    public const float FadeSpeed = 0.5f, FadeDelay = 0.5f;

    [RequiredField] public LifeHUD? lifeHUD;
    [RequiredField] public ParticleSystemCleaner? starFX;
    public AudioClip? goodFXClip, badFXClip;
    [RequiredField] public Transform? hourHand;
    public Clock[] digitalClock = [];
    public int asked;
    public int toAsk = 6;
    public ObjectSequence? bubuMouth;

    public override IEnumerable<SceneObject?> UnsetWhileInstructed => digitalClock.Select(c => c.sceneObject);

    private bool canClick;
    // Drawn without a reset, so no hour comes twice; a scene asks at most nine questions.
    private readonly Randomizer hourRandom = new(FirstHour, LastHour, false);
    private int currentHour;
    private FadeScreen? fScreen;
    // A question asked behind the curtain opens when the curtain has lifted: a tap on a black screen aims at nothing.
    private bool _opensWhenUncovered;
    private Clock? _lastWrong;

    public int CurrentHour => currentHour;
    public bool CanClick => canClick;
    public FadeScreen? Curtain => fScreen;

    // Hours are drawn without repeats.
    protected override void FollowPlan(int questions) => toAsk = Math.Min(questions, LastHour - FirstHour + 1);

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds();
        fScreen = FadeScreen.CreateFadeScreen(FadeState.INVISIBLE, "foreground9");
        fScreen.FadeEvent += OnCurtain;
        Ask();
        foreach (var clock in digitalClock)
        {
            var events = clock.GetComponent<ClockMouseEvent>() ?? clock.sceneObject.AddComponent<ClockMouseEvent>();
            events.MouseEvent += OnClock;
        }
    }

    private void Ask()
    {
        // Only an oversized plan could empty the draw; repeating hours then beats stopping the game.
        if (!hourRandom.randomRule.hasNumbersLeft()) hourRandom.randomRule.Reset();
        Ask(hourRandom.getRandom(false));
    }

    /// <summary>Shows <paramref name="hour"/> on the analogue clock and the three choices on the digital ones.</summary>
    public void Ask(int hour)
    {
        bubuMouth?.setCurrentChildIndex(MouthNeutral);
        currentHour = hour;
        hourHand!.localEulerAngles = hourHand.localEulerAngles with { Z = -30f * hour };
        var options = Options(hour);
        ArrayUtils.randomize(ref options);
        for (var i = 0; i < digitalClock.Length && i < options.Length; i++) digitalClock[i].hour?.setCurrentChildIndex(options[i]);
        asked++;
        CountQuestion();
        RegisterQuestion(false);
        _lastWrong = null;
        _opensWhenUncovered = fScreen != null && fScreen.CurrentState != FadeState.INVISIBLE;
        canClick = !_opensWhenUncovered;
    }

    /// <summary>The hour and its neighbours one below and one above; at the ends, two on the side that exists.</summary>
    public static int[] Options(int hour) => [hour, hour >= 2 ? hour - 1 : hour + 2, hour <= 8 ? hour + 1 : hour - 2];

    private void OnCurtain(FadeScreen screen, FadeState state)
    {
        if (state != FadeState.INVISIBLE || !_opensWhenUncovered || gameIsDead) return;
        _opensWhenUncovered = false;
        canClick = true;
    }

    private void OnClock(Clock clock, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead) return;
        var answer = clock.Hour;
        if (answer == currentHour)
        {
            RegisterAnswer(true, answer);
            canClick = false;
            Log.Info("Good click");
            GameSounds.Play(GoodSound);
            Stars(System.Numerics.Vector3.Zero, () => StartRoutine(Rewarded()));
            return;
        }
        if (!IsUniqueBadAnswer(answer)) return;
        _lastWrong = clock;
        GameSounds.Play(BadSound);
        if (!LoseLife(lifeHUD))
        {
            canClick = false;
            return;
        }
        RegisterAnswer(false, answer);
        bubuMouth?.setCurrentChildIndex(MouthSorry);
        Log.Info("Bad click");
    }

    private IEnumerator Rewarded()
    {
        if (gameIsDead) yield break;
        bubuMouth?.setCurrentChildIndex(MouthPleased);
        fScreen?.FadeInOut(FadeSpeed, FadeDelay);
        yield return new WaitForSeconds(FadeSpeed);
        if (asked < toAsk)
        {
            Ask();
            yield break;
        }
        fScreen?.KillFade(FadeState.VISIBLE, false);
        Won();
    }
}
