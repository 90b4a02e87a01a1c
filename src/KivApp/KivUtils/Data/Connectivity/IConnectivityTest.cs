using System.Collections;

namespace KivUtils.Data.Connectivity;

/// <summary>One probe of the internet check.</summary>
public interface IConnectivityTest
{
    delegate void TestDelegate(IConnectivityTest target);

    /// <summary>Whether this probe's success alone proves the connection (the product's own server).</summary>
    bool IsAuthorititive { get; }

    /// <summary>Raised once when the probe has its answer, on whichever thread found it.</summary>
    event TestDelegate TestComplete;

    ConnectivityStatus Result { get; }

    /// <summary>Starts the probe; the routine ends at once and does not wait for the answer.</summary>
    IEnumerator DoTest();
}
