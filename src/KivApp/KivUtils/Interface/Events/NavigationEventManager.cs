using KivEngine;

namespace KivUtils.Interface.Events;

/// <summary>
/// The navigation hub's presence in a scene: it goes with its scene and then empties the hub. It also hosts the
/// navigator's routines in the current scene.
/// </summary>
public sealed class NavigationEventManager : Behaviour
{
    public static NavigationEventManager? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroy()
    {
        // A manager of a scene that has gone may be destroyed after its successor was made; it must not wipe that one.
        if (Instance == this) Instance = null;
        var hub = NavigationEventSystem.Current;
        if (hub != null && hub.manager == this) NavigationEventSystem.reset();
    }
}
