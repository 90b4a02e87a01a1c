using System.Collections;
using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.Game11;

/// <summary>
/// A picture and its written word, with the word's "N" left out; the child hears the word and clicks the place where
/// the N belongs. A wrong letter costs a life once per question: clicking it again costs nothing.
/// </summary>
public sealed partial class LetterNGame : KitGame<SceneObject>
{
    /// <summary>The name of the missing letter among a written word's letters.</summary>
    public const string MissingLetter = "N";

    public const float RevealSeconds = 0.8f, NextQuestionSeconds = 2f;

    [RequiredField] public LifeHUD? lifeHUD;
    public SceneObject? relistenButton;
    public AudioClip[] imageClips = [];
    public AudioClip? goodFXClip, badFXClip;
    [RequiredField] public ObjectSequence? images, words;

    public override IEnumerable<SceneObject?> UnsetWhileInstructed => [images?.sceneObject, words?.sceneObject];
    /// <summary>A burst of stars over the found letter; the game goes on after its own wait either way.</summary>
    public ParticleSystemCleaner? starsFX;
    public int toAsk = 8;
    public int asked;

    private bool canClick;
    private Randomizer? wordRandom;
    private SoundManager? sManager;
    private AudibleSound? _saying;
    private Routine? _say;
    private SceneObject? _lastWrong;

    protected override void FollowPlan(int questions) => toAsk = questions;

    protected override void OnStart()
    {
        base.OnStart();
        SetUpSounds(words: imageClips);
        sManager = SoundManager.getInstance();
        // Never reset: a scene asks no more questions than it has words.
        wordRandom = new Randomizer(words!.children, false);
        if (toAsk > words.children.Length)
        {
            Log.Warning("Only " + words.children.Length + " words to ask, not " + toAsk);
            toAsk = words.children.Length;
        }
        foreach (var word in words.children)
            foreach (var letter in Letters(word))
            {
                var events = letter.GetComponent<MouseEventSystem>() ?? letter.AddComponent<MouseEventSystem>();
                events.MouseEvent += OnLetter;
                if (letter.name == MissingLetter) Hide(letter);
            }
        if (relistenButton != null)
        {
            var events = relistenButton.GetComponent<MouseEventSystem>() ?? relistenButton.AddComponent<MouseEventSystem>();
            events.MouseEvent += OnListen;
        }
        Ask();
    }

    /// <summary>The letters of a written word, in reading order.</summary>
    public static IEnumerable<SceneObject> Letters(SceneObject word) => word.transform.Select(t => t.sceneObject)
        .Where(o => o.GetComponent<Collider2D>() != null);

    /// <summary>The written word on show.</summary>
    public SceneObject? CurrentWord => words is { children.Length: > 0 } ? words.CurrentChild : null;

    private static void Hide(SceneObject letter)
    {
        if (letter.GetComponent<SpriteRenderer>() is not { } r) return;
        Tweens.Kill(r);
        r.color = new Color(1f, 1f, 1f, 0f);
    }

    private void Ask()
    {
        asked++;
        CountQuestion();
        var a = wordRandom!.getRandom(false);
        words!.setCurrentChildIndex(a);
        images!.setCurrentChildIndex(a);
        // A word shown again after its N was revealed starts with the gap again.
        foreach (var letter in Letters(words.CurrentChild).Where(l => l.name == MissingLetter)) Hide(letter);
        _lastWrong = null;
        canClick = true;
        RegisterQuestion(false);
        StopRoutine(_say);
        _say = StartRoutine(SayWhenQuiet());
    }

    /// <summary>Says the word once nothing else speaks: the game's spoken instruction starts a frame after the game.</summary>
    private IEnumerator SayWhenQuiet()
    {
        yield return null;
        yield return null;
        while (!gameIsDead && Speaking()) yield return null;
        if (!gameIsDead) Say();
    }

    private bool Speaking() => sManager != null && sManager.getAudibleSoundsByLayer(SoundManager.VOICE).Any(s => s.isPlaying);

    private void Say()
    {
        if (sManager == null || images is not { children.Length: > 0 }) return;
        var clip = sManager.getLayerByName(SoundManager.VOICE)?.getSoundByName(images.CurrentChild.name);
        if (clip == null) return;
        sManager.CleanUp();
        _saying = sManager.Play(clip);
    }

    private void OnLetter(SceneObject letter, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead) return;
        if (letter.name == MissingLetter)
        {
            GameSounds.Play(GoodSound);
            RegisterAnswer(true, letter);
            Log.Info("good click!");
            canClick = false;
            StartRoutine(Reward(letter));
            return;
        }
        if (!IsUniqueBadAnswer(letter)) return;
        if (!LoseLife(lifeHUD))
        {
            canClick = false;
            return;
        }
        RegisterAnswer(false, letter);
        _lastWrong = letter;
        Log.Info("bad click!");
        GameSounds.Play(BadSound);
        letter.transform.PunchScale(new System.Numerics.Vector3(0.2f, 0.2f, 0f), 0.3f);
    }

    private IEnumerator Reward(SceneObject letter)
    {
        if (letter.GetComponent<SpriteRenderer>() is { } r) r.ColorTo(Color.white, RevealSeconds);
        if (starsFX != null) Stars(letter.transform.position);
        yield return new WaitForSeconds(NextQuestionSeconds);
        if (gameIsDead) yield break;
        NextOrWon(asked < toAsk, Ask, "end game good!");
    }

    private void OnListen(SceneObject target, MouseEventType type)
    {
        // No gate: the word may be heard again while the found letter is shown, but not once the game has ended.
        if (type != MouseEventType.CLICK || gameIsDead) return;
        if (_saying is { isPlaying: true }) return;
        StopRoutine(_say);
        Say();
    }
}
