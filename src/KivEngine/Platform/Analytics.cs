using System.Globalization;

namespace KivEngine;

public delegate void AnalyticsEventHandler(string name, IReadOnlyDictionary<string, object> parameters);

/// <summary>
/// Custom analytics events. There is no analytics service on the desktop: an event is written to the console and
/// raised on <see cref="EventSent"/>, where a service (or a test) can pick it up.
/// </summary>
public static class Analytics
{
    /// <summary>Raised on the calling thread for every event; a listener that throws is logged and the others still hear it.</summary>
    [ProcessWide("the program's listeners (a reporting service, a test), each of which leaves by itself")]
    public static event AnalyticsEventHandler? EventSent;

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Log.Info("Analytics event " + name + ": " + string.Join(", ", parameters.Select(p => p.Key + "=" + Format(p.Value))));
        var handlers = EventSent;
        if (handlers == null) return;
        foreach (AnalyticsEventHandler h in handlers.GetInvocationList())
        {
            try { h(name, parameters); }
            catch (Exception ex) { Log.Exception(ex, "Analytics listener"); }
        }
    }

    private static string Format(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
}
