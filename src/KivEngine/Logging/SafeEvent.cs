/*
 * Calls handlers synchronously, in subscription order, through overloads for zero, one or two
 * arguments, and sends exceptions to Log.Exception prefixed with the caller's context.
 */
namespace KivEngine;

/// <summary>Raises an event handler by handler: one that throws is logged and the others still run.</summary>
internal static class SafeEvent
{
    public static void Raise(Action? handlers, string context)
    {
        if (handlers == null) return;
        // Delegates are immutable, so a handler that subscribes or unsubscribes during this loop
        // changes only later raises.
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception ex) { Log.Exception(ex, context); }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string context)
    {
        // An event without subscribers is null.
        if (handlers == null) return;
        foreach (Action<T> h in handlers.GetInvocationList())
        {
            try { h(arg); }
            catch (Exception ex) { Log.Exception(ex, context); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2, string context)
    {
        if (handlers == null) return;
        foreach (Action<T1, T2> h in handlers.GetInvocationList())
        {
            // The try sits inside the loop; around it, one exception would end the raise.
            try { h(arg1, arg2); }
            catch (Exception ex) { Log.Exception(ex, context); }
        }
    }
}
