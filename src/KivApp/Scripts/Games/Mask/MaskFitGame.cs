using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;
using Scripts.Games.Kit;

/// <summary>
/// Two copies of a mask: some shapes are missing from the left one, and the child finds them by clicking the same
/// shapes on the right copy. Each find lights a star; when every missing shape is back, the next mask comes.
/// A shape that is already on the left is wrong, and costs a life once per shape and mask.
/// </summary>
public sealed partial class MaskFitGame : KitGame<SceneObject>
{
    public const int differences = 7;
    public const float SlideSeconds = 0.5f;
    public const float LeftX = -4.5f, RightX = 4.5f, OffScreenX = 14f;
    /// <summary>Hit area of a right-copy shape, larger than the picture for small fingers.</summary>
    public const float HitSize = 1.0f; // 72 px, and neighbours on the mask keep 24 px and more between them

    [RequiredField] public LifeHUD? lifeHud;
    public AudioClip? goodFXClip, badFXClip;
    [RequiredField] public ParticleSystemCleaner? starsFX;
    public ParticleSystemCleaner? bubbleFX;
    [RequiredField] public SceneObject? leftMask;
    public SceneObject[] stars = [];
    public int maxInactiveShapes = 4;
    public int min = 1, max = 3;
    public int rounds = 2;

    private ObjectSequence[] leftMaskShapesSequence = [];
    private SceneObject? clonedMask;
    private readonly List<SceneObject> foundShapes = [];
    // The left shapes whose pictures were made transparent for this mask.
    private readonly HashSet<ObjectSequence> _hiddenShapes = [];
    private Randomizer? hiddenElementsRnd;
    // Closed until the first mask is on the screen, and from the last find of a mask until the next one.
    private bool canClick;
    private int foundElements, hiddenElements, round;
    private SceneObject? _lastWrong;
    private float _starsCentre, _starsSpacing;

    /// <summary>The right copy of the current mask, for tests.</summary>
    public SceneObject? ClonedMask => clonedMask;

    public int HiddenElements => hiddenElements;
    public int Round => round;
    public bool CanClick => canClick;

    // A mask a count of hidden shapes, none twice; the first mask is shown before any round is counted.
    protected override void FollowPlan(int questions) => rounds = Math.Min(questions, max - min + 1) - 1;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds();
        leftMaskShapesSequence = leftMask!.GetComponentsInChildren<ObjectSequence>(true);
        hiddenElementsRnd = new Randomizer(min, max, false);
        if (stars.Length > 0)
        {
            _starsCentre = stars.Average(g => g.transform.position.X);
            _starsSpacing = stars.Length > 1 ? stars[1].transform.position.X - stars[0].transform.position.X : 0f;
        }
        Ask();
    }

    private void Ask()
    {
        // The scene plans no more masks than there are counts to draw; should it ever ask more, repeat a count
        // rather than stop the game with an exhausted draw.
        if (!hiddenElementsRnd!.randomRule.hasNumbersLeft()) hiddenElementsRnd.randomRule.Reset();
        hiddenElements = Math.Clamp(hiddenElementsRnd.getRandom(false), 0, leftMaskShapesSequence.Length - 1);
        foreach (var shape in leftMaskShapesSequence)
        {
            shape.setRandomCurrentChildIndex();
            // A find's fade may still run; the copy must take every picture fully shown.
            if (Picture(shape) is { } p)
            {
                Tweens.Kill(p);
                p.color = p.color.WithAlpha(1f);
            }
        }
        if (clonedMask != null) Destroy(clonedMask);
        var y = leftMask!.transform.position.Y;
        clonedMask = Instantiate(leftMask, new Vector3(OffScreenX, y, 0f));
        clonedMask.name = leftMask.name + " copy";

        var order = (ObjectSequence[])leftMaskShapesSequence.Clone();
        ArrayUtils.randomize(ref order);
        _hiddenShapes.Clear();
        foreach (var shape in order.Take(hiddenElements + 1))
        {
            _hiddenShapes.Add(shape);
            if (Picture(shape) is { } p) p.color = p.color.WithAlpha(0f);
        }
        foreach (var shape in clonedMask.GetComponentsInChildren<ObjectSequence>(true))
        {
            var picture = shape.CurrentChild;
            picture.AddComponent<BoxCollider2D>(b => b.size = new Vector2(HitSize, HitSize));
            picture.AddComponent<MouseEventSystem>().MouseEvent += OnShape;
        }
        ResetStars(hiddenElements + 1);
        Slide(leftMask.transform, -OffScreenX, LeftX);
        Slide(clonedMask.transform, OffScreenX, RightX);
        foundShapes.Clear();
        foundElements = 0;
        _lastWrong = null;
        CountQuestion();
        RegisterQuestion(false);
        canClick = true;
    }

    /// <summary>Unlit stars, only as many places as there are shapes to find, in a row centred where the scene put them all.</summary>
    private void ResetStars(int places)
    {
        var shown = Math.Min(places, stars.Length);
        for (var g = 0; g < stars.Length; g++)
        {
            var group = stars[g].transform;
            for (var c = 1; c < group.childCount - 1; c++) group.GetChild(c).sceneObject.SetActive(false);
            stars[g].SetActive(g < shown);
            group.position = group.position with { X = _starsCentre + (g - (shown - 1) / 2f) * _starsSpacing };
        }
    }

    private static void Slide(Transform mask, float from, float to)
    {
        Tweens.Kill(mask);
        mask.position = mask.position with { X = from };
        mask.MoveXTo(to, SlideSeconds).SetEase(Ease.OutExpo);
    }

    private void OnShape(SceneObject picture, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || foundShapes.Contains(picture)) return;
        var left = LeftShapeOf(picture);
        if (left == null) return;
        if (!_hiddenShapes.Contains(left))
        {
            Log.Info("No diff found!");
            if (!IsUniqueBadAnswer(picture)) return;
            GameSounds.Play(BadSound);
            _lastWrong = picture;
            if (LoseLife(lifeHud))
            {
                RegisterAnswer(false, picture);
                picture.transform.Shake(0.12f, 0.3f);
                return;
            }
            canClick = false;
            return;
        }
        Found(left, picture);
    }

    private void Found(ObjectSequence left, SceneObject picture)
    {
        Picture(left)?.FadeTo(1f, 0.25f);
        if (bubbleFX != null) Instantiate(bubbleFX.sceneObject, picture.transform.position);
        LightStar(foundShapes.Count);
        foundShapes.Add(picture);
        GameSounds.Play(GoodSound);
        if (foundElements >= hiddenElements)
        {
            canClick = false;
            Log.Info("Round Done");
            Stars(Vector3.Zero, RoundDone);
        }
        foundElements++;
    }

    private void LightStar(int groupIndex)
    {
        if (groupIndex >= stars.Length) return;
        var group = stars[groupIndex].transform;
        for (var c = 0; c < group.childCount - 1; c++)
        {
            var star = group.GetChild(c).sceneObject;
            if (star.activeSelf) continue;
            star.SetActive(true);
            Stars(star.transform.position);
            return;
        }
        Log.Error("Inactive star not found!");
    }

    private void RoundDone()
    {
        if (gameIsDead) return;
        NextOrWon(round < rounds, () =>
        {
            round++;
            Ask();
        }, "END GAME GOOD!");
    }

    /// <summary>The left shape named as the clicked picture's shape.</summary>
    private ObjectSequence? LeftShapeOf(SceneObject picture)
    {
        var shapeName = picture.transform.parent?.sceneObject.name;
        return leftMaskShapesSequence.FirstOrDefault(s => s.name == shapeName);
    }

    private static SpriteRenderer? Picture(ObjectSequence shape) =>
        shape.children.Length == 0 ? null : shape.CurrentChild.GetComponent<SpriteRenderer>();

    /// <summary>The right copy's picture of a left shape.</summary>
    public SceneObject? RightPictureOf(ObjectSequence left) =>
        clonedMask?.GetComponentsInChildren<ObjectSequence>(true).FirstOrDefault(s => s.name == left.name)?.CurrentChild;

    /// <summary>The left shapes missing from the left copy of the current mask.</summary>
    public IReadOnlyCollection<ObjectSequence> HiddenShapes => _hiddenShapes;

    public IReadOnlyList<ObjectSequence> LeftShapes => leftMaskShapesSequence;
}
