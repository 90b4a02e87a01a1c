/*
 * Runs the ladybird sum as a loop of questions. OnStart prepares sounds, fade and random counts,
 * opens the first question with Ask and then connects the three buttons. Step changes the lower
 * count, and OnCheck compares the sum with Total. A right answer starts Reward, which opens the
 * next question behind a fade or ends the game won. The flag canClick gates the presses
 * throughout, so whatever changes the board must leave it in the right state.
 */
using System.Collections;
using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;
using FadeScreen = KivUtils.Visual.FadeScreen.FadeScreen;
using FadeState = KivUtils.Visual.FadeScreen.FadeState;

namespace Scripts.Games.Game11;

/// <summary>
/// The upper ladybird shows 1 to 7 dots; the child gives the lower one dots with plus and minus until both together
/// have eight, then presses check. The same wrong total checked again costs nothing.
/// </summary>
public sealed partial class BuburuzaGame : KitGame<int>
{
    /// <summary>
    /// Ties the parts together: a count goes up to Total - 1, so the scene needs seven dots on a
    /// ladybird and the digits 0 to 7. A larger total needs more of both.
    /// </summary>
    public const int Total = 8;

    [RequiredField] public LifeHUD? lifeHUD;
    [RequiredField] public Buburuza? topBuburuza, bottomBuburuza;
    [RequiredField] public ObjectSequence? topNumber, bottomNumber;
    [RequiredField] public SceneObject? addButton, minusButton, checkButton;
    [RequiredField] public ParticleSystemCleaner? goodEffect;
    public override IEnumerable<SceneObject?> UnsetWhileInstructed => [topNumber?.sceneObject, bottomNumber?.sceneObject];

    public int toAsk = 5;
    public int asked;
    public AudioClip? goodFXClip, badFXClip, clickFXClip;

    private FadeScreen? fScreen;
    private Randomizer? nrRandom;
    private bool canClick;
    private SoundManager? sManager;

    /// <summary>
    /// Runs while the scene is built, so the plan's number replaces the default before Reward
    /// compares it with asked.
    /// </summary>
    protected override void FollowPlan(int questions) => toAsk = questions;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds();
        sManager = SoundManager.getInstance();
        fScreen = FadeScreen.CreateFadeScreen(FadeState.INVISIBLE, "foreground9");
        // Never reset: seven upper counts, so a scene asks seven questions at most.
        nrRandom = new Randomizer(1, Total - 1, false);
        Ask();
        Listen(addButton, (_, t) => Step(t, +1));
        Listen(minusButton, (_, t) => Step(t, -1));
        Listen(checkButton, OnCheck);
    }

    private static void Listen(SceneObject? button, MouseDelegate<SceneObject> handler)
    {
        if (button == null) return;
        var events = button.GetComponent<MouseEventSystem>() ?? button.AddComponent<MouseEventSystem>();
        events.MouseEvent += handler;
    }

    private void Ask()
    {
        // The upper count is 1 to 7, so the answer is 7 down to 1 and the lower ladybird's
        // starting zero is never right.
        topBuburuza!.DotCount = nrRandom!.getRandom(false);
        bottomBuburuza!.DotCount = 0;
        topNumber?.setCurrentChildIndex(topBuburuza.DotCount);
        bottomNumber?.setCurrentChildIndex(0);
        canClick = true;
        // Plus may still be hidden from a previous answer of 7, so both buttons are set again to
        // suit a count of zero.
        Show(addButton, true);
        Show(minusButton, false);
        Log.Info("Answer is:" + (Total - topBuburuza.DotCount));
        // Counted as the question opens: with toAsk at 5, the fifth right answer finds 5 < 5 false
        // and leads to the win.
        asked++;
        CountQuestion();
        RegisterQuestion(false);
    }

    private void Step(MouseEventType type, int step)
    {
        if (type != MouseEventType.CLICK || !canClick) return;
        var lower = bottomBuburuza!.DotCount + step;
        if (lower is >= 0 and <= Total - 1)
        {
            bottomBuburuza.DotCount = lower;
            bottomNumber?.setCurrentChildIndex(lower);
        }
        // Visibility follows the count just set: at 0 minus disappears, at 7 plus does, so the
        // child is not offered a step out of range.
        Show(minusButton, bottomBuburuza.DotCount > 0);
        Show(addButton, bottomBuburuza.DotCount < Total - 1);
        Log.Info("Enter");
        sManager?.CleanUp();
        GameSounds.Play(ClickSound);
    }

    private void OnCheck(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick) return;
        var total = topBuburuza!.DotCount + bottomBuburuza!.DotCount;
        if (total == Total)
        {
            Log.Info("Good answer");
            GameSounds.Play(GoodSound);
            // Closed before the reward starts, so a second press on check cannot start another
            // Reward for the same question.
            canClick = false;
            RegisterAnswer(true, Total);
            StartRoutine(Reward());
            return;
        }
        // Has to come before LoseLife, or checking 3 + 2 twice would cost two hearts.
        if (!IsUniqueBadAnswer(total)) return;
        if (!LoseLife(lifeHUD))
        {
            canClick = false;
            return;
        }
        Log.Info("bad answer");
        RegisterAnswer(false, total);
        GameSounds.Play(BadSound);
    }

    private IEnumerator Reward()
    {
        // No callback is passed for the end of the stars; the waits in this routine set the pace
        // instead.
        Stars(bottomBuburuza!.transform.position);
        yield return new WaitForSeconds(1f);
        fScreen?.FadeInOut(0.7f, 0.5f);
        // Matches the fade's first 0.7 seconds, so the board changes only once it is covered.
        yield return new WaitForSeconds(0.7f);
        if (asked < toAsk)
        {
            // The next board is laid out behind the black, but takes no press until it can be seen: a quick answer
            // would otherwise start its flash while this one still fades out, and the flash would be lost.
            Ask();
            // Ask has just opened the board to presses. Closing it again before the next yield
            // leaves no frame in which a press could get through.
            canClick = false;
            yield return new WaitUntil(() => fScreen == null || fScreen.CurrentState == FadeState.INVISIBLE);
            canClick = true;
            yield break;
        }
        // No further board follows, so the running fade is stopped in its VISIBLE state before the
        // win is declared.
        fScreen?.KillFade(FadeState.VISIBLE, false);
        Won("end game good");
    }

    private static void Show(SceneObject? b, bool shown)
    {
        if (b != null && b.activeSelf != shown) b.SetActive(shown);
    }
}
