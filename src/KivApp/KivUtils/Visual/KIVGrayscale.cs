/*
 * Puts a grayscale material on the object's sprite renderer and passes the intensity to its
 * shader. The Intensity property applies a value at once, while a value written straight to
 * _intensity is noticed in OnUpdate by comparing it with oldItensity. OnCreate finds the renderer
 * and material; until then Apply does nothing and the stored intensity waits.
 */
using KivEngine;

namespace KivUtils.Visual;

/// <summary>Blends its sprite between full colour (0) and gray (1) with the grayscale shader.</summary>
public class KIVGrayscale : Behaviour
{
    public const string ShaderName = "Sprites/KIVGrayScale";
    public const string AmountProperty = "_EffectAmount";

    /// <summary>
    /// Shared by all instances: the first one to find the shader creates it, and later ones reuse
    /// it.
    /// </summary>
    public static Material? GrayScaleMaterial;

    public float _intensity = 1f;
    public float oldItensity = 1f;
    public SpriteRenderer? _renderer;

    public float Intensity
    {
        get => _intensity;
        set
        {
            _intensity = value;
            // Keeping both fields equal stops OnUpdate from applying the same value again.
            oldItensity = value;
            Apply();
        }
    }

    public void SetGrayScale() => Intensity = 1f;

    public void SetColored() => Intensity = 0f;

    protected override void OnCreate()
    {
        if (GrayScaleMaterial == null && Shader.Find(ShaderName) is { } shader) GrayScaleMaterial = new Material(shader);
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer == null)
        {
            Log.Warning("KIVGrayscale is attached to an object without a SpriteRenderer (" + sceneObject.name + ")!");
            return;
        }
        if (GrayScaleMaterial != null)
        {
            // The shared material goes on first, since Apply then works on the renderer's copy of
            // it.
            _renderer.sharedMaterial = GrayScaleMaterial;
            Apply();
        }
        else
        {
            Log.Warning("Could not load KIVGrayScale shader!!!!");
            var c = _renderer.color;
            // Without the shader the sprite keeps its colours and only turns partly transparent,
            // whatever the intensity.
            _renderer.color = new Color(c.r, c.g, c.b, 0.75f);
        }
    }

    protected override void OnUpdate()
    {
        if (_intensity == oldItensity) return;
        oldItensity = _intensity;
        Apply();
    }

    private void Apply()
    {
        // Only the value sent to the shader is clamped: an intensity of 1.5 stays 1.5 in the field
        // but draws as 1.
        if (_renderer == null || GrayScaleMaterial == null) return;
        // The renderer's own copy of the material, so each sprite keeps its own amount.
        _renderer.material.SetFloat(AmountProperty, Math.Clamp(_intensity, 0f, 1f));
    }
}
