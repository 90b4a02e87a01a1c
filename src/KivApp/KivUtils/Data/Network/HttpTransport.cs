using System.Net;

namespace KivUtils.Data.Network;

/// <summary>
/// The one HTTP client of the app's network services. Certificates are validated as the platform does; each request
/// carries its own time-out; redirects are left to the request (see <see cref="Redirects"/>).
/// </summary>
internal static class HttpTransport
{
    public const int MaxRedirects = 5;

    private static readonly Lazy<HttpClient> SharedClient = new(Create);

    public static HttpClient Client => SharedClient.Value;

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by the request itself, which checks where each one leads.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        // Time-outs are per request (a cancellation each), so the client's own stays out of the way.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Where a redirect may lead: an absolute or relative http(s) address, never from https down to http; null for
    /// anything else (another scheme, a file, a missing or unreadable location).
    /// </summary>
    public static Uri? Redirects(Uri from, Uri? location)
    {
        if (location == null) return null;
        if (!Uri.TryCreate(from, location, out var to)) return null;
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps) return null;
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme != Uri.UriSchemeHttps) return null;
        return to;
    }
}
