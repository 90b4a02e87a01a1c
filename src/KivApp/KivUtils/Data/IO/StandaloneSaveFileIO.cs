using System.Collections.Concurrent;
using KivEngine;
using KivUtils.Data.IO.Common;

namespace KivUtils.Data.IO;

/// <summary>
/// A save file named N in folder F as the file DOCUMENTS/F/N.sav in the user's documents folder, written in the
/// background with up to <see cref="MAX_RETRIES"/> attempts. Writes to one file take turns and a newer write
/// replaces one still waiting, so the newest data always ends on disk and a burst of flushes costs one or two writes.
/// Completion is reported on the main thread.
/// </summary>
public sealed class StandaloneSaveFileIO : AbstractSaveFileIO<Crypto>, ISaveFileIO, ISaveFileKeepAside
{
    public const int MAX_RETRIES = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(200);
    private static readonly ConcurrentDictionary<string, FileQueue> Queues = new(StringComparer.Ordinal);
    private readonly string baseFolder = Application.documentsPath;

    static StandaloneSaveFileIO() => Application.quitting += () => WaitForPendingWrites(TimeSpan.FromSeconds(3));

    public event ISaveFileIO.FileWriteHandler? FileWriteCompelte;

    /// <summary>One write attempt; tests replace it to simulate a file another program holds.</summary>
    internal static Action<string, string> WriteAttempt { get; set; } = AtomicFile.WriteAllText;

    public string FolderFor(string folderName) => baseFolder + "/" + folderName;

    public string PathFor(string folderName, string fileName) => FolderFor(folderName) + "/" + fileName + ".sav";

    public bool SaveFileExists(string folderName, string fileName)
    {
        try
        {
            return File.Exists(PathFor(folderName, fileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public string ReadFile(string folderName, string fileName, bool encrypted) =>
        Decipher(File.ReadAllText(PathFor(folderName, fileName)), encrypted, "Cpuld not parse data");

    public void WriteFile(string folderName, string fileName, string data, bool encrypted)
    {
        string text;
        try
        {
            Directory.CreateDirectory(FolderFor(folderName));
            text = encrypted ? crypto.Encrypt(data) : data;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            FileWriteCompelte?.Invoke(false);
            return;
        }
        var path = PathFor(folderName, fileName);
        var queue = Queues.GetOrAdd(Path.GetFullPath(path), _ => new FileQueue());
        bool start;
        lock (queue)
        {
            queue.pendingText = text;
            queue.waiters.Add(Report);
            start = !queue.running;
            queue.running = true;
        }
        if (start) _ = Task.Run(() => DrainAsync(queue, path));
    }

    public bool KeepAside(string folderName, string fileName) => AtomicFile.KeepAside(PathFor(folderName, fileName));

    /// <summary>Waits (at most <paramref name="limit"/>) until every background write has finished; true when none is left.</summary>
    public static bool WaitForPendingWrites(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (Queues.Values.Any(q => q.IsBusy))
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    private void Report(bool success) => MainThreadDispatcher.Post(() => FileWriteCompelte?.Invoke(success));

    private static async Task DrainAsync(FileQueue queue, string path)
    {
        while (true)
        {
            string text;
            List<Action<bool>> waiters;
            lock (queue)
            {
                if (queue.pendingText == null)
                {
                    queue.running = false;
                    return;
                }
                text = queue.pendingText;
                waiters = queue.waiters;
                queue.pendingText = null;
                queue.waiters = new List<Action<bool>>();
            }
            Log.Info("Writing to " + path);
            var outcome = await WriteWithRetries(queue, path, text).ConfigureAwait(false);
            if (outcome == null)
            {
                // Newer data came while this write waited to retry: it is written instead, and reports for these callers too.
                lock (queue) queue.waiters.InsertRange(0, waiters);
                continue;
            }
            foreach (var report in waiters) report(outcome.Value);
        }
    }

    /// <summary>True when stored, false after the last failed attempt, null when a newer write superseded this one.</summary>
    private static async Task<bool?> WriteWithRetries(FileQueue queue, string path, string text)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                WriteAttempt(path, text);
                return true;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                if (attempt >= MAX_RETRIES) return false;
            }
            await Task.Delay(RetryDelay).ConfigureAwait(false);
            lock (queue)
                if (queue.pendingText != null) return null;
        }
    }

    private sealed class FileQueue
    {
        public string? pendingText;
        public List<Action<bool>> waiters = new();
        public bool running;

        public bool IsBusy
        {
            get { lock (this) return running; }
        }
    }
}
