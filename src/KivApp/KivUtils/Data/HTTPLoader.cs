using System.Collections;
using System.Text;
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Data.Network;

namespace KivUtils.Data;

/// <summary>
/// Fetches one address (GET, a form POST, a raw POST, or a download into a file) as a frame-stepped routine and hands
/// the answer, as text and bytes, to its listeners on the main thread. Failures arrive as a result whose
/// <see cref="HTTPResult.error"/> is set; nothing is thrown and nothing waits longer than <see cref="timeout"/>.
/// </summary>
public sealed class HTTPLoader
{
    public delegate void LoadCompleteListener(HTTPLoader target, HTTPResult result);

    /// <summary>The answer: on success <see cref="error"/> is empty, on failure <see cref="content"/> is.</summary>
    public sealed record HTTPResult(string content, string error, byte[]? bytes);

    /// <summary>How long the listeners wait after the answer before they hear of it.</summary>
    public const float DispatchDelaySeconds = 0.5f;

    /// <summary>When true at construction, a random parameter keeps caches from answering.</summary>
    public static bool forceNoCache;

    private readonly IReadOnlyList<KeyValuePair<string, string>>? formData;
    private readonly (byte[] body, string contentType)? _rawBody;
    private readonly string url;
    private WebRequest? loader;

    public HTTPLoader(string address) : this(address, (IEnumerable<KeyValuePair<string, string>>?)null)
    {
    }

    /// <summary>A POST of the form fields (a GET when <paramref name="data"/> is null).</summary>
    public HTTPLoader(string address, IEnumerable<KeyValuePair<string, string>>? data)
    {
        ArgumentNullException.ThrowIfNull(address);
        url = forceNoCache ? WithCacheBuster(address, KivEngine.EngineRandom.Side.Next(1, 10000)) : address;
        formData = data?.ToList();
    }

    /// <summary>A POST of <paramref name="body"/> as it stands, with its content type.</summary>
    public HTTPLoader(string address, byte[] body, string contentType) : this(address)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentType);
        _rawBody = (body, contentType);
    }

    public event LoadCompleteListener? LoadComplete;

    /// <summary>The address as it is requested.</summary>
    public string address => url;

    /// <summary>When set, the body of a successful GET is written to this file instead of being kept in memory.</summary>
    public string? TargetFile { get; set; }

    /// <summary>The longest the request may take, in real time.</summary>
    public TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(30);

    public long loadedBytes => loader?.DownloadedBytes ?? 0;

    internal static string WithCacheBuster(string address, int n) => address + (address.Contains('?') ? "&r=" : "?r=") + n;

    public IEnumerator load()
    {
        yield return null;
        loader = CreateRequest();
        loader.Send();
        while (!loader.IsDone) yield return null;
        var answered = Time.unscaledTime;
        while (Time.unscaledTime - answered < DispatchDelaySeconds) yield return null;
        if (LoadComplete == null) yield break;
        LoadComplete(this, ResultOf(loader));
    }

    /// <summary>Raises <see cref="LoadComplete"/> from a finished request.</summary>
    public void dispatchEvent(WebRequest request)
    {
        if (LoadComplete == null)
        {
            KIVLogger.LogWarning("HTTPLoeader will not dispatch event, no listeners!");
            return;
        }
        LoadComplete(this, new HTTPResult(request.text, request.error, request.bytes));
    }

    private WebRequest CreateRequest()
    {
        if (formData != null) return WebRequest.PostForm(url, formData, timeout);
        if (_rawBody is { } raw) return WebRequest.PostRaw(url, raw.body, raw.contentType, timeout);
        if (TargetFile != null) return WebRequest.Download(url, TargetFile, timeout);
        return WebRequest.Get(url, timeout);
    }

    private static HTTPResult ResultOf(WebRequest request) =>
        request.result == WebRequestResult.Success
            ? new HTTPResult(request.bytes == null ? string.Empty : Encoding.UTF8.GetString(request.bytes), string.Empty, request.bytes)
            : new HTTPResult(string.Empty, request.error, request.bytes);
}
