using KivEngine;

namespace KivUtils.Data.IO;

/// <summary>
/// Temporary files in the persistent data folder, all named "kiv_tmp...": copies of videos taken out of the
/// package, and the free space they may use. Each process names its own after its id ("kiv_tmp_1234.mp4"): two copies
/// of the app on one data folder must not overwrite or delete each other's video while it plays.
/// </summary>
public static class IOUtility
{
    public const string TempPrefix = "kiv_tmp";

    /// <summary>The start of this process's temporary files' names.</summary>
    public static string OwnPrefix => TempPrefix + "_" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private const int ChunkSize = 1_048_576;
    private const int MaxCandidates = 50;
    private static readonly TimeSpan CopyTimeOut = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan CopyDeadlineGrace = TimeSpan.FromSeconds(2);

    /// <summary>Room left free on the volume after a video is copied, for the settings and logs that follow it.</summary>
    public const long TempCopySpareBytes = 32L * 1024 * 1024;

    public static string GetTempFolder()
    {
        var folder = Application.persistentDataPath + "/";
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A free temporary-file path for the extension, or null when the folder cannot be made or 50 old files could not be deleted.</summary>
    public static string? GetTempFile(string extension)
    {
        extension = (extension ?? string.Empty).TrimStart('.');
        string folder;
        try
        {
            folder = GetTempFolder();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Could not create the folder for temporary files " + Application.persistentDataPath + ": " + ex.Message);
            return null;
        }
        var candidate = Path.Combine(folder, OwnPrefix + "." + extension);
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
            candidate = Path.Combine(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, OwnPrefix + "-{0}.{1}", failures, extension));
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
        var free = FreeSpace(folder);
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

    /// <summary>
    /// Deletes this process's temporary files, and those left behind by a process that is no longer running; true when
    /// every deletion succeeded. <paramref name="canClean"/> false does nothing.
    /// </summary>
    public static bool CleanTempFiles(bool canClean)
    {
        if (!canClean) return true;
        var folder = Application.persistentDataPath + "/";
        if (!Directory.Exists(folder)) return true;
        var all = true;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, TempPrefix + "*.*", SearchOption.TopDirectoryOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        foreach (var file in files)
        {
            if (!IsOwnOrLeftOver(Path.GetFileName(file))) continue;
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

    /// <summary>Ours, or another process's that has ended (or of a name no running process gives).</summary>
    internal static bool IsOwnOrLeftOver(string fileName)
    {
        if (fileName.StartsWith(OwnPrefix + ".", StringComparison.Ordinal) || fileName.StartsWith(OwnPrefix + "-", StringComparison.Ordinal)) return true;
        var rest = fileName.Length > TempPrefix.Length + 1 && fileName[TempPrefix.Length] == '_' ? fileName[(TempPrefix.Length + 1)..] : string.Empty;
        var digits = new string(rest.TakeWhile(char.IsAsciiDigit).ToArray());
        if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)) return true;
        return !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>The free-space query the video copy asks; tests replace it to stand in for a full disk.</summary>
    internal static Func<string?, long> FreeSpace { get; set; } = GetAvailableSpace;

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
    /// Copies a video to a temporary file in the background (at most 10 seconds). Only a regular file inside the
    /// streaming-assets folder (or one the user named, see <see cref="StreamingAssetSource"/>) is copied, and only
    /// when the volume has room for it and <see cref="TempCopySpareBytes"/> more. The task always completes, never
    /// faults and never throws on the caller's frame: every failure is a logged error and a result with
    /// <c>Success</c> false, after the temporary files are cleaned.
    /// </summary>
    public static Task<StreamingAssetsLoadResult> GetRawFileFromStreamingAsset(string assetName)
    {
        try
        {
            return KivEngine.BackgroundWork.Run(() => CopyWithDeadline(assetName));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Task.FromResult(CopyFailed(assetName, ex.Message));
        }
    }

    private static async Task<StreamingAssetsLoadResult> CopyWithDeadline(string assetName)
    {
        var copy = Task.Run(() => CopyAsync(assetName));
        // A copy given up on may still fail later; its error is already answered for.
        _ = copy.ContinueWith(t => t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        try
        {
            // The copy has its own time-out; this one also covers an open that never returns.
            return await copy.WaitAsync(CopyTimeOut + CopyDeadlineGrace).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            return CopyFailed(assetName, TookTooLong);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return CopyFailed(assetName, ex.Message);
        }
    }

    private static async Task<StreamingAssetsLoadResult> CopyAsync(string assetName)
    {
        var source = StreamingAssetSource.Resolve(assetName, out var refusal);
        if (source == null) return Refused(assetName, refusal);
        var size = new FileInfo(source).Length;
        var folder = GetTempFolder();
        var free = FreeSpace(folder);
        if (free != long.MaxValue && free - TempCopySpareBytes < size)
        {
            return Refused(assetName, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Not enough space on device! It needs {0} bytes and {1} to spare; {2} are free", size, TempCopySpareBytes, free));
        }
        var path = GetTempFile(Path.GetExtension(assetName));
        if (path == null) return CopyFailed(assetName, "no temporary file could be used");
        try
        {
            using var timeOut = new CancellationTokenSource(CopyTimeOut);
            await using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true))
            await using (var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, ChunkSize, useAsync: true))
                await input.CopyToAsync(output, ChunkSize, timeOut.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return CopyFailed(assetName, TookTooLong);
        }
        Log.Info("Extracted " + assetName + " to " + path);
        return new StreamingAssetsLoadResult { Success = true, FileName = path };
    }

    private static string TookTooLong =>
        "it took longer than " + CopyTimeOut.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds";

    /// <summary>A name, file or disk the copy must not use: refused before anything is written.</summary>
    private static StreamingAssetsLoadResult Refused(string? assetName, string reason) =>
        Failed("The video '" + assetName + "' was not copied to a temporary file: " + reason + ".");

    private static StreamingAssetsLoadResult CopyFailed(string? assetName, string reason) =>
        Failed("The video '" + assetName + "' could not be copied to a temporary file: " + reason.TrimEnd('.') + ".");

    private static StreamingAssetsLoadResult Failed(string message)
    {
        Log.Error(message);
        try
        {
            CleanTempFiles(true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The folder itself is unusable; there is nothing to clean.
        }
        return new StreamingAssetsLoadResult { Success = false };
    }
}
