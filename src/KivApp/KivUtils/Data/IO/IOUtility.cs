using KivEngine;

namespace KivUtils.Data.IO;

/// <summary>
/// Temporary files in the persistent data folder, all named "kiv_tmp...": copies of videos taken out of the
/// package, and the free space they may use.
/// </summary>
public static class IOUtility
{
    public const string TEMP_PREFIX = "kiv_tmp";
    private const int ChunkSize = 1_048_576;
    private const int MaxCandidates = 50;
    private static readonly TimeSpan CopyTimeOut = TimeSpan.FromSeconds(10);

    public static string GetTempFolder()
    {
        var folder = Application.persistentDataPath + "/";
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A free temporary-file path for the extension, or null when 50 old files could not be deleted.</summary>
    public static string? GetTempFile(string extension)
    {
        extension = (extension ?? string.Empty).TrimStart('.');
        var folder = GetTempFolder();
        var candidate = Path.Combine(folder, TEMP_PREFIX + "." + extension);
        for (var failures = 0; File.Exists(candidate);)
        {
            try
            {
                File.Delete(candidate);
                return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not delete old temp....");
            }
            if (failures >= MaxCandidates - 1) return null;
            candidate = Path.Combine(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, TEMP_PREFIX + "{0}+.{1}", failures, extension));
            failures++;
        }
        return candidate;
    }

    public static string WriteToTempFile(byte[] data, string extension)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream(data, writable: false);
        return WriteToTempFile(stream, data.Length, extension);
    }

    public static string WriteToTempFile(Stream source, long sourceLength, string extension)
    {
        if (source == null) throw new ArgumentNullException(nameof(source));
        if (source.CanSeek)
        {
            if (sourceLength <= 0) sourceLength = Math.Max(0, source.Length - source.Position);
            source.Seek(0, SeekOrigin.Begin);
        }
        var folder = GetTempFolder();
        var free = GetAvailableSpace(folder);
        if (free != long.MaxValue && sourceLength > 0 && free < sourceLength) throw new IOException("Not enough space on device!");
        var path = GetTempFile(extension) ?? throw new IOException("Could not delete old temp file or use new one withing reason!");
        using (var target = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, ChunkSize))
        {
            var buffer = new byte[ChunkSize];
            int read;
            while ((read = source.Read(buffer, 0, buffer.Length)) > 0) target.Write(buffer, 0, read);
            target.Flush();
        }
        return path;
    }

    /// <summary>Deletes every temporary file; true when every deletion succeeded. <paramref name="canClean"/> false does nothing.</summary>
    public static bool CleanTempFiles(bool canClean)
    {
        if (!canClean) return true;
        var folder = Application.persistentDataPath + "/";
        if (!Directory.Exists(folder)) return true;
        var all = true;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, TEMP_PREFIX + "*.*", SearchOption.TopDirectoryOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        foreach (var file in files)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                all = false;
            }
        }
        return all;
    }

    /// <summary>Free bytes on the volume holding <paramref name="path"/> (the persistent data folder when none), or long.MaxValue when that cannot be told.</summary>
    public static long GetAvailableSpace(string? path)
    {
        path ??= Application.persistentDataPath;
        try
        {
            var free = new DriveInfo(Path.GetFullPath(path)).AvailableFreeSpace;
            return free >= 0 ? free : long.MaxValue;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            Log.Error("StatFs failed: " + ex.Message);
            return long.MaxValue;
        }
    }

    /// <summary>
    /// Copies a file of the streaming-assets folder to a temporary file in the background (at most 10 seconds).
    /// On failure the temporary files are cleaned and the result says so.
    /// </summary>
    public static Task<StreamingAssetsLoadResult> GetRawFileFromStreamingAsset(string assetName)
    {
        var source = Path.Combine(Application.streamingAssetsPath, assetName);
        var path = GetTempFile(Path.GetExtension(assetName));
        if (path == null) return Task.FromResult(new StreamingAssetsLoadResult { Success = false });
        return Task.Run(async () =>
        {
            try
            {
                using var timeOut = new CancellationTokenSource(CopyTimeOut);
                await using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true))
                await using (var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, ChunkSize, useAsync: true))
                    await input.CopyToAsync(output, ChunkSize, timeOut.Token).ConfigureAwait(false);
                Log.Info("Extracted " + assetName + " to " + path);
                return new StreamingAssetsLoadResult { Success = true, FileName = path };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or OperationCanceledException)
            {
                CleanTempFiles(true);
                return new StreamingAssetsLoadResult { Success = false };
            }
        });
    }
}
