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
/// the child can drag, a volume slider that shares the video volume, and a back control to the chapter menu.
/// </summary>
public sealed class AudioPlayer : Behaviour
{
    public const string SongResourcePrefix = "Songs/cap";

    /// <summary>Number of the song to play.</summary>
    public static int globalIndex = 1;

    public SceneObject? backBtn;
    public ObjectSequence? image;
    public Button? playButton;
    public Button? stopButton;
    public Button? pauseButton;
    public Slider? seekBar;
    public Slider? volume;

    /// <summary>True while the child drags the seek bar.</summary>
    public bool seeking;

    private SoundManager? sManager;
    private SoundClip? mainClip;
    private AudibleSound? sound;
    private AudioClip? rAudio;
    private MouseEventSystem? backEvents;

    public SoundClip? MainClip => mainClip;

    /// <summary>The playing or paused song; none when stopped or finished.</summary>
    public AudibleSound? Sound => sound;

    protected override void OnStart()
    {
        sManager = SoundManager.getInstance();
        ShowPicture();
        LoadSong();
        Play();
        volume?.onValueChanged.AddListener(OnVolumeChanged);
        playButton?.onClick.AddListener(Play);
        pauseButton?.onClick.AddListener(Pause);
        stopButton?.onClick.AddListener(Stop);
        backEvents = backBtn?.GetComponent<MouseEventSystem>();
        if (backEvents != null) backEvents.MouseEvent += OnBackMouseEvent;
        else if (backBtn != null) Log.Warning("The song player's back control has no mouse events; it cannot be used.");
    }

    protected override void OnDestroy()
    {
        if (backEvents != null) backEvents.MouseEvent -= OnBackMouseEvent;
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
                    // Showing the stored value is not a change by the child; it need not be stored again.
                    volume.SetValueWithoutNotify(StoredVolume.Movie(SettingsFactory.Settings));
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

    /// <summary>Stops the current song and plays another of the chapter songs (the arrows beside the picture).</summary>
    public void ChangeSong(int number)
    {
        if (number == globalIndex && mainClip != null) return;
        if (!Resources.Exists(SongResourcePrefix + number, ".ogg", ".wav"))
        {
            Log.Warning("There is no song number " + number + ".");
            return;
        }
        Stop();
        globalIndex = number;
        ShowPicture();
        LoadSong();
        Play();
    }

    protected override void OnUpdate()
    {
        if (sound == null)
        {
            seeking = false;
            if (seekBar != null) seekBar.value = 0;
            ShowPlaying(false);
            return;
        }
        if (seekBar == null) return;
        if (!seeking) seekBar.value = sound.Position;
        if (Input.GetMouseButtonDown(0) && UIEventSystem.Current?.currentSelectedObject == seekBar.sceneObject)
        {
            Log.Info("should start seeking!");
            seeking = true;
        }
        if (Input.GetMouseButtonUp(0) && seeking)
        {
            Log.Info("should stop seeking!");
            seeking = false;
            sound.Position = seekBar.value;
            if (pauseButton != null && pauseButton.sceneObject.activeSelf) sound.Play();
        }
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
        mainClip = sManager!.addSound(rAudio, SoundManager.VOICE);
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

    private void OnVolumeChanged(float value)
    {
        if (sound != null) sound.ActualVolume = value;
        var settings = SettingsFactory.Settings;
        if (settings != null) settings.MovieVolume = Math.Clamp(value, 0f, 1f);
    }

    private void OnBackMouseEvent(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK) return;
        // Until the chapter menu exists as a scene, back leads to the main screen rather than nowhere.
        if (!SceneManager.Registry.Contains(Navigator.CapitolScene))
        {
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
            return;
        }
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }

    /// <summary>Play and pause share one place: the one that is not shown is what a tap would do next.</summary>
    private void ShowPlaying(bool playing)
    {
        if (playButton != null && playButton.sceneObject.activeSelf == playing) playButton.sceneObject.SetActive(!playing);
        if (pauseButton != null && pauseButton.sceneObject.activeSelf != playing) pauseButton.sceneObject.SetActive(playing);
    }
}
