using System.Collections;
using System.Numerics;
using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.InputRouting;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes;

/// <summary>
/// A picture in the world that works as a button through its <see cref="MouseEventSystem"/>: it grows (and shows
/// its lit picture, when the pack has one) under the pointer, dips while pressed, and clicks with the pack's click.
/// The keyboard's highlight (<see cref="KeyboardHighlight"/>) rests on it as the pointer would: it hears ENTER and
/// EXIT, a ring shows around it, and Enter clicks it.
/// </summary>
public sealed class PictureButton : Behaviour, IKeyboardFocusable
{
    public Sprite? normal;
    public Sprite? over;
    public float hoverScale = ButtonMotion.HoverScale;
    public float pressedScale = ButtonMotion.PressedScale;
    public float tweenSeconds = ButtonMotion.Seconds;
    public bool playClickSound = true;

    /// <summary>Draw the ring when the keyboard's highlight is here; off for buttons with a highlight picture of their own.</summary>
    public bool showFocusRing = true;

    /// <summary>Shape of the ring: 0.5 for round and capsule pictures, less for rounded cards.</summary>
    public float focusRingRoundness = 0.5f;

    /// <summary>Raised on every click, after the click sound has started.</summary>
    public event Action? Clicked;

    private SpriteRenderer? _renderer;
    private MouseEventSystem? _events;
    private Vector3 _scale;
    private SpriteRenderer? _ring;
    private bool _focused;

    public bool IsHovered { get; private set; }

    public bool HasKeyboardFocus => _focused;

    public bool CanFocus => isActiveAndEnabled && sceneObject.activeInHierarchy && _events is { enabled: true };

    public Vector2 ScreenCenter
    {
        get
        {
            var cam = Camera.main;
            if (cam == null) return Vector2.Zero;
            var p = cam.WorldToScreenPoint(transform.position);
            return new Vector2(p.X, p.Y);
        }
    }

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
                if (playClickSound) PackSound.PlayClick();
                Clicked?.Invoke();
                break;
        }
    }

    public void SetKeyboardFocus(bool focused)
    {
        if (focused == _focused) return;
        _focused = focused;
        if (showFocusRing)
        {
            if (focused && _ring == null) _ring = MakeRing();
            if (_ring != null) _ring.sceneObject.SetActive(focused);
        }
        // The pointer resting on the button keeps it lit when the highlight moves on.
        if (!focused && PointerIsHere) return;
        MouseEventProccessor.Instance.Dispatch(sceneObject, focused ? MouseEventType.ENTER : MouseEventType.EXIT);
    }

    public void PressFromKeyboard()
    {
        if (!CanFocus) return;
        StartRoutine(KeyDip());
        MouseEventProccessor.Instance.Dispatch(sceneObject, MouseEventType.CLICK);
    }

    private bool PointerIsHere => _events != null && ReferenceEquals(MouseEventProccessor.Instance.lastHit, _events);

    private IEnumerator KeyDip()
    {
        Grow(pressedScale, Ease.OutQuad);
        yield return new WaitForRealSeconds(ButtonMotion.KeyPressSeconds);
        Grow(IsHovered ? hoverScale : 1f, Ease.OutBack);
    }

    private void Show(bool hovered, float scale)
    {
        IsHovered = hovered;
        var wanted = hovered && over != null ? over : normal;
        if (_renderer != null && wanted != null && !ReferenceEquals(_renderer.sprite, wanted)) _renderer.sprite = wanted;
        Grow(scale, hovered ? Ease.OutBack : Ease.OutQuad);
    }

    private void Grow(float factor, Ease ease) => ButtonMotion.ScaleTo(transform, _scale, factor, ease, tweenSeconds);

    private SpriteRenderer MakeRing()
    {
        var picture = _renderer?.size ?? Vector2.One;
        var size = picture + new Vector2(MathF.Min(picture.X, picture.Y) * FocusRing.Margin);
        var obj = SceneObject.Create("Focus Ring", transform);
        var ring = obj.AddComponent<SpriteRenderer>();
        // The world is 10 units high on a 720-pixel layout.
        var pixels = size * (720f / SceneParts.ViewSize.Y);
        ring.sprite = FocusRing.Create(pixels.X, pixels.Y, focusRingRoundness);
        ring.size = size;
        ring.sortingLayerName = _renderer?.sortingLayerName ?? "ui5";
        ring.sortingOrder = (_renderer?.sortingOrder ?? 0) + 1;
        return ring;
    }
}
