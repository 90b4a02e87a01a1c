using KivEngine;

namespace KivUtils.Events;

public delegate void ArbitraryEventDelegate(SceneObject target);

/// <summary>A "done" event its owner raises, for example from a tween's completion callback.</summary>
public class ArbitraryEvent : Behaviour
{
    public event ArbitraryEventDelegate? Done;

    public void dispatchEvent() => Done?.Invoke(sceneObject);
}
