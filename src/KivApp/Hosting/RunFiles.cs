using System.Globalization;
using System.Text;

namespace KivUtils.Hosting;

/// <summary>The files a run writes about itself when asked: its input recording and its frames' digests.</summary>
public sealed class RunFiles : IDisposable
{
    private RunFiles(StreamWriter? recording, StreamWriter? digests)
    {
        Recording = recording;
        Digests = digests;
    }

    public StreamWriter? Recording { get; }
    public StreamWriter? Digests { get; }

    /// <summary>Opens the files the options name; null (with a message) when one cannot be written.</summary>
    public static RunFiles? Open(AppOptions options)
    {
        StreamWriter? recording = null;
        try
        {
            // Written as it goes, so a run that ends badly still leaves every event up to its end.
            if (options.RecordFile != null) recording = Create(options.RecordFile, autoFlush: true);
            var digests = options.FrameDigestsFile != null ? Create(options.FrameDigestsFile, autoFlush: false) : null;
            return new RunFiles(recording, digests);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            recording?.Dispose();
            Console.Error.WriteLine($"The file could not be written: {ex.Message}");
            return null;
        }
    }

    private static StreamWriter Create(string path, bool autoFlush)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new StreamWriter(path, false, new UTF8Encoding(false)) { AutoFlush = autoFlush, NewLine = "\n" };
    }

    public static void WriteDigest(TextWriter to, int frame, ulong digest) =>
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {digest:x16}"));

    public void Dispose()
    {
        Recording?.Dispose();
        Digests?.Dispose();
    }
}
