/*
 * Runs the rounds of the counting game in step with the truck's events. OnStart subscribes and
 * fills the upper cage; the truck's ready event opens the board, its number changes are mirrored
 * as animals in the lower cage, and OnCheck compares the two number displays with the sum. A right
 * answer leads through the stars to AfterReward, which ends the game or sends the truck away; its
 * return starts the next round. The shared canClick stays false from a right answer until the
 * truck is ready again.
 */
using System.Globalization;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Zoo;

/// <summary>
/// A truck brings animals of one kind; the upper cage already holds some, and the child adds animals to the lower cage
/// with the truck's plus and minus until both cages hold seven together, then presses check.
/// </summary>
public sealed partial class ZooCountGame : KitGame<string>
{
    /// <summary>
    /// The upper cage holds 1 to 5 with seven places, so the answer is 2 to 6, within the truck's 0
    /// to 6.
    /// </summary>
    public const int sum = 7;

    public AudioClip? goodFXClip, badFXClip;
    [RequiredField] public LifeHUD? lifeHud;
    [RequiredField] public ParticleSystemCleaner? starsFX;
    [RequiredField] public SceneObject? checkButton;
    [RequiredField] public ZooTruck? truck;
    [RequiredField] public ObjectSequence[] upCageAnimals = [];
    [RequiredField] public ObjectSequence[] bottomCageAnimals = [];
    public int toAsk = 5;
    public int asked;

    private Randomizer? upCageRandom;
    private int upCount;
    private bool canClick;

    protected override void FollowPlan(int questions) => toAsk = questions;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds();
        if (truck != null)
        {
            truck.OnTruckArrived += TruckArrived;
            truck.OnTruckReturned += TruckReturned;
            truck.GameIsReady += Ready;
            truck.OnNumberValueChanged += NumberChanged;
        }
        // Never reset: the upper cage's range limits how many questions a scene may ask.
        upCageRandom = new Randomizer(1, upCageAnimals.Length - 2, false);
        if (checkButton != null)
        {
            var events = checkButton.GetComponent<MouseEventSystem>() ?? checkButton.AddComponent<MouseEventSystem>();
            events.MouseEvent += OnCheck;
        }
        // Must precede TruckArrived, which turns upCount into an index; an unset count of 0 would
        // give -1.
        ShowCages();
        // The truck drives in while the instruction is said: it may stand ready before the game starts.
        if (truck is { IsAtStation: true }) TruckArrived();
        if (truck is { canClick: true }) Ready();
    }

    private void ShowCages()
    {
        // Shuffling the places lets the loop below fill the first k and still scatter the animals.
        // The places must be hidden beforehand, since upCount is taken from the active ones.
        ArrayUtils.randomize(ref bottomCageAnimals);
        ArrayUtils.randomize(ref upCageAnimals);
        var k = upCageRandom!.getRandom(false);
        var kind = (int)(truck?.truckAnimalSequence?.CurrentChildIndex ?? 0);
        for (var i = 0; i < k && i < upCageAnimals.Length; i++)
        {
            upCageAnimals[i].sceneObject.SetActive(true);
            upCageAnimals[i].setCurrentChildIndex(kind);
        }
        upCount = upCageAnimals.Count(a => a.sceneObject.activeSelf);
        CountQuestion();
        RegisterQuestion(false);
    }

    /// <summary>
    /// The upper display starts at 1, not 0, so 3 animals select index 2.
    /// </summary>
    private void TruckArrived() => truck?.upCageNumber?.setCurrentChildIndex(upCount - 1);

    private void Ready() => canClick = true;

    /// <summary>
    /// Called before the truck changes its own number. The truck keeps that number between 0 and 6,
    /// so seven places leave a free one for each added animal. The kind is set again each time
    /// because a reused place may still show the last round's animal.
    /// </summary>
    private void NumberChanged(int step)
    {
        if (step > 0)
        {
            var place = bottomCageAnimals.FirstOrDefault(a => !a.sceneObject.activeSelf);
            if (place == null) return;
            place.sceneObject.SetActive(true);
            place.setCurrentChildIndex((int)(truck?.truckAnimalSequence?.CurrentChildIndex ?? 0));
            place.transform.PunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0), 0.3f);
            return;
        }
        bottomCageAnimals.FirstOrDefault(a => a.sceneObject.activeSelf)?.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Reads the child's name rather than its index, because the upper display starts at 1 and the
    /// lower at 0. A missing display counts as 0; a name that is no number throws.
    /// </summary>
    private static int NumberOf(ObjectSequence? display) =>
        display == null ? 0 : int.Parse(display.CurrentChild.name, CultureInfo.InvariantCulture);

    private void OnCheck(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || truck == null) return;
        var lower = truck.bottomCageNumber!.CurrentChild.name;
        if (NumberOf(truck.upCageNumber) + NumberOf(truck.bottomCageNumber) == sum)
        {
            // Both flags close before the reward, so neither check nor plus and minus can act
            // while the stars play.
            canClick = false;
            GameSounds.Play(GoodSound);
            truck.canClick = false;
            truck.CloseMask();
            RegisterAnswer(true, lower);
            Stars(System.Numerics.Vector3.Zero, AfterReward);
            return;
        }
        // A wrong number that IsUniqueBadAnswer refuses is ignored: no life is lost and nothing is
        // registered.
        if (lifeHud == null || !IsUniqueBadAnswer(lower)) return;
        RegisterAnswer(false, lower);
        if (LoseLife(lifeHud)) GameSounds.Play(BadSound);
    }

    private void AfterReward()
    {
        // With toAsk at 5, the fifth right answer makes asked 5 and the game is won.
        asked++;
        NextOrWon(asked < toAsk, SendTruckAway, "Great! Game done!");
    }

    /// <summary>The next question comes with the truck: it drives away empty and brings the next animals.</summary>
    private void SendTruckAway()
    {
        checkButton?.SetActive(false);
        truck!.DriveOut();
        foreach (var a in upCageAnimals.Concat(bottomCageAnimals)) a.sceneObject.SetActive(false);
    }

    private void TruckReturned()
    {
        checkButton?.SetActive(true);
        // DriveIn comes first because it draws the new animal kind, which ShowCages then reads for
        // the upper cage.
        truck!.DriveIn();
        ShowCages();
    }
}
