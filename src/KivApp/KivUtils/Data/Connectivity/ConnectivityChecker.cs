using System.Diagnostics;
using KivEngine;
using KivUtils.Data.Network;

namespace KivUtils.Data.Connectivity;

public delegate void ConnectivityStateDelegate(ConnectivityStatus status);

/// <summary>
/// Answers once per run whether the internet is reachable: six probes at once, each on its own thread; the product's
/// own server alone is enough, otherwise half of the probes must answer. The answer is published on the main thread
/// as <see cref="Status"/> and <see cref="StateChanged"/>. A probe that never reports counts as failed once the
/// check's own deadline has passed, so the check always ends.
/// </summary>
public sealed class ConnectivityChecker : Behaviour
{
    public const int TIMEOUT = 10000;
    public const string HostName = "INTERNET_CHECKER";
    public const string DisableArgument = "disable_connectivity";
    public static readonly string[] DisableFiles = ["kiv_disable_connectivity", "kiv_disable_connectivity.txt"];

    /// <summary>The longest a check waits for its probes, in real time (a little over one probe's time-out).</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(15);

    private static volatile ConnectivityStatus _status = ConnectivityStatus.NOT_CHECKED;

    internal static TimeSpan Deadline = DefaultDeadline;

    private readonly object Lock = new();
    private IConnectivityTest[] Testers = [];
    private int RecivedAnswers;
    private bool IsComplete;
    private Stopwatch? _clock;

    public static ConnectivityStatus Status => _status;

    public static event ConnectivityStateDelegate? StateChanged;

    /// <summary>The probes of a check against these hosts, in their fixed order (the product's server first).</summary>
    public static IConnectivityTest[] ProbesFor(NetworkHosts hosts) =>
    [
        new HTTPConnectivityTester(NetworkHosts.Url(hosts.WebServer, "/VERSIONS/CHECKER"), true),
        new HTTPConnectivityTester(NetworkHosts.Url(hosts.GoogleCheck, "/generate_204"), false),
        new HTTPConnectivityTester(NetworkHosts.Url(hosts.AppleCheck, "/hotspot-detect.html"), false),
        new HTTPConnectivityTester(NetworkHosts.Url(hosts.CloudflareCheck, "/cdn-cgi/trace"), false),
        new HTTPConnectivityTester(NetworkHosts.Url(hosts.MicrosoftCheck, "/ncsi.txt"), false),
        new HTTPConnectivityTester(NetworkHosts.Url(hosts.UbuntuCheck, "/"), false),
    ];

    /// <summary>Starts a check unless one is running.</summary>
    public static void CheckInternet()
    {
        if (_status == ConnectivityStatus.CHECKING) return;
        var host = new SceneObject(HostName);
        host.SurviveSceneLoads();
        host.AddComponent<ConnectivityChecker>();
        _status = ConnectivityStatus.CHECKING;
        Publish(ConnectivityStatus.CHECKING);
    }

    protected override void OnStart()
    {
        Testers = ProbesFor(NetworkHosts.Current);
        var unset = Testers.OfType<HTTPConnectivityTester>().Count(t => t.Url == null);
        if (unset > 0) Log.Info("ConnectivityChecker: " + unset + " of " + Testers.Length + " probes have no host configured; they count as not connected.");
        foreach (var tester in Testers) tester.TestComplete += OnTestComplete;
        _clock = Stopwatch.StartNew();
        foreach (var tester in Testers) StartRoutine(tester.DoTest());
    }

    private void OnTestComplete(IConnectivityTest target)
    {
        lock (Lock) RecivedAnswers++;
    }

    protected override void OnUpdate()
    {
        if (IsComplete || _clock == null) return;
        int answers;
        lock (Lock) answers = RecivedAnswers;
        if (answers < Testers.Length)
        {
            if (_clock.Elapsed < Deadline) return;
            Log.Warning("ConnectivityChecker gave up waiting: " + (Testers.Length - answers) + " of " + Testers.Length +
                        " probes had not answered after " + Deadline.TotalSeconds + " s; they count as failed.");
        }
        IsComplete = true;
        _status = FinalAnswer();
        Publish(_status);
        Destroy(sceneObject);
    }

    private ConnectivityStatus FinalAnswer()
    {
        if (Array.IndexOf(Application.commandLineArgs, DisableArgument) >= 0)
        {
            Log.Info("Disable connectivitiy verification (Arg)!");
            Log.Info("ConnectivityChecker is disabled, will give success!");
            return ConnectivityStatus.CONNECTED;
        }
        if (DisableFiles.Any(name => File.Exists(Path.Combine(Application.documentsPath, name))))
        {
            Log.Info("Disable connectivitiy verification (File)!");
            Log.Info("ConnectivityChecker is disabled, will give success!");
            return ConnectivityStatus.CONNECTED;
        }
        var connected = 0;
        foreach (var tester in Testers)
        {
            if (tester.Result != ConnectivityStatus.CONNECTED) continue;
            connected++;
            if (tester.IsAuthorititive)
            {
                Log.Info("Conectivity checker found authorititive connection");
                return ConnectivityStatus.CONNECTED;
            }
        }
        var answer = connected * 2 >= Testers.Length ? ConnectivityStatus.CONNECTED : ConnectivityStatus.NOT_CONNECTED;
        Log.Info("ConnectivityChecker final status: " + answer + " with " + connected + " connected");
        return answer;
    }

    /// <summary>Publishes an answer on the main thread (the checker and tests use it).</summary>
    internal static void Publish(ConnectivityStatus status)
    {
        _status = status;
        Log.Info("ConnectivityChecker complete, status: " + status);
        StateChanged?.Invoke(status);
    }

    internal static void ResetForTests()
    {
        _status = ConnectivityStatus.NOT_CHECKED;
        StateChanged = null;
        Deadline = DefaultDeadline;
    }
}
