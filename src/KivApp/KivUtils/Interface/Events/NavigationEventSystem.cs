using KivEngine;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface.Events;

public delegate void NavigationDelegate(NavigationEventParams evParam);

/// <summary>
/// The hub of navigation requests and completions. It is replaced at every scene change, so listeners of a scene
/// that has gone never hear later events.
/// </summary>
public sealed class NavigationEventSystem
{
    public const string ManagerObjectName = "NAVIGATION_EVENT_MANAGER";

    private static NavigationEventSystem? instance;

    /// <summary>The hub's scene object in the current scene.</summary>
    public NavigationEventManager? manager;

    public event NavigationDelegate? NavigationStartEvent;
    public event NavigationDelegate? NavigationCompleteEvent;

    /// <summary>The current hub, without creating anything (for code that must not touch the scene).</summary>
    internal static NavigationEventSystem? Current => instance;

    public static NavigationEventSystem getInstance()
    {
        instance ??= new NavigationEventSystem();
        instance.checkOrCreateManager();
        return instance;
    }

    public void checkOrCreateManager()
    {
        if (EngineObject.IsAlive(manager) || Engine.Current == null) return;
        var obj = new SceneObject(ManagerObjectName);
        manager = obj.AddComponent<NavigationEventManager>();
    }

    /// <summary>Drops every listener and the scene object, and makes a fresh hub current.</summary>
    public static void reset()
    {
        var old = instance;
        if (old != null)
        {
            old.NavigationStartEvent = null;
            old.NavigationCompleteEvent = null;
            old.manager = null;
        }
        instance = new NavigationEventSystem();
    }

    public void dispatchNavivigationStartEvent(NavigationEventParams param)
    {
        // The navigator may not have met this hub yet; subscribing it first makes even a scene's first request work.
        Navigator.getInstance();
        NavigationStartEvent?.Invoke(param);
    }

    public void dispatchNavivigationCompleteEvent(NavigationEventParams param) => NavigationCompleteEvent?.Invoke(param);

    /// <summary>Forgets the hub entirely (tests start each run from nothing).</summary>
    internal static void ResetForTests() => instance = null;
}
