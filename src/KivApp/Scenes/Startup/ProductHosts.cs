using KivUtils.Data.Network;

namespace KivUtils.Scenes.Startup;

/// <summary>
/// KivApp's own network hosts: its web and API servers and the public connectivity-check services. Each carries the
/// scheme its probe uses. A run given --server uses that server for all of them instead.
/// </summary>
public static class ProductHosts
{
    public static readonly NetworkHosts Product = new()
    {
        WebServer = "https://www.kivapp.ro",
        ApiServer = "https://api.kivapp.ro",
        GoogleCheck = "https://connectivitycheck.gstatic.com",
        AppleCheck = "https://captive.apple.com",
        CloudflareCheck = "http://www.cloudflare.com",
        MicrosoftCheck = "http://www.msftncsi.com",
        UbuntuCheck = "http://connectivity-check.ubuntu.com",
    };

    /// <summary>The hosts of a run: the product's, or every service at <paramref name="server"/> when one is given.</summary>
    public static NetworkHosts For(string? server) => server == null ? Product : NetworkHosts.ForServer(server);
}
