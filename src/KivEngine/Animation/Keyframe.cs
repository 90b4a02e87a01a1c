namespace KivEngine;

/// <summary>A value at a time in a clip. <paramref name="ease"/> shapes the way from this key to the next.</summary>
public readonly record struct Keyframe<T>(float time, T value, Ease ease = Ease.Linear)
{
    public static implicit operator Keyframe<T>((float time, T value) key) => new(key.time, key.value);
}
