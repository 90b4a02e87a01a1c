using System.Globalization;
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Events;
using KivUtils.Interface.Data;
using KivUtils.Interface.Events;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.Scorekeeping;

namespace KivUtils.Interface.Video;

/// <summary>
/// The video scene's player: takes the waiting <see cref="MovieConfig"/>, plays its file full screen with the
/// controls the record asks for, and leaves every decision about what follows to its <see cref="VideoPlayerNavigator"/>.
/// One navigation request per loaded video (<see cref="canClick"/>), however fast the presses come.
/// </summary>
public sealed class FullscreenPlayer : Behaviour
{
    public const string NoConfigMessage = "No MovieConfig was found, it was either already consumed, or never created!";
    public const string TempCopyFailedMessage = "Failed to load video from streaming assets!";
    public const string ErrorMessage = "Error playing video:";
    public const string TimedOutMessage = "SceneInitMonitor timed out!";
    public const float InitTimeout = 10f;

    /// <summary>True only when the video scene is opened without the start-up sequence (which clears it).</summary>
    public static bool isDebug = true;

    public Image? buttonFrame;
    public Button? playButton, pauseButton, stopButton;
    public MouseEventSystem? backButton, skipButton;
    public Slider? volumeSlider, seekBar;
    public Button? continueButton, restartButton;
    public UILabel? elapsedLabel, totalLabel;
    [RequiredField] public VideoDisplay? display;
    public VideoPlayerNavigator? navigator;
    [RequiredField] public MediaPlayer? video;
    public bool UsesTempFiles;
    public MovieConfig? config;
    public bool canClick;
    public MediaPlayer? mediaPlayer;
    public ISettings? settings;
    public bool seeking;
    public bool sceneLoadFinished;
    [RequiredField] public SceneInitMonitor? SceneInitMonitor;

    /// <summary>
    /// True while the keyboard's highlight rests on a button: Enter and Space then press that button (the scene's
    /// highlight does it) instead of ending or pausing the video.
    /// </summary>
    public Func<bool>? keyboardHighlightShown;

    private NavigationEventSystem? _hub;
    private SliderSettingWriter? _volumeWriter;
    private bool _stopped;
    private double _lastSeek = -1;
    private int _loadGeneration;
    private double _shownAt;
    private bool _firstFrameLogged;
    private bool _ledOnEarly;
    private int _shownElapsed = -1, _shownTotal = -1;

    public static FullscreenPlayer? Instance => SceneObject.FindFirstComponent<FullscreenPlayer>();

    protected override void OnStart()
    {
        UsesTempFiles = true;
        _shownAt = Time.realtimeSinceStartupAsDouble;
        if (SceneInitMonitor != null)
        {
            SceneInitMonitor.SetTimeout(InitTimeout);
            SceneInitMonitor.TimedOut += OnInitTimedOut;
        }
        if (isDebug)
        {
            // Another screen opened on its own may have set them already; they can be set only once.
            if (SettingsFactory.Settings == null) SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
            // The sample video stands in only for a missing record: a screen opened on its own may still ask for one.
            if (!MovieConfig.Exists())
                MovieConfig.Create("cap1part2.mp4", Navigator.InterfaceScene, Navigator.InterfaceScene, true, true, true, true, false, MovieType.NORMAL, false);
        }
        navigator ??= GetComponent<VideoPlayerNavigator>() ?? sceneObject.AddComponent<DefaultVideoPlayerNavigator>();
        video ??= GetComponent<MediaPlayer>();
        settings = SettingsFactory.Settings;

        if (volumeSlider != null)
        {
            volumeSlider.SetValueWithoutNotify(StoredVolume.Movie(settings));
            volumeSlider.onValueChanged.AddListener(OnVolumeChanged);
            _volumeWriter = SliderSettingWriter.Attach(volumeSlider, StoreVolume);
        }
        // The bar is moved with SetValueWithoutNotify while playing, so a change here is the user's: a click on the track.
        seekBar?.onValueChanged.AddListener(v =>
        {
            if (!seeking) mediaPlayer?.Seek(v);
        });
        playButton?.onClick.AddListener(Play);
        pauseButton?.onClick.AddListener(Pause);
        stopButton?.onClick.AddListener(Stop);
        if (backButton != null) backButton.MouseEvent += OnBack;
        if (skipButton != null) skipButton.MouseEvent += OnSkip;
        if (continueButton != null) continueButton.onClick.AddListener(OnContinue);
        if (restartButton != null) restartButton.onClick.AddListener(OnRestart);
        if (video != null) video.Events += OnMediaEvent;
        _hub = NavigationEventSystem.getInstance();
        _hub.NavigationCompleteEvent += OnNavigationComplete;
        // Opened straight (not through the navigator), no completion will come.
        if (!Navigator.getInstance().isLoading) sceneLoadFinished = true;
        GetConfig();
    }

    public void GetConfig()
    {
        config = MovieConfig.Consume();
        if (navigator != null) navigator.config = config;
        canClick = true;
        if (config == null)
        {
            Log.Error(NoConfigMessage);
            SceneInitMonitor?.InitDone();
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
            return;
        }
        LoadVideo(config);
        SetControlUIVisibility(config.showControlUI);
        if (config.showRestartAndContinue)
        {
            SetShown(backButton, false);
            SetShown(skipButton, false);
            SetShown(continueButton, true);
            SetShown(restartButton, true);
        }
        else
        {
            SetShown(backButton, true);
            SetShown(skipButton, config.skipable);
            SetShown(continueButton, false);
            SetShown(restartButton, false);
        }
        if (config.hideBackButton) SetShown(backButton, false);
    }

    public void LoadVideo(MovieConfig config)
    {
        canClick = true;
        _stopped = false;
        _ledOnEarly = false;
        UnloadVideo();
        var generation = ++_loadGeneration;
        Log.Info("Playing " + config.targetMovie);
        var forced = config.type == MovieType.FORCED_TEMP_FILE;
        if ((UsesTempFiles && FromFileSystem) || forced) StartRoutine(OpenFromTempCopy(config.targetMovie, generation));
        else OpenInPlace(config.targetMovie);
    }

    private bool FromFileSystem => settings?.MobileVideoPlaybackMode == (int)MobileVideoPlaybackMode.FROM_FILE_SYSTEM;

    private System.Collections.IEnumerator OpenFromTempCopy(string movie, int generation)
    {
        var copy = IOUtility.GetRawFileFromStreamingAsset(movie);
        yield return new WaitUntil(() => copy.IsCompleted);
        if (generation != _loadGeneration) yield break; // another video was asked for meanwhile
        var result = copy.IsCompletedSuccessfully ? copy.Result : null;
        if (result is { Success: true, FileName: { } file })
        {
            video?.OpenMedia(MediaPathType.AbsolutePathOrURL, file, autoPlay: true);
            SceneInitMonitor?.InitDone();
            yield break;
        }
        KIVLogger.LogError(TempCopyFailedMessage, "VIDEO");
        OpenInPlace(movie);
    }

    private void OpenInPlace(string movie)
    {
        SceneInitMonitor?.InitDone();
        video?.OpenMedia(MediaPathType.RelativeToStreamingAssetsFolder, movie, autoPlay: true);
    }

    private void UnloadVideo()
    {
        if (mediaPlayer != null || video is { IsOpen: true }) video?.CloseMedia();
        mediaPlayer = null;
        if (UsesTempFiles && FromFileSystem) IOUtility.CleanTempFiles(true);
        if (display != null) display.color = Color.black;
        if (seekBar != null)
        {
            seekBar.minValue = 0;
            seekBar.maxValue = 0;
            seekBar.SetValueWithoutNotify(0);
        }
        seeking = false;
        UpdateTimeLabels(0, 0);
    }

    public void Play()
    {
        if (mediaPlayer == null)
        {
            if (config != null) LoadVideo(config);
            return;
        }
        mediaPlayer.Play();
        if (config?.showControlUI == true) ShowPlaying(true);
    }

    public void Pause()
    {
        if (mediaPlayer == null) return;
        mediaPlayer.Pause();
        if (config?.showControlUI == true) ShowPlaying(false);
    }

    public void Stop()
    {
        if (mediaPlayer == null) return;
        mediaPlayer.Stop();
        UnloadVideo();
        _stopped = true;
        if (config?.showControlUI == true) ShowPlaying(false);
    }

    /// <summary>Pauses a playing video, plays a paused or stopped one (the Space key); a video still opening is left to open.</summary>
    public void TogglePlay()
    {
        if (mediaPlayer is { IsPlaying: true }) Pause();
        else if (mediaPlayer != null || _stopped) Play();
    }

    public void SetControlUIVisibility(bool state)
    {
        if (buttonFrame != null) buttonFrame.sceneObject.SetActive(state);
        if (state && mediaPlayer != null) ShowPlaying(mediaPlayer.IsPlaying);
        else if (state) ShowPlaying(false);
    }

    public void SetNavigator(VideoPlayerNavigator navigator)
    {
        this.navigator = navigator;
        navigator.config = config;
    }

    private void ShowPlaying(bool playing)
    {
        SetShown(playButton, !playing);
        SetShown(pauseButton, playing);
    }

    private static void SetShown(Component? c, bool shown) => c?.sceneObject.SetActive(shown);

    // Heard at once while dragging; stored in the settings once per drag (see SliderSettingWriter).
    private void OnVolumeChanged(float value)
    {
        if (mediaPlayer != null) mediaPlayer.Volume = value;
    }

    private void StoreVolume(float value)
    {
        if (settings != null) settings.MovieVolume = value;
    }

    /// <summary>The stored video volume, or the one being dragged, which is newer.</summary>
    private float CurrentVolume =>
        _volumeWriter is { IsPending: true } && volumeSlider != null ? volumeSlider.value : StoredVolume.Movie(settings);

    private void OnMediaEvent(MediaPlayer player, MediaPlayerEventType type, MediaErrorCode code)
    {
        switch (type)
        {
            case MediaPlayerEventType.ReadyToPlay or MediaPlayerEventType.FirstFrameReady:
                if (type == MediaPlayerEventType.FirstFrameReady && !_firstFrameLogged)
                {
                    _firstFrameLogged = true;
                    Log.Info("First video frame " + ((Time.realtimeSinceStartupAsDouble - _shownAt) * 1000).ToString("0", CultureInfo.InvariantCulture)
                        + " ms after the player started.");
                }
                mediaPlayer = player;
                if (seekBar != null)
                {
                    seekBar.minValue = 0;
                    seekBar.maxValue = (float)player.DurationSeconds;
                }
                player.Volume = CurrentVolume;
                if (display != null) display.color = Color.white;
                Play();
                break;
            case MediaPlayerEventType.FinishedPlaying:
                if (!_ledOnEarly) VideoDone();
                break;
            case MediaPlayerEventType.Error:
                Log.Error(ErrorMessage + code);
                LeadOnAfterError();
                break;
        }
    }

    /// <summary>
    /// A video that cannot be played must not leave the child on a black screen: the curtain lifts at once and the
    /// player goes where its record leads, as if the video had been watched, unless a button already chose the way.
    /// </summary>
    private void LeadOnAfterError()
    {
        if (SceneInitMonitor is { IsInitDone: false }) SceneInitMonitor.InitDone();
        if (!canClick) return;
        canClick = false;
        navigator?.loadScene(VideoNavigation.Target(config?.targetScene));
    }

    private void VideoDone()
    {
        if (SceneInitMonitor is { IsInitDone: false }) SceneInitMonitor.InitDone();
        navigator?.videoDone();
    }

    private bool NoScenePending => Navigator.getInstance().sceneToLoad.Length == 0;

    private void OnBack(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || !NoScenePending) return;
        canClick = false;
        navigator?.goBack();
    }

    private void OnSkip(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || Navigator.getInstance().isLoading) return;
        canClick = false;
        navigator?.doSkip();
    }

    private void OnContinue()
    {
        if (!canClick || !NoScenePending) return;
        canClick = false;
        navigator?.doContinue();
    }

    private void OnRestart()
    {
        if (!canClick || !NoScenePending) return;
        canClick = false;
        navigator?.doRestart();
    }

    private void OnNavigationComplete(NavigationEventParams param) => sceneLoadFinished = true;

    private void OnInitTimedOut()
    {
        Log.Error(TimedOutMessage);
        navigator?.videoDone();
    }

    /// <summary>A tap or key on a video that may be skipped so, once it has shown long enough (see <see cref="MovieConfig.skipByTapAfter"/>).</summary>
    private bool SkippedByTap() =>
        config is { skipByTapAfter: >= 0 } c && sceneLoadFinished && canClick && mediaPlayer != null && !InputRouting.Overlays.IsOpen
        && mediaPlayer.PictureTimeSeconds >= c.skipByTapAfter && Input.anyKeyDown;

    protected override void OnUpdate()
    {
        // A child watching touches nothing, and is still playing.
        if (mediaPlayer is { IsPlaying: true }) PlayClock.Watching();
        // An open question over the video (the parent's, under the lock) owns the keys: Return there is its answer.
        var highlighted = (keyboardHighlightShown?.Invoke() ?? false) || InputRouting.Overlays.IsOpen;
        // Only with the transport shown: a video without controls would freeze with nothing to say why.
        if (config is { showControlUI: true } && !highlighted && Input.GetKeyDown(Key.Space) && !UIEventSystem.IsEditingText) TogglePlay();
        if (config == null) return;
        // Both keys need clicks to be allowed: a second press must not ask the navigator again. Escape works on a
        // stopped video too: it is the way out of every screen.
        var ends = Input.GetKeyDown(Key.Escape) && !InputRouting.Overlays.IsOpen || mediaPlayer != null && !highlighted && Input.GetKeyDown(Key.Return);
        if (config.skipable && sceneLoadFinished && canClick && ends || SkippedByTap())
        {
            canClick = false;
            VideoDone();
        }
        if (mediaPlayer == null) return;
        LeadOnNearTheEnd(mediaPlayer);
        if (seekBar != null)
        {
            if (seeking)
            {
                if (mediaPlayer.IsPlaying) mediaPlayer.Pause();
                if (seekBar.value != _lastSeek)
                {
                    _lastSeek = seekBar.value;
                    mediaPlayer.Seek(seekBar.value);
                }
            }
            else
            {
                // The picture's own time: the knob moves in the frames the picture changes, so playing draws no more frames than the video has.
                seekBar.SetValueWithoutNotify((float)mediaPlayer.PictureTimeSeconds);
            }
            if (!seeking && seekBar.isPointerDown && seekBar.IsInteractable())
            {
                Log.Info("should start seeking!");
                seeking = true;
                _lastSeek = -1;
            }
            else if (seeking && !Input.GetMouseButton(0))
            {
                Log.Info("should stop seeking!");
                seeking = false;
                Play();
            }
        }
        UpdateTimeLabels(seeking && seekBar != null ? seekBar.value : mediaPlayer.PictureTimeSeconds, mediaPlayer.DurationSeconds);
    }

    /// <summary>The record's lead time before the end has come: the player moves on once, as at the end.</summary>
    private void LeadOnNearTheEnd(MediaPlayer player)
    {
        var lead = config?.leadOnBeforeEnd ?? 0;
        if (lead <= 0 || _ledOnEarly || !canClick || seeking || !player.IsPlaying) return;
        var duration = player.DurationSeconds;
        if (duration <= 0 || duration - player.CurrentTimeSeconds > lead) return;
        _ledOnEarly = true;
        canClick = false;
        VideoDone();
    }

    // The labels show whole seconds, so their text is rebuilt only when a second changes, not every frame.
    private void UpdateTimeLabels(double elapsed, double total)
    {
        ShowSeconds(elapsedLabel, elapsed, ref _shownElapsed);
        ShowSeconds(totalLabel, total, ref _shownTotal);
    }

    private static void ShowSeconds(UILabel? label, double seconds, ref int shown)
    {
        if (label == null) return;
        var s = WholeSeconds(seconds);
        if (s == shown) return;
        shown = s;
        label.text = Clock(s);
    }

    internal static int WholeSeconds(double seconds) => (int)Math.Max(0, Math.Floor(seconds));

    public static string Clock(double seconds) => Clock(WholeSeconds(seconds));

    internal static string Clock(int s) =>
        (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        StopAllRoutines();
        if (_hub != null) _hub.NavigationCompleteEvent -= OnNavigationComplete;
        if (SceneInitMonitor != null) SceneInitMonitor.TimedOut -= OnInitTimedOut;
        try
        {
            IOUtility.CleanTempFiles(true);
        }
        catch (Exception)
        {
            // Leaving the scene must not fail over a file still held by the player.
        }
    }
}
