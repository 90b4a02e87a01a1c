using System.Numerics;
using KivEngine;
using KivUtils.Common;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;

/// <summary>
/// Targets show pictures and one of them belongs to the asked group. Hovering a target says its word; a click on the
/// right one makes Bubu shoot an arrow to the point clicked, a click on a wrong one costs a life (once per target and
/// question). The archer's aim follows the touch, or the pointer where there is no touch.
/// </summary>
public sealed partial class BubuArcherGame : KitGame<string>
{
    public const int goodChildIndex = 0;
    public const int badChildIndex = 1;
    public const float HitVolume = 0.25f;
    public const float FadeSeconds = 0.25f;
    public const float FadedAlpha = 0.5f;

    [RequiredField] public ParticleSystemCleaner? starsFX;
    public LifeHUD? lifeHud;
    public AudioClip?[] elementsClips = [];
    public AudioClip? goodFXClip, badFXClip, hitFX;

    /// <summary>Child 0 holds a good picture, child 1 a bad one; saved components 0 and 1 are those two picture holders.</summary>
    [RequiredField] public ObjectSequence[] archerTargets = [];

    /// <summary>Child 0 pleased, child 1 sorry.</summary>
    public ObjectSequence? bubuHead;

    /// <summary>The arrow; its parent is the archer's aim (a <see cref="MouseLook"/>).</summary>
    [RequiredField] public Transform? arrow;

    public override IEnumerable<SceneObject?> UnsetWhileInstructed => archerTargets.Select(t => t.sceneObject);

    /// <summary>One question more than this is played.</summary>
    public int toAsk = 4;
    public int asked;

    /// <summary>Seconds the arrow flies.</summary>
    public float arrowSpeed = 0.25f;
    public Ease easyType = Ease.Linear;

    private MouseLook? archer;
    private Vector3 arrowDefaultPosition;
    private bool canClick = true;
    private readonly List<ObjectSequence> clickedTargets = [];
    private ObjectSequence? lastVoiceTarget;
    private ObjectSequence? goodElements, badElements;
    private Randomizer? goodElementRandom, badElementRandom;
    private SoundClip? _hit;
    private readonly HashSet<SoundClip> _words = [];

    public bool CanClick => canClick && !gameIsDead;

    /// <summary>The archer's aim: the arrow's parent while it waits on the bow.</summary>
    public MouseLook? Archer => archer;

    /// <summary>Targets clicked in the current question, in order.</summary>
    public IReadOnlyList<ObjectSequence> ClickedTargets => clickedTargets;

    /// <summary>The target that shows the picture of the asked group.</summary>
    public ObjectSequence? RightTarget => archerTargets.FirstOrDefault(t => t.CurrentChildIndex == goodChildIndex);

    /// <summary>The picture a target shows now (its shown holder's current picture).</summary>
    public static SceneObject? PictureOf(ObjectSequence target) =>
        target.CurrentChild.GetComponent<ObjectSequence>() is { children.Length: > 0 } holder ? holder.CurrentChild : null;

    // One question more than toAsk is played.
    protected override void FollowPlan(int questions) => toAsk = Math.Max(0, questions - 1);

    protected override void OnStart()
    {
        base.OnStart();
        _hit = SetUpSounds([hitFX])[0];
        if (_hit != null) _hit.RelativeVolume = HitVolume;
        var voice = SoundManager.getInstance().getLayerByName(SoundManager.VOICE)!;
        foreach (var clip in elementsClips)
            if (clip != null) _words.Add(SoundManager.getInstance().addSound(clip, voice));
        foreach (var target in archerTargets)
        {
            var events = target.GetComponent<SequenceMouseEvent>() ?? target.sceneObject.AddComponent<SequenceMouseEvent>();
            events.MouseEvent += OnTarget;
        }
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        archer = arrow!.parent?.GetComponent<MouseLook>();
        arrowDefaultPosition = arrow.localPosition;
        goodElements = archerTargets[0].GetSavedComponentAt<ObjectSequence>(goodChildIndex);
        badElements = archerTargets[0].GetSavedComponentAt<ObjectSequence>(badChildIndex);
        goodElementRandom = new Randomizer(0, goodElements!.children.Length - 1, false);
        badElementRandom = new Randomizer(0, badElements!.children.Length - 1, false);
        Ask();
    }

    private void Ask()
    {
        // A pool is renewed when it cannot fill this question's targets, not only when it is empty: one wrong
        // picture left with two wrong targets to fill would run the randomizer past its range.
        var wrongTargets = archerTargets.Length - 1;
        if (goodElementRandom!.randomRule.getNumbersLeft() < 1) goodElementRandom.randomRule.Reset();
        if (badElementRandom!.randomRule.getNumbersLeft() < wrongTargets) badElementRandom.randomRule.Reset();
        ArrayUtils.randomize(ref archerTargets);
        for (var i = 0; i < archerTargets.Length; i++)
        {
            var target = archerTargets[i];
            var kind = i == 0 ? goodChildIndex : badChildIndex;
            target.setCurrentChildIndex(kind);
            var pool = i == 0 ? goodElementRandom : badElementRandom;
            target.GetSavedComponentAt<ObjectSequence>(kind)?.setCurrentChildIndex(pool.getRandom(false));
            foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>(true))
            {
                Tweens.Kill(sprite);
                sprite.color = Color.white;
            }
        }
        Tweens.Kill(arrow!);
        arrow!.SetParent(archer?.transform, false);
        arrow.localPosition = arrowDefaultPosition;
        arrow.localEulerAngles = Vector3.Zero;
        if (archer != null) archer.AutoLook = true;
        CountQuestion();
        canClick = true;
        // Each question starts with nothing clicked and nothing said, or the last question's clicks would be free.
        clickedTargets.Clear();
        lastVoiceTarget = null;
    }

    private void OnTarget(ObjectSequence target, MouseEventType type)
    {
        if (!canClick || gameIsDead) return;
        switch (type)
        {
            case MouseEventType.OVER or MouseEventType.ENTER when !ReferenceEquals(target, lastVoiceTarget):
                lastVoiceTarget = target;
                Say(PictureOf(target));
                return;
            case MouseEventType.EXIT:
                SoundManager.getInstance().CleanUp();
                StopWords();
                return;
            case MouseEventType.CLICK when target.CurrentChildIndex == badChildIndex:
                Wrong(target);
                return;
            case MouseEventType.CLICK:
                Right(target);
                return;
        }
    }

    private void Say(SceneObject? picture)
    {
        if (picture == null || string.IsNullOrEmpty(picture.name)) return;
        var manager = SoundManager.getInstance();
        var clip = manager.getLayerByName(SoundManager.VOICE)?.getSoundByName(picture.name);
        if (clip == null) return;
        manager.CleanUp();
        manager.Play(clip);
    }

    // Leaving a target silences its word only: the effects and the spoken instruction play on.
    private void StopWords()
    {
        foreach (var sound in SoundManager.getInstance().getAudibleSounds())
            if (_words.Contains(sound.Sound)) sound.Stop();
    }

    private void Wrong(ObjectSequence target)
    {
        if (lifeHud != null)
        {
            if (clickedTargets.Contains(target)) return;
            if (!LoseLife(lifeHud))
            {
                canClick = false;
                return;
            }
        }
        GameSounds.Play(BadSound);
        Log.Info("Bad!");
        bubuHead?.setCurrentChildIndex(1);
        clickedTargets.Add(target);
    }

    private void Right(ObjectSequence target)
    {
        canClick = false;
        Log.Info("Good!");
        GameSounds.Play(GoodSound);
        bubuHead?.setCurrentChildIndex(0);
        var camera = KIVCam.Instance?.attachedCamera ?? Camera.main;
        var p = camera?.ScreenToWorldPoint(Input.mousePosition) ?? target.transform.position;
        p.Z = arrow!.position.Z;
        arrow.SetParent(null, true);
        if (archer != null)
        {
            archer.AutoLook = false;
            archer.transform.localEulerAngles = Vector3.Zero;
        }
        clickedTargets.Add(target);
        Shoot(p);
        foreach (var other in archerTargets)
        {
            if (ReferenceEquals(other, target) || PictureOf(other)?.GetComponent<SpriteRenderer>() is not { } picture) continue;
            picture.FadeTo(FadedAlpha, FadeSeconds).SetTarget(picture);
        }
    }

    /// <summary>The arrow turns to the point and flies there; the hit sounds as it lands, the stars burst where it landed.</summary>
    private void Shoot(Vector3 p)
    {
        var from = arrow!.position;
        var d = new Vector2(p.X - from.X, p.Y - from.Y);
        if (d.LengthSquared() > 1e-10f) arrow.eulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
        Tweens.Delay(Math.Max(0f, arrowSpeed - 0.01f), () => GameSounds.Play(_hit)).SetTarget(arrow);
        arrow.MoveTo(p, arrowSpeed).SetEase(Ease.Linear).SetTarget(arrow).OnComplete(() => Landed(p));
    }

    private void Landed(Vector3 p)
    {
        if (gameIsDead) return;
        Stars(p, Rewarded);
    }

    private void Rewarded()
    {
        if (gameIsDead) return;
        NextOrWon(asked < toAsk, () =>
        {
            asked++;
            Ask();
        }, "END GAME GOOD!");
    }
}
