using System.Diagnostics;

namespace KivEngine;

public delegate void LogMessageHandler(LogMessage message);

/// <summary>
/// The engine console. Every message is written to the sink (standard output by default) and raised on
/// <see cref="MessageReceived"/> on the calling thread, whatever that thread is.
/// </summary>
public static class Log
{
    private static readonly object SinkLock = new();
    [ProcessWide("where the program's log goes")]
    private static Action<LogMessage>? _sink = WriteToStandardOutput;

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    [ProcessWide("the program's loggers listen for the whole run, from before the first engine")]
    public static event LogMessageHandler? MessageReceived;

    /// <summary>Where messages are printed; null silences printing (listeners still hear every message).</summary>
    public static Action<LogMessage>? Sink
    {
        get => _sink;
        set { lock (SinkLock) _sink = value; }
    }

    /// <summary>Lowest level that reaches the sink; listeners always hear every level.</summary>
    [ProcessWide("where the program's log goes")]
    public static LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public static void Info(object? message) => Write(LogLevel.Info, message, null);
    public static void Warning(object? message) => Write(LogLevel.Warning, message, null);
    public static void Error(object? message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs at assert level when the condition is false.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogLevel.Assert, message ?? "Assertion failed", null);
    }

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Exception,
            (context == null ? string.Empty : context + ": ") + exception.GetType().FullName + ": " + exception.Message,
            exception.StackTrace ?? string.Empty);

    public static void Write(LogLevel level, object? message, string? stackTrace)
    {
        var text = message?.ToString() ?? "Null";
        var trace = stackTrace ?? (level >= LogLevel.Error ? CallerTrace() : string.Empty);
        var entry = new LogMessage(text, trace, level, Environment.CurrentManagedThreadId);
        if (level >= SinkLevel)
        {
            lock (SinkLock)
            {
                try { _sink?.Invoke(entry); }
                catch (IOException) { /* a closed console must not take the app down */ }
            }
        }
        var handlers = MessageReceived;
        if (handlers == null) return;
        foreach (LogMessageHandler h in handlers.GetInvocationList())
        {
            try { h(entry); }
            catch (Exception ex)
            {
                // A failing listener must not silence the others or loop back into the console.
                lock (SinkLock) _sink?.Invoke(new LogMessage("Log listener failed: " + ex.Message, string.Empty, LogLevel.Error, entry.ThreadId));
            }
        }
    }

    private static string CallerTrace()
    {
        var trace = new StackTrace(3, false).ToString();
        return trace.Length > 4000 ? trace[..4000] : trace;
    }

    public static void WriteToStandardOutput(LogMessage m)
    {
        var w = m.Level >= LogLevel.Error ? System.Console.Error : System.Console.Out;
        w.WriteLine(m.Level switch
        {
            LogLevel.Warning => "WARNING: " + m.Text,
            LogLevel.Error => "ERROR: " + m.Text,
            LogLevel.Exception => "EXCEPTION: " + m.Text,
            LogLevel.Assert => "ASSERT: " + m.Text,
            _ => m.Text,
        });
    }

    /// <summary>Drops every listener; hosts call this when a new engine starts.</summary>
    internal static void ResetListeners() => MessageReceived = null;
}
