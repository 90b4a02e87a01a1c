using KivEngine;
using EngineLog = KivEngine.Log;

namespace KivUtils.Common.Logging;

/// <summary>
/// Writes records to the engine console. It refuses captured records, which are already on the console, and
/// sets <see cref="CaptureGuard"/> while it writes so that the capture does not take its line back in.
/// The engine console cannot point at an object, so the context is not shown.
/// </summary>
public sealed class DefaultLogger : AbstractLogger
{
    public override bool CanHandle(string[] tags, bool isCapture) => !isCapture;

    public override void LogError(string[] tags, object? message) => Write(LogLevel.Error, tags, message);
    public override void LogError(string[] tags, object? message, EngineObject? context) => Write(LogLevel.Error, tags, message);
    public override void LogWarning(string[] tags, object? message) => Write(LogLevel.Warning, tags, message);
    public override void LogWarning(string[] tags, object? message, EngineObject? context) => Write(LogLevel.Warning, tags, message);
    public override void Log(string[] tags, object? message) => Write(LogLevel.Info, tags, message);
    public override void Log(string[] tags, object? message, EngineObject? context) => Write(LogLevel.Info, tags, message);
    public override void LogException(string[] tags, Exception? exception) => WriteException(tags, exception);
    public override void LogException(string[] tags, Exception? exception, EngineObject? context) => WriteException(tags, exception);

    private void Write(LogLevel level, string[] tags, object? message)
    {
        var line = WriteTag(tags, message);
        var previous = CaptureGuard.IgnoreCapture;
        CaptureGuard.IgnoreCapture = true;
        try
        {
            EngineLog.Write(level, line, null);
        }
        finally
        {
            CaptureGuard.IgnoreCapture = previous;
        }
    }

    private static void WriteException(string[] tags, Exception? exception)
    {
        if (exception == null) return;
        if (tags is { Length: > 0 })
        {
            try
            {
                exception.Data["Tags"] = tags;
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException)
            {
                // Some exceptions keep a read-only data dictionary; the tags are then only lost, not the record.
            }
        }
        var previous = CaptureGuard.IgnoreCapture;
        CaptureGuard.IgnoreCapture = true;
        try
        {
            EngineLog.Exception(exception);
        }
        finally
        {
            CaptureGuard.IgnoreCapture = previous;
        }
    }
}
