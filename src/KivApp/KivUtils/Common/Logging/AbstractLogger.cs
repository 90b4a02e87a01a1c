using System.Text;
using KivEngine;

namespace KivUtils.Common.Logging;

/// <summary>
/// A destination for log records. <see cref="KIVLogger"/> calls the operation for the record's level on every
/// registered logger whose <see cref="CanHandle"/> accepts the record. Loggers must not throw: their own failures
/// become console warnings.
/// </summary>
public abstract class AbstractLogger : IDisposable
{
    public abstract void LogError(string[] tags, object? message);
    public abstract void LogError(string[] tags, object? message, EngineObject? context);
    public abstract void LogException(string[] tags, Exception? exception);
    public abstract void LogException(string[] tags, Exception? exception, EngineObject? context);
    public abstract void LogWarning(string[] tags, object? message);
    public abstract void LogWarning(string[] tags, object? message, EngineObject? context);
    public abstract void Log(string[] tags, object? message);
    public abstract void Log(string[] tags, object? message, EngineObject? context);

    /// <summary>Whether this logger wants the record; <paramref name="isCapture"/> is true for console messages.</summary>
    public abstract bool CanHandle(string[] tags, bool isCapture);

    /// <summary>The console line: each tag in square brackets, a blank, then the message ("null" when missing).</summary>
    public virtual string WriteTag(string[] tags, object? message)
    {
        var text = message?.ToString() ?? "null";
        if (tags == null || tags.Length == 0) return text;
        var sb = new StringBuilder();
        foreach (var tag in tags) sb.Append('[').Append(tag).Append(']');
        return sb.Append(' ').Append(text).ToString();
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);

    public void LogError(string tag, object? message) => LogError([tag], message);
    public void LogError(string tag, object? message, EngineObject? context) => LogError([tag], message, context);
    public void LogException(string tag, Exception? exception) => LogException([tag], exception);
    public void LogException(string tag, Exception? exception, EngineObject? context) => LogException([tag], exception, context);
    public void LogWarning(string tag, object? message) => LogWarning([tag], message);
    public void LogWarning(string tag, object? message, EngineObject? context) => LogWarning([tag], message, context);
    public void Log(string tag, object? message) => Log([tag], message);
    public void Log(string tag, object? message, EngineObject? context) => Log([tag], message, context);
}
