/*
 * Runs a counting round as a loop: Ask lays out the box and the table, OnCrayon and OnTick take
 * the presses, Good rewards a right count, and AfterReward clears the board, then asks again or
 * ends the game. Input is gated by canClick, which is true only from the end of Ask to a right
 * answer. The right count is not stored but derived from _drawn. The autoplay part reads the same
 * fields and adds _wrongTarget, which Ask resets.
 */
using System.Collections;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Crayons;

/// <summary>
/// The crayon box shows some crayons and some empty slots; the child picks as many crayons from the table as there
/// are empty slots and confirms with the tick. The same wrong choice confirmed again costs nothing: the tick waits
/// until the choice changes.
/// </summary>
public sealed partial class CrayonsCountGame : KitGame<int>
{
    public const float FadeSeconds = 0.25f;

    public AudioClip? goodFXClip, badFXClip, clickFXClip;
    [RequiredField] public LifeHUD? lifeHud;
    [RequiredField] public ParticleSystemCleaner? starsFX;
    [RequiredField] public ObjectSequence[] tableCreyons = [];
    [RequiredField] public ObjectSequence[] boxCrayons = [];
    [RequiredField] public SceneObject? tick;
    public Transform? box;
    public int minEnabledCrayons = 2;
    /// <summary>
    /// Must stay below boxCrayons.Length: with every slot filled Needed would be 0, and a tick with
    /// nothing chosen is not taken as an answer.
    /// </summary>
    public int maxEnabledCrayons = 6;
    public int toAsk = 4;
    public int asked;
    public bool UseLifeHud = true;

    private Randomizer? enabledCrayonsRandomnes;
    /// <summary>
    /// Kept in the order pressed; Good fills the empty slots in that order.
    /// </summary>
    private readonly List<ObjectSequence> clickedCrayons = [];
    /// <summary>
    /// A latch of 0 or 1: a wrong tick that costs a life and leaves the game going sets it, a
    /// crayon press or a new question clears it.
    /// </summary>
    private int badClicks;
    // Closed until the first question is on the table: a tap while it is being laid out would count against nothing.
    private bool canClick;
    private int _drawn;

    // The first question is asked before any is counted.
    protected override void FollowPlan(int questions) => toAsk = questions - 1;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds();
        enabledCrayonsRandomnes = new Randomizer(minEnabledCrayons, maxEnabledCrayons, false);
        foreach (var crayon in tableCreyons)
        {
            var events = crayon.GetComponent<SequenceMouseEvent>() ?? crayon.sceneObject.AddComponent<SequenceMouseEvent>();
            events.MouseEvent += OnCrayon;
        }
        if (tick != null)
        {
            var events = tick.GetComponent<MouseEventSystem>() ?? tick.AddComponent<MouseEventSystem>();
            events.MouseEvent += OnTick;
        }
        clickedCrayons.Clear();
        StartRoutine(Ask());
    }

    private IEnumerator Ask()
    {
        canClick = false;
        _wrongTarget = -1;
        yield return new WaitForSeconds(0.1f);
        CountQuestion();
        RegisterQuestion(false);
        // Counts come without repeats until each from minEnabledCrayons to maxEnabledCrayons has
        // been drawn, then the draw starts over.
        if (!enabledCrayonsRandomnes!.randomRule.hasNumbersLeft()) enabledCrayonsRandomnes.randomRule.Reset();
        _drawn = enabledCrayonsRandomnes.getRandom(false);
        // A new pool for each question, so two table crayons share a picture only when there are
        // more crayons than pictures.
        var colours = new Randomizer(tableCreyons[0].children, false);
        // The loop below fills the front of the array, so this shuffle decides which slots stay
        // empty.
        ArrayUtils.randomize(ref boxCrayons);
        for (var i = 0; i < _drawn && i < boxCrayons.Length; i++)
        {
            var slot = boxCrayons[i];
            slot.sceneObject.SetActive(true);
            slot.setRandomCurrentChildIndex();
            FadeIn(slot, i * 0.015f);
        }
        yield return new WaitForSeconds(FadeSeconds);
        ArrayUtils.randomize(ref tableCreyons);
        for (var i = 0; i < tableCreyons.Length; i++)
        {
            if (!colours.randomRule.hasNumbersLeft()) colours.randomRule.Reset();
            var crayon = tableCreyons[i];
            crayon.GetComponent<ChosenMark>()?.Clear();
            crayon.setCurrentChildIndex(colours.getRandom(false));
            FadeIn(crayon, i * 0.015f);
        }
        yield return new WaitForSeconds(FadeSeconds);
        // No yield follows, so no press can come between opening the input and emptying the last
        // choice.
        canClick = true;
        badClicks = 0;
        clickedCrayons.Clear();
    }

    private void OnCrayon(ObjectSequence crayon, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead) return;
        GameSounds.Play(ClickSound);
        badClicks = 0;
        // Remove returns true for a crayon already chosen, so a second press puts it back.
        var chosen = !clickedCrayons.Remove(crayon);
        if (chosen) clickedCrayons.Add(crayon);
        crayon.GetComponent<ChosenMark>()?.Show(chosen);
    }

    /// <summary>
    /// Eight slots with 5 drawn, for example, leave 3 to pick.
    /// </summary>
    private int Needed => boxCrayons.Length - _drawn;

    private void OnTick(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || badClicks == 1) return;
        // Nothing chosen yet is not an answer: the tick only clicks.
        if (clickedCrayons.Count == 0)
        {
            GameSounds.Play(ClickSound);
            return;
        }
        if (clickedCrayons.Count == Needed)
        {
            Good();
            return;
        }
        Log.Info("You selected " + clickedCrayons.Count + " crayons. Need to select " + Needed + " crayons");
        // Without lives in play a wrong tick ends here, with no sound and the latch still open.
        if (!UseLifeHud || lifeHud == null) return;
        if (!LoseLife(lifeHud)) return;
        badClicks = 1;
        GameSounds.Play(BadSound);
    }

    private void Good()
    {
        RegisterAnswer(true, clickedCrayons.Count);
        foreach (var crayon in clickedCrayons)
        {
            crayon.GetComponent<ChosenMark>()?.Show(false);
            Picture(crayon)?.FadeTo(0f, FadeSeconds);
        }
        var next = 0;
        foreach (var slot in boxCrayons)
        {
            // Active slots were filled by Ask. The chosen crayon's child index is carried over, so
            // box and table sequences need their pictures in the same order.
            if (slot.sceneObject.activeSelf || next >= clickedCrayons.Count) continue;
            slot.setCurrentChildIndex(clickedCrayons[next++].CurrentChildIndex);
            slot.sceneObject.SetActive(true);
            FadeIn(slot, 0f);
        }
        canClick = false;
        GameSounds.Play(GoodSound);
        Stars(box != null ? box.position : transform.position, () => StartRoutine(AfterReward()));
    }

    private IEnumerator AfterReward()
    {
        foreach (var slot in boxCrayons)
        {
            var s = slot;
            if (Picture(s) is { } p) p.FadeTo(0f, FadeSeconds).OnComplete(() => s.sceneObject.SetActive(false));
            else s.sceneObject.SetActive(false);
        }
        foreach (var crayon in tableCreyons) Picture(crayon)?.FadeTo(0f, FadeSeconds);
        // Longer than FadeSeconds, so the fades above have switched their slots off before Ask
        // switches new ones on.
        yield return new WaitForSeconds(0.3f);
        // With toAsk at 4 five questions are played: asked goes from 0 to 4, and the fifth right
        // answer wins.
        NextOrWon(asked < toAsk, () =>
        {
            asked++;
            StartRoutine(Ask());
        }, "END GAME GOOD!");
    }

    private static SpriteRenderer? Picture(ObjectSequence s) =>
        s.children.Length == 0 ? null : s.CurrentChild.GetComponent<SpriteRenderer>();

    /// <summary>
    /// Alpha drops to 0 at once, so a picture stays unseen through its delay; the fifth in a row
    /// starts after 0.06 seconds.
    /// </summary>
    private static void FadeIn(ObjectSequence s, float delay)
    {
        if (Picture(s) is not { } p) return;
        Tweens.Kill(p);
        p.color = p.color.WithAlpha(0f);
        p.FadeTo(1f, FadeSeconds).SetDelay(delay);
    }
}
