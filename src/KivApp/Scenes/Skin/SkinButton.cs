using System.Numerics;
using KivEngine;
using KivUtils.Interface.InputRouting;
using KivUtils.Sound;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// The look of a picture button on a canvas: the pack's "_over" picture and a little growth while the pointer (or
/// the keyboard's highlight) is on it, a dip while pressed, and the pack's click. It matches <see cref="PictureButton"/>,
/// the world's picture button, and tells its <see cref="HoverAnnouncer"/> when the pointer or the highlight arrives.
/// Made by <see cref="UiSkin.IconButton"/>.
/// </summary>
public sealed class SkinButton : Behaviour, IKeyboardFocusable
{
    private enum Look { Rest, Lit, Pressed }

    public Button? button;
    public Image? image;
    public Sprite? normal;
    public Sprite? over;
    public bool playClickSound = true;

    private Vector3 _rest;
    private Look _shown = Look.Rest;
    private bool _focused;
    /// <summary>
    /// Unscaled time until which a key press holds the pressed look, since it sets no pointer-down
    /// state; negative infinity means no press yet.
    /// </summary>
    private float _keyPressUntil = float.NegativeInfinity;
    private Image? _ring;

    public bool HasKeyboardFocus => _focused;

    /// <summary>The pointer or the keyboard's highlight has come onto the usable button (once per arrival).</summary>
    public event Action? Arrived;

    /// <summary>Neither the pointer nor the highlight is on it any more.</summary>
    public event Action? Left;

    private bool _here;

    public bool CanFocus => button != null && button.isActiveAndEnabled && button.IsInteractable();

    public Vector2 ScreenCenter => button != null ? button.rectTransform.GetScreenRect().center : Vector2.Zero;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        image ??= button?.targetGraphic as Image;
        normal ??= image?.sprite;
        _rest = transform.localScale;
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        button?.onClick.RemoveListener(OnClick);
        Tweens.Kill(transform);
    }

    protected override void OnDisable()
    {
        // A button hidden while lit (play swapped for pause) comes back at rest.
        _focused = false;
        if (_here) Left?.Invoke();
        _here = false;
        if (_ring != null) _ring.sceneObject.SetActive(false);
        _shown = Look.Rest;
        Tweens.Kill(transform);
        transform.localScale = _rest;
        if (image != null && normal != null) image.sprite = normal;
    }

    protected override void OnLateUpdate()
    {
        if (button == null) return;
        var here = button.IsInteractable() && (button.isPointerInside || _focused);
        if (here != _here)
        {
            _here = here;
            if (here) Arrived?.Invoke();
            else Left?.Invoke();
        }
        var look = Current(button);
        if (look == _shown) return;
        var was = _shown;
        _shown = look;
        if (image != null)
        {
            var wanted = look != Look.Rest && over != null ? over : normal;
            if (wanted != null && !ReferenceEquals(image.sprite, wanted)) image.sprite = wanted;
        }
        switch (look)
        {
            case Look.Pressed:
                ButtonMotion.ScaleTo(transform, _rest, ButtonMotion.PressedScale, Ease.OutQuad);
                break;
            case Look.Lit:
                ButtonMotion.ScaleTo(transform, _rest, ButtonMotion.HoverScale, Ease.OutBack);
                break;
            default:
                ButtonMotion.ScaleTo(transform, _rest, 1f, was == Look.Pressed ? Ease.OutBack : Ease.OutQuad);
                break;
        }
    }

    /// <summary>
    /// The order decides: disabled beats everything, and pressed beats lit. A pointer held down but
    /// dragged off the button gives Rest, or Lit if the keyboard highlight is on it.
    /// </summary>
    private Look Current(Button b)
    {
        if (!b.IsInteractable()) return Look.Rest;
        if ((b.isPointerDown && b.isPointerInside) || Time.unscaledTime < _keyPressUntil) return Look.Pressed;
        return b.isPointerInside || _focused ? Look.Lit : Look.Rest;
    }

    public void SetKeyboardFocus(bool focused)
    {
        _focused = focused;
        // Built on first focus, then kept and only switched on and off.
        if (focused && _ring == null) _ring = MakeRing();
        if (_ring != null) _ring.sceneObject.SetActive(focused);
    }

    public void PressFromKeyboard()
    {
        if (!CanFocus) return;
        _keyPressUntil = Time.unscaledTime + ButtonMotion.KeyPressSeconds;
        button!.onClick.Invoke();
    }

    private void OnClick()
    {
        if (playClickSound) PackSound.PlayClick();
    }

    private Image MakeRing()
    {
        var rect = button!.rectTransform.rect;
        // Half of FocusRing.Margin goes on each side: a 100 by 64 button gets 64 * 0.1 / 2 = 3.2,
        // so the ring is requested at 106.4 by 70.4.
        var margin = MathF.Min(rect.width, rect.height) * FocusRing.Margin / 2f;
        var ring = UIFactory.CreateImage("Focus Ring", transform, Color.white, Vector2.Zero,
            sprite: FocusRing.Create(rect.width + 2 * margin, rect.height + 2 * margin, 0.5f));
        ring.rectTransform.Stretch(-margin, -margin, -margin, -margin);
        ring.raycastTarget = false;
        return ring;
    }
}
