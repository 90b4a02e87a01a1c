/*
 * Stores the object's X and Y scale on creation, then rescales the chosen axis on an update when
 * the percentage differs from the last one applied.
 */
using KivEngine;

namespace KivUtils.Visual;

/// <summary>A progress bar made by scaling its object along one axis from 0 to 100 percent of its authored size.</summary>
public class ScalingBar : Behaviour
{
    public enum ScaleOn
    {
        X = 0,
        Y = 1,
    }

    public float _precentage;
    public ScaleOn scaleType = ScaleOn.Y;
    public readonly Dictionary<ScaleOn, float> originalScale = new();
    /// <summary>
    /// Equals no valid percentage, so the first update sets the scale.
    /// </summary>
    public float oldPrecentage = float.NegativeInfinity;

    public float precentage
    {
        get => _precentage;
        set => _precentage = Math.Clamp(value, 0f, 100f);
    }

    public static float calculatePrecentage(long current, long total) => current * 100f / total;

    public static float calculatePrecentage(float current, float total) => current * 100f / total;

    protected override void OnCreate()
    {
        var s = transform.localScale;
        originalScale[ScaleOn.X] = s.X;
        originalScale[ScaleOn.Y] = s.Y;
    }

    protected override void OnUpdate()
    {
        // The public field can bypass the setter, and NaN passes through Math.Clamp.
        if (_precentage is < 0f or > 100f || float.IsNaN(_precentage))
            throw new ArgumentOutOfRangeException(nameof(precentage), _precentage, "The bar's value must lie within 0..100.");
        if (_precentage == oldPrecentage) return;
        var s = transform.localScale;
        // Works from the stored scale, so changes do not compound: 2 at 25 percent gives 0.5.
        var v = _precentage * originalScale[scaleType] / 100f;
        transform.localScale = scaleType == ScaleOn.X ? s with { X = v } : s with { Y = v };
        oldPrecentage = _precentage;
    }
}
