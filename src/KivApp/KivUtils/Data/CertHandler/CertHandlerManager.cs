namespace KivUtils.Data.CertHandler;

/// <summary>
/// The one place every request of the network services passes before it is sent. It keeps the platform's standard
/// server-certificate validation (trusted chain, matching host name) and accepts nothing extra, so a server whose
/// certificate fails validation ends the request as a connection error. The shared client installs no validation
/// callback of its own for the same reason.
/// </summary>
public sealed class CertHandlerManager
{
    private static readonly Lazy<CertHandlerManager> _Instance = new(() => new CertHandlerManager());

    private CertHandlerManager()
    {
    }

    public static CertHandlerManager Instance => _Instance.Value;

    /// <summary>Leaves the request to the standard validation; nothing is added or relaxed.</summary>
    public static void ApplyCertHandler(HttpRequestMessage request) => ArgumentNullException.ThrowIfNull(request);
}
