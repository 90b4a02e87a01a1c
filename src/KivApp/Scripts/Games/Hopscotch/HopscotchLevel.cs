/*
 * Runs one court from dealing its pictures to the walk along it. OnStart collects the squares,
 * hooks up the mouse and calls Build, which deals good and bad pictures and opens input. Pointer
 * events then reach OnSquare, which edits the selection, and the check button reaches Check, which
 * reports the verdict and either clears the selection or starts CleanUp, then Jump, then
 * LevelDone. The selection lives in two places, the SelectedCmp list and the colour of each
 * square's renderer, so both must change together.
 */
using System.Collections;
using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.Visual;

public delegate void LevelDoneDelegate(float cameraX);
public delegate void CheckButtonClickDelegate(bool goodSelection);
public delegate void SquareEnterDelegate(string elementName);

/// <summary>
/// One hopscotch court: its squares (<see cref="ObjectSequence.SavedComponents"/>, in court order) each show a good or
/// a bad picture; the child selects the good ones and checks. After a right check the pictures vanish one by one and
/// the character jumps along the court, then the level reports that it is done.
/// </summary>
public sealed class HopscotchLevel : ObjectSequence
{
    public const int goodChildIndex = 0, badChildIndex = 1;
    /// <summary>
    /// A squared colour distance: below it, no channel differs by more than about 0.00001.
    /// </summary>
    private const float SameColour = 1e-10f;

    [RequiredField] public ObjectSequence? bubu;
    [RequiredField] public ParticleSystemCleaner? starsFX;
    [RequiredField] public SceneObject? checkButton;
    [RequiredField] public HopscotchRandom? random;
    /// <summary>
    /// Both how many squares are dealt a good picture and how many must be selected for a right
    /// check.
    /// </summary>
    public int goodStuffs = 3;
    public Color mouseEnterColor = new(1f, 0.95f, 0.6f);
    /// <summary>
    /// Also the mark IsSelected looks for, so it must differ from white and from mouseEnterColor,
    /// or plain or hovered squares would count as selected.
    /// </summary>
    public Color selectedColor = new(0.55f, 0.9f, 0.5f);
    /// <summary>
    /// Where the camera goes after this court, so it holds the centre of the next court, not of
    /// this one.
    /// </summary>
    public float cameraX;
    public float jumpForce = 1.2f, jumptDuration = 0.4f;
    public float sparkleScale = 0.45f;

    /// <summary>
    /// True from the end of Build until a right check or Lock; nothing here opens it again
    /// afterwards.
    /// </summary>
    private bool canClick;
    private readonly List<ObjectSequence> SelectedCmp = [];
    private SpriteRenderer[] squareRenderers = [];
    private ObjectSequence[] _squares = [];
    /// <summary>
    /// The same squares in dealing order, good ones first; CleanUp makes the pictures vanish in
    /// this order.
    /// </summary>
    private ObjectSequence[] _shuffled = [];
    private float defaultY;

    public event LevelDoneDelegate? LevelDone;
    public event CheckButtonClickDelegate? OnCheckButtonClick;
    public event SquareEnterDelegate? OnSquareEnter;
    public event Action? OnSquareExit, OnSquareClick, OnBubuJump;

    /// <summary>The squares in court order.</summary>
    public IReadOnlyList<ObjectSequence> Squares => _squares;

    /// <summary>The squares selected so far, in selection order.</summary>
    public IReadOnlyList<ObjectSequence> Selected => SelectedCmp;

    public bool CanClick => canClick;

    public static bool ShowsGood(ObjectSequence square) => square.CurrentChildIndex == goodChildIndex;

    /// <summary>The name of the picture a square shows (its word), or empty when it shows none.</summary>
    public static string PictureName(ObjectSequence square)
    {
        // The holder of the dealt kind comes first, then the picture inside it; CleanUp switches
        // the holder off, so a cleared square has no word.
        var holder = square.CurrentChild;
        if (!holder.activeSelf) return string.Empty;
        var pictures = holder.GetComponent<ObjectSequence>();
        return pictures == null || pictures.children.Length == 0 ? string.Empty : pictures.CurrentChild.name;
    }

    /// <summary>Takes no more input: the game is over.</summary>
    public void Lock() => canClick = false;

    protected override void OnStart()
    {
        base.OnStart();
        _squares = SavedComponents.OfType<ObjectSequence>().ToArray();
        squareRenderers = _squares.Select(s => s.GetComponent<SpriteRenderer>()!).ToArray();
        foreach (var square in _squares)
        {
            var events = square.GetComponent<SequenceMouseEvent>() ?? square.sceneObject.AddComponent<SequenceMouseEvent>();
            events.MouseEvent += OnSquare;
        }
        if (checkButton != null)
        {
            var events = checkButton.GetComponent<MouseEventSystem>() ?? checkButton.AddComponent<MouseEventSystem>();
            events.MouseEvent += (_, type) => Check(type);
        }
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        if (_squares.Length > 0) defaultY = _squares[0].transform.position.Y;
        Build();
    }

    private void Build()
    {
        // A copy is shuffled because Jump needs _squares to stay in court order.
        _shuffled = _squares.ToArray();
        ArrayUtils.randomize(ref _shuffled);
        for (var i = 0; i < _shuffled.Length; i++)
        {
            // With goodStuffs 3 and eight squares, shuffled places 0 to 2 become good and 3 to 7
            // bad.
            var good = i < goodStuffs;
            var square = _shuffled[i];
            // The holder must be chosen before CurrentChild is read below, since the picture is
            // drawn inside that holder.
            square.setCurrentChildIndex(good ? goodChildIndex : badChildIndex);
            var pictures = square.CurrentChild.GetComponent<ObjectSequence>()!;
            pictures.setCurrentChildIndex((good ? random!.GoodImageRandom : random!.BadImageRandom).getRandom(false));
        }
        SelectedCmp.Clear();
        RestoreAll();
        canClick = true;
    }

    private void OnSquare(ObjectSequence square, MouseEventType type)
    {
        if (!canClick) return;
        var r = square.GetComponent<SpriteRenderer>()!;
        switch (type)
        {
            case MouseEventType.EXIT:
                OnSquareExit?.Invoke();
                // Leaving a square clears the hover look from every unselected square, not just
                // this one; selected squares keep their colour.
                if (!IsSelected(r))
                    foreach (var other in squareRenderers.Where(o => !IsSelected(o))) Restore(other);
                break;
            case MouseEventType.ENTER:
                OnSquareEnter?.Invoke(PictureName(square));
                if (!IsSelected(r))
                {
                    r.color = mouseEnterColor;
                    r.sortingOrder++;
                }
                break;
            case MouseEventType.CLICK:
                OnSquareClick?.Invoke();
                if (IsSelected(r))
                {
                    SelectedCmp.Remove(square);
                    Restore(r);
                }
                else
                {
                    SelectedCmp.Add(square);
                    r.color = selectedColor;
                    // Hovering and selecting each raise the order, 1 to 2 to 3; Restore sets it
                    // straight back to 1, so the steps need no matching decrements.
                    r.sortingOrder++;
                }
                break;
        }
    }

    private void Check(MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || SelectedCmp.Count == 0) return;
        var good = SelectedCmp.All(ShowsGood) && SelectedCmp.Count == goodStuffs;
        // Raised before the selection is cleared, because HopscotchGame reads Selected in its
        // handler to build the answer's key. That handler may also call Lock, and the wrong branch
        // below leaves canClick as it finds it.
        OnCheckButtonClick?.Invoke(good);
        if (!good || _squares.Any(s => ShowsGood(s) && !SelectedCmp.Contains(s)))
        {
            Log.Info("Bad!");
            SelectedCmp.Clear();
            RestoreAll();
            return;
        }
        Log.Info("Good!");
        canClick = false;
        StartRoutine(CleanUp());
    }

    private IEnumerator CleanUp()
    {
        for (var i = 0; i < _shuffled.Length; i++)
        {
            var square = _shuffled[i];
            var sparkle = EngineObject.Instantiate(starsFX!.sceneObject);
            sparkle.transform.position = square.transform.position;
            sparkle.transform.localScale = new Vector3(sparkleScale, sparkleScale, 1f);
            // The waits grow with i: 0, 0.1, up to 0.7 seconds, about 2.8 in all for eight
            // squares. Each sparkle appears before its wait, and the picture goes after it.
            yield return new WaitForSeconds(0.1f * i);
            square.CurrentChild.SetActive(false);
        }
        yield return WaitForEndOfFrame.Instance;
        RestoreAll();
        StartRoutine(Jump());
    }

    private IEnumerator Jump()
    {
        var character = bubu!.transform;
        foreach (var square in _squares)
        {
            var target = square.transform.position;
            JumpTo(character, new Vector3(target.X, target.Y, character.position.Z));
            bubu.setCurrentChildIndex(2);
            // Squares above the first one's height shrink the character to 0.75 and those below
            // enlarge it to 1.25, as if further and nearer; the same height gives 1.
            var scale = target.Y > defaultY ? 0.75f : target.Y < defaultY ? 1.25f : 1f;
            if (scale != 1f || character.localScale.X != 1f) character.ScaleTo(scale, 0.25f);
            OnBubuJump?.Invoke();
            // The two waits give each square 0.5 seconds, longer than the 0.4 second hop. A
            // jumptDuration above 0.5 would let two hops move the character at once.
            yield return new WaitForSeconds(0.25f);
            bubu.setCurrentChildIndex(0);
            yield return new WaitForSeconds(0.25f);
        }
        yield return WaitForEndOfFrame.Instance;
        LevelDone?.Invoke(cameraX);
    }

    /// <summary>One hop: straight across, up and down on a parabola of height <see cref="jumpForce"/>.</summary>
    private void JumpTo(Transform character, Vector3 to)
    {
        var from = character.position;
        var height = jumpForce;
        var t = 0f;
        Tweens.To(() => t, v =>
        {
            t = v;
            // The lift is 0 at both ends and equals height halfway: with 1.2, v = 0.25 gives 0.9
            // and v = 0.5 gives 1.2, so the hop lands exactly on its target.
            character.position = Vector3.Lerp(from, to, v) + new Vector3(0f, 4f * height * v * (1f - v), 0f);
        }, 1f, jumptDuration).SetTarget(character);
    }

    private bool IsSelected(SpriteRenderer r)
    {
        // Selection is read from the colour, so whatever repaints a square also changes whether it
        // counts as selected here.
        var c = r.color;
        var d = new Vector4(c.r - selectedColor.r, c.g - selectedColor.g, c.b - selectedColor.b, c.a - selectedColor.a);
        return d.LengthSquared() < SameColour;
    }

    private void RestoreAll()
    {
        foreach (var r in squareRenderers) Restore(r);
    }

    private static void Restore(SpriteRenderer r)
    {
        r.color = Color.white;
        r.sortingOrder = 1;
    }
}
