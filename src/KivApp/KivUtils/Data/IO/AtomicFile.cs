using System.Collections.Concurrent;
using System.Text;

namespace KivUtils.Data.IO;

/// <summary>
/// Replaces files whole and atomically: the text goes to "name.tmp" in the same folder, is flushed to the disk, and
/// is renamed over the old file. A crash at any moment leaves the old file or the new one, never part of one.
/// Writes to one path within the process take turns.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string KeptSuffix = ".bad";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly ConcurrentDictionary<string, object> Gates = new(StringComparer.Ordinal);

    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var temp = full + TempSuffix;
        var bytes = Utf8NoBom.GetBytes(text);
        lock (Gates.GetOrAdd(full, _ => new object()))
        {
            var created = false;
            try
            {
                // FileShare.None also keeps a second process off the same temporary file while this one writes it.
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    created = true;
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, full, overwrite: true);
            }
            catch
            {
                if (created) TryDelete(temp);
                throw;
            }
        }
    }

    /// <summary>Renames the file to "name.bad" (replacing an older one). False when there was nothing to keep or it failed.</summary>
    public static bool KeepAside(string path)
    {
        var full = Path.GetFullPath(path);
        lock (Gates.GetOrAdd(full, _ => new object()))
        {
            try
            {
                if (!File.Exists(full)) return false;
                File.Move(full, full + KeptSuffix, overwrite: true);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is overwritten by the next write.
        }
    }
}
