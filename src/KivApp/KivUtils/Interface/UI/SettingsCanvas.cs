using KivEngine;
using KivUtils.Common;
using KivUtils.Data;
using KivUtils.Interface.Scorekeeping;
using KivUtils.Sound;

namespace KivUtils.Interface.UI;

/// <summary>
/// The parents' settings: the music, effects, voice and video volumes, the window size, the picture quality, where
/// videos play from, and clearing the child's results. Every control shows the stored setting each time the overlay
/// opens; Apply stores them all and closes, Close (or Escape) leaves the stored settings as they were. The volume
/// sliders let the sound layers follow them while they move, and the layers go back to the stored volumes on Close.
/// A new window size is not stored here: it goes to <see cref="ResolutionChangeRequested"/>, whose owner asks whether
/// to keep it (see <see cref="ResolutionConfirmation"/>).
/// </summary>
public sealed class SettingsCanvas : InterfaceCanvasElement
{
    /// <summary>How long after Apply the overlay closes: the press is seen before the panel goes.</summary>
    public const float CloseDelaySeconds = 0.1f;

    /// <summary>What the minus and plus buttons beside a slider move it by.</summary>
    public const float VolumeStep = 0.1f;

    public TextOptionsUI? QualityTextOption;
    public TextOptionsUI? VideoPlaybackModeOption;
    public TextOptionsUI? resolutionOption;
    public Button? CloseButton;
    public Button? ApplyButton;
    public Button? ResetProgressButton;
    public Slider? MusicVolumeSlider;
    public Slider? SFXVolumeSlider;
    public Slider? VoiceVolumeSlider;
    public Slider? movieVolumeSlider;

    /// <summary>Asks before the results are cleared; without one the button does nothing.</summary>
    public MessageBox? messageBox;

    public ISettings? Settings;
    public bool InitDone;
    public bool AwakeRunGuard;

    private Action<string>? _resolutionChangeRequested;
    private bool _closing;
    private bool _sfxHeld;
    private List<Resolution> _shownSizes = [];

    /// <summary>Apply chose a window size other than the current one ("1280x720", as the settings store it).</summary>
    public event Action<string> ResolutionChangeRequested
    {
        add => _resolutionChangeRequested += value;
        remove => _resolutionChangeRequested -= value;
    }

    /// <summary>The display text of a video playback mode.</summary>
    public static string MapPlayBackModeToString(MobileVideoPlaybackMode mode) => mode switch
    {
        MobileVideoPlaybackMode.FROM_FILE_SYSTEM => LanguageProvider.Text("MOBILE_VIDEO_PLAYBACK_MODE_FILE"),
        MobileVideoPlaybackMode.FROM_STREAMING_ASSETS => LanguageProvider.Text("MOBILE_VIDEO_PLAYBACK_MODE_STREAMING_ASSETS"),
        _ => throw new ArgumentOutOfRangeException(nameof(mode)),
    };

    /// <summary>A quality level's name in the current language; a level the tables do not name shows as the platform names it.</summary>
    public static string QualityText(string level)
    {
        var key = "QUALITY_" + level.ToUpperInvariant();
        return OverlayTexts.Rows.Any(r => r.Key == key) ? LanguageProvider.Text(key) : level;
    }

    protected override void Init()
    {
        if (AwakeRunGuard) return;
        AwakeRunGuard = true;
        base.Init();
        QualityTextOption?.SetOptions(QualitySettings.names.Select(QualityText).ToArray());
        VideoPlaybackModeOption?.SetOptions(Enum.GetValues<MobileVideoPlaybackMode>().Select(MapPlayBackModeToString).ToArray());
        ResetProgressButton?.onClick.AddListener(AskToClearProgress);
        ApplyButton?.onClick.AddListener(Apply);
        CloseButton?.onClick.AddListener(closeMe);
        Follow(MusicVolumeSlider, SoundManager.BACKGROUND);
        Follow(SFXVolumeSlider, SoundManager.SFX);
        Follow(VoiceVolumeSlider, SoundManager.VOICE);
    }

    public override void Activate()
    {
        EnsureCreated();
        if (!InitDone)
        {
            Settings = SettingsFactory.Settings;
            InitDone = true;
        }
        _closing = false;
        QualityTextOption?.SetOptionWithoutEvent(Math.Clamp(QualitySettings.GetQualityLevel(), 0, Math.Max(0, QualitySettings.names.Length - 1)));
        if (Settings != null)
        {
            VideoPlaybackModeOption?.SetOptionWithoutEvent(StoredPlaybackMode(Settings));
            Load(MusicVolumeSlider, Settings.backgroundVolume);
            Load(SFXVolumeSlider, Settings.sfxVolume);
            Load(VoiceVolumeSlider, Settings.voiceVolume);
            Load(movieVolumeSlider, Settings.MovieVolume);
        }
        LoadResolutions();
        Show();
    }

    public override void closeMe()
    {
        if (!IsOpen) return;
        // What the sliders played without being applied goes back to what is stored.
        if (Settings != null) RestoreStoredVolumes(Settings);
        Hide();
        dispatchClosed();
    }

    protected override void OnEscape() => closeMe();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Letting go of the effects slider plays a click at the new volume, so the parent hears what was chosen.
        var held = SFXVolumeSlider is { isPointerDown: true };
        if (_sfxHeld && !held) PackSound.PlayClick();
        _sfxHeld = held;
    }

    /// <summary>Stores every control's value, closes a moment later, and hands on a new window size.</summary>
    public void Apply()
    {
        if (!IsOpen || _closing) return;
        _closing = true;
        if (Settings == null)
        {
            // Nothing to store into (no settings were opened): the button still closes, as it says.
            Log.Warning("The settings cannot be stored: there are none open.");
            StartRoutine(CloseSoon(null));
            return;
        }
        if (QualityTextOption != null && QualityTextOption.CurrentOptionIndex != Settings.QualityLevel)
        {
            Settings.QualityLevel = QualityTextOption.CurrentOptionIndex;
            QualitySettings.SetQualityLevel(QualityTextOption.CurrentOptionIndex);
        }
        if (VideoPlaybackModeOption != null) Settings.MobileVideoPlaybackMode = VideoPlaybackModeOption.CurrentOptionIndex;
        if (SFXVolumeSlider != null) Settings.sfxVolume = SFXVolumeSlider.value;
        if (MusicVolumeSlider != null) Settings.backgroundVolume = MusicVolumeSlider.value;
        if (VoiceVolumeSlider != null) Settings.voiceVolume = VoiceVolumeSlider.value;
        if (movieVolumeSlider != null) Settings.MovieVolume = movieVolumeSlider.value;
        var resolution = ChosenResolution();
        StartRoutine(CloseSoon(resolution));
    }

    private System.Collections.IEnumerator CloseSoon(string? resolution)
    {
        yield return new WaitForRealSeconds(CloseDelaySeconds);
        closeMe();
        if (resolution != null) _resolutionChangeRequested?.Invoke(resolution);
    }

    /// <summary>The minus or plus beside a slider: a step for hands and keys that cannot drag.</summary>
    public static void Nudge(Slider slider, int direction) => slider.value = MathF.Round((slider.value + direction * VolumeStep) * 10f) / 10f;

    private static void Follow(Slider? slider, string layer) =>
        slider?.onValueChanged.AddListener(v => SoundManager.getInstance().getLayerByName(layer)?.Volume = v);

    private static void Load(Slider? slider, float stored) => slider?.SetValueWithoutNotify(float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f));

    private static void RestoreStoredVolumes(ISettings settings)
    {
        var manager = SoundManager.getInstance();
        ProductConfig.ApplyStoredVolume(manager, SoundManager.SFX, settings.sfxVolume);
        ProductConfig.ApplyStoredVolume(manager, SoundManager.VOICE, settings.voiceVolume);
        ProductConfig.ApplyStoredVolume(manager, SoundManager.BACKGROUND, settings.backgroundVolume);
    }

    /// <summary>A stored mode this build does not know (an edited file) shows as the first one instead of failing.</summary>
    private int StoredPlaybackMode(ISettings settings)
    {
        var stored = settings.MobileVideoPlaybackMode;
        var count = VideoPlaybackModeOption?.Options.Length ?? 0;
        if (stored >= 0 && stored < count) return stored;
        Log.Warning("The stored video playback mode " + stored + " is not one of the choices; showing the first.");
        return 0;
    }

    private void LoadResolutions()
    {
        if (resolutionOption == null) return;
        var current = new Resolution(Screen.width, Screen.height);
        var sizes = WindowSizes.For(current, Screen.windowRoom);
        resolutionOption.SetOptions(sizes.Select(WindowSizes.Text).ToArray());
        resolutionOption.SetOptionWithoutEvent(Math.Max(0, sizes.FindIndex(s => s.width == current.width && s.height == current.height)));
        _shownSizes = sizes;
    }

    /// <summary>The size chosen, as the settings write it, when it is not the window's size now; else null.</summary>
    private string? ChosenResolution()
    {
        if (resolutionOption == null || _shownSizes.Count == 0) return null;
        var chosen = _shownSizes[Math.Clamp(resolutionOption.CurrentOptionIndex, 0, _shownSizes.Count - 1)];
        return chosen.width == Screen.width && chosen.height == Screen.height ? null : StringUtils.resolutionToString(chosen);
    }

    private void AskToClearProgress()
    {
        if (messageBox == null || !IsOpen) return;
        messageBox.Activate(MessageBox.MessageBoxType.YES_NO, LanguageProvider.Text("RESET_PROGRESS_QUESTION"), 0);
        messageBox.MessageBoxButtonPressed += pressed =>
        {
            if (pressed != MessageBox.MessageBoxButton.YES) return;
            GameProgress.Clear();
            messageBox.Activate(MessageBox.MessageBoxType.OK, LanguageProvider.Text("RESET_PROGRESS_DONE"), 0);
        };
    }
}
