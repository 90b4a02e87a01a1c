/*
 * Starts the app from its first scene under different network conditions and checks that the main
 * interface loads with the right connectivity status. Each start-up test points
 * NetworkHosts.Current where it wants before StartApp, then steps frames until ReachesInterface
 * holds and reads the status, the log or the server's requests. The last two tests need no
 * start-up and only parse the --server option.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data.Connectivity;
using KivUtils.Data.Network;
using KivUtils.Hosting;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

public sealed class StartupNetworkTests : IDisposable
{
    private readonly AppStage _s = new();
    private readonly LoopbackServer _server = new();

    /// <summary>
    /// The server stops first because a probe still waiting on it ends then; otherwise the wait
    /// could last until the probe's own 10-second time-out.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        NetworkScope.WaitForProbes();
        _s.Dispose();
    }

    private void StartApp()
    {
        ReturningFamily.AcceptedThePrivacyPolicy(); // the first run asks it between the logo and the main screen
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.FirstScene);
    }

    /// <summary>
    /// The scene name alone is not enough, as the navigator may still be loading. Gives up after 60
    /// * 60 = 3600 steps.
    /// </summary>
    private bool ReachesInterface() =>
        _s.StepUntilWithRealTime(() => SceneManager.activeSceneName == "Interface" && !_s.Navigator.isLoading, 60 * 60);

    public static TheoryData<string> CutNetworks => ["no host configured", "connections refused", "server never answers"];

    [Theory]
    [MemberData(nameof(CutNetworks))]
    public void With_the_network_cut_start_up_reaches_the_main_interface_once_the_check_says_not_connected(string how)
    {
        // The case with no host configured matches neither condition and runs with the hosts as
        // the stage left them.
        if (how == "connections refused") NetworkHosts.Current = NetworkHosts.ForServer("http://127.0.0.1:" + TestPorts.Closed());
        if (how == "server never answers")
        {
            // The probes' own time-out is 10 s; the check's deadline ends the wait sooner here.
            ConnectivityChecker.Deadline = TimeSpan.FromSeconds(2);
            _server.Fallback = Reply.Never();
            NetworkHosts.Current = NetworkHosts.ForServer(_server.BaseUrl);
        }

        StartApp();

        Assert.True(ReachesInterface(), "the main interface never loaded");
        Assert.Equal(ConnectivityStatus.NOT_CONNECTED, ConnectivityChecker.Status);
        var lines = _s.Logs.Infos.ToList();
        // IndexOf gives -1 for a missing line, so the completion line must exist, while a CHECKING
        // line only has to come earlier if there is one.
        var checkDone = lines.IndexOf("ConnectivityChecker complete, status: NOT_CONNECTED");
        Assert.True(checkDone >= 0 && lines.IndexOf("ConnectivityChecker complete, status: CHECKING") < checkDone);
        Assert.Contains("Online logging is disabled", lines);
    }

    /// <summary>
    /// The fallback answers paths that have no reply of their own, and the version check must be
    /// requested exactly once during the whole start-up.
    /// </summary>
    [Fact]
    public void With_the_loopback_server_answering_the_check_is_connected_and_the_interface_loads()
    {
        _server.Fallback = Reply.Text("ok");
        NetworkHosts.Current = NetworkHosts.ForServer(_server.BaseUrl);

        StartApp();

        Assert.True(ReachesInterface());
        Assert.Equal(ConnectivityStatus.CONNECTED, ConnectivityChecker.Status);
        Assert.Single(_server.RequestsFor("/VERSIONS/CHECKER"));
    }

    /// <summary>
    /// A trailing slash is dropped, so paths can be appended to the stored address.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("https://staging.example.org/", "https://staging.example.org")]
    public void The_server_option_takes_an_http_base_address(string given, string expected) =>
        Assert.Equal(expected, AppOptions.Parse(["--server", given]).Server);

    /// <summary>
    /// Refused in turn: another scheme, no scheme, a path after the port, a user name, and text
    /// that is no address.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("127.0.0.1:8080")]
    [InlineData("http://127.0.0.1:8080/api")]
    [InlineData("http://user@127.0.0.1")]
    [InlineData("-")]
    public void The_server_option_refuses_anything_else(string given) =>
        Assert.StartsWith("--server needs an absolute http or https address", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--server", given])).Message);
}
