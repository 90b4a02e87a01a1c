using System.Collections;
using KivEngine;
using KivUtils.Events;
using KivUtils.Sound;

namespace KivUtils.Interface;

/// <summary>
/// The entrance and the sounds of a menu scene: its buttons (<see cref="InterfaceClickableButton"/>) grow or fade in
/// when the scene opens, a sound greets the child, and the buttons' enter and click sounds play through a fresh
/// sound manager, never over the greeting.
/// </summary>
public sealed class InterfaceClickableObjectsManager : Behaviour
{
    public enum OccurrenceType
    {
        NONE = 0,
        SCALE = 1,
        FADE = 2,
    }

    public InterfaceClickableButton[]? clickableButtons;
    public SceneObject[]? hoverableBottomButtons;

    public AudioClip? enterFXClip, clickFXClip, backgroundClip, onLoadClip;
    public float backgroundVolume, buttonMouseEnterVolume, onLoadSoundclipVolume;

    // Hover animation values the scenes carry; the buttons animate themselves.
    public float defaultY_position, hoverY_position, hoverAnimationSpeed;
    public Ease hoverEaseType = Ease.Linear;
    public Ease easeType = Ease.Linear;

    public float scaleValue = 1f, scaleDuration = 1f;
    public float rotation, rotationSpeed = 0.1f, overScale = 1.1f, scaleSpeed = 1f;
    public float fadeValue = 1f, fadeDuration = 1f, delay = 0.5f;
    public OccurrenceType occurrenceType = OccurrenceType.NONE;

    public SoundManager? sManager;
    public SoundClip? enterFXSoundclip, clickFXSoundclip, backgroundSoundclip, onLoadSoundclip;

    private readonly Dictionary<AudioClip, SoundClip> _played = new();

    protected override void OnCreate()
    {
        // The scene's clips go on a clean manager.
        SoundManager.reset();
        sManager = SoundManager.getInstance();
        enterFXSoundclip = Register(enterFXClip, SoundManager.SFX);
        clickFXSoundclip = Register(clickFXClip, SoundManager.SFX);
        backgroundSoundclip = Register(backgroundClip, SoundManager.BACKGROUND);
        onLoadSoundclip = Register(onLoadClip, SoundManager.SFX);
        if (onLoadSoundclip != null) onLoadSoundclip.RelativeVolume = Math.Clamp(onLoadSoundclipVolume, 0f, 1f);
        if (backgroundSoundclip != null) backgroundSoundclip.RelativeVolume = Math.Clamp(backgroundVolume, 0f, 1f);
        if (enterFXSoundclip != null) enterFXSoundclip.RelativeVolume = Math.Clamp(buttonMouseEnterVolume, 0f, 1f);
    }

    protected override void OnStart() => StartRoutine(FirstRun());

    protected override void OnDestroy()
    {
        foreach (var b in clickableButtons ?? [])
        {
            if (!IsAlive(b)) continue;
            b.OnButtonEnter -= ButtonEntered;
            b.OnButtonClick -= ButtonClicked;
        }
    }

    private SoundClip? Register(AudioClip? clip, string layer) => clip != null ? sManager!.addSound(clip, layer) : null;

    private IEnumerator FirstRun()
    {
        yield return WaitForEndOfFrame.Instance;
        clickableButtons = SceneObject.FindComponents<InterfaceClickableButton>(includeInactive: true);
        foreach (var b in clickableButtons)
        {
            b.OnLoad(scaleValue, scaleDuration, fadeValue, fadeDuration, delay, easeType, this);
            b.ApplyButtonSettings(rotation, rotationSpeed, overScale, scaleSpeed);
            b.OnButtonEnter += ButtonEntered;
            b.OnButtonClick += ButtonClicked;
        }
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        foreach (var o in hoverableBottomButtons ?? [])
            if (o != null) o.GetOrAddComponent<MouseEventSystem>();
        yield return WaitForEndOfFrame.Instance;
        onLoadSoundclip?.Play();
    }

    /// <summary>The greeting is still playing: nothing may cut into it.</summary>
    private bool Greeting => onLoadSoundclip != null && sManager != null && sManager.IsPlaying(onLoadSoundclip);

    private void ButtonEntered(InterfaceClickableButton button) => PlayAlone(enterFXSoundclip);

    private void ButtonClicked(InterfaceClickableButton button) => PlayAlone(clickFXSoundclip);

    private void PlayAlone(SoundClip? clip)
    {
        if (Greeting || sManager == null) return;
        sManager.CleanUp();
        sManager.StopAll();
        clip?.Play();
    }

    /// <summary>Plays a clip for a scene control (on the default layer), beside what is playing, unless the greeting is.</summary>
    public void PlaySound(AudioClip clip)
    {
        if (Greeting || sManager == null || clip == null) return;
        sManager.CleanUp();
        if (!_played.TryGetValue(clip, out var sound))
        {
            sound = sManager.addSound(clip);
            _played[clip] = sound;
        }
        sound.Play();
    }
}
