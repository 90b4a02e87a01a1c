using System.Collections;
using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.LetterG;

/// <summary>
/// A picture is shown and its word said; the child paints the bubble with a colour: the first three colours for a
/// word that does not begin with g, the others for one that does. Each wrong colour costs one life, once per picture.
/// </summary>
public sealed partial class FoundGLetterInWord : KitGame<int>
{
    public const string Letter = "g";

    /// <summary>Buttons below this position are right for words that do not begin with the letter, the others for those that do.</summary>
    public const int FirstButtonForLetter = 3;

    public const float FadeInSeconds = 1f, FadeOutSeconds = 1.5f, FadeOutDelay = 1f;
    public const float EnterVolume = 0.1f;

    public AudioClip?[] imageClips = [];
    public AudioClip? goodFXClip, badFXClip, enterFXClip;
    [RequiredField] public LifeHUD? lifeHud;
    [RequiredField] public ParticleSystemCleaner? starsFX;

    /// <summary>Each with its highlight as first child.</summary>
    [RequiredField] public SceneObject[] colorButtons = [];
    [RequiredField] public ObjectSequence? imagesSequence;

    /// <summary>Child 0: the empty bubble; child k + 1: the bubble in the colour of button k.</summary>
    [RequiredField] public ObjectSequence? bubbleSequence;

    public override IEnumerable<SceneObject?> UnsetWhileInstructed => [imagesSequence?.sceneObject, bubbleSequence?.sceneObject];
    public SceneObject? relistenButton;
    public int toAsk = 5;
    public int asked;
    public bool UseLifeHud = true;

    private Randomizer? imageRandomnes;
    private bool canClick;
    private readonly List<SceneObject> clickedShapes = [];
    private SoundClip? _enter;
    private readonly object _fadeOut = new();

    public bool CanClick => canClick;

    /// <summary>The picture showing now.</summary>
    public SceneObject? CurrentImage => imagesSequence is { children.Length: > 0 } s ? s.CurrentChild : null;

    /// <summary>True when the word's first letter is the lower-case letter; the letter later in the word does not count.</summary>
    public static bool BeginsWithLetter(string word) => word.StartsWith(Letter, StringComparison.Ordinal);

    /// <summary>Whether the button at <paramref name="index"/> answers a word right.</summary>
    public static bool IsRight(int index, string word) => BeginsWithLetter(word) ? index >= FirstButtonForLetter : index >= 0 && index < FirstButtonForLetter;

    // The first picture is asked before any is counted.
    protected override void FollowPlan(int questions) => toAsk = questions - 1;

    protected override void OnStart()
    {
        base.OnStart();
        _enter = SetUpSounds([enterFXClip], imageClips)[0];
        if (_enter != null) _enter.RelativeVolume = EnterVolume;
        foreach (var button in colorButtons) Events(button).MouseEvent += OnColor;
        if (relistenButton != null) Events(relistenButton).MouseEvent += OnListen;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        if (imagesSequence is not { children.Length: > 0 })
        {
            Log.Error("The g game has no pictures to ask.");
            return;
        }
        // Never reset: a scene asks no more pictures than it holds.
        imageRandomnes = new Randomizer(imagesSequence.children, false);
        var most = imagesSequence.children.Length - 1;
        if (toAsk > most)
        {
            // One picture more than toAsk is shown, and none twice.
            Log.Warning("Cannot ask " + (toAsk + 1) + " pictures of " + (most + 1) + ", asking them all.");
            toAsk = most;
        }
        Ask();
    }

    private static MouseEventSystem Events(SceneObject target) =>
        target.GetComponent<MouseEventSystem>() ?? target.AddComponent<MouseEventSystem>();

    private void Ask()
    {
        SoundManager.getInstance().CleanUp();
        Show(bubbleSequence!, 0);
        clickedShapes.Clear();
        CountQuestion();
        var picture = Show(imagesSequence!, imageRandomnes!.getRandom(false));
        if (picture == null)
        {
            Opened();
            return;
        }
        picture.color = picture.color.WithAlpha(0f);
        picture.FadeTo(1f, FadeInSeconds).SetTarget(picture).OnComplete(Opened);
    }

    private void Opened()
    {
        if (gameIsDead) return;
        canClick = true;
        if (imageClips.Length > 0) PictureWords.Say(CurrentImage);
    }

    /// <summary>Shows a child at full opacity at once, stopping any fade it was in; its picture, if it has one.</summary>
    private static SpriteRenderer? Show(ObjectSequence sequence, int index)
    {
        sequence.setCurrentChildIndex(index);
        if (sequence.CurrentChild.GetComponent<SpriteRenderer>() is not { } sprite) return null;
        Tweens.Kill(sprite);
        sprite.color = sprite.color.WithAlpha(1f);
        return sprite;
    }

    private void OnColor(SceneObject button, MouseEventType type)
    {
        if (gameIsDead) return;
        switch (type)
        {
            case MouseEventType.ENTER:
                // Heard even while the gate is closed: the colours answer the pointer at any time.
                SoundManager.getInstance().CleanUp();
                GameSounds.Play(_enter);
                PictureWords.Highlight(button, true);
                return;
            case MouseEventType.EXIT:
                PictureWords.Highlight(button, false);
                return;
            case MouseEventType.CLICK when canClick && CurrentImage != null:
                var index = Array.IndexOf(colorButtons, button);
                if (IsRight(index, CurrentImage.name)) Right(index);
                else Wrong(button);
                return;
        }
    }

    private void Right(int index)
    {
        SoundManager.getInstance().CleanUp();
        GameSounds.Play(GoodSound);
        canClick = false;
        var bubble = Show(bubbleSequence!, index + 1);
        Stars(bubbleSequence!.transform.position, () => StartRoutine(AfterReward()));
        foreach (var sprite in new[] { bubble, imagesSequence!.CurrentChild.GetComponent<SpriteRenderer>() })
            sprite?.FadeTo(0f, FadeOutSeconds).SetDelay(FadeOutDelay).SetTarget(sprite).SetId(_fadeOut);
    }

    private IEnumerator AfterReward()
    {
        // The picture and the bubble finish fading before the next picture comes.
        while (Tweens.IsTweening(_fadeOut)) yield return null;
        if (gameIsDead) yield break;
        NextOrWon(asked < toAsk, () =>
        {
            asked++;
            Ask();
        }, "END GAME GOOD!");
    }

    private void Wrong(SceneObject button)
    {
        if (!UseLifeHud || lifeHud == null || clickedShapes.Contains(button) || lifeHud.CurrentLifes <= 0) return;
        clickedShapes.Add(button);
        if (LoseLife(lifeHud)) GameSounds.Play(BadSound);
    }

    private void OnListen(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || imageClips.Length == 0) return;
        PictureWords.Say(CurrentImage);
    }
}
