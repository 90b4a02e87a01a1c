using KivEngine;
using KivUtils.GameUtil;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Interface;

/// <summary>
/// Plays the courts one after another: each check of a court is answered with a sound (and a life for a wrong one),
/// and when a court is done the camera moves on to the next. The last court done wins, whatever lives were lost.
/// </summary>
public sealed class HopscotchGame : MainGameScript<string>, IGameAutoplay
{
    public const float JumpVolume = 0.25f;

    public LifeHUD? lifeHud;
    [RequiredField] public ParticleSystemCleaner? starsFX;
    public AudioClip?[] elementsClips = [];
    public AudioClip? goodFXClip, badFXClip, clickFX, jumpFX;
    [RequiredField] public Transform? camTransform;
    public HopscotchLevel[] levels = [];
    public int currentLevelIndex;

    private SoundClip? _good, _bad, _click, _jump;
    private SoundManager? sManager;

    public HopscotchLevel? CurrentLevel => currentLevelIndex < levels.Length ? levels[currentLevelIndex] : null;

    protected override void OnStart()
    {
        base.OnStart();
        var clips = GameSounds.SetUp([goodFXClip, badFXClip, clickFX, jumpFX], elementsClips);
        (_good, _bad, _click, _jump) = (clips[0], clips[1], clips[2], clips[3]);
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
                GameSounds.Play(_click);
            };
            level.OnBubuJump += () => GameSounds.Play(_jump);
        }
        LoadLevel();
    }

    private void LoadLevel()
    {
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
            GameSounds.Play(_good);
            // The view's centre: the camera has moved on with the courts.
            var at = camTransform != null ? new System.Numerics.Vector3(camTransform.position.X, camTransform.position.Y, 0f) : default;
            var stars = EngineObject.Instantiate(starsFX!.sceneObject);
            stars.transform.position = at;
            return;
        }
        // The same wrong choice of squares again is told it is wrong, but costs no second life.
        var choice = CurrentLevel?.Selected.ToList() ?? [];
        var key = ChoiceKey(choice);
        if (!IsUniqueBadAnswer(key))
        {
            GameSounds.Play(_bad);
            return;
        }
        RegisterAnswer(false, key);
        _lastWrong = choice;
        if (LoseLife(lifeHud))
        {
            GameSounds.Play(_bad);
            return;
        }
        foreach (var level in levels) level.Lock();
    }

    private void OnLevelDone(float cameraX)
    {
        if (gameIsDead) return;
        CurrentLevel?.sceneObject.SetActive(false);
        currentLevelIndex++;
        if (currentLevelIndex < levels.Length)
        {
            LoadLevel();
            camTransform?.MoveXTo(cameraX, 1f);
            return;
        }
        Log.Info("END GAME GOOD!");
        die(1);
    }

    /// <summary>A choice of squares as one answer: the same squares in any order are the same answer.</summary>
    private static string ChoiceKey(IEnumerable<ObjectSequence> choice) =>
        string.Join(",", choice.Select(s => s.sceneObject.name).Order(StringComparer.Ordinal));

    private List<ObjectSequence> _lastWrong = [];

    // ---- automatic player ----

    public int LivesLeft => lifeHud?.currentLifes ?? 0;

    public bool IsOver => gameIsDead;

    public SceneObject? NextPress(AutoplayMove move)
    {
        var level = CurrentLevel;
        if (gameIsDead || level == null || !level.CanClick || !level.sceneObject.activeInHierarchy) return null;
        // The camera is still on its way to this court.
        if (camTransform != null && Tweens.IsTweening(camTransform)) return null;
        var selected = level.Selected;
        switch (move)
        {
            case AutoplayMove.Right:
                var wrong = selected.FirstOrDefault(s => !HopscotchLevel.ShowsGood(s));
                if (wrong != null) return wrong.sceneObject;
                var missing = level.Squares.FirstOrDefault(s => HopscotchLevel.ShowsGood(s) && !selected.Contains(s));
                return missing?.sceneObject ?? level.checkButton;
            case AutoplayMove.NewWrong:
                // One square alone is a wrong choice (a vegetable, or too few fruits); each is checked once.
                if (selected.Count > 0)
                    return IsUniqueBadAnswer(ChoiceKey(selected)) ? level.checkButton : selected[0].sceneObject;
                var fresh = level.Squares.OrderBy(HopscotchLevel.ShowsGood).FirstOrDefault(s => IsUniqueBadAnswer(ChoiceKey([s])));
                return fresh?.sceneObject;
            default:
                // The last wrong choice chosen again, square by square, then checked.
                var extra = selected.FirstOrDefault(s => !_lastWrong.Contains(s));
                if (extra != null) return extra.sceneObject;
                var lacking = _lastWrong.FirstOrDefault(s => !selected.Contains(s));
                return lacking?.sceneObject ?? (selected.Count > 0 ? level.checkButton : null);
        }
    }
}
