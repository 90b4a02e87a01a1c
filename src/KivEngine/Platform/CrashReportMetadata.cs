namespace KivEngine;

/// <summary>
/// Key-value notes attached to crash reports (current page, chosen language...). Kept in memory; every change is
/// written to the console as one line so the log shows what the app was doing before a crash.
/// </summary>
public static class CrashReportMetadata
{
    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Sets a value; null removes the key. Setting the value a key already has changes and logs nothing.</summary>
    public static void SetValue(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (value == null)
            {
                if (!Values.Remove(key)) return;
            }
            else
            {
                if (Values.TryGetValue(key, out var old) && old == value) return;
                Values[key] = value;
            }
        }
        Log.Info(value == null
            ? $"Crash report metadata: {OneLine(key)} removed"
            : $"Crash report metadata: {OneLine(key)} = {OneLine(value)}");
    }

    public static string? GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Values.GetValueOrDefault(key);
    }

    /// <summary>A copy of every key and value.</summary>
    public static IReadOnlyDictionary<string, string> All
    {
        get
        {
            lock (Gate) return new Dictionary<string, string>(Values, StringComparer.Ordinal);
        }
    }

    internal static void Clear()
    {
        lock (Gate) Values.Clear();
    }

    private static string OneLine(string s) =>
        s.Contains('\n') || s.Contains('\r') ? s.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ') : s;
}
