using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;

namespace Scripts.Games.Zoo;

/// <summary>
/// The truck of the zoo game: it drives to the station, opens the cover over its load of animals, lets the child add
/// or take away animals with its plus and minus buttons, and drives away after a right answer.
/// </summary>
public sealed class ZooTruck : Behaviour
{
    public const int number = 6;
    public const int min = 0;
    public const int max = 6;

    /// <summary>Index 0 adds an animal, index 1 takes one away.</summary>
    [RequiredField] public SceneObject[] buttons = [];
    [RequiredField] public Transform? frontMask;
    [RequiredField] public ObjectSequence? upCageNumber, bottomCageNumber, truckNumber;
    [RequiredField] public ObjectSequence? truckAnimalSequence;
    public float X, start_X, speed = 1.5f, mask_X, mask_start_X;
    public Ease moveInType = Ease.Linear, moveOutType = Ease.Linear;
    public bool canClick;

    public event Action? OnTruckArrived, OnTruckReturned, GameIsReady;
    public event Action<int>? OnNumberValueChanged;

    public int dir { get; private set; }

    /// <summary>The truck stands at the station (from its arrival until it drives away).</summary>
    public bool IsAtStation { get; private set; }
    public Randomizer? AnimalRandom { get; private set; }

    /// <summary>The animals in the lower cage, as its number shows them.</summary>
    public int BottomNumber => bottomCageNumber == null ? 0 : int.Parse(bottomCageNumber.CurrentChild.name, System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        truckNumber?.setCurrentChildIndex(number);
        foreach (var b in buttons)
        {
            var events = b.GetComponent<MouseEventSystem>() ?? b.AddComponent<MouseEventSystem>();
            events.MouseEvent += OnButton;
        }
        if (truckAnimalSequence != null) AnimalRandom = new Randomizer(truckAnimalSequence.children, false);
        DriveIn();
    }

    public void DriveIn()
    {
        dir = 1;
        canClick = false;
        IsAtStation = false;
        transform.MoveXTo(X, speed).SetDelay(0.5f).SetEase(moveInType).OnComplete(Arrived);
        // The buttons stand still by the station: they show only while the truck stands there to take a press.
        Show(buttons[1], false);
        Show(buttons[0], false);
        bottomCageNumber?.setCurrentChildIndex(0);
        if (AnimalRandom != null) truckAnimalSequence!.setCurrentChildIndex(AnimalRandom.getRandom(false));
    }

    private void Arrived()
    {
        IsAtStation = true;
        OnTruckArrived?.Invoke();
        frontMask?.MoveLocalXTo(mask_X, 1.5f).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            canClick = true;
            ShowButtons();
            GameIsReady?.Invoke();
        });
    }

    /// <summary>Covers the load again, a second after a right answer.</summary>
    public void CloseMask() => frontMask?.MoveLocalXTo(mask_start_X, 1.5f).SetEase(Ease.OutExpo).SetDelay(1f);

    public void DriveOut()
    {
        dir = -1;
        canClick = false;
        IsAtStation = false;
        Show(buttons[0], false);
        Show(buttons[1], false);
        transform.MoveXTo(start_X, speed).SetEase(moveOutType).OnComplete(() => OnTruckReturned?.Invoke());
    }

    private void OnButton(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick) return;
        var n = BottomNumber;
        var step = ReferenceEquals(target, buttons[0]) ? (n < max ? 1 : 0) : (n > min ? -1 : 0);
        if (step != 0)
        {
            OnNumberValueChanged?.Invoke(step);
            bottomCageNumber?.setCurrentChildIndex(n + step);
        }
        ShowButtons();
    }

    private void ShowButtons()
    {
        Show(buttons[0], BottomNumber < max);
        Show(buttons[1], BottomNumber > min);
    }

    private static void Show(SceneObject b, bool shown)
    {
        if (b.activeSelf != shown) b.SetActive(shown);
    }
}
