using System.Collections;
using KivEngine;
using KivUtils.Data.Network;

namespace KivUtils.Data.Connectivity;

/// <summary>
/// Probes one address with a GET on a thread of its own: any success status is a connection (the body is not read
/// for meaning); an error status, a failure or the time-out is none. A probe without an address (its host is not
/// configured) fails at once, without a thread.
/// </summary>
public sealed class HTTPConnectivityTester : IConnectivityTest
{
    public const int TIMEOUT = 10000;

    private readonly string? url;
    private readonly bool _IsAuthorititive;
    private volatile ConnectivityStatus _result = ConnectivityStatus.NOT_CHECKED;

    public HTTPConnectivityTester(string? url, bool IsAuthorititive)
    {
        this.url = url;
        _IsAuthorititive = IsAuthorititive;
    }

    public event IConnectivityTest.TestDelegate? TestComplete;

    public string? Url => url;
    public bool IsAuthorititive => _IsAuthorititive;
    public ConnectivityStatus Result => _result;

    public IEnumerator DoTest()
    {
        if (url == null)
        {
            // Not configured is not a fault of the network: the check itself says how many probes had no host.
            Complete(ConnectivityStatus.NOT_CONNECTED);
            yield break;
        }
        var thread = new Thread(RunRequest) { IsBackground = true, Name = "Connectivity probe " + url };
        thread.Start();
        yield return null;
    }

    [KivEngine.ProcessWide("counts probe threads alive in the process; each counts itself down when it ends, so a reset would go below zero")]
    private static int _running;

    /// <summary>Probe threads still waiting for their answer (a check may have ended without them).</summary>
    internal static int Running => Volatile.Read(ref _running);

    private void RunRequest()
    {
        Interlocked.Increment(ref _running);
        try
        {
            Probe();
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    private void Probe()
    {
        using var request = WebRequest.Probe(url!, TimeSpan.FromMilliseconds(TIMEOUT)).SendAndWait();
        if (request.result == WebRequestResult.Success)
        {
            Complete(ConnectivityStatus.CONNECTED);
            return;
        }
        Log.Error("Test for " + url + " failed!");
        Log.Exception(new HttpRequestException(request.error), "Connectivity probe");
        Complete(ConnectivityStatus.NOT_CONNECTED);
    }

    private void Complete(ConnectivityStatus result)
    {
        _result = result;
        TestComplete?.Invoke(this);
    }
}
