using System.Diagnostics;
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Platform;

/// <summary>A desktop opener answers only by its exit code whether anything could show the link or folder.</summary>
public sealed class OpenerProcessTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)] // xdg-open: no tool found to open it
    [InlineData(4, true)] // xdg-open: the tool it found failed
    public void An_opener_that_ends_in_failure_is_reported_on_the_main_thread(int exitCode, bool reported)
    {
        if (OperatingSystem.IsWindows()) return;
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<int>();
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"exit {exitCode}");
        _host.LoadScene("s", _ => { });

        Assert.True(OpenerProcess.Start(start, () => calls.Add(Environment.CurrentManagedThreadId)));

        // The shell is gone within milliseconds; a generous bound keeps a busy machine from failing the test.
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(reported ? 20 : 1.5) && calls.Count == 0)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(reported ? [mainThread] : [], calls);
        Assert.Equal(reported, _log.Warnings.Any(w => w.Contains($"ended with code {exitCode}", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_opener_fails_at_once()
    {
        var start = new ProcessStartInfo("kivapp-no-such-opener") { UseShellExecute = false };
        Assert.Throws<System.ComponentModel.Win32Exception>(() => OpenerProcess.Start(start, null));
    }
}
