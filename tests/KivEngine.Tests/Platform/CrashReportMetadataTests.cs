/*
 * Checks that the static CrashReportMetadata store keeps the latest value for each key and logs
 * one line per real change. The store outlives a test, so it is cleared both before and after.
 */
using KivEngine;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

public sealed class CrashReportMetadataTests : IDisposable
{
    private readonly LogCapture _log = new();

    public CrashReportMetadataTests() => CrashReportMetadata.Clear();

    public void Dispose()
    {
        CrashReportMetadata.Clear();
        // The log is released last, after the clearing above.
        _log.Dispose();
    }

    /// <summary>
    /// Keeps only the store's own lines, in the order logged, so other messages can't upset the
    /// exact comparison.
    /// </summary>
    private List<string> Lines => _log.Messages.Select(m => m.Text).Where(t => t.StartsWith("Crash report metadata", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Each_change_is_kept_and_logged_as_one_line()
    {
        CrashReportMetadata.SetValue("page", "3");
        CrashReportMetadata.SetValue("page", "3"); // no change
        CrashReportMetadata.SetValue("page", "4");
        CrashReportMetadata.SetValue("note", "two\nlines");
        CrashReportMetadata.SetValue("note", null);
        // Removing a key that was never set logs nothing, so six calls give four lines.
        CrashReportMetadata.SetValue("never-set", null);

        Assert.Equal("4", CrashReportMetadata.GetValue("page"));
        Assert.Null(CrashReportMetadata.GetValue("note"));
        Assert.Equal(new Dictionary<string, string> { ["page"] = "4" }, CrashReportMetadata.All);
        Assert.Equal(
            ["Crash report metadata: page = 3", "Crash report metadata: page = 4",
             "Crash report metadata: note = two lines", "Crash report metadata: note removed"],
            Lines);
    }
}
