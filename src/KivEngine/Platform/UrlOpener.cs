using System.Diagnostics;

namespace KivEngine;

/// <summary>
/// Hands web links to the desktop's browser. Only absolute http and https links pass: a children's app must
/// not be made to open local files, scripts or other programs' URL schemes.
/// </summary>
internal static class UrlOpener
{
    private const int MaxLength = 2048;

    /// <summary>
    /// Replaced by tests so that no browser starts; answers whether the link was handed on, and calls the action
    /// (on the main thread) when the browser turns out to be missing after all.
    /// </summary>
    [ProcessWide("how the machine opens links; a test that replaces it puts it back")]
    internal static Func<Uri, Action?, bool> Launcher { get; set; } = LaunchBrowser;

    /// <summary>The link to open, or null (with the reason) when it is refused.</summary>
    internal static Uri? Validate(string? url, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return null;
        }
        if (url.Length > MaxLength)
        {
            reason = "the link is too long";
            return null;
        }
        // Uri would quietly trim or escape these; a link that needs that is not one we trust.
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            reason = "the link contains spaces or control characters";
            return null;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            reason = "the link is not an absolute web address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"links of type '{uri.Scheme}:' are not opened";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the link has no host";
            return null;
        }
        return uri;
    }

    public static bool Open(string? url, Action? failedLater)
    {
        var uri = Validate(url, out var reason);
        if (uri == null)
        {
            Log.Warning($"OpenURL refused '{Shorten(url)}': {reason}.");
            return false;
        }
        try
        {
            return Launcher(uri, failedLater);
        }
        catch (Exception ex)
        {
            Log.Warning($"OpenURL could not open '{uri.AbsoluteUri}': {ex.Message}");
            return false;
        }
    }

    private static bool LaunchBrowser(Uri uri, Action? failedLater)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell resolves the default browser; the link was checked to be http(s), so nothing else can run.
            start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            var tool = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start = new ProcessStartInfo(tool) { UseShellExecute = false, CreateNoWindow = true };
            start.ArgumentList.Add(uri.AbsoluteUri);
        }
        if (!OpenerProcess.Start(start, failedLater))
        {
            Log.Warning($"OpenURL: no program opened '{uri.AbsoluteUri}'.");
            return false;
        }
        return true;
    }

    private static string Shorten(string? url)
    {
        if (url == null) return "null";
        var oneLine = new string(url.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return oneLine.Length > 200 ? oneLine[..200] + "…" : oneLine;
    }
}
