using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;
using Scripts.Games.Kit;

/// <summary>
/// Waste of three kinds lies about the park. The child gathers eight pieces of one kind (each lights a star) and
/// taps the bin of that kind: the pieces jump in. Three bins filled win. A wrong bin costs a life; tapping the same
/// wrong bin again costs nothing until another bin or a piece is tapped.
/// </summary>
public sealed partial class WasteCollectGame : KitGame<string>
{
    /// <summary>Pieces laid out of each kind before the next kind begins; the last kind takes the rest.</summary>
    public const int PiecesPerKind = 9;

    /// <summary>Bins to fill for the win.</summary>
    public const int Rounds = 3;

    /// <summary>The wasteTemplate's child that holds the outlines.</summary>
    public const int OutlineHolderIndex = 3;

    /// <summary>Pieces a bin takes at once, and so the stars a scene shows.</summary>
    public const int DefaultTotalCount = 8;

    public const float LandedScale = 0.25f;
    public const float JumpStagger = 0.1f;

    public AudioClip? goodFXClip, badFXClip, clickFXClip;
    public LifeHUD? lifeHud;

    /// <summary>Shown where a piece lands in its bin.</summary>
    public ParticleSystemCleaner? effectFX;

    /// <summary>Child 0 unlit, child 1 lit; one per piece of a full bin.</summary>
    [RequiredField] public ObjectSequence[] stars = [];

    [RequiredField] public Transform[] positions = [];

    /// <summary>Bin i takes the pieces of kind i; its first child marks where they land.</summary>
    [RequiredField] public SceneObject[] answers = [];

    /// <summary>Child k is the kind-k piece (a sequence of its pictures); child 3 holds one outline sequence per kind.</summary>
    [RequiredField] public ObjectSequence? wasteTemplate;

    public Color selectedColor = new(0.15f, 0.75f, 0.3f);
    public Color hoverColor = new(1f, 0.85f, 0.2f);
    public float jumpPower = 2f;
    public float jumpDuration = 0.6f;
    public Ease jumpType = Ease.Linear;
    public int totalCount = DefaultTotalCount;
    public int count;
    public int selectedType = -1;

    private int starIndex = -1;
    private int roundIndex;
    private bool canClick = true;
    private readonly List<ObjectSequence> selectedWaste = [];
    private readonly List<ObjectSequence> _pieces = [];
    private SceneObject? lastTarget;

    public IReadOnlyList<ObjectSequence> Pieces => _pieces;
    public IReadOnlyList<ObjectSequence> Selected => selectedWaste;
    public int RoundIndex => roundIndex;
    public int StarIndex => starIndex;
    public bool CanClick => canClick;
    public SceneObject? LastTarget => lastTarget;

    /// <summary>The kind a piece shows.</summary>
    public static int KindOf(ObjectSequence piece) => (int)piece.CurrentChildIndex;

    /// <summary>The picture of a piece, the object that takes its clicks.</summary>
    public static SceneObject PictureOf(ObjectSequence piece) => piece.CurrentChild.GetComponent<ObjectSequence>()!.CurrentChild;

    /// <summary>The outline holder of a piece; active while an outline shows.</summary>
    public static ObjectSequence OutlineOf(ObjectSequence piece) => piece.children[OutlineHolderIndex].GetComponent<ObjectSequence>()!;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds();
        foreach (var bin in answers)
        {
            var events = bin.GetComponent<MouseEventSystem>() ?? bin.AddComponent<MouseEventSystem>();
            events.MouseEvent += OnBin;
        }
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        ResetStars();
        LayOut();
        CountQuestion();
    }

    private void ResetStars()
    {
        foreach (var star in stars) star.setCurrentChildIndex(0);
        starIndex = -1;
    }

    private void LayOut()
    {
        ArrayUtils.randomize(ref positions);
        for (var i = 0; i < positions.Length; i++)
        {
            var piece = EngineObject.Instantiate(wasteTemplate!.sceneObject).GetComponent<ObjectSequence>()!;
            piece.transform.position = positions[i].position;
            piece.setCurrentChildIndex(Math.Min(i / PiecesPerKind, OutlineHolderIndex - 1));
            piece.children[OutlineHolderIndex].SetActive(false);
            var pictures = piece.CurrentChild.GetComponent<ObjectSequence>()!;
            pictures.setRandomCurrentChildIndex();
            var events = pictures.CurrentChild.GetComponent<MouseEventSystem>() ?? pictures.CurrentChild.AddComponent<MouseEventSystem>();
            events.MouseEvent += OnWaste;
            _pieces.Add(piece);
        }
        selectedWaste.Clear();
    }

    private void OnWaste(SceneObject picture, MouseEventType type)
    {
        if (gameIsDead || picture.transform.parent?.parent?.GetComponent<ObjectSequence>() is not { } piece) return;
        var selected = selectedWaste.Contains(piece);
        switch (type)
        {
            // Hover works with the gate closed: pieces answer the pointer while others fly.
            case MouseEventType.ENTER when !selected:
                ShowOutline(piece, selection: false);
                return;
            case MouseEventType.EXIT when !selected:
                HideOutline(piece);
                return;
            case MouseEventType.CLICK when canClick:
                Toggle(piece, selected);
                return;
        }
    }

    private void Toggle(ObjectSequence piece, bool selected)
    {
        GameSounds.Play(ClickSound);
        lastTarget = null;
        if (selected)
        {
            selectedWaste.Remove(piece);
            ShowOutline(piece, selection: false);
            count = Math.Max(count - 1, 0);
        }
        else
        {
            selectedWaste.Add(piece);
            ShowOutline(piece, selection: true);
            count++;
        }
        // The first piece still selected decides the kind: when the child puts back the very first one, the kind of the
        // pieces left carries on, so a full set of them can still go in their bin.
        selectedType = selectedWaste.Count == 0 ? -1 : KindOf(selectedWaste[0]);
        LightStars();
    }

    /// <summary>One star for each selected piece of the selected kind; more pieces light no further star.</summary>
    private void LightStars()
    {
        var lit = Math.Min(selectedWaste.Count(p => KindOf(p) == selectedType), stars.Length);
        for (var i = 0; i < stars.Length; i++)
        {
            var shows = i < lit ? 1u : 0u;
            if (stars[i].CurrentChildIndex != shows) stars[i].setCurrentChildIndex(shows);
        }
        starIndex = lit - 1;
    }

    /// <summary>The outline of the piece's picture, in selection style (in front, selection colour) or hover style.</summary>
    private void ShowOutline(ObjectSequence piece, bool selection)
    {
        var kind = KindOf(piece);
        var pictures = piece.CurrentChild.GetComponent<ObjectSequence>()!;
        var holder = OutlineOf(piece);
        holder.sceneObject.SetActive(true);
        holder.setCurrentChildIndex(kind);
        var outlines = holder.CurrentChild.GetComponent<ObjectSequence>()!;
        outlines.setCurrentChildIndex(pictures.CurrentChildIndex);
        if (pictures.CurrentChild.GetComponent<SpriteRenderer>() is { } picture) picture.sortingOrder = selection ? 1 : 0;
        if (outlines.CurrentChild.GetComponent<SpriteRenderer>() is { } outline)
        {
            outline.sortingOrder = selection ? 0 : -1;
            outline.color = selection ? selectedColor : hoverColor;
        }
    }

    private static void HideOutline(ObjectSequence piece) => OutlineOf(piece).sceneObject.SetActive(false);

    private void OnBin(SceneObject bin, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead) return;
        if (lastTarget != null && !ReferenceEquals(bin, lastTarget))
        {
            Log.Info("Clear last target");
            lastTarget = null;
        }
        var b = Array.IndexOf(answers, bin);
        if (IsRightFor(b))
        {
            Right(bin);
            return;
        }
        if (selectedWaste.Count == 0 || lastTarget != null) return;
        if (!LoseLife(lifeHud))
        {
            canClick = false;
            return;
        }
        GameSounds.Play(BadSound);
        Log.Info("Bad!");
        lastTarget = bin;
    }

    /// <summary>Bin <paramref name="b"/> takes the selection: exactly a full set, all of the bin's kind.</summary>
    private bool IsRightFor(int b) =>
        b >= 0 && b == selectedType && selectedWaste.Count == totalCount && selectedWaste.All(p => KindOf(p) == KindOf(selectedWaste[0]));

    private void Right(SceneObject bin)
    {
        count = 0;
        Log.Info("Good!");
        GameSounds.Play(GoodSound);
        canClick = false;
        lastTarget = null;
        roundIndex++;
        var landing = bin.transform.childCount > 0 ? bin.transform.GetChild(0) : bin.transform;
        var flying = selectedWaste.ToArray();
        var left = flying.Length;
        for (var k = 0; k < flying.Length; k++)
        {
            var piece = flying[k];
            piece.transform.ScaleTo(LandedScale, jumpDuration);
            JumpTo(piece, landing.position, k * JumpStagger).OnComplete(() =>
            {
                Tweens.Kill(piece.transform);
                if (effectFX != null) EngineObject.Instantiate(effectFX.sceneObject).transform.position = landing.position;
                _pieces.Remove(piece);
                EngineObject.Destroy(piece.sceneObject);
                if (--left == 0) RoundDone();
            });
        }
        selectedType = -1;
        ResetStars();
    }

    /// <summary>One jump along a parabola of height <see cref="jumpPower"/>; the tween belongs to the piece, not its transform.</summary>
    private Tween JumpTo(ObjectSequence piece, Vector3 to, float delay)
    {
        var from = piece.transform.position;
        var t = 0f;
        return Tweens.To(() => t, v =>
            {
                t = v;
                if (!piece.IsDestroyed) piece.transform.position = Vector3.Lerp(from, to, v) + new Vector3(0f, 4f * jumpPower * v * (1f - v), 0f);
            }, 1f, jumpDuration)
            .SetEase(jumpType)
            .SetDelay(delay)
            .SetTarget(piece);
    }

    private void RoundDone()
    {
        selectedWaste.Clear();
        if (gameIsDead) return;
        NextOrWon(roundIndex < Rounds, () =>
        {
            CountQuestion();
            canClick = true;
        }, "END GAME GOOD!");
    }
}
