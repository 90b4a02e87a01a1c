using KivEngine;

namespace KivUtils.Interface;

/// <summary>
/// Stores a slider's value as a setting once per gesture. Every settings set writes the settings file to disk, and a
/// drag changes the value every frame; so while the slider is held the value only waits here, and it is stored once
/// when the pointer lets go (or the slider goes away mid-drag). A change made any other way is stored at once.
/// Whoever owns the slider still applies each change live (the volume of what is playing).
/// </summary>
public sealed class SliderSettingWriter : Behaviour
{
    public Slider? slider;

    /// <summary>Writes the value into the settings.</summary>
    public Action<float>? store;

    private float? _pending;

    /// <summary>A value has changed during the current drag and is not stored yet.</summary>
    public bool IsPending => _pending.HasValue;

    /// <summary>Puts a writer on the slider's object.</summary>
    public static SliderSettingWriter Attach(Slider slider, Action<float> store) =>
        slider.sceneObject.AddComponent<SliderSettingWriter>(w =>
        {
            w.slider = slider;
            w.store = store;
        });

    protected override void OnCreate() => slider?.onValueChanged.AddListener(OnValueChanged);

    private void OnValueChanged(float value)
    {
        if (slider is { isPointerDown: true })
        {
            _pending = value;
            return;
        }
        _pending = null;
        store?.Invoke(value);
    }

    // The release is handled before the frame's updates, so the value is stored in the frame the finger lifts.
    protected override void OnUpdate()
    {
        if (_pending.HasValue && slider is not { isPointerDown: true }) Flush();
    }

    protected override void OnDisable() => Flush();

    protected override void OnDestroy()
    {
        Flush();
        slider?.onValueChanged.RemoveListener(OnValueChanged);
    }

    private void Flush()
    {
        if (_pending is not { } value) return;
        _pending = null;
        store?.Invoke(value);
    }
}
