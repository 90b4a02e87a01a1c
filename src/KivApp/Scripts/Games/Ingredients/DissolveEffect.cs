using KivEngine;
using KivUtils.Visual;

namespace Scripts.Games.Ingredients;

/// <summary>
/// Dissolves its sprite in and out through the dissolve shader: a fade amount from 0 (fully shown) to 1 (dissolved)
/// and an alpha. Both are kept here, so they read the same whatever material the sprite carries later; once the
/// grayscale effect has taken the sprite over, the alpha goes to the sprite's colour instead.
/// </summary>
public class DissolveEffect : Behaviour
{
    private float _fade;
    private float _alpha = 1f;
    private SpriteRenderer? _renderer;

    public float FadeAmount
    {
        get => _fade;
        set
        {
            _fade = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Tweens the fade amount; the tween belongs to this effect, so it ends with it.</summary>
    public Tween FadeTo(float fade, float seconds) =>
        Tweens.To(() => _fade, v => FadeAmount = v, fade, seconds).SetTarget(this);

    protected override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer == null) Log.Warning("DissolveEffect is attached to an object without a SpriteRenderer (" + sceneObject.name + ")!");
        Apply();
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void Apply()
    {
        if (_renderer == null) return;
        if (GetComponent<KIVGrayscale>() != null)
        {
            _renderer.color = _renderer.color.WithAlpha(_alpha);
            return;
        }
        if (!_renderer.sharedMaterial.shader.HasProperty(Shader.DissolveFade))
        {
            if (Shader.Find(Shader.DissolveName) is not { } shader) return;
            _renderer.material = new Material(shader);
        }
        _renderer.material.SetFloat(Shader.DissolveFade, _fade);
        _renderer.material.SetFloat(Shader.DissolveAlpha, _alpha);
    }
}
