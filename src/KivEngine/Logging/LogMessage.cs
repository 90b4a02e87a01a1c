namespace KivEngine;

/// <summary>One console message as the engine hands it to listeners.</summary>
public readonly record struct LogMessage(string Text, string StackTrace, LogLevel Level, int ThreadId);
