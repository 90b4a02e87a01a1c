/*
 * Drives ConnectivityChecker against a loopback server that plays all six probe addresses, and
 * checks the final status, the log lines and the requests that arrived. A test sets the answers
 * with Answer or On; Check then starts one run, steps the headless host until the status leaves
 * CHECKING and returns the outcome. The constructor hooks StateChanged to _published, so the order
 * of states can be compared afterwards. The checker's status, event and deadline and the
 * configured hosts are static, so the tests work on process-wide state and set it before starting
 * a check.
 */
using KivEngine;
using KivUtils.Data.Connectivity;
using KivUtils.Data.Network;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

public sealed class ConnectivityCheckerTests : IDisposable
{
    /// <summary>The probes' paths in their fixed order, the product's server first.</summary>
    private static readonly string[] ProbePaths =
        ["/VERSIONS/CHECKER", "/generate_204", "/hotspot-detect.html", "/cdn-cgi/trace", "/ncsi.txt", "/"];

    private readonly NetworkScope _s = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and gathers the
    /// states in the order they were published.
    /// </summary>
    private readonly List<ConnectivityStatus> _published = [];

    /// <summary>
    /// Subscribing here, before a test can start a check, is what lets the first CHECKING be
    /// recorded too.
    /// </summary>
    public ConnectivityCheckerTests() => ConnectivityChecker.StateChanged += _published.Add;

    public void Dispose() => _s.Dispose();

    /// <summary>Each probe answers 200 where the mask has a 1, 500 where it has a 0.</summary>
    private void Answer(string mask)
    {
        // Position i of the mask belongs to ProbePaths[i]: "011100" lets probes 1, 2 and 3 succeed
        // and fails 0, 4 and 5. A failing probe 1 gets 404 instead of 500, so a client error is
        // tried as well as server errors. The mask needs six characters, or the index runs out of
        // range.
        for (var i = 0; i < ProbePaths.Length; i++)
            _s.Server.On(ProbePaths[i], mask[i] == '1' ? Reply.Text("ok") : Reply.Status(i == 1 ? 404 : 500, "no"));
    }

    /// <summary>
    /// Runs one whole check and returns its outcome. No other check may be running, because a
    /// second call during a run does nothing.
    /// </summary>
    private ConnectivityStatus Check()
    {
        ConnectivityChecker.CheckInternet();
        // The status has to change inside the call itself, before a frame runs; otherwise the wait
        // below could end at once on the result of an earlier check.
        Assert.Equal(ConnectivityStatus.CHECKING, ConnectivityChecker.Status);
        Assert.True(_s.RunUntil(() => ConnectivityChecker.Status != ConnectivityStatus.CHECKING), "the check never ended");
        // The extra frames give the checker's scene object time to be removed after the status is
        // set; finding none shows that a run leaves nothing behind.
        _s.Host.Step(2);
        Assert.Null(SceneObject.Find(ConnectivityChecker.HostName));
        return ConnectivityChecker.Status;
    }

    /// <summary>
    /// One success is enough in "100000" because it is probe 0, the product's server. Without that
    /// one three of six are needed: "011100" and "000111" just reach it, while "010010" has two and
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("100000", ConnectivityStatus.CONNECTED, "Conectivity checker found authorititive connection")]
    [InlineData("111111", ConnectivityStatus.CONNECTED, "Conectivity checker found authorititive connection")]
    [InlineData("011100", ConnectivityStatus.CONNECTED, "ConnectivityChecker final status: CONNECTED with 3 connected")]
    [InlineData("000111", ConnectivityStatus.CONNECTED, "ConnectivityChecker final status: CONNECTED with 3 connected")]
    [InlineData("010010", ConnectivityStatus.NOT_CONNECTED, "ConnectivityChecker final status: NOT_CONNECTED with 2 connected")]
    [InlineData("000000", ConnectivityStatus.NOT_CONNECTED, "ConnectivityChecker final status: NOT_CONNECTED with 0 connected")]
    public void The_products_server_alone_is_enough_otherwise_half_of_the_probes(string mask, ConnectivityStatus expected, string line)
    {
        Answer(mask);

        Assert.Equal(expected, Check());

        // The whole log entry is compared, so the expected texts must keep the checker's own
        // spelling, letter for letter.
        Assert.Contains(line, _s.Logs.Infos);
        Assert.Equal([ConnectivityStatus.CHECKING, expected], _published);
        Assert.Contains("ConnectivityChecker complete, status: " + expected, _s.Logs.Infos);
        foreach (var path in ProbePaths)
        {
            // Exactly one request per path, also when the product's server alone settles the
            // result: the other probes are sent all the same and are not repeated.
            var probe = Assert.Single(_s.Server.RequestsFor(path));
            Assert.Equal(("GET", "close"), (probe.Method, probe.Headers["Connection"]));
        }
        // Each failed probe names its address (probes of earlier tests may still be ending: only this server's count).
        var failed = ProbePaths.Where((_, i) => mask[i] == '0').Select(p => "Test for " + _s.Server.Url(p) + " failed!");
        // Probes may fail in any order, so both sides are sorted. The slash after the base address
        // keeps out servers whose port merely begins with the same digits, as 50001 does with
        // 5000.
        Assert.Equal(failed.Order(), _s.Logs.Texts(LogLevel.Error).Where(t => t.StartsWith("Test for " + _s.Server.BaseUrl + "/")).Order());
    }

    [Theory]
    [InlineData("argument")]
    [InlineData("kiv_disable_connectivity")]
    [InlineData("kiv_disable_connectivity.txt")]
    public void An_opt_out_gives_connected_with_no_network_after_the_probes_were_still_sent(string how)
    {
        // With all probes failing, CONNECTED can only come from the opt-out.
        Answer("000000");
        if (how == "argument") Application.commandLineArgs = ["--headless", "disable_connectivity"];
        else
        {
            // The folder may not exist yet, and writing the file would then throw; creating one
            // that exists does no harm.
            Directory.CreateDirectory(Application.documentsPath);
            File.WriteAllText(Path.Combine(Application.documentsPath, how), "");
        }

        Assert.Equal(ConnectivityStatus.CONNECTED, Check());

        Assert.Contains(how == "argument" ? "Disable connectivitiy verification (Arg)!" : "Disable connectivitiy verification (File)!", _s.Logs.Infos);
        Assert.Contains("ConnectivityChecker is disabled, will give success!", _s.Logs.Infos);
        // All six requests still arrive: opting out replaces the result, not the sending.
        Assert.Equal(6, _s.Server.Requests.Count);
    }

    [Fact]
    public void An_opt_out_file_elsewhere_or_an_argument_that_only_contains_the_word_changes_nothing()
    {
        // Three near misses at once: two arguments that contain the word without being equal to
        // it, and a file with the right name in the persistent folder instead of the documents
        // folder. If any of them counted, the failing probes would no longer decide.
        Answer("000000");
        Application.commandLineArgs = ["--disable_connectivity", "disable_connectivity=1"];
        File.WriteAllText(Path.Combine(_s.App.Persistent, "kiv_disable_connectivity"), "");
        Assert.Equal(ConnectivityStatus.NOT_CONNECTED, Check());
    }

    [Fact]
    public void With_no_host_configured_every_probe_fails_at_once_and_nothing_is_sent()
    {
        NetworkHosts.Current = NetworkHosts.None;
        ConnectivityChecker.CheckInternet();
        // A few frames are enough, since no probe has an answer to wait for.
        _s.Host.Step(3);
        Assert.Equal(ConnectivityStatus.NOT_CONNECTED, ConnectivityChecker.Status);
        Assert.Empty(_s.Server.Requests);
        Assert.Contains("ConnectivityChecker: 6 of 6 probes have no host configured; they count as not connected.", _s.Logs.Infos);
        Assert.Empty(_s.Logs.Warnings);
    }

    [Fact]
    public void A_probe_reads_the_status_and_headers_only_and_closes_however_long_the_body()
    {
        // The server's callbacks run on thread pool threads, one per connection, hence the
        // concurrent dictionary. Each call overwrites the path's entry, so the last one, with
        // closed set, remains.
        var sent = new System.Collections.Concurrent.ConcurrentDictionary<string, (long bytes, bool closed)>();
        foreach (var path in ProbePaths) _s.Server.On(path, Reply.Endless((bytes, closed) => sent[path] = (bytes, closed)));
        var started = DateTime.UtcNow;

        Assert.Equal(ConnectivityStatus.CONNECTED, Check());

        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5), "the probes waited for the body");
        // Each connection is dropped at once: the server only got as far as the socket buffers take.
        Assert.True(SpinWait.SpinUntil(() => sent.Count == ProbePaths.Length && sent.Values.All(v => v.closed), 5000), "a probe kept its connection");
        // The server counts what it could hand to the socket, not what the probe read, so some
        // bytes are expected even from a probe that stops after the headers. The bound only has to
        // tell that from a body read up to the client's limit.
        Assert.All(sent.Values, v => Assert.True(v.bytes < WebRequest.MaxBodyBytes / 2, $"{v.bytes} bytes were sent"));
    }

    [Fact]
    public void Refused_connections_end_the_check_as_not_connected()
    {
        var closed = "127.0.0.1:" + TestPorts.Closed();
        // All six probes now go to the one closed port, which is why the same reason is expected
        // six times below.
        NetworkHosts.Current = NetworkHosts.ForServer("http://" + closed);
        Assert.Equal(ConnectivityStatus.NOT_CONNECTED, Check());
        // Each probe's failure reaches the exception output with its reason.
        Assert.Equal(6, _s.Logs.Texts(LogLevel.Exception).Count(t => t.Contains("Connection refused (" + closed + ")")));
    }

    [Fact]
    public void Probes_that_never_answer_count_as_failed_once_the_deadline_has_passed()
    {
        // Shortens the wait for the silent probes; the same second appears in the expected
        // warning.
        ConnectivityChecker.Deadline = TimeSpan.FromSeconds(1);
        Answer("011000");
        // Must come after Answer, as On replaces the route set before. Two probes now succeed, two
        // get an error status and two stay silent, so 2 of 6 is below the three needed.
        _s.Server.On("/VERSIONS/CHECKER", Reply.Never()).On("/ncsi.txt", Reply.Never());

        Assert.Equal(ConnectivityStatus.NOT_CONNECTED, Check());

        Assert.Contains("ConnectivityChecker gave up waiting: 2 of 6 probes had not answered after 1 s; they count as failed.", _s.Logs.Warnings);
        Assert.Contains("ConnectivityChecker final status: NOT_CONNECTED with 2 connected", _s.Logs.Infos);
    }

    [Fact]
    public void A_second_check_while_one_runs_does_nothing_and_one_after_it_starts_afresh()
    {
        Answer("100000");
        ConnectivityChecker.CheckInternet();
        ConnectivityChecker.CheckInternet();
        // Counted before a frame runs: a quick local answer may end the check within the first frame.
        Assert.Single(SceneObject.FindComponents<ConnectivityChecker>());
        Assert.True(_s.RunUntil(() => ConnectivityChecker.Status == ConnectivityStatus.CONNECTED));

        // The answers turn to failures only after the first check has ended, so a result carried
        // over from it would show as CONNECTED.
        Answer("000000");
        Assert.Equal(ConnectivityStatus.NOT_CONNECTED, Check());
        Assert.Equal([ConnectivityStatus.CHECKING, ConnectivityStatus.CONNECTED, ConnectivityStatus.CHECKING, ConnectivityStatus.NOT_CONNECTED], _published);
        // Two requests for three calls: the call made during the running check sent nothing.
        Assert.Equal(2, _s.Server.RequestsFor("/VERSIONS/CHECKER").Count());
    }

    [Fact]
    public void The_check_survives_a_scene_load()
    {
        Answer("100000");
        // The delay keeps the deciding answer outstanding while the scene is changed below, so the
        // check has to finish in the new scene.
        _s.Server.On("/VERSIONS/CHECKER", Reply.Slow(TimeSpan.FromMilliseconds(300), Reply.Text("ok")));
        ConnectivityChecker.CheckInternet();
        _s.Host.Step();
        _s.Host.LoadScene("Other", _ => new SceneObject("other marker"));
        Assert.True(_s.RunUntil(() => ConnectivityChecker.Status != ConnectivityStatus.CHECKING));
        Assert.Equal(ConnectivityStatus.CONNECTED, ConnectivityChecker.Status);
    }
}
