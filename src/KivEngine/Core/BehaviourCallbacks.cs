/*
 * Finds by reflection which of the four frame hooks a behaviour type overrides and caches the
 * answer per type as flags. The Behaviour constructor stores the flags on the instance, and
 * Lifecycle reads them on enable to pick the lists the component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace KivEngine;

/// <summary>Which frame calls a behaviour type overrides, so the loop only visits components that need it.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    EndOfFrame = 8,
}

internal static class BehaviourCallbackInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourCallbacks Compute(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, "OnUpdate")) result |= BehaviourCallbacks.Update;
        if (Overrides(type, "OnLateUpdate")) result |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnFixedUpdate")) result |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "OnEndOfFrame")) result |= BehaviourCallbacks.EndOfFrame;
        return result;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from a class in between counts too. A method that hides the hook
        // with "new" fails the base definition test.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
