using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.LetterF;

/// <summary>
/// The pitcher tips and a picture drops out of it; its word is said, and the child answers with one of two buttons
/// whether the word has the letter f. Only the first wrong click on a picture costs a life.
/// </summary>
public sealed partial class ImagesWithLetterFGame : KitGame<int>
{
    public const string Letter = "f";
    public const string PitcherAnimationId = "PITCHER";
    public const float FadeOutSeconds = 2f;
    public const float DropSeconds = 0.4f;

    [RequiredField] public LifeHUD? lifeHud;
    public AudioClip?[] clips = [];
    public AudioClip? goodFXClip, badFXClip;
    [RequiredField] public ParticleSystemCleaner? starsFX;

    /// <summary>Index 0: the word contains the letter; index 1: it does not. Each has its highlight as first child.</summary>
    [RequiredField] public SceneObject[] clickableButtons = [];
    public SceneObject? relistenButton;

    /// <summary>Every picture, those whose names contain the letter first.</summary>
    [RequiredField] public ObjectSequence? imageSequenceTemplate;
    [RequiredField] public Transform? spawnPosition;

    /// <summary>Where the picture starts its fall (the pitcher's spout); none puts it straight at the spawn position.</summary>
    public Transform? dropFrom;

    public int toAsk = 5;
    public int asked;
    public bool useLifeHud = true;

    private Randomizer? goodStuffRandomnes, badStuffRandomnes;
    private ObjectSequence? spawnedImage;
    private bool canClick;
    private Transform? lastTarget;
    private SpriteAnimation? _pitcher;
    private bool _waitingForPitcher;

    /// <summary>The picture showing now, or null between pictures.</summary>
    public ObjectSequence? SpawnedImage => spawnedImage;

    public bool CanClick => canClick;

    /// <summary>True when the word has the letter anywhere; only the lower-case letter counts.</summary>
    public static bool HasLetter(string word) => word.Contains(Letter, StringComparison.Ordinal);

    protected override void FollowPlan(int questions) => toAsk = questions;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds(words: clips);
        var pictures = imageSequenceTemplate?.children ?? [];
        var withLetter = pictures.Count(p => HasLetter(p.name));
        // Never reset: a scene asks no more pictures than either pool holds.
        goodStuffRandomnes = new Randomizer(0, withLetter - 1, false);
        badStuffRandomnes = new Randomizer(withLetter, pictures.Length - 1, false);
        var most = Math.Min(withLetter, pictures.Length - withLetter);
        if (toAsk > most)
        {
            // Either pool may be drawn for every picture; asking more would run one dry in the middle of the game.
            Log.Warning("Cannot ask " + toAsk + " pictures: the smaller pool holds " + most + ", asking " + most + ".");
            toAsk = most;
        }
        foreach (var button in clickableButtons) Events(button).MouseEvent += OnButton;
        if (relistenButton != null) Events(relistenButton).MouseEvent += OnListen;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        _pitcher = SceneObject.Find(PitcherAnimationId)?.GetComponent<SpriteAnimation>();
        if (_pitcher != null) _pitcher.Finished += OnPitcherPoured;
        ShowImage();
    }

    protected override void OnDestroy()
    {
        if (_pitcher != null) _pitcher.Finished -= OnPitcherPoured;
        base.OnDestroy();
    }

    private static MouseEventSystem Events(SceneObject target) =>
        target.GetComponent<MouseEventSystem>() ?? target.AddComponent<MouseEventSystem>();

    private void ShowImage()
    {
        if (spawnedImage != null)
        {
            Tweens.Kill(spawnedImage.sceneObject);
            EngineObject.Destroy(spawnedImage.sceneObject);
            spawnedImage = null;
        }
        NextOrWon(asked < toAsk, Pour, "END GAME GOOD!");
    }

    private void Pour()
    {
        if (_pitcher == null)
        {
            Log.Warning("No animation '" + PitcherAnimationId + "' in the scene: no picture to show.");
            return;
        }
        _waitingForPitcher = true;
        _pitcher.Play();
    }

    private void OnPitcherPoured(SpriteAnimation _)
    {
        if (!_waitingForPitcher || gameIsDead || imageSequenceTemplate == null || spawnPosition == null) return;
        _waitingForPitcher = false;
        var image = EngineObject.Instantiate(imageSequenceTemplate, spawnPosition.position);
        var pool = EngineRandom.NextDouble() >= 0.5 ? goodStuffRandomnes! : badStuffRandomnes!;
        image.setCurrentChildIndex(pool.getRandom(false));
        spawnedImage = image;
        CountQuestion();
        Drop(image.transform);
        canClick = true;
        if (clips.Length > 0) PictureWords.Say(image.CurrentChild);
    }

    /// <summary>The fall out of the spout: a small picture that grows as it lands.</summary>
    private void Drop(Transform picture)
    {
        if (dropFrom == null) return;
        var to = picture.position;
        var scale = picture.localScale;
        picture.position = dropFrom.position;
        picture.localScale = scale * 0.3f;
        picture.MoveTo(to, DropSeconds).SetEase(Ease.OutQuad).SetTarget(picture.sceneObject);
        picture.ScaleTo(scale, DropSeconds).SetEase(Ease.OutBack).SetTarget(picture.sceneObject);
    }

    private void OnButton(SceneObject button, MouseEventType type)
    {
        if (gameIsDead) return;
        switch (type)
        {
            case MouseEventType.ENTER when canClick:
                PictureWords.Highlight(button, true);
                return;
            case MouseEventType.EXIT:
                // Always: a highlight left on while the gate was closed would stay lit with the pointer gone.
                PictureWords.Highlight(button, false);
                return;
            case MouseEventType.CLICK when canClick && spawnedImage != null:
                var index = Array.IndexOf(clickableButtons, button);
                var hasLetter = HasLetter(spawnedImage.CurrentChild.name);
                if ((index == 0) == hasLetter) Right();
                else Wrong(button);
                return;
        }
    }

    private void Right()
    {
        canClick = false;
        var picture = spawnedImage!;
        Stars(picture.transform.position, ShowImage);
        if (picture.CurrentChild.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.FadeTo(0f, FadeOutSeconds).SetTarget(picture.sceneObject);
        GameSounds.Play(GoodSound);
        Log.Info("Good...This image contain the letter f");
        lastTarget = null;
        asked++;
    }

    private void Wrong(SceneObject button)
    {
        if (lifeHud != null && useLifeHud && lastTarget == null)
        {
            if (LoseLife(lifeHud)) GameSounds.Play(BadSound);
        }
        Log.Info("Bad!...This image does not contain the letter f");
        lastTarget = button.transform;
    }

    private void OnListen(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || spawnedImage == null) return;
        PictureWords.Say(spawnedImage.CurrentChild);
    }
}
