using System.Collections;
using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.LetterListening;

/// <summary>
/// A picture dissolves in and its word is said; the child answers with one of two buttons whether the word has the
/// game's letter. A right answer brings the stars and the next picture, a new wrong answer costs a life. Wrong answers
/// are keyed on the picture, so only the first wrong press on a picture counts. The letter games differ only in their
/// letter, their pools and what their scene does around the question (<see cref="OnAsking"/> and the reactions).
/// </summary>
public abstract partial class LetterListeningGame : KitGame<string>
{
    public const float DissolveSeconds = 0.5f;
    public const float ShowDelaySeconds = 0.75f;

    public AudioClip? goodFXClip, badFXClip;
    public AudioClip[] imagesClips = [];
    public LifeHUD? lifeHud;
    public SceneObject? relistenButton;

    /// <summary>Index 0: the word has the letter; index 1: it has not.</summary>
    [RequiredField] public SceneObject[] answerButtons = [];

    [RequiredField] public ParticleSystemCleaner? starsFX;

    /// <summary>Its children are the pictures: the first pool, then the second.</summary>
    [RequiredField] public ObjectSequence? imageSequence;

    public override IEnumerable<SceneObject?> UnsetWhileInstructed => [imageSequence?.sceneObject];

    public int toAsk = 5;
    public int asked;

    private Randomizer? goodRandom, badRandom;
    private ObjectSequence? spawnedImage;
    private bool canClick;

    /// <summary>The letter the child listens for, in lower case.</summary>
    public abstract string letter { get; }

    /// <summary>The last picture index of the first pool; the second pool runs from the next to the end.</summary>
    public abstract int FirstPoolLast { get; }

    /// <summary>How the logs name the letter ("J").</summary>
    protected virtual string LetterInLogs => letter.ToUpperInvariant();

    protected virtual string RightWithoutLetterLog => "The image does not contain the letter " + LetterInLogs + ". Good!";

    /// <summary>The picture on screen, or null between pictures and before the first.</summary>
    public ObjectSequence? SpawnedImage => spawnedImage;

    /// <summary>The picture shown now (the answer), or null.</summary>
    public SceneObject? ShownPicture => spawnedImage is { children.Length: > 0 } s ? s.CurrentChild : null;

    public bool CanClick => canClick;

    /// <summary>The rule of the game: the name has the letter as written, in lower case (an upper-case one does not count).</summary>
    public static bool ContainsLetter(string pictureName, string letter) => pictureName.Contains(letter, StringComparison.Ordinal);

    protected override void FollowPlan(int questions) => toAsk = questions;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds(words: imagesClips);
        Listen(relistenButton, OnListenAgain);
        for (var i = 0; i < answerButtons.Length; i++)
        {
            var button = i;
            Listen(answerButtons[i], (_, type) => OnAnswer(button, type));
        }
        var last = imageSequence!.children.Length - 1;
        goodRandom = new Randomizer(0, FirstPoolLast, false);
        badRandom = new Randomizer(FirstPoolLast + 1, last, false);
        StartRoutine(Ask());
    }

    private static void Listen(SceneObject? target, MouseDelegate<SceneObject> handler)
    {
        if (target == null) return;
        var events = target.GetComponent<MouseEventSystem>() ?? target.AddComponent<MouseEventSystem>();
        events.MouseEvent += handler;
    }

    private IEnumerator Ask()
    {
        canClick = false;
        if (spawnedImage != null) DissolveAway(spawnedImage);
        OnAsking();
        yield return WaitForEndOfFrame.Instance;

        var image = EngineObject.Instantiate(imageSequence!.sceneObject).GetComponent<ObjectSequence>()!;
        image.transform.position = imageSequence.transform.position;
        image.setCurrentChildIndex(Draw(EngineRandom.NextDouble() >= 0.5));
        spawnedImage = image;
        var picture = image.CurrentChild.GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            PictureDissolve.Set(picture, 1f);
            // The gate opens on this picture's own tween: a picture replaced meanwhile does not open it.
            PictureDissolve.To(picture, 0f, DissolveSeconds).SetDelay(ShowDelaySeconds)
                .OnComplete(() => canClick = ReferenceEquals(spawnedImage, image) && !gameIsDead);
        }
        else canClick = true;

        SayWord();
        CountQuestion();
        RegisterQuestion(false);
        OnAsked();
        Log.Info("Asking for: " + image.CurrentChild.name);
    }

    /// <summary>A picture from the chosen pool; when that pool has been used up, from the other, so a long game never stalls.</summary>
    private int Draw(bool fromFirstPool)
    {
        var pool = fromFirstPool ? goodRandom! : badRandom!;
        if (!pool.randomRule.hasNumbersLeft()) pool = fromFirstPool ? badRandom! : goodRandom!;
        if (!pool.randomRule.hasNumbersLeft())
        {
            goodRandom!.randomRule.Reset();
            badRandom!.randomRule.Reset();
            pool = fromFirstPool ? goodRandom : badRandom;
        }
        return pool.getRandom(false);
    }

    /// <summary>The old picture dissolves and goes; the ask goes on at once, and only this picture is destroyed.</summary>
    private static void DissolveAway(ObjectSequence old)
    {
        if (old.CurrentChild.GetComponent<SpriteRenderer>() is { } picture)
        {
            Tweens.Kill(picture);
            PictureDissolve.To(picture, 1f, DissolveSeconds);
        }
        EngineObject.Destroy(old.sceneObject, DissolveSeconds * 2);
    }

    private void SayWord()
    {
        if (imagesClips.Length == 0 || WordClip() is not { } word) return;
        var manager = SoundManager.getInstance();
        manager.CleanUp();
        if (!manager.IsPlaying(word)) manager.Play(word);
    }

    /// <summary>The spoken word of the picture on screen: the voice clip named like it, or null.</summary>
    public SoundClip? WordClip() =>
        ShownPicture is { } shown ? SoundManager.getInstance().getLayerByName(SoundManager.VOICE)?.getSoundByName(shown.name) : null;

    private void OnListenAgain(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || spawnedImage == null) return;
        SayWord();
    }

    private void OnAnswer(int button, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || ShownPicture is not { } shown) return;
        var name = shown.name;
        var contains = ContainsLetter(name, letter);
        if (button == 0 == contains) Right(button, name);
        else Wrong(button, name, contains);
    }

    private void Right(int button, string name)
    {
        canClick = false;
        GameSounds.Play(GoodSound);
        if (button == 1) Log.Info(RightWithoutLetterLog);
        Log.Info("Great!");
        OnRight();
        RegisterAnswer(true, name);
        Stars(imageSequence!.transform.position, AfterReward);
    }

    private void AfterReward()
    {
        if (gameIsDead) return;
        asked++;
        NextOrWon(asked < toAsk, () => StartRoutine(Ask()), "END GAME GOOD!");
    }

    private void Wrong(int button, string name, bool contains)
    {
        if (!IsUniqueBadAnswer(name)) return;
        OnWrong();
        Log.Info(contains
            ? "The image contains the letter " + LetterInLogs + ", you selected the wrong button!"
            : "The image does not contain the letter " + LetterInLogs + ", you selected the wrong button!");
        RegisterAnswer(false, name);
        if (lifeHud == null) return;
        if (!LoseLife(lifeHud)) canClick = false;
        GameSounds.Play(BadSound);
    }

    /// <summary>A new picture is on its way: the scene's reactions go back to rest.</summary>
    protected virtual void OnAsking() { }

    /// <summary>The new picture is asked: the scene may play its own animations.</summary>
    protected virtual void OnAsked() { }

    protected virtual void OnRight() { }

    protected virtual void OnWrong() { }
}
