using KivEngine;

namespace KivUtils.Visual;

public delegate void TweenCallbackDelegate<in T>(T target);

/// <summary>Gives tween and animation callbacks something to call that game code can subscribe to.</summary>
public class TweenCallbackHelper : Behaviour
{
    public event TweenCallbackDelegate<SceneObject>? TweenEventObject;
    public event TweenCallbackDelegate<string?>? TweenEventString;
    public event TweenCallbackDelegate<TweenCallbackHelper>? TweenEventTarget;

    /// <summary>Raises <see cref="TweenEventObject"/> with the object given, or this component's own object.</summary>
    public void dispatchWithObject(SceneObject? target = null) => TweenEventObject?.Invoke(target ?? sceneObject);

    public void dispatchWithString(string? target) => TweenEventString?.Invoke(target);

    public void dispatchWithCurrent() => TweenEventTarget?.Invoke(this);
}
