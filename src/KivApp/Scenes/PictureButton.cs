using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Sound;

namespace KivUtils.Scenes;

/// <summary>
/// A picture in the world that works as a button through its <see cref="MouseEventSystem"/>: it grows (and shows
/// its lit picture, when the pack has one) under the pointer, dips while pressed, and clicks with the pack's click.
/// </summary>
public sealed class PictureButton : Behaviour
{
    public const string ClickSound = "Sfx/click";

    public Sprite? normal;
    public Sprite? over;
    public float hoverScale = 1.08f;
    public float pressedScale = 0.96f;
    public float tweenSeconds = 0.14f;
    public bool playClickSound = true;

    /// <summary>Raised on every click, after the click sound has started.</summary>
    public event Action? Clicked;

    private SpriteRenderer? _renderer;
    private MouseEventSystem? _events;
    private Vector3 _scale;
    private SoundClip? _click;

    public bool IsHovered { get; private set; }

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        normal ??= _renderer?.sprite;
        _scale = transform.localScale;
        _events = GetComponent<MouseEventSystem>() ?? sceneObject.AddComponent<MouseEventSystem>();
        _events.MouseEvent += OnMouse;
        // Hover feedback needs the processor's ENTER and EXIT; it belongs to this scene, so the switch does too.
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    protected override void OnDestroy()
    {
        if (_events != null) _events.MouseEvent -= OnMouse;
        Tweens.Kill(transform);
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        switch (type)
        {
            case MouseEventType.ENTER:
                Show(true, hoverScale);
                break;
            case MouseEventType.EXIT:
                Show(false, 1f);
                break;
            case MouseEventType.DOWN:
                Grow(pressedScale, Ease.OutQuad);
                break;
            case MouseEventType.UP:
                Grow(IsHovered ? hoverScale : 1f, Ease.OutBack);
                break;
            case MouseEventType.CLICK:
                if (playClickSound) PlayClick();
                Clicked?.Invoke();
                break;
        }
    }

    private void Show(bool hovered, float scale)
    {
        IsHovered = hovered;
        var wanted = hovered && over != null ? over : normal;
        if (_renderer != null && wanted != null && !ReferenceEquals(_renderer.sprite, wanted)) _renderer.sprite = wanted;
        Grow(scale, hovered ? Ease.OutBack : Ease.OutQuad);
    }

    private void Grow(float factor, Ease ease)
    {
        Tweens.Kill(transform);
        // Unscaled: the buttons must answer even while game time is paused.
        transform.ScaleTo(_scale * factor, tweenSeconds).SetEase(ease).SetUnscaled();
    }

    private void PlayClick()
    {
        if (_click == null)
        {
            if (!Resources.Exists(ClickSound, ".wav", ".ogg")) return;
            var clip = Resources.Load<AudioClip>(ClickSound);
            if (clip == null) return;
            _click = SoundManager.getInstance().addSound(clip, SoundManager.SFX);
        }
        _click.Play();
    }
}
