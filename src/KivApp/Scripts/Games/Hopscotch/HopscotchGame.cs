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
            GameSounds.Play(_good);
            // The view's centre: the camera has moved on with the courts.
            var at = camTransform != null ? new System.Numerics.Vector3(camTransform.position.X, camTransform.position.Y, 0f) : default;
            var stars = EngineObject.Instantiate(starsFX!.sceneObject);
            stars.transform.position = at;
            return;
        }
        if (lifeHud == null || lifeHud.decreaseLifes() > 0)
        {
            GameSounds.Play(_bad);
            return;
        }
        Log.Info("END GAME BAD!");
        foreach (var level in levels) level.Lock();
        die(0);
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
                // One vegetable among the fruits is a wrong selection; every wrong check costs a life.
                if (selected.Count > 0) return level.checkButton;
                return level.Squares.FirstOrDefault(s => !HopscotchLevel.ShowsGood(s))?.sceneObject;
            default:
                // A wrong check clears the court, so checking again right after it is ignored and costs nothing.
                return selected.Count == 0 ? level.checkButton : null;
        }
    }
}
