/*
 * Routes log records from two sources to one list of loggers. The static log methods go through
 * Dispatch and engine console messages come in through OnConsoleMessage; both end in
 * DispatchRecord, which asks each logger's CanHandle and then calls its method for the level.
 * Loggers and file writers are registered through static methods that set up the instance on first
 * use. The list is changed under InitLock by swapping in a new array, while dispatch reads
 * whichever array is current.
 */
using KivEngine;
using KivUtils.Common.Logging.File;
using EngineLog = KivEngine.Log;

namespace KivUtils.Common.Logging;

/// <summary>
/// The one logging entry point. Records go to every registered logger that accepts them; everything written to
/// the engine console by anyone else is captured and offered to the loggers as well, so the log files hold the
/// whole story. Safe to call from any thread; any call sets the logger up on first use.
/// </summary>
public sealed class KIVLogger
{
    /// <summary>
    /// Held for set-up, reset and each change of the logger list; DispatchRecord itself does not
    /// take it.
    /// </summary>
    private static readonly object InitLock = new();
    /// <summary>
    /// Volatile because Init tests it before taking the lock.
    /// </summary>
    private static volatile KIVLogger? _Instance;

    // Copied on change, so dispatch on any thread reads a stable list without a lock.
    private volatile AbstractLogger[] _loggers = [];

    private KIVLogger()
    {
    }

    /// <summary>
    /// Reading it runs Init, so callers need no set-up step of their own. The read after Init
    /// relies on no ResetForTests running at the same moment, since that clears the field.
    /// </summary>
    public static KIVLogger Instance
    {
        get
        {
            Init();
            return _Instance!;
        }
    }

    /// <summary>Registered loggers in registration order.</summary>
    public IReadOnlyList<AbstractLogger> Loggers => _loggers;

    /// <summary>The logger that writes the log files.</summary>
    public FileLogger FileLogger { get; private set; } = null!;

    /// <summary>Creates the logger (console logger, then file logger) and starts capturing the console; later calls do nothing.</summary>
    public static void Init()
    {
        if (_Instance != null) return;
        lock (InitLock)
        {
            // Two threads can both pass the first test; the one that waited for the lock must look
            // again, or it would build a second instance and subscribe to the console twice.
            if (_Instance != null) return;
            var instance = new KIVLogger();
            // Published before the file logger is made: console messages raised while it opens its file are
            // captured into the (still empty) list instead of starting a second set-up.
            _Instance = instance;
            EngineLog.MessageReceived += instance.OnConsoleMessage;
            instance.FileLogger = new FileLogger();
            // Dispatch follows list order, so the default logger is offered each record before the
            // file logger.
            instance.Add(new DefaultLogger());
            instance.Add(instance.FileLogger);
        }
    }

    public static void RegisterLogger(AbstractLogger logger)
    {
        // Checked before Instance is read, so a bad call throws without setting up the logger.
        ArgumentNullException.ThrowIfNull(logger);
        var self = Instance;
        lock (InitLock)
        {
            // A logger listed twice would receive each record twice. Test and Add share one lock,
            // so two threads cannot both find the same logger missing.
            if (Array.IndexOf(self._loggers, logger) >= 0)
            {
                EngineLog.Error("Logger already registered");
                return;
            }
            self.Add(logger);
        }
    }

    public static void RemoveLogger(AbstractLogger logger)
    {
        if (logger == null) throw new ArgumentNullException(nameof(logger));
        var self = Instance;
        // Raised before the removal, so the default logger is still in the list when this warning
        // is captured.
        if (logger is DefaultLogger) EngineLog.Warning("Removing default logger");
        bool removed;
        lock (InitLock) removed = self.Remove(logger);
        // Raised after the lock is released, so the dispatch this warning causes does not run
        // while InitLock is held.
        if (!removed) EngineLog.Warning("Logger not registered");
    }

    /// <summary>
    /// Removes each logger that is a T, derived types included, while the warning looks at the
    /// exact type argument. Finding no match is silent, unlike the overload that takes an instance.
    /// </summary>
    public static void RemoveLogger<T>() where T : AbstractLogger
    {
        var self = Instance;
        if (typeof(T) == typeof(DefaultLogger)) EngineLog.Warning("Removing default logger");
        // The loop walks the array as it was at the start; Remove swaps in a new one and leaves
        // this one untouched. Remove also looks up the index again under the lock, so changes by
        // other threads in between do no harm.
        foreach (var logger in self._loggers)
        {
            if (logger is not T) continue;
            lock (InitLock) self.Remove(logger);
        }
    }

    public static void RegisterFileWriter<T>() where T : LogFileWriter, new()
    {
        if (!Instance.FileLogger.RegisterWriter<T>()) EngineLog.Error("File writer not registered");
    }

    /// <summary>
    /// Serves writers that need a constructor argument, which the new() constraint of the other
    /// overload rules out.
    /// </summary>
    public static void RegisterFileWriter<ParamType, WriterType>(ParamType param, Func<ParamType, WriterType> factoryMethod)
        where WriterType : LogFileWriter
    {
        if (!Instance.FileLogger.RegisterWriter(param, factoryMethod)) EngineLog.Error("File writer not registered");
    }

    public static bool RemoveFileWriter<T>() where T : LogFileWriter
    {
        var removed = Instance.FileLogger.RemoveWriter<T>();
        if (!removed) EngineLog.Error("File writer not registered");
        return removed;
    }

    /// <summary>
    /// A single tag is wrapped in a one-element array, and the overloads without a tag pass an
    /// empty one. FilteredLogger.CanHandle answers false for an empty array, so untagged records
    /// pass by loggers that rely on it.
    /// </summary>
    public static void LogError(object? message, string tag) => Dispatch(Level.Error, [tag], message, null, false);
    public static void LogError(object? message, EngineObject? context, string tag) => Dispatch(Level.Error, [tag], message, context, false);
    public static void LogError(object? message, string[] tags) => Dispatch(Level.Error, tags, message, null, false);
    public static void LogError(object? message, EngineObject? context, string[] tags) => Dispatch(Level.Error, tags, message, context, false);
    public static void LogError(object? message) => Dispatch(Level.Error, [], message, null, false);
    public static void LogError(object? message, EngineObject? context) => Dispatch(Level.Error, [], message, context, false);

    /// <summary>
    /// The exception travels in the message parameter and is cast back in DispatchRecord.
    /// </summary>
    public static void LogException(Exception? exception, string tag) => Dispatch(Level.Exception, [tag], exception, null, false);
    public static void LogException(Exception? exception, EngineObject? context, string tag) => Dispatch(Level.Exception, [tag], exception, context, false);
    public static void LogException(Exception? exception, string[] tags) => Dispatch(Level.Exception, tags, exception, null, false);
    public static void LogException(Exception? exception, EngineObject? context, string[] tags) => Dispatch(Level.Exception, tags, exception, context, false);
    public static void LogException(Exception? exception) => Dispatch(Level.Exception, [], exception, null, false);
    public static void LogException(Exception? exception, EngineObject? context) => Dispatch(Level.Exception, [], exception, context, false);

    public static void LogWarning(object? message, string tag) => Dispatch(Level.Warning, [tag], message, null, false);
    public static void LogWarning(object? message, EngineObject? context, string tag) => Dispatch(Level.Warning, [tag], message, context, false);
    public static void LogWarning(object? message, string[] tags) => Dispatch(Level.Warning, tags, message, null, false);
    public static void LogWarning(object? message, EngineObject? context, string[] tags) => Dispatch(Level.Warning, tags, message, context, false);
    public static void LogWarning(object? message) => Dispatch(Level.Warning, [], message, null, false);
    public static void LogWarning(object? message, EngineObject? context) => Dispatch(Level.Warning, [], message, context, false);

    public static void Log(object? message, string tag) => Dispatch(Level.Info, [tag], message, null, false);
    public static void Log(object? message, EngineObject? context, string tag) => Dispatch(Level.Info, [tag], message, context, false);
    public static void Log(object? message, string[] tags) => Dispatch(Level.Info, tags, message, null, false);
    public static void Log(object? message, EngineObject? context, string[] tags) => Dispatch(Level.Info, tags, message, context, false);
    public static void Log(object? message) => Dispatch(Level.Info, [], message, null, false);
    public static void Log(object? message, EngineObject? context) => Dispatch(Level.Info, [], message, context, false);

    /// <summary>Drops the instance and its files so a test can start a fresh one (in a data folder of its own).</summary>
    internal static void ResetForTests()
    {
        lock (InitLock)
        {
            var old = _Instance;
            if (old == null) return;
            // Unsubscribed before the file logger is disposed, so console messages raised during
            // disposal are not dispatched to it.
            EngineLog.MessageReceived -= old.OnConsoleMessage;
            old.FileLogger.Dispose();
            _Instance = null;
        }
    }

    /// <summary>
    /// Direct calls pass isCapture as false; captured console messages skip this method and call
    /// DispatchRecord on their own instance, so capture cannot trigger a set-up.
    /// </summary>
    private static void Dispatch(Level level, string[]? tags, object? message, EngineObject? context, bool isCapture) =>
        Instance.DispatchRecord(level, tags ?? [], message, context, isCapture);

    private void DispatchRecord(Level level, string[] tags, object? message, EngineObject? context, bool isCapture)
    {
        // A null context selects the overload without one, so loggers get a context argument only
        // when there is an object to point at.
        var withContext = context != null;
        // The field is read once here, so a logger added or removed during the loop takes effect
        // from the next record.
        foreach (var logger in _loggers)
        {
            if (!logger.CanHandle(tags, isCapture)) continue;
            switch (level)
            {
                case Level.Error:
                    if (withContext) logger.LogError(tags, message, context);
                    else logger.LogError(tags, message);
                    break;
                case Level.Exception:
                    // Null only when the caller passed a null exception: console exceptions arrive
                    // as text and are mapped to Level.Error instead.
                    var exception = message as Exception;
                    if (withContext) logger.LogException(tags, exception, context);
                    else logger.LogException(tags, exception);
                    break;
                case Level.Warning:
                    if (withContext) logger.LogWarning(tags, message, context);
                    else logger.LogWarning(tags, message);
                    break;
                default:
                    if (withContext) logger.Log(tags, message, context);
                    else logger.Log(tags, message);
                    break;
            }
        }
    }

    private void OnConsoleMessage(LogMessage message)
    {
        // While the guard is set, the message is dropped here. Without it, a logger that prints to
        // the console could get its own output back as a new record.
        if (CaptureGuard.IgnoreCapture) return;
        // The level is turned into a tag so that filtered loggers can choose console output. A
        // failed assert, for example, becomes an Error record tagged ASSERT, which a logger
        // handling only ERROR does not take. Info gets no tag, and an unknown level throws.
        var (level, tags) = message.Level switch
        {
            LogLevel.Error => (Level.Error, new[] { LogTags.ERROR }),
            LogLevel.Assert => (Level.Error, new[] { LogTags.Assert }),
            LogLevel.Warning => (Level.Warning, new[] { LogTags.WARNING }),
            LogLevel.Info => (Level.Info, Array.Empty<string>()),
            LogLevel.Exception => (Level.Error, new[] { LogTags.Exception }),
            _ => throw new ArgumentOutOfRangeException("type"),
        };
        DispatchRecord(level, tags, message.Text, null, true);
    }

    /// <summary>
    /// Call with InitLock held: two unlocked calls could copy the same old array, and one of the
    /// additions would be lost.
    /// </summary>
    private void Add(AbstractLogger logger) => _loggers = [.. _loggers, logger];

    /// <summary>
    /// Call with InitLock held. Builds a new array around the match: removing B from [A, B, C]
    /// finds index 1 and joins [A] with [C]. Returns false and keeps the array when there is no
    /// match.
    /// </summary>
    private bool Remove(AbstractLogger logger)
    {
        var list = _loggers;
        var i = Array.IndexOf(list, logger);
        if (i < 0) return false;
        _loggers = [.. list[..i], .. list[(i + 1)..]];
        return true;
    }

    /// <summary>
    /// Picks the logger method in DispatchRecord; Info is handled by the default branch there.
    /// </summary>
    private enum Level
    {
        Error,
        Exception,
        Warning,
        Info,
    }
}
