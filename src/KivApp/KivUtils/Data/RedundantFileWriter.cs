using System.Collections;
using System.Text;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Data.IO;

namespace KivUtils.Data;

/// <summary>
/// Writes a text file, reads it back to prove the write took (and, when asked, that it holds JSON), and on any
/// failure tries again at the end of the frame, at most five attempts in all. A newer write of the same path cancels
/// the retry of an older one. Never raises: the outcome is only logged.
/// </summary>
public sealed class RedundantFileWriter : Behaviour
{
    public const string ObjectName = "REDUNDANT_FILE_WRITER";
    public const int MAX_RETRY_COUNT = 3;
    private static RedundantFileWriter? instance;
    private readonly List<DelayedWriteReference> writes = new();
    private readonly Crypto crypto = new();

    /// <summary>Retries scheduled and not yet run (for tools and tests).</summary>
    internal IReadOnlyList<DelayedWriteReference> PendingWrites => writes;

    public static RedundantFileWriter getInstance()
    {
        if (instance != null && IsAlive(instance)) return instance;
        var holder = new SceneObject(ObjectName);
        instance = holder.AddComponent<RedundantFileWriter>();
        return instance;
    }

    internal static void ResetForTests() => instance = null;

    protected override void OnCreate()
    {
        instance = this;
        sceneObject.SurviveSceneLoads();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void WriteFile(string path, string contents, bool testJSON, bool encrypted, int retryCount)
    {
        CancelRetries(path);
        var ok = false;
        try
        {
            var stored = encrypted ? crypto.Encrypt(contents) : contents;
            var written = TryWrite(path, stored);
            var readBack = File.ReadAllText(path, Encoding.UTF8);
            if (written && testJSON) JSONNode.Parse(encrypted ? crypto.Decrypt(readBack) : readBack);
            ok = written && readBack == stored;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ok = false; // a failed read-back, decipher or JSON test: the same as a failed write
        }
        if (ok) return;
        if (retryCount <= MAX_RETRY_COUNT)
        {
            Log.Warning("Write to: " + path + " failed temporaraly, will retry next frame.(retry count: " + retryCount + ")");
            var reference = new DelayedWriteReference(path);
            writes.Add(reference);
            reference.delay = StartRoutine(DelayWrite(reference, contents, testJSON, encrypted, retryCount + 1));
        }
        else
        {
            Log.Error("Write to: " + path + " failed permenantly!");
        }
    }

    /// <summary>The retry: waits for the end of the frame, then makes the next attempt.</summary>
    public IEnumerator DelayWrite(string path, string contents, bool testJSON, bool encrypted, int retryCount) =>
        DelayWrite(new DelayedWriteReference(path), contents, testJSON, encrypted, retryCount);

    private IEnumerator DelayWrite(DelayedWriteReference reference, string contents, bool testJSON, bool encrypted, int retryCount)
    {
        yield return WaitForEndOfFrame.Instance;
        writes.Remove(reference); // this retry is running now, so the attempt below must not cancel it
        WriteFile(reference.path, contents, testJSON, encrypted, retryCount);
    }

    private void CancelRetries(string path)
    {
        for (var i = writes.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(writes[i].path, path, StringComparison.Ordinal)) continue;
            StopRoutine(writes[i].delay);
            writes.RemoveAt(i);
        }
    }

    private static bool TryWrite(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>A scheduled retry: its routine and the file it will write.</summary>
    public sealed class DelayedWriteReference(string path)
    {
        public Routine? delay { get; internal set; }
        public string path { get; } = path;
    }
}
