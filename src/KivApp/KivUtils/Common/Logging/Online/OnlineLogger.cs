using KivEngine;
using EngineLog = KivEngine.Log;

namespace KivUtils.Common.Logging.Online;

/// <summary>
/// The online channel among the loggers: it takes records tagged SAVE_FILE and, in this version, queues none of them
/// (so nothing is ever posted from the logging calls). The sending machinery lives in <see cref="InternalOnlineLogger"/>.
/// </summary>
public sealed class OnlineLogger : FilteredLogger
{
    private static volatile bool _internalLoggerInitialized;

    public OnlineLogger() : base([LogTags.SaveFile])
    {
        if (_internalLoggerInitialized) return;
        EngineLog.Error("InternalLogger not initialized, call OnlineLogger.InitializeInternalLogger() first");
        HandledTags = [];
    }

    public static bool InternalLoggerInitialized => _internalLoggerInitialized;

    public static void InitializeInternalLogger()
    {
        if (_internalLoggerInitialized)
        {
            EngineLog.Warning("Internal logger already initialized");
            return;
        }
        _internalLoggerInitialized = true;
        InternalOnlineLogger.Init();
    }

    public override void LogError(string[] tags, object? message) => Drop();
    public override void LogError(string[] tags, object? message, EngineObject? context) => Drop();
    public override void LogException(string[] tags, Exception? exception) => Drop();
    public override void LogException(string[] tags, Exception? exception, EngineObject? context) => Drop();
    public override void LogWarning(string[] tags, object? message) => Drop();
    public override void LogWarning(string[] tags, object? message, EngineObject? context) => Drop();
    public override void Log(string[] tags, object? message) => Drop();
    public override void Log(string[] tags, object? message, EngineObject? context) => Drop();

    /// <summary>Counts what reached this logger (for tests); the record itself is not kept.</summary>
    internal static int Received;

    private static void Drop()
    {
        if (!_internalLoggerInitialized) return;
        Interlocked.Increment(ref Received);
    }

    internal static void ResetForTests()
    {
        _internalLoggerInitialized = false;
        Received = 0;
        InternalOnlineLogger.ResetForTests();
    }
}
