using KivEngine;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;

/// <summary>
/// Plays the courts one after another: each check of a court is answered with a sound (and a life for a wrong one),
/// and when a court is done the camera moves on to the next. The last court done wins, whatever lives were lost.
/// </summary>
public sealed partial class HopscotchGame : KitGame<string>
{
    public const float JumpVolume = 0.25f;

    public LifeHUD? lifeHud;
    [RequiredField] public ParticleSystemCleaner? starsFX;
    public AudioClip?[] elementsClips = [];
    public AudioClip? goodFXClip, badFXClip, clickFX, jumpFX;
    [RequiredField] public Transform? camTransform;
    public HopscotchLevel[] levels = [];
    public int currentLevelIndex;

    private SoundClip? _jump;
    private SoundManager? sManager;

    public HopscotchLevel? CurrentLevel => currentLevelIndex < levels.Length ? levels[currentLevelIndex] : null;

    protected override void OnStart()
    {
        base.OnStart();
        _jump = SetUpSounds([jumpFX], elementsClips)[0];
        if (_jump != null) _jump.RelativeVolume = JumpVolume;
        sManager = SoundManager.getInstance();
        foreach (var level in levels)
        {
            level.LevelDone += OnLevelDone;
            level.OnCheckButtonClick += OnCheck;
            level.OnSquareEnter += SayWord;
            level.OnSquareExit += () => sManager?.StopAll();
            level.OnSquareClick += () =>
            {
                sManager?.CleanUp();
                GameSounds.Play(ClickSound);
            };
            level.OnBubuJump += () => GameSounds.Play(_jump);
        }
        LoadLevel();
    }

    private void LoadLevel()
    {
        CountQuestion();
        RegisterQuestion(false);
        _lastWrong = [];
        sManager?.CleanUp();
        CurrentLevel?.sceneObject.SetActive(true);
    }

    private void SayWord(string word)
    {
        if (string.IsNullOrEmpty(word)) return;
        var clip = SoundManager.getInstance().getLayerByName(SoundManager.VOICE)?.getSoundByName(word);
        if (clip != null) GameSounds.Play(clip);
    }

    private void OnCheck(bool good)
    {
        if (gameIsDead) return;
        if (good)
        {
            RegisterAnswer(true, ChoiceKey(CurrentLevel?.Selected ?? []));
            GameSounds.Play(GoodSound);
            // The view's centre: the camera has moved on with the courts.
            Stars(camTransform != null ? new System.Numerics.Vector3(camTransform.position.X, camTransform.position.Y, 0f) : default);
            return;
        }
        // The same wrong choice of squares again is told it is wrong, but costs no second life.
        var choice = CurrentLevel?.Selected.ToList() ?? [];
        var key = ChoiceKey(choice);
        if (!IsUniqueBadAnswer(key))
        {
            GameSounds.Play(BadSound);
            return;
        }
        RegisterAnswer(false, key);
        _lastWrong = choice;
        if (LoseLife(lifeHud))
        {
            GameSounds.Play(BadSound);
            return;
        }
        foreach (var level in levels) level.Lock();
    }

    private void OnLevelDone(float cameraX)
    {
        if (gameIsDead) return;
        CurrentLevel?.sceneObject.SetActive(false);
        currentLevelIndex++;
        NextOrWon(currentLevelIndex < levels.Length, () =>
        {
            LoadLevel();
            camTransform?.MoveXTo(cameraX, 1f);
        }, "END GAME GOOD!");
    }

    /// <summary>A choice of squares as one answer: the same squares in any order are the same answer.</summary>
    private static string ChoiceKey(IEnumerable<ObjectSequence> choice) =>
        string.Join(",", choice.Select(s => s.sceneObject.name).Order(StringComparer.Ordinal));

    private List<ObjectSequence> _lastWrong = [];
}
