/*
 * Routes each log record to one or more file writers. The logging methods settle the tags first
 * and then meet in one private write step, which looks up writers by tag in a shared map, adds the
 * general writer and lets each chosen writer format and store the entry. Registering and removing
 * writers changes that map under the same lock the lookup takes. Closing empties the map before it
 * disposes the writers.
 */
using KivEngine;
using EngineLog = KivEngine.Log;

namespace KivUtils.Common.Logging.File;

/// <summary>
/// Writes every record to the general log file, and each record carrying a tag to the custom writers registered
/// for that tag. Errors and warnings get their level tag in front. Safe from any thread: the tag map has one lock,
/// each file its own.
/// </summary>
public sealed class FileLogger : UnfilteredLogger
{
    private readonly object _Lock = new();
    /// <summary>
    /// Tags match by exact case, although the writers print them upper-cased. One writer sits in
    /// the set of each tag it handles, so code that walks the sets can meet it several times.
    /// </summary>
    private readonly Dictionary<string, HashSet<LogFileWriter>> WritersByTags = new(StringComparer.Ordinal);

    internal FileLogger()
    {
        DefaultFileWriter = new DefaultFileWriter();
    }

    public DefaultFileWriter DefaultFileWriter { get; }

    public override void LogError(string[] tags, object? message) => Write(AddLevelTag(tags, LogTags.ERROR), message);
    public override void LogError(string[] tags, object? message, EngineObject? context) => LogError(tags, message);
    public override void LogWarning(string[] tags, object? message) => Write(AddLevelTag(tags, LogTags.WARNING), message);
    public override void LogWarning(string[] tags, object? message, EngineObject? context) => LogWarning(tags, message);
    public override void Log(string[] tags, object? message) => Write(tags ?? [], message);
    public override void Log(string[] tags, object? message, EngineObject? context) => Log(tags, message);

    public override void LogException(string[] tags, Exception? exception)
    {
        // A missing exception writes no entry, whereas a missing message is written as "null".
        if (exception == null) return;
        Write(AddLevelTag(tags, LogTags.Exception), exception.ToString());
    }

    public override void LogException(string[] tags, Exception? exception, EngineObject? context) => LogException(tags, exception);

    public bool RegisterWriter<T>() where T : LogFileWriter, new() => Register(typeof(T), () => new T());

    public bool RegisterWriter<ParamType, WriterType>(ParamType param, Func<ParamType, WriterType> constructor)
        where WriterType : LogFileWriter
    {
        if (param == null || constructor == null) return false;
        return Register(typeof(WriterType), () => constructor(param));
    }

    public bool RemoveWriter<T>() where T : LogFileWriter
    {
        if (typeof(T) == typeof(DefaultFileWriter)) return false;
        var removed = false;
        lock (_Lock)
        {
            // The keys are copied because the loop may take entries out of the map. It goes on
            // after a match, since the same writer can stand under further tags.
            foreach (var tag in WritersByTags.Keys.ToArray())
            {
                var set = WritersByTags[tag];
                var found = set.FirstOrDefault(w => w.GetType() == typeof(T));
                if (found == null) continue;
                set.Remove(found);
                removed = true;
                if (set.Count == 0) WritersByTags.Remove(tag);
            }
        }
        return removed;
    }

    /// <summary>Closes every file and forgets the registrations.</summary>
    public override void Dispose()
    {
        LogFileWriter[] writers;
        lock (_Lock)
        {
            // Copying and clearing under the lock lets the files be closed after it is released,
            // each writer once.
            writers = WritersByTags.Values.SelectMany(s => s).Distinct().ToArray();
            WritersByTags.Clear();
        }
        foreach (var w in writers) w.Dispose();
        DefaultFileWriter.Dispose();
        base.Dispose();
    }

    /// <summary>Puts the level tag in front unless the record already carries it (or has no tags: then it is the only one).</summary>
    internal static string[] AddLevelTag(string[]? tags, string levelTag)
    {
        // With level tag L, no tags give [L], [A] gives [L, A], and [A, L] comes back unchanged.
        // The result also drives the lookup, so a writer registered for L receives these records.
        if (tags == null || tags.Length == 0) return [levelTag];
        if (string.IsNullOrWhiteSpace(levelTag) || Array.IndexOf(tags, levelTag) >= 0) return tags;
        return [levelTag, .. tags];
    }

    private void Write(string[] tags, object? message)
    {
        // A set, so a record tagged [A, B] reaches a writer registered for both only once.
        var targets = new HashSet<LogFileWriter>();
        lock (_Lock)
        {
            foreach (var tag in tags)
                if (tag != null && WritersByTags.TryGetValue(tag, out var set)) targets.UnionWith(set);
        }
        targets.Add(DefaultFileWriter);
        // Runs outside the map lock, so slow file output does not hold up lookups or
        // registrations.
        foreach (var writer in targets) writer.Write(tags, message);
    }

    private bool Register(Type writerType, Func<LogFileWriter> make)
    {
        lock (_Lock)
        {
            if (writerType == typeof(DefaultFileWriter))
            {
                EngineLog.Error("DefaultFileWriter cannot be registered");
                return false;
            }
            // Compares exact types: a second writer of the same type is refused even with another
            // parameter, while a subclass counts as different. Check and creation share one lock,
            // so two threads cannot both pass.
            if (WritersByTags.Values.Any(set => set.Any(w => w.GetType() == writerType))) return false;
            var writer = make();
            var handled = writer.HandledTags;
            if (handled == null)
            {
                EngineLog.Warning("Custom file writers must have non null HandledTags");
                writer.Dispose(); // refused: do not leave its file open for the rest of the run
                return false;
            }
            foreach (var tag in handled)
            {
                if (!WritersByTags.TryGetValue(tag, out var set)) WritersByTags[tag] = set = new HashSet<LogFileWriter>();
                set.Add(writer);
            }
            return true;
        }
    }
}
