using System.Diagnostics;
using System.Globalization;
using System.Text;
using KivEngine;
using EngineLog = KivEngine.Log;
using IOFile = System.IO.File;

namespace KivUtils.Common.Logging.File;

/// <summary>
/// Writes log entries to a file of its own, named BASE_dd-MM-yyyy-HH-mm-ss.log, opened by <see cref="CreateFile"/>.
/// Each entry is the time, the line text, the call stack and an empty line; it is written in one piece under a lock
/// and flushed at once, so entries from different threads never interleave and a crash loses nothing already logged.
/// A writer that fails stays silent for the rest of the run.
/// </summary>
public abstract class LogFileWriter : IDisposable
{
    private const int MaxNameSuffix = 10;
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _WriteLock = new();
    private volatile bool _isUsable;
    private volatile bool _createWasCalled;
    private string _fullFilePath = string.Empty;

    /// <summary>Local time for file names and entries; tests pin it.</summary>
    internal static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    protected LogFileWriter(string baseFileName)
    {
        BaseFileName = baseFileName;
        Application.quitting += Dispose;
    }

    public string BaseFileName { get; }

    public bool IsUsable => _isUsable;

    public bool CreateWasCalled => _createWasCalled;

    protected StreamWriter? Writer { get; private set; }

    protected string FullFilePath => _fullFilePath;

    protected bool IsDisposed { get; private set; }

    /// <summary>The tags whose records this writer receives; none makes registration fail.</summary>
    public abstract ISet<string>? HandledTags { get; }

    /// <summary>Whether old files are deleted before a new one is made.</summary>
    public abstract bool GuardFileCount { get; }

    /// <summary>How many files of this writer may exist, the new one included.</summary>
    public abstract int MaxFileCount { get; }

    public abstract string FolderPath { get; }

    /// <summary>The open file's path, or empty when none is open (for tools and tests).</summary>
    public string FilePath => _fullFilePath;

    public virtual void Write(string[] tags, object? message) => Write(WriteTag(tags, message));

    /// <summary>The line text: each tag upper-cased in square brackets, a blank, then the message ("null" when missing).</summary>
    public virtual string WriteTag(string[] tags, object? message)
    {
        var text = message?.ToString() ?? "null";
        if (tags == null || tags.Length == 0) return text;
        var sb = new StringBuilder();
        foreach (var tag in tags) sb.Append('[').Append(tag?.ToUpperInvariant()).Append(']');
        return sb.Append(' ').Append(text).ToString();
    }

    public void Write(string text)
    {
        if (!_createWasCalled)
        {
            EngineLog.Error("CreateFile should be called before Write (" + BaseFileName + ")");
            return;
        }
        if (!_isUsable) return;

        var now = Clock();
        var entry = new StringBuilder(256)
            .Append('[').Append(now.ToString("HH-mm-ss", CultureInfo.InvariantCulture)).Append(']')
            .Append(NormaliseLineBreaks(text))
            .Append('\n').Append(CallStack())
            .Append('\n')
            .ToString();

        string? error = null;
        lock (_WriteLock)
        {
            var writer = Writer;
            if (!_isUsable || writer == null) return;
            try
            {
                writer.WriteLine(entry);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                _isUsable = false;
                error = ex.Message;
            }
        }
        // Outside the lock: the warning is captured and comes back to this writer, which now ignores it.
        if (error != null) EngineLog.Warning("Error during file writing (" + BaseFileName + ") - " + error + " - " + text);
    }

    public virtual void Dispose()
    {
        Application.quitting -= Dispose;
        lock (_WriteLock)
        {
            if (IsDisposed) return;
            IsDisposed = true;
            _isUsable = false;
            var writer = Writer;
            Writer = null;
            try
            {
                writer?.Flush();
                writer?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // The file is being closed anyway; what could not be flushed is lost either way.
            }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>The application's persistent data folder, where log files go unless a writer says otherwise.</summary>
    protected static string GetDefaultLogFolder() => Application.persistentDataPath;

    /// <summary>Opens this writer's file for the run; every concrete writer calls it once from its constructor.</summary>
    protected void CreateFile()
    {
        _createWasCalled = true;
        var folder = FolderPath;
        if (string.IsNullOrWhiteSpace(BaseFileName) || string.IsNullOrWhiteSpace(folder))
        {
            EngineLog.Warning("BaseFileName or FolderPath is null or empty (" + BaseFileName + ")");
            return;
        }
        var stamp = BaseFileName + "_" + Clock().ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture);
        if (!EnforceFileCount(folder))
        {
            _isUsable = false;
            EngineLog.Warning("Failed to enforce file count guard, will not log to file (" + BaseFileName + ")");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, stamp + ".log");
            for (var i = 1; IOFile.Exists(path); i++)
            {
                if (i > MaxNameSuffix)
                {
                    EngineLog.Warning("Failed to find available file name (" + BaseFileName + ")");
                    return;
                }
                path = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0}_{1}", stamp, i) + ".log");
            }
            // CreateNew: a file another process made in the meantime is not appended to.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            lock (_WriteLock)
            {
                if (IsDisposed)
                {
                    stream.Dispose();
                    return;
                }
                Writer = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
                _fullFilePath = path;
                _isUsable = true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _isUsable = false;
            EngineLog.Warning("Error during file creation (" + BaseFileName + ")");
        }
    }

    private bool EnforceFileCount(string folder)
    {
        if (!GuardFileCount || !Directory.Exists(folder)) return true;
        try
        {
            var files = new DirectoryInfo(folder)
                .GetFiles("*" + BaseFileName + "*.log", SearchOption.TopDirectoryOnly)
                .OrderBy(f => f.LastWriteTimeUtc)
                .ThenBy(f => f.Name, StringComparer.Ordinal)
                .ToList();
            var max = MaxFileCount;
            if (files.Count < max) return true;
            foreach (var old in files.Take(files.Count - max + 1)) old.Delete();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            return false;
        }
    }

    private static string NormaliseLineBreaks(string text) =>
        text.Contains('\r') ? text.Replace("\r\n", "\n").Replace('\r', '\n') : text;

    /// <summary>The caller's stack, one frame a line, without the frames of the logging code.</summary>
    private static string CallStack()
    {
        var raw = new StackTrace(1, fNeedFileInfo: false).ToString();
        var sb = new StringBuilder(raw.Length);
        foreach (var rawLine in NormaliseLineBreaks(raw).Split('\n'))
        {
            var line = rawLine.TrimStart();
            if (line.Length == 0 || IsLoggingFrame(line)) continue;
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(line);
        }
        return sb.ToString();
    }

    private static bool IsLoggingFrame(string line) =>
        line.StartsWith("at KivUtils.Common.Logging", StringComparison.Ordinal) ||
        line.StartsWith("at System.Environment.get_StackTrace", StringComparison.Ordinal) ||
        line.StartsWith("at KivEngine.Log.", StringComparison.Ordinal);
}
