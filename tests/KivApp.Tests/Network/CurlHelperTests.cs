/*
 * Runs the real curl program through CurlHelper against two loopback servers, one with TLS for the
 * permitted downloads and a plain one that should never be reached. The constructor points curl at
 * the test certificate through an environment variable, and Dispose puts that variable and the
 * helper's static settings back, since both outlive a single test. Download starts a transfer and
 * steps the host until the helper is idle, collecting progress values and thread ids on the way.
 * Other tests check the argument list, the progress-line parser and cancelling directly.
 */
using KivEngine;
using KivUtils.Data;
using KivUtils.Data.Curl;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

public sealed class CurlHelperTests : IDisposable
{
    private readonly LoopbackServer _tls;
    private readonly NetworkScope _s;
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body overwrites the variable.
    /// </summary>
    private readonly string? _caBefore = Environment.GetEnvironmentVariable("CURL_CA_BUNDLE");

    public CurlHelperTests()
    {
        // The scope has to exist before the certificate is written, because the PEM file goes into
        // its root folder.
        _tls = new LoopbackServer(TestCertificates.SelfSigned());
        _s = new NetworkScope();
        // curl trusts the test's own certificate (and, as always, nothing that fails verification).
        Environment.SetEnvironmentVariable("CURL_CA_BUNDLE", TestCertificates.WritePem(_s.App.Root));
    }

    public void Dispose()
    {
        // Setting the variable to null removes it, so a machine that had none before ends up with
        // none again.
        Environment.SetEnvironmentVariable("CURL_CA_BUNDLE", _caBefore);
        CurlHelper.StallSeconds = 30;
        CurlHelper.Retries = 3;
        _s.Dispose();
        _tls.Dispose();
    }

    /// <summary>
    /// Lies in an "updates" folder that this class does not create, so a successful download also
    /// shows that a missing folder is no obstacle.
    /// </summary>
    private string Target => Path.Combine(_s.App.Root, "updates", "KivApp-setup.bin");

    /// <summary>
    /// Handlers are attached before the download starts so that no early change is missed. Both
    /// events record the thread they arrive on, which lets the caller prove that they were raised
    /// by the stepped frames and not by a thread reading curl's output.
    /// </summary>
    private (CurlHelper curl, List<int> progress, List<int> threads) Download(string url)
    {
        var curl = new CurlHelper();
        var progress = new List<int>();
        var threads = new List<int>();
        curl.Progress += (sender, p) =>
        {
            Assert.Same(curl, sender);
            progress.Add(p);
            threads.Add(Environment.CurrentManagedThreadId);
        };
        curl.StateChanged += _ => threads.Add(Environment.CurrentManagedThreadId);
        curl.Download(url, Target, debug: true);
        Assert.True(_s.RunUntil(() => !curl.IsBusy), "curl never finished");
        _s.Host.Step(2);
        return (curl, progress, threads);
    }

    [Fact]
    public void A_download_over_https_completes_with_progress_on_the_main_thread()
    {
        var payload = new byte[2_000_000];
        new Random(3).NextBytes(payload);
        _tls.On("/setup.bin", Reply.Bytes(payload));

        var (curl, progress, threads) = Download(_tls.Url("/setup.bin"));

        Assert.Equal(CurlState.COMPLETED, curl.State);
        Assert.Equal(payload, File.ReadAllBytes(Target));
        Assert.Equal(100, progress[^1]);
        // The test steps the frames itself, so its own thread is the main thread the events must
        // arrive on.
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        var line = Assert.Single(_s.Logs.Infos, l => l.StartsWith("[UPDATE]Running curl with arguments: "));
        Assert.EndsWith("--url " + _tls.Url("/setup.bin"), line);
        Assert.Null(SceneObject.Find(CurlHelper.MonitorHost));
    }

    /// <summary>
    /// The first two rows look like curl options and would be dangerous as bare arguments. The row
    /// "http" is a marker replaced by the plain server's address, whose port is not known until run
    /// time.
    /// </summary>
    [Theory]
    [InlineData("-o/etc/passwd")]
    [InlineData("--config=/tmp/x")]
    [InlineData("http")]
    [InlineData("ftp://127.0.0.1/setup.bin")]
    [InlineData("")]
    public void Only_https_addresses_are_downloaded(string url)
    {
        _s.Server.On("/setup.bin", Reply.Text("plain"));
        if (url == "http") url = _s.Server.Url("/setup.bin");

        var curl = new CurlHelper();
        curl.Download(url, Target, debug: false);
        _s.Host.Step(3);

        Assert.Equal(CurlState.LOCAL_ERROR, curl.State);
        // No process exists at all, so the refusal happens before curl is started and not through
        // an exit code.
        Assert.Null(curl.CurlProcess);
        Assert.Empty(_s.Server.Requests);
        Assert.Contains(_s.Logs.Errors, e => e.StartsWith("[UPDATE]Refusing to download from"));
    }

    [Theory]
    [InlineData("404", CurlState.CURL_ERROR)]
    [InlineData("redirect to http", CurlState.CURL_ERROR)]
    [InlineData("silent server", CurlState.CURL_ERROR)]
    public void Failed_transfers_end_in_an_error_state(string kind, CurlState expected)
    {
        // The silent server sends 1,000 of 5,000,000 promised bytes and then keeps the connection
        // open. Only the stall limit can end that transfer, so it is lowered to 2 seconds for the
        // test.
        CurlHelper.StallSeconds = 2;
        CurlHelper.Retries = 0; // each try would stall as long again
        _s.Server.On("/setup.bin", Reply.Text("over plain http"));
        _tls.On("/setup.bin", kind switch
        {
            "404" => Reply.Status(404, "missing"),
            "redirect to http" => Reply.Redirect(_s.Server.Url("/setup.bin")),
            _ => Reply.Stall(new byte[1000], 5_000_000),
        });

        var (curl, _, _) = Download(_tls.Url("/setup.bin"));

        Assert.Equal(expected, curl.State);
        Assert.False(curl.IsNormalState());
        Assert.Empty(_s.Server.Requests); // the redirect to http was never followed
    }

    /// <summary>
    /// Skips Download and its address check by handing the helper's arguments straight to curl.
    /// This proves that the protocol restriction in the arguments holds by itself as a second
    /// barrier.
    /// </summary>
    [Fact]
    public async Task Past_the_address_check_curl_itself_still_refuses_a_plain_http_transfer()
    {
        _s.Server.On("/setup.bin", Reply.Text("plain"));
        var start = new System.Diagnostics.ProcessStartInfo(CurlHelper.ResolveCurl()!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in CurlHelper.Arguments(_s.Server.Url("/setup.bin"), Target)) start.ArgumentList.Add(a);
        using var curl = System.Diagnostics.Process.Start(start)!;
        // Reading to the end waits until curl closes its error stream, so the complete message is
        // there to be checked.
        var errors = await curl.StandardError.ReadToEndAsync();
        Assert.True(curl.WaitForExit(30_000));
        Assert.Equal(1, curl.ExitCode); // unsupported protocol
        Assert.Contains("http", errors);
        Assert.Empty(_s.Server.Requests);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void Cancelling_kills_curl_and_removes_the_partial_file()
    {
        _tls.On("/setup.bin", Reply.Stall(new byte[100_000], 5_000_000));
        var curl = new CurlHelper();
        curl.Download(_tls.Url("/setup.bin"), Target, debug: false);
        // Waits for real bytes on disk; without a partial file the later check that it is gone
        // would prove nothing.
        Assert.True(_s.RunUntil(() => File.Exists(Target) && new FileInfo(Target).Length > 0));

        curl.Cancel();

        // Checked with no frame stepped in between, so Cancel must have ended the process and
        // deleted the file by the time it returns. The busy flag may take further frames to clear.
        Assert.True(curl.CurlProcess!.HasExited);
        Assert.False(File.Exists(Target));
        Assert.Contains("[UPDATE]Killing curl process", _s.Logs.Infos);
        Assert.Contains("[UPDATE]Cleaning up file after canceling download: " + Target, _s.Logs.Infos);
        Assert.True(_s.RunUntil(() => !curl.IsBusy));
        Assert.Equal(CurlState.CURL_ERROR, curl.State);
    }

    /// <summary>
    /// The first column is the percentage and the third time column is the time left; dashes there
    /// give null. Header lines and an empty line are rejected with -1. A short line such as "12 3"
    /// still counts, giving 12 and no time.
    /// </summary>
    [Theory]
    [InlineData(" 45 1000k   45  450k    0     0   1000k      0  0:00:01  0:00:00  0:01:30 1000k", true, 45, "0:01:30")]
    [InlineData("100 1000k  100 1000k    0     0   1000k      0  0:00:01  0:00:01 --:--:-- 1000k", true, 100, null)]
    [InlineData("  0     0    0     0    0     0      0      0 --:--:-- --:--:-- --:--:--     0", true, 0, null)]
    [InlineData("  % Total    % Received % Xferd  Average Speed   Time    Time     Time  Current", false, -1, null)]
    [InlineData("                                 Dload  Upload   Total   Spent    Left  Speed", false, -1, null)]
    [InlineData("", false, -1, null)]
    [InlineData("12 3", true, 12, null)]
    public void Progress_lines_give_the_percentage_and_the_time_left(string line, bool isProgress, int percent, string? eta)
    {
        Assert.Equal(isProgress, CurlProgressLine.TryParse(line, out var p, out var e));
        Assert.Equal((percent, eta), (p, e));
    }

    [Fact]
    public void The_address_is_the_value_of_its_option_and_only_https_is_allowed_for_transfer_and_redirects()
    {
        var args = CurlHelper.Arguments("https://dl.kivapp.ro/a b.deb", "/tmp/x y.deb");
        // curl honours --disable, which skips the user's configuration file, only as its first
        // argument, so this position must not change.
        Assert.Equal("--disable", args[0]);
        Assert.Equal(["--url", "https://dl.kivapp.ro/a b.deb"], args[^2..]);
        Assert.Equal("/tmp/x y.deb", args[args.IndexOf("--output") + 1]);
        // The "=" form permits just the named protocol, replacing curl's default set instead of
        // adding to it.
        Assert.Equal("=https", args[args.IndexOf("--proto") + 1]);
        Assert.Equal("=https", args[args.IndexOf("--proto-redir") + 1]);
        Assert.Contains("--speed-time", args);
        Assert.StartsWith("/", CurlHelper.ResolveCurl()!); // the system's curl, never one in the working folder
    }
}
