namespace KivUtils.Data.Network;

/// <summary>
/// Where the network services go: the product's web server, its API server and the outside connectivity probes.
/// Each is a base address (scheme and host, no trailing slash) or null when not configured; a service whose host is
/// not configured reports its failure at once instead of waiting on a request.
/// </summary>
public sealed record NetworkHosts
{
    /// <summary>Nothing configured: no request leaves the machine.</summary>
    public static readonly NetworkHosts None = new();

    private static volatile NetworkHosts _current = None;

    /// <summary>The hosts of this run (the product's, or those of a --server override).</summary>
    public static NetworkHosts Current
    {
        get => _current;
        set => _current = value ?? None;
    }

    public string? WebServer { get; init; }
    public string? ApiServer { get; init; }

    /// <summary>Google's connectivity-check service (https).</summary>
    public string? GoogleCheck { get; init; }

    /// <summary>Apple's captive-portal detection page (https).</summary>
    public string? AppleCheck { get; init; }

    /// <summary>Cloudflare's trace endpoint (http).</summary>
    public string? CloudflareCheck { get; init; }

    /// <summary>Microsoft's connectivity indicator (http).</summary>
    public string? MicrosoftCheck { get; init; }

    /// <summary>Ubuntu's connectivity-check service (http).</summary>
    public string? UbuntuCheck { get; init; }

    /// <summary>
    /// Every service pointed at one server (a test or staging server): the product's servers and the probes alike,
    /// so one address answers everything the app asks. Refuses anything but an absolute http or https address.
    /// </summary>
    public static NetworkHosts ForServer(string address)
    {
        var root = NormaliseBase(address) ?? throw new ArgumentException(
            $"--server needs an absolute http or https address such as http://127.0.0.1:8080 (got '{address}').");
        return new NetworkHosts
        {
            WebServer = root,
            ApiServer = root,
            GoogleCheck = root,
            AppleCheck = root,
            CloudflareCheck = root,
            MicrosoftCheck = root,
            UbuntuCheck = root,
        };
    }

    /// <summary>Joins a configured base and a path; null when the base is not configured.</summary>
    public static string? Url(string? baseAddress, string path)
    {
        if (string.IsNullOrWhiteSpace(baseAddress)) return null;
        return baseAddress.TrimEnd('/') + "/" + path.TrimStart('/');
    }

    /// <summary>The scheme and authority of an absolute http(s) address with no path, query or user part; null otherwise.</summary>
    internal static string? NormaliseBase(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.AbsolutePath != "/") return null;
        return uri.GetLeftPart(UriPartial.Authority);
    }

    internal static void ResetForTests() => _current = None;
}
