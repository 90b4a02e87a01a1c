using System.Collections;
using KivEngine;
using KivUtils.Events;
using KivUtils.Scenes;
using KivUtils.Sound;

namespace Scripts.Games.Kit;

/// <summary>
/// The game's spoken instruction comes first: a child who cannot read hears what to do before the first question.
/// The game component waits, switched off, until the instruction has been said, so no word is said over it and no
/// press is taken as an answer before it ends. A press on the game while it is said cuts it short (that press answers
/// nothing), the listen-again button says it again from the start, and the close button leaves as ever. Then the
/// game starts, and the listen-again button is the game's again.
/// </summary>
public sealed class GameInstruction : Behaviour
{
    public const string CatcherName = "INSTRUCTION_CATCHER";

    /// <summary>The catcher lies over every object of the game (layers up to "ui5") and under the kit's buttons ("ui6").</summary>
    public const string CatcherLayer = "ui5";

    public const int CatcherOrder = 10_000;

    public const string WordsName = "INSTRUCTION_WORDS";

    public AudioClip? clip;

    /// <summary>The game component, held back until the instruction has been said.</summary>
    public Behaviour? game;

    /// <summary>Says the instruction again while it is being said.</summary>
    public SceneObject? listenButton;

    /// <summary>The instruction's words, shown while it is said and gone when the game starts.</summary>
    public TextLabel? words;

    private SoundClip? _sound;
    private bool _cutShort;
    private readonly List<SceneObject> _unset = [];
    private MouseEventSystem? _listenEvents;

    /// <summary>The instruction being said, for tests.</summary>
    public AudibleSound? Playing { get; private set; }

    /// <summary>The instruction has been said (or cut short, or there was none) and the game has started.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Takes every press on the game while the instruction is said; null before and after.</summary>
    public SceneObject? Catcher { get; private set; }

    /// <summary>Holds <paramref name="held"/> back until the scene's instruction has been said: it starts only then.</summary>
    public static GameInstruction Before(Behaviour held, AudioClip? instruction, SceneObject? listenAgain)
    {
        held.enabled = false;
        return held.sceneObject.AddComponent<GameInstruction>(i =>
        {
            i.clip = instruction;
            i.game = held;
            i.listenButton = listenAgain;
        });
    }

    protected override void OnStart()
    {
        if (clip == null)
        {
            LetTheGameStart();
            return;
        }
        Catcher = MakeCatcher();
        foreach (var o in (game as IKitGame)?.UnsetWhileInstructed ?? [])
        {
            if (o is not { activeSelf: true }) continue;
            o.SetActive(false);
            _unset.Add(o);
        }
        if (listenButton != null)
        {
            _listenEvents = listenButton.GetComponent<MouseEventSystem>() ?? listenButton.AddComponent<MouseEventSystem>();
            _listenEvents.MouseEvent += OnListen;
        }
        Say();
        StartRoutine(UntilSaid());
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>Ends the instruction now and lets the game start, as a press on the game does.</summary>
    public void CutShort() => _cutShort = true;

    private void Say()
    {
        Playing?.Stop();
        var manager = SoundManager.getInstance();
        // Registered afresh when the scene's manager has changed since the last time.
        if (_sound?.ParentLayer is not { isActive: true }) _sound = manager.addSound(clip!, SoundManager.VOICE);
        Playing = manager.Play(_sound);
    }

    private IEnumerator UntilSaid()
    {
        // Playing is read each frame: saying it again starts a new sound.
        yield return new WaitWhile(() => !_cutShort && Playing is { isPlaying: true });
        LetTheGameStart();
    }

    private void LetTheGameStart()
    {
        if (IsOver) return;
        IsOver = true;
        Playing?.Stop();
        StopListening();
        if (Catcher != null) EngineObject.Destroy(Catcher);
        Catcher = null;
        if (words != null && !words.IsDestroyed) EngineObject.Destroy(words.sceneObject);
        words = null;
        foreach (var o in _unset)
            if (!o.IsDestroyed) o.SetActive(true);
        _unset.Clear();
        if (game != null && !game.IsDestroyed) game.enabled = true;
    }

    private void OnListen(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK && !IsOver) Say();
    }

    private void StopListening()
    {
        if (_listenEvents != null) _listenEvents.MouseEvent -= OnListen;
        _listenEvents = null;
    }

    /// <summary>A sheet over the whole view that draws nothing and takes every press meant for the game under it.</summary>
    private SceneObject MakeCatcher()
    {
        var catcher = new SceneObject(CatcherName);
        catcher.AddComponent<SpriteRenderer>(r =>
        {
            r.sortingLayerName = CatcherLayer;
            r.sortingOrder = CatcherOrder;
        });
        catcher.AddComponent<BoxCollider2D>(b => b.size = SceneParts.ViewSize * 2f);
        catcher.AddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            // The whole press is the catcher's: the game starts once it has ended, so no part of it lands on an answer.
            if (type == MouseEventType.CLICK) CutShort();
        };
        return catcher;
    }
}
