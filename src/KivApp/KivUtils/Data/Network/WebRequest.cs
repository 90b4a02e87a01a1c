using System.Net.Http.Headers;
using System.Text;
using KivUtils.Data.CertHandler;

namespace KivUtils.Data.Network;

/// <summary>
/// One HTTP request run in the background and polled from the main thread (frame by frame), as the app's routines
/// need it. It never throws at its caller: every failure ends it with a <see cref="WebRequestResult"/> and an error
/// text. Its body goes to memory (up to <see cref="MaxBodyBytes"/>) or, for downloads, into a file.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Largest body kept in memory; larger ones are downloads and go to a file.</summary>
    public const long MaxBodyBytes = 16L * 1024 * 1024;

    private readonly HttpMethod _method;
    private readonly HttpContent? _content;
    private readonly string? _targetFile;
    private readonly CancellationTokenSource _cancel = new();
    private Task? _task;
    private long _downloaded;
    private bool _closeConnection;
    private bool _headersOnly;
    private volatile bool _done;

    private WebRequest(HttpMethod method, string url, HttpContent? content, TimeSpan timeout, string? TargetFile)
    {
        _method = method;
        Url = url;
        _content = content;
        Timeout = timeout;
        _targetFile = TargetFile;
    }

    public static WebRequest Get(string url, TimeSpan timeout) => new(HttpMethod.Get, url, null, timeout, null);

    /// <summary>
    /// A GET that reads the status and headers only and then closes the connection (it asks the server to close it
    /// too): a one-off probe keeps nothing open and never takes in a body, however long the server makes it.
    /// </summary>
    public static WebRequest Probe(string url, TimeSpan timeout) =>
        new(HttpMethod.Get, url, null, timeout, null) { _closeConnection = true, _headersOnly = true };

    /// <summary>
    /// The fields are encoded right here, so later changes to the collection are not sent. For
    /// example, a=1 and b="x y" become "a=1&amp;b=x+y".
    /// </summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan timeout) =>
        new(HttpMethod.Post, url, new FormUrlEncodedContent(fields), timeout, null);

    /// <summary>
    /// The array is wrapped, not copied, so the caller must leave it unchanged until the request
    /// has ended.
    /// </summary>
    public static WebRequest PostRaw(string url, byte[] body, string contentType, TimeSpan timeout)
    {
        var content = new ByteArrayContent(body);
        // A content type that does not parse throws FormatException here, on the caller's thread,
        // before a request exists.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return new(HttpMethod.Post, url, content, timeout, null);
    }

    /// <summary>A GET whose body is written to <paramref name="TargetFile"/> (replaced only once the whole body arrived).</summary>
    public static WebRequest Download(string url, string TargetFile, TimeSpan timeout) =>
        new(HttpMethod.Get, url, null, timeout, Path.GetFullPath(TargetFile));

    public string Url { get; }
    public TimeSpan Timeout { get; }
    public bool IsDone => _done;
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why it failed; empty on success.</summary>
    public string error { get; private set; } = string.Empty;

    /// <summary>The status code of the final answer; 0 without one.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body (also of an error answer); null without one, and for downloads.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>
    /// Decodes as UTF-8 whatever charset the answer declares, and anew on each read, so keep the
    /// string if it is needed repeatedly.
    /// </summary>
    public string text => bytes == null ? string.Empty : Encoding.UTF8.GetString(bytes);

    public long DownloadedBytes => Interlocked.Read(ref _downloaded);

    /// <summary>Starts the request; later calls do nothing.</summary>
    public WebRequest Send()
    {
        if (_task != null) return this;
        _task = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Waits on the calling thread until the request ends (for background threads only).</summary>
    public WebRequest SendAndWait()
    {
        Send();
        // RunAsync turns exceptions into an outcome, so the caller checks result here rather than
        // catching.
        _task!.Wait();
        return this;
    }

    public void Dispose()
    {
        _cancel.Cancel();
        // While the task runs it still needs the token and the cancelled flag, so the source is
        // disposed only after the end.
        if (_done) _cancel.Dispose();
    }

    private async Task RunAsync()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Finish(WebRequestResult.ConnectionError, "Cannot connect to destination host: '" + Url + "' is not an http or https address");
                return;
            }
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
            deadline.CancelAfter(Timeout);
            try
            {
                using var response = await SendFollowingRedirects(uri, deadline.Token).ConfigureAwait(false);
                ResponseCode = (int)response.StatusCode;
                var ok = response.IsSuccessStatusCode;
                if (_headersOnly)
                {
                    // Disposing the unread answer drops its connection: no byte of the body is waited for.
                    Finish(ok ? WebRequestResult.Success : WebRequestResult.ProtocolError, ok ? string.Empty : StatusText(response));
                    return;
                }
                if (ok && _targetFile != null)
                {
                    await ReadIntoFileAsync(response, deadline.Token).ConfigureAwait(false);
                    return;
                }
                if (!await ReadIntoMemoryAsync(response, deadline.Token).ConfigureAwait(false)) return;
                if (ok) Finish(WebRequestResult.Success, string.Empty);
                else Finish(WebRequestResult.ProtocolError, StatusText(response));
            }
            catch (OperationCanceledException) when (!_cancel.IsCancellationRequested)
            {
                Finish(WebRequestResult.ConnectionError, "Request timeout");
            }
            catch (OperationCanceledException)
            {
                Finish(WebRequestResult.ConnectionError, "Request aborted");
            }
            catch (HttpRequestException ex)
            {
                Finish(WebRequestResult.ConnectionError, Describe(ex));
            }
            catch (IOException ex)
            {
                Finish(WebRequestResult.ConnectionError, Describe(ex));
            }
        }
        catch (Exception ex)
        {
            // Whatever else goes wrong still ends the request: its caller polls and must not wait for ever.
            Finish(WebRequestResult.ConnectionError, Describe(ex));
        }
        finally
        {
            _content?.Dispose();
        }
    }

    /// <summary>Sends the request and follows (GET) redirects that lead to an allowed address, a few at most.</summary>
    private async Task<HttpResponseMessage> SendFollowingRedirects(Uri uri, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            // A request message can be sent only once, so each hop builds a new one. Methods other
            // than GET return after the first hop, so a body is not sent twice.
            var request = new HttpRequestMessage(_method, uri) { Content = _content };
            if (_closeConnection) request.Headers.ConnectionClose = true;
            CertHandlerManager.ApplyCertHandler(request);
            var response = await HttpTransport.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // With a limit of 5, hops 0 to 4 may be followed and the answer at hop 5 is returned
            // as it stands: six requests at most. A 3xx returned from here ends as a
            // ProtocolError.
            if (code is < 300 or >= 400 || _method != HttpMethod.Get || hop >= HttpTransport.MaxRedirects) return response;
            var next = HttpTransport.Redirects(uri, response.Headers.Location);
            if (next == null) return response;
            // The unread answer is released before the next hop; the answer finally returned
            // belongs to the caller.
            response.Dispose();
            request.Dispose();
            uri = next;
        }
    }

    private async Task<bool> ReadIntoMemoryAsync(HttpResponseMessage response, CancellationToken token)
    {
        var declared = response.Content.Headers.ContentLength;
        // The length is null for chunked or decompressed answers. Comparing null gives false, so
        // those pass here and are held to the limit by the running count below.
        if (declared > MaxBodyBytes)
        {
            Finish(WebRequestResult.DataProcessingError, "The answer is too large (" + declared + " bytes)");
            return false;
        }
        using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var memory = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never exceeds the limit: exactly 16777216
            // bytes pass, one more ends the request with bytes still null.
            if (memory.Length + read > MaxBodyBytes)
            {
                Finish(WebRequestResult.DataProcessingError, "The answer is too large (over " + MaxBodyBytes + " bytes)");
                return false;
            }
            memory.Write(buffer, 0, read);
            Interlocked.Add(ref _downloaded, read);
        }
        // An empty body gives an empty array, not null.
        bytes = memory.ToArray();
        return true;
    }

    private async Task ReadIntoFileAsync(HttpResponseMessage response, CancellationToken token)
    {
        var target = _targetFile!;
        // Lies beside the target, so the final move stays within one folder.
        var partial = target + ".part";
        FileStream file;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Create truncates a leftover partial file, and FileShare.None keeps a second download
            // to the same target from writing into this one.
            file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException or NotSupportedException)
        {
            Finish(WebRequestResult.DataProcessingError, "The download could not be written to " + target + ": " + ex.Message);
            return;
        }
        // Cleanup starts only after the open succeeded, so a failed open does not delete a partial
        // file that another request is writing.
        var complete = false;
        try
        {
            // Both streams must be closed before the move: that flushes the last bytes and
            // releases the exclusive hold on the partial file.
            using (file)
            using (var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
            {
                var buffer = new byte[64 * 1024];
                int read;
                while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    if (!await TryWriteAsync(file, buffer, read, target, token).ConfigureAwait(false)) return;
                    Interlocked.Add(ref _downloaded, read);
                }
            }
            // A download that broke off never replaces a good file: the whole body arrived before it is moved in.
            try
            {
                File.Move(partial, target, overwrite: true);
            }
            catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
            {
                Finish(WebRequestResult.DataProcessingError, "The download could not be written to " + target + ": " + ex.Message);
                return;
            }
            complete = true;
            Finish(WebRequestResult.Success, string.Empty);
        }
        finally
        {
            // Also runs when a time-out, abort or broken connection leaves by exception, which
            // RunAsync then reports.
            if (!complete) TryDelete(partial);
        }
    }

    /// <summary>
    /// Catches disk errors at the write itself; further out, the same IOException would be reported
    /// as a connection failure.
    /// </summary>
    private async Task<bool> TryWriteAsync(FileStream file, byte[] buffer, int count, string target, CancellationToken token)
    {
        try
        {
            await file.WriteAsync(buffer.AsMemory(0, count), token).ConfigureAwait(false);
            return true;
        }
        catch (IOException ex)
        {
            Finish(WebRequestResult.DataProcessingError, "The download could not be written to " + target + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Failure is swallowed so that it cannot replace the outcome or exception already under way.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string StatusText(HttpResponseMessage response)
    {
        var code = (int)response.StatusCode;
        if (code is >= 300 and < 400)
            return "HTTP/1.1 " + code + " Redirect not followed" +
                   (response.Headers.Location is { } to ? " (to " + to.OriginalString + ")" : string.Empty);
        return "HTTP/1.1 " + code + " " + (response.ReasonPhrase ?? response.StatusCode.ToString());
    }

    /// <summary>
    /// Appends each inner message not already contained: "Send failed" around "Host refused" gives
    /// "Send failed (Host refused)".
    /// </summary>
    private static string Describe(Exception ex)
    {
        var message = ex.Message;
        for (var inner = ex.InnerException; inner != null; inner = inner.InnerException)
            if (!string.IsNullOrEmpty(inner.Message) && !message.Contains(inner.Message, StringComparison.Ordinal))
                message += " (" + inner.Message + ")";
        return message;
    }

    private void Finish(WebRequestResult outcome, string why)
    {
        result = outcome;
        error = why;
        // Must stay last: the volatile write guarantees that a poller seeing true also sees the
        // result, error, status code and bytes stored before it.
        _done = true;
    }
}
