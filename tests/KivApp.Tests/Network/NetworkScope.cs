using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data.Network;

namespace KivApp.Tests.Network;

/// <summary>
/// A headless engine with the app's services started from nothing and a loopback server whose address every network
/// service of the app is pointed at, as the --server option points them.
/// </summary>
public sealed class NetworkScope : IDisposable
{
    /// <summary>The longest a test lets a network client run before calling it hung.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(40);

    public NetworkScope(LoopbackServer? server = null)
    {
        App = new AppScope();
        Server = server ?? new LoopbackServer();
        NetworkHosts.Current = NetworkHosts.ForServer(Server.BaseUrl);
        Host = new HeadlessHost();
        Host.LoadScene("Net", _ => new SceneObject("net marker"));
        Host.Step();
    }

    public AppScope App { get; }
    public LoopbackServer Server { get; }
    public HeadlessHost Host { get; }
    public LogCapture Logs => App.Logs;

    /// <summary>
    /// Steps frames, each given a little real time so background requests can progress, until the condition holds;
    /// false when the hang guard ran out first.
    /// </summary>
    public bool RunUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > HangGuard) return false;
            Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    public void Dispose()
    {
        Server.Dispose();
        WaitForProbes();
        Host.Dispose();
        App.Dispose();
    }

    /// <summary>
    /// Waits for probe threads that outlived their check (their server has stopped, so they end at once), so none
    /// writes its failure into a later test's log.
    /// </summary>
    public static void WaitForProbes()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (KivUtils.Data.Connectivity.HTTPConnectivityTester.Running > 0 && clock.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(5);
    }
}
