using System.Numerics;

namespace KivEngine;

/// <summary>Local position.</summary>
public sealed class PositionTrack(string path, params Keyframe<Vector3>[] keys) : KeyedTrack<Vector3>(path, keys)
{
    protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);
    protected override void Set(Transform target, Vector3 value) => target.localPosition = value;
}

/// <summary>Local scale.</summary>
public sealed class ScaleTrack(string path, params Keyframe<Vector3>[] keys) : KeyedTrack<Vector3>(path, keys)
{
    protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);
    protected override void Set(Transform target, Vector3 value) => target.localScale = value;
}

/// <summary>Local turn about z, in degrees; keys are not wrapped, so 0 → 720 spins twice.</summary>
public sealed class RotationTrack(string path, params Keyframe<float>[] keys) : KeyedTrack<float>(path, keys)
{
    protected override float Blend(float from, float to, float t) => from + (to - from) * t;

    protected override void Set(Transform target, float value)
    {
        var e = target.localEulerAngles;
        target.localEulerAngles = new Vector3(e.X, e.Y, value);
    }
}

/// <summary>Tint of the object's first coloured component (sprite renderer, label, image).</summary>
public sealed class ColorTrack(string path, params Keyframe<Color>[] keys) : KeyedTrack<Color>(path, keys)
{
    protected override Color Blend(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    protected override void Set(Transform target, Color value)
    {
        if (target.GetComponent<IColored>() is { } c) c.color = value;
    }
}

/// <summary>Alpha of the object's first coloured component; its colour stays.</summary>
public sealed class AlphaTrack(string path, params Keyframe<float>[] keys) : KeyedTrack<float>(path, keys)
{
    protected override float Blend(float from, float to, float t) => from + (to - from) * t;

    protected override void Set(Transform target, float value)
    {
        if (target.GetComponent<IColored>() is { } c) c.color = c.color.WithAlpha(value);
    }
}

/// <summary>Whether the object is active; jumps at each key.</summary>
public sealed class ActiveTrack(string path, params Keyframe<bool>[] keys) : KeyedTrack<bool>(path, keys)
{
    protected override bool Stepped => true;
    protected override bool Blend(bool from, bool to, float t) => from;

    protected override void Set(Transform target, bool value)
    {
        if (target.sceneObject.activeSelf != value) target.sceneObject.SetActive(value);
    }
}

/// <summary>The sprite renderer's picture; jumps at each key (a flip-book inside a clip).</summary>
public sealed class SpriteTrack(string path, params Keyframe<Sprite?>[] keys) : KeyedTrack<Sprite?>(path, keys)
{
    protected override bool Stepped => true;
    protected override Sprite? Blend(Sprite? from, Sprite? to, float t) => from;

    protected override void Set(Transform target, Sprite? value)
    {
        if (target.GetComponent<SpriteRenderer>() is { } r) r.sprite = value;
    }
}

/// <summary>Any number the game exposes (a fade amount, a displayed digit), written through <paramref name="setter"/>.</summary>
public sealed class FloatTrack(string path, Action<SceneObject, float> setter, params Keyframe<float>[] keys) : KeyedTrack<float>(path, keys)
{
    private readonly Action<SceneObject, float> _setter = setter ?? throw new ArgumentNullException(nameof(setter));

    protected override float Blend(float from, float to, float t) => from + (to - from) * t;
    protected override void Set(Transform target, float value) => _setter(target.sceneObject, value);
}
