using KivEngine;
using KivUtils.Events;
using KivUtils.Interface;
using KivUtils.Sound;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// What a menu button tells a child who cannot read yet, when the pointer (or the keyboard's highlight) comes onto
/// it: the word or title said aloud (the pack's <see cref="voice"/> clip, when it has one), the title in the screen's
/// <see cref="caption"/>, and the enter and click sounds of the scene's <see cref="InterfaceClickableObjectsManager"/>
/// through <see cref="clickable"/>.
/// </summary>
public sealed class HoverAnnouncer : Behaviour
{
    public string title = string.Empty;

    /// <summary>A pack resource such as "Voice/mare"; nothing is said when the pack lacks it.</summary>
    public string? voice;

    public Caption? caption;
    public InterfaceClickableButton? clickable;

    private MouseEventSystem? _events;
    private AudibleSound? _saying;

    protected override void OnCreate()
    {
        _events = sceneObject.GetOrAddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        switch (type)
        {
            case MouseEventType.ENTER:
                // First the scene's enter sound (it silences what was playing), then the word over it.
                clickable?.NotifyEnter();
                if (voice != null && !(_saying?.isPlaying ?? false)) _saying = PackSound.Play(voice, SoundManager.VOICE);
                caption?.Show(title);
                break;
            case MouseEventType.EXIT:
                caption?.Hide(title);
                break;
            case MouseEventType.CLICK:
                clickable?.NotifyClick();
                break;
        }
    }
}
