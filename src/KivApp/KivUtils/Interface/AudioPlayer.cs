using KivEngine;
using KivUtils.Interface.Navigation;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Interface.Events;
using KivUtils.Sound;
using KivUtils.Visual;

namespace KivUtils.Interface;

/// <summary>
/// The song player: plays the chapter song numbered <see cref="globalIndex"/> with play, pause and stop, a seek bar
/// the child can drag, a volume slider that shares the video volume, arrows to the neighbouring songs and a back
/// control to the chapter menu. Space plays or pauses, Escape goes back.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public const string SongResourcePrefix = "Songs/cap";

    /// <summary>Number of the song to play.</summary>
    public static int globalIndex = 1;

    [RequiredField] public SceneObject? backBtn;
    public ObjectSequence? image;
    [RequiredField] public Button? playButton;
    public Button? stopButton;
    [RequiredField] public Button? pauseButton;
    [RequiredField] public Slider? seekBar;
    [RequiredField] public Slider? volume;

    /// <summary>The arrows to the previous and next song; each is hidden where there is no song that way.</summary>
    public Button? previousSongButton, nextSongButton;

    /// <summary>A seek let go this close to the end (in seconds) ends the song rather than playing a last instant.</summary>
    public const float SeekEndTolerance = 0.1f;

    /// <summary>True while the keyboard's highlight rests on a button: Space then presses that button, not play/pause.</summary>
    public Func<bool>? keyboardHighlightShown;

    /// <summary>True while the child drags the seek bar.</summary>
    public bool seeking;

    private SoundManager? sManager;
    private SoundClip? mainClip;
    private AudibleSound? sound;
    private AudioClip? rAudio;
    private MouseEventSystem? _backEvents;
    private SliderSettingWriter? _volumeWriter;

    public SoundClip? MainClip => mainClip;

    /// <summary>The playing or paused song; none when stopped or finished.</summary>
    public AudibleSound? Sound => sound;

    // Everything the child can press is wired as soon as the scene is live: the pointer is handled before the first
    // start calls, so a press in the scene's first frames must already find a player that can take it.
    protected override void OnCreate()
    {
        sManager = SoundManager.getInstance();
        if (volume != null)
        {
            volume.onValueChanged.AddListener(OnVolumeChanged);
            _volumeWriter = SliderSettingWriter.Attach(volume, StoreVolume);
        }
        playButton?.onClick.AddListener(Play);
        pauseButton?.onClick.AddListener(Pause);
        stopButton?.onClick.AddListener(Stop);
        previousSongButton?.onClick.AddListener(PreviousSong);
        nextSongButton?.onClick.AddListener(NextSong);
        _backEvents = backBtn?.GetComponent<MouseEventSystem>();
        if (_backEvents != null) _backEvents.MouseEvent += OnBackMouseEvent;
        else if (backBtn != null) Log.Warning("The song player's back control has no mouse events; it cannot be used.");
        ShowArrows();
    }

    protected override void OnStart()
    {
        // An arrow pressed before the first start has already loaded and started its song.
        if (rAudio != null) return;
        ShowPicture();
        LoadSong();
        Play();
    }

    protected override void OnDestroy()
    {
        if (_backEvents != null) _backEvents.MouseEvent -= OnBackMouseEvent;
        // The engine caches resources as a whole; dropping the reference is what releasing one song comes to.
        rAudio = null;
    }

    public void Play()
    {
        if (sound != null)
        {
            sound.Play();
        }
        else if (mainClip != null)
        {
            sound = mainClip.Play();
            if (sound != null)
            {
                if (volume != null)
                {
                    volume.maxValue = 1f;
                    // Showing the stored value is not a change by the child; it need not be stored again. A value
                    // being dragged is newer than the stored one and stays.
                    if (_volumeWriter is not { IsPending: true }) volume.SetValueWithoutNotify(StoredVolume.Movie(SettingsFactory.Settings));
                    sound.ActualVolume = volume.value;
                }
                sound.SoundComplete += OnSoundComplete;
            }
        }
        ShowPlaying(sound != null);
    }

    public void Pause()
    {
        ShowPlaying(false);
        sound?.Pause(false);
    }

    public void Stop()
    {
        if (sound != null)
        {
            sound.SoundComplete -= OnSoundComplete;
            sound.Stop();
            sound = null;
        }
        ShowPlaying(false);
    }

    /// <summary>Plays when paused or stopped, pauses when playing (the Space key).</summary>
    public void TogglePlay()
    {
        if (sound is { isPlaying: true }) Pause();
        else Play();
    }

    public void PreviousSong() => ChangeSong(globalIndex - 1);

    public void NextSong() => ChangeSong(globalIndex + 1);

    /// <summary>Stops the current song and plays another of the chapter songs (the arrows beside the picture).</summary>
    public void ChangeSong(int number)
    {
        if (number == globalIndex && mainClip != null) return;
        if (!HasSong(number))
        {
            Log.Warning("There is no song number " + number + ".");
            return;
        }
        Stop();
        globalIndex = number;
        ShowPicture();
        LoadSong();
        Play();
        ShowArrows();
    }

    /// <summary>Whether song <paramref name="number"/> exists (and has a picture, when the player shows pictures).</summary>
    public bool HasSong(int number) =>
        number >= 1
        && (image == null || image.children.Length == 0 || number <= image.children.Length)
        && Resources.Exists(SongResourcePrefix + number, ".ogg", ".wav");

    /// <summary>Asks for the chapter menu, as the back button does; not again while a scene is already loading.</summary>
    public void GoBack()
    {
        if (Navigator.getInstance().isLoading) return;
        // Until the chapter menu exists as a scene, back leads to the main screen rather than nowhere.
        if (!SceneManager.Registry.Contains(Navigator.CapitolScene))
        {
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
            return;
        }
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }

    protected override void OnUpdate()
    {
        if (!UIEventSystem.IsEditingText)
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                GoBack();
                return;
            }
            if (Input.GetKeyDown(Key.Space) && keyboardHighlightShown?.Invoke() != true) TogglePlay();
        }
        if (sound == null)
        {
            seeking = false;
            if (seekBar != null) seekBar.value = 0;
            ShowPlaying(false);
            return;
        }
        if (seekBar == null) return;
        // The press is seen first: the value it put on the bar is the child's, not to be overwritten by the song's place.
        if (Input.GetMouseButtonDown(0) && UIEventSystem.Current?.currentSelectedObject == seekBar.sceneObject)
        {
            Log.Info("should start seeking!");
            seeking = true;
        }
        if (!seeking) seekBar.value = sound.Position;
        if (Input.GetMouseButtonUp(0) && seeking)
        {
            Log.Info("should stop seeking!");
            seeking = false;
            // Let go at the end, the song is over: played on from there, the source would start again at 0:00.
            if (seekBar.value >= sound.Length - SeekEndTolerance)
            {
                EndSong();
                return;
            }
            sound.Position = seekBar.value;
            if (pauseButton != null && pauseButton.sceneObject.activeSelf) sound.Play();
        }
    }

    /// <summary>Finishes the song as if it had played to its end: nothing playing, the bar at 0, play shown.</summary>
    private void EndSong()
    {
        Stop();
        if (seekBar != null) seekBar.value = 0;
    }

    private void ShowArrows()
    {
        SetShown(previousSongButton, HasSong(globalIndex - 1));
        SetShown(nextSongButton, HasSong(globalIndex + 1));
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c != null && c.sceneObject.activeSelf != shown) c.sceneObject.SetActive(shown);
    }

    private void ShowPicture()
    {
        if (image == null || image.children.Length == 0) return;
        image.setCurrentChildIndex(globalIndex - 1);
    }

    private void LoadSong()
    {
        var name = SongResourcePrefix + globalIndex;
        rAudio = Resources.Load<AudioClip>(name);
        if (rAudio == null)
        {
            Log.Warning("The song " + name + " could not be loaded; the player stays silent.");
            mainClip = null;
            return;
        }
        sManager ??= SoundManager.getInstance();
        mainClip = sManager.addSound(rAudio, SoundManager.VOICE);
        if (seekBar != null)
        {
            seekBar.minValue = 0;
            seekBar.maxValue = mainClip.Length;
        }
    }

    private void OnSoundComplete(AudibleSound finished)
    {
        if (!ReferenceEquals(finished, sound)) return;
        sound = null;
        ShowPlaying(false);
    }

    // Heard at once while the child drags; stored in the settings once per drag (see SliderSettingWriter).
    private void OnVolumeChanged(float value)
    {
        if (sound != null) sound.ActualVolume = value;
    }

    private static void StoreVolume(float value)
    {
        var settings = SettingsFactory.Settings;
        if (settings != null) settings.MovieVolume = Math.Clamp(value, 0f, 1f);
    }

    private void OnBackMouseEvent(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) GoBack();
    }

    /// <summary>Play and pause share one place: the one that is not shown is what a tap would do next.</summary>
    private void ShowPlaying(bool playing)
    {
        if (playButton != null && playButton.sceneObject.activeSelf == playing) playButton.sceneObject.SetActive(!playing);
        if (pauseButton != null && pauseButton.sceneObject.activeSelf != playing) pauseButton.sceneObject.SetActive(playing);
    }
}
