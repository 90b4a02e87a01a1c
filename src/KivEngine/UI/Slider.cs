using System.Numerics;

namespace KivEngine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing and dragging: the pointer's
/// place along the track (the handle's parent, else the fill's parent, else the slider) gives the value. The fill
/// stretches from the start to the value, the handle sits at the value. Grabbing the handle keeps the distance
/// between the pointer and the handle's centre, so the handle does not jump.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    [DoNotClone] private readonly UIEvent<float> _onValueChanged = new();
    [DoNotClone] private Vector2 _grabOffset;
    [DoNotClone] private float _drawnAt = float.NaN;

    public UIEvent<float> onValueChanged => _onValueChanged;

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the track's start to the value (anchors are set by the slider).</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value (anchors are set by the slider).</summary>
    public RectTransform? handleRect { get; set; }

    public float minValue
    {
        get => _min;
        set
        {
            if (_min == value) return;
            _min = value;
            Set(_value, true, redraw: true);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            if (_max == value) return;
            _max = value;
            Set(_value, true, redraw: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => _whole;
        set
        {
            if (_whole == value) return;
            _whole = value;
            Set(_value, true, redraw: true);
        }
    }

    /// <summary>The value, kept in range (and whole when asked); a change calls <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = float.Lerp(_min, _max, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify, bool redraw = false)
    {
        var clamped = Clamp(v);
        var changed = clamped != _value;
        _value = clamped;
        if (redraw || MovesAPixel()) UpdateVisuals();
        if (changed && notify) _onValueChanged.Invoke(clamped);
    }

    // A bar set from a moving value (a play position) every frame would change the frame for moves nobody can see:
    // the fill and the handle follow once the value is a whole pixel of the track away from where they are drawn, or
    // at either end.
    private bool MovesAPixel()
    {
        var t = normalizedValue;
        if (float.IsNaN(_drawnAt) || t <= 0f || t >= 1f) return true;
        var track = Track().GetScreenRect();
        var pixels = Vertical ? track.height : track.width;
        return !(pixels > 0f) || MathF.Abs(t - _drawnAt) * pixels >= 1f;
    }

    private RectTransform Track() =>
        (handleRect ?? fillRect)?.transform.parent?.sceneObject.GetComponent<RectTransform>() ?? rectTransform;

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Puts the fill and the handle where the value is.</summary>
    public void UpdateVisuals()
    {
        var t = normalizedValue;
        _drawnAt = t;
        var axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1 - t);
            else Set(ref max, axis, t);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1 - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (handleRect != null)
        {
            var h = handleRect.GetScreenRect();
            if (h.Contains(eventData.position)) _grabOffset = eventData.position - h.center;
        }
        if (_grabOffset == Vector2.Zero) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || !isPointerDown) return;
        SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = Track().GetScreenRect();
        var p = screen - _grabOffset;
        var t = Vertical ? Mathf.InverseLerp(r.yMin, r.yMax, p.Y) : Mathf.InverseLerp(r.xMin, r.xMax, p.X);
        normalizedValue = Reversed ? 1 - t : t;
    }

    protected override void OnEnable() => UpdateVisuals();
}
