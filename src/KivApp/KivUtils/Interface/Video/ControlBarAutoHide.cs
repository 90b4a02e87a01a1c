using System.Numerics;
using KivEngine;

namespace KivUtils.Interface.Video;

/// <summary>
/// Slides the video's transport bar away after a few seconds without the pointer moving, so it does not cover the
/// bottom of the picture, and back as soon as the pointer moves, a button is pressed or a key is used. It stays
/// while it is needed: the pointer over it, a slider held, or the video not playing (the bar then offers Play).
/// </summary>
public sealed class ControlBarAutoHide : Behaviour
{
    public const float IdleSeconds = 3f;

    /// <summary>Seconds for the whole slide out or back in.</summary>
    public const float SlideSeconds = 0.35f;

    public FullscreenPlayer? player;
    public VideoControlElement? bar;
    public float idleSeconds = IdleSeconds;

    /// <summary>True while the keyboard's highlight rests on one of the bar's buttons: the bar stays so it can be seen.</summary>
    public Func<bool>? keyboardOnBar;

    private Vector2 _lastPointer;
    private bool _pointerSeen;
    private bool _pointerMoved;
    private float _idle;
    private RectTransform? _barRect;

    protected override void OnUpdate()
    {
        if (bar == null || !bar.sceneObject.activeInHierarchy)
        {
            _idle = 0;
            return;
        }
        if (Used() || MustStay())
        {
            _idle = 0;
            if (!bar.showing) bar.Show(SlideSeconds);
            return;
        }
        _idle += Time.unscaledDeltaTime;
        if (_idle >= idleSeconds && bar.showing) bar.Hide(SlideSeconds);
    }

    private bool Used()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        // The first position is where the pointer happened to rest when the scene opened, not a movement.
        var moved = _pointerSeen && pointer != _lastPointer;
        _lastPointer = pointer;
        _pointerSeen = true;
        _pointerMoved |= moved;
        // Any key: a child using the keyboard must see the buttons the highlight walks over.
        return moved || Input.anyKeyDown || Input.touchCount > 0;
    }

    private bool MustStay()
    {
        if (keyboardOnBar?.Invoke() == true) return true;
        if (player == null) return false;
        if (player.seeking || Held(player.seekBar) || Held(player.volumeSlider)) return true;
        if (player.playButton is { } play && play.sceneObject.activeSelf) return true;
        // A pointer that never moved has no known place (a window under test reports a corner of the bar).
        _barRect ??= bar!.GetComponent<RectTransform>();
        return _pointerMoved && bar!.showing && _barRect != null && _barRect.ContainsScreenPoint(_lastPointer);
    }

    private static bool Held(Slider? slider) => slider is { isPointerDown: true };
}
