using KivEngine;

namespace KivUtils.Data.Connectivity;

public delegate void ConnectivityStateDelegate(ConnectivityStatus status);

/// <summary>
/// The once-per-run internet check's published answer. The probes are not part of this build yet: starting a
/// check leaves the status at <see cref="ConnectivityStatus.NOT_CHECKED"/>, so nothing ever waits on it.
/// </summary>
public sealed class ConnectivityChecker : Behaviour
{
    public const int TIMEOUT = 10000;

    private static ConnectivityStatus _status = ConnectivityStatus.NOT_CHECKED;

    public static ConnectivityStatus Status => _status;

    public static event ConnectivityStateDelegate? StateChanged;

    public static void CheckInternet()
    {
    }

    /// <summary>Publishes an answer on the main thread's terms (the checker and tests use it).</summary>
    internal static void Publish(ConnectivityStatus status)
    {
        _status = status;
        StateChanged?.Invoke(status);
    }

    internal static void ResetForTests()
    {
        _status = ConnectivityStatus.NOT_CHECKED;
        StateChanged = null;
    }
}
