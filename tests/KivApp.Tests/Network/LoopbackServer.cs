/*
 * Serves each connection in a background task from construction until Dispose: AcceptLoop takes
 * it, Serve reads one request, records it, looks up the Reply for its path and lets that write the
 * answer, then closes. A Reply wraps a write function, and its factory methods differ in what that
 * function sends and when it stops. Routes and recorded requests are concurrent collections,
 * because tests use them while requests are being served. A route is looked up once the request
 * has been read, so it must be set before the client sends. One stop token ends the accept loop
 * and the replies that wait.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace KivApp.Tests.Network;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (a free port), for the network clients' tests: each path answers as told,
/// well or badly (slowly, never, an error status, a body cut short, a redirect elsewhere). Optionally over TLS with
/// a given certificate. Requests are recorded with their bodies. Never reaches beyond the loopback interface.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Paths are matched exactly, including case.
    /// </summary>
    private readonly ConcurrentDictionary<string, Reply> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Received> _received = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly X509Certificate2? _certificate;

    public LoopbackServer(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        // Starting here binds the port, so Port and Url are valid once the constructor returns. A
        // client that connects before the loop runs waits in the listener's queue.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The base address, e.g. http://127.0.0.1:PORT (https with a certificate).</summary>
    public string BaseUrl => (_certificate != null ? "https" : "http") + "://127.0.0.1:" + Port;

    public string Url(string path) => BaseUrl + path;

    /// <summary>The path every unrouted request gets (404 unless set).</summary>
    public Reply Fallback { get; set; } = Reply.Status(404, "no such page");

    /// <summary>
    /// Returns a copy, so a list already taken does not grow when more requests arrive; ask again
    /// to see them.
    /// </summary>
    public IReadOnlyList<Received> Requests => _received.ToList();

    /// <summary>
    /// Compares the path without its query: a request for "/a?x=1" is found under "/a".
    /// </summary>
    public IEnumerable<Received> RequestsFor(string path) => Requests.Where(r => r.Path == path);

    /// <summary>
    /// Replaces an earlier reply for the same path, from the next lookup on, and returns the server
    /// so that calls can be chained.
    /// </summary>
    public LoopbackServer On(string path, Reply reply)
    {
        _routes[path] = reply;
        return this;
    }

    public void Dispose()
    {
        // Cancelling wakes the pending accept and the replies that wait on the token, such as
        // Never and Stall, which would otherwise hold their connections open.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancellation and a stopped listener both arrive here as exceptions. Nobody
                // awaits the loop, so it ends quietly.
                return;
            }
            // Not awaited, so a reply that is slow or never comes does not hold up the next
            // connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate != null)
                {
                    var tls = new SslStream(stream, false);
                    // No client certificate is asked for. If the client refuses ours, the
                    // handshake or the first read fails and no request is recorded.
                    await tls.AuthenticateAsServerAsync(_certificate, false, false);
                    stream = tls;
                }
                using (stream)
                {
                    var request = await ReadRequest(stream);
                    if (request == null) return;
                    // Recorded before the reply is written, so a request counts even if its answer
                    // is cut short or never comes.
                    _received.Enqueue(request);
                    var pathOnly = request.Path;
                    var reply = _routes.TryGetValue(pathOnly, out var r) ? r : Fallback;
                    await reply.Write(stream, request, _stop.Token);
                }
            }
            catch (Exception)
            {
                // A client that went away or refused the certificate: nothing to answer.
            }
        }
    }

    /// <summary>
    /// Reads the header, then a body if a length was given. Returns null when the client closes
    /// before the header is complete or the header exceeds 64 KiB.
    /// </summary>
    private static async Task<Received?> ReadRequest(Stream stream)
    {
        var head = new MemoryStream();
        // Reading byte by byte stops exactly at the blank line, so no part of the body is
        // swallowed with the header.
        var one = new byte[1];
        while (true)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.WriteByte(one[0]);
            // GetBuffer gives the stream's own array without a copy; it can be longer than what
            // was written, so the end is found through Length.
            var b = head.GetBuffer();
            var n = (int)head.Length;
            if (n >= 4 && b[n - 4] == '\r' && b[n - 3] == '\n' && b[n - 2] == '\r' && b[n - 1] == '\n') break;
            if (n > 64 * 1024) return null;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        // Header names are case-insensitive in HTTP, so tests can look them up in any case.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = Array.Empty<byte>();
        // Only a body announced by Content-Length is read; without a valid positive length the
        // body stays empty.
        if (headers.TryGetValue("Content-Length", out var lengthText) && int.TryParse(lengthText, out var length) && length > 0)
        {
            body = new byte[length];
            var read = 0;
            while (read < length)
            {
                // One read may bring only part of the body, so reading goes on until the length is
                // reached or the client closes.
                var got = await stream.ReadAsync(body.AsMemory(read));
                if (got == 0) break;
                read += got;
            }
        }
        var target = first.Length > 1 ? first[1] : "/";
        var q = target.IndexOf('?');
        // For "/a?x=1" the question mark is at 2, giving the path "/a" and the query "x=1".
        // Without one the whole target is the path and the query is empty.
        return new Received(first[0], q < 0 ? target : target[..q], q < 0 ? "" : target[(q + 1)..], headers, body);
    }

    public sealed record Received(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    /// <summary>How a path answers.</summary>
    public sealed class Reply
    {
        private readonly Func<Stream, Received, CancellationToken, Task> _write;

        /// <summary>
        /// Private, so replies are made only through the factory methods below.
        /// </summary>
        private Reply(Func<Stream, Received, CancellationToken, Task> write) => _write = write;

        internal Task Write(Stream s, Received r, CancellationToken token) => _write(s, r, token);

        public static Reply Text(string body, int status = 200, string contentType = "text/plain; charset=utf-8") =>
            Bytes(Encoding.UTF8.GetBytes(body), status, contentType);

        public static Reply Json(string json, int status = 200) => Text(json, status, "application/json");

        public static Reply Status(int status, string body = "") => Text(body, status);

        public static Reply Bytes(byte[] body, int status = 200, string contentType = "application/octet-stream") =>
            new(async (s, _, _) => await Send(s, status, contentType, body, body.Length, []));

        /// <summary>Answers as <paramref name="inner"/> does after a real-time pause.</summary>
        public static Reply Slow(TimeSpan delay, Reply inner) =>
            new(async (s, r, token) =>
            {
                await Task.Delay(delay, token);
                await inner.Write(s, r, token);
            });

        /// <summary>Reads the request and never answers (until the server stops).</summary>
        public static Reply Never() => new(async (_, _, token) => await Task.Delay(Timeout.Infinite, token));

        /// <summary>Promises the whole body in its length header but sends only the first <paramref name="sent"/> bytes.</summary>
        public static Reply Cut(string body, int sent) =>
            new(async (s, _, _) =>
            {
                var bytes = Encoding.UTF8.GetBytes(body);
                // The length is that of the whole text and the connection closes after the part,
                // so the client sees an early end. The cut is counted in UTF-8 bytes, not
                // characters, and must not exceed their number, or AsSpan throws.
                await Send(s, 200, "application/json", bytes.AsSpan(0, sent).ToArray(), bytes.Length, []);
            });

        /// <summary>Sends the headers (promising <paramref name="declaredLength"/> bytes) and a first part, then nothing more.</summary>
        public static Reply Stall(byte[] firstPart, long declaredLength) =>
            new(async (s, _, token) =>
            {
                await Send(s, 200, "application/octet-stream", firstPart, declaredLength, []);
                // Unlike Cut, this keeps the connection open, so the client gets no sign of an end
                // and must rely on its own time limit.
                await Task.Delay(Timeout.Infinite, token);
            });

        /// <summary>
        /// Sends the headers and then a body without end, until the client closes the connection; <paramref name="sent"/>
        /// hears the bytes sent so far and, with true, that the client has gone.
        /// </summary>
        public static Reply Endless(Action<long, bool> sent) =>
            new(async (s, _, token) =>
            {
                // Without a Content-Length, and with Connection: close, the body lasts until the
                // connection closes, so the client cannot know its size beforehand.
                await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"u8.ToArray(), token);
                var chunk = new byte[64 * 1024];
                long total = 0;
                try
                {
                    while (!token.IsCancellationRequested)
                    {
                        // Waits once the socket buffers are full and throws when the client has
                        // closed, which is how the loop normally ends.
                        await s.WriteAsync(chunk, token);
                        total += chunk.Length;
                        sent(total, false);
                    }
                }
                finally
                {
                    // In a finally block because leaving usually means an exception from the
                    // write, which then goes on to Serve. Stopping the server also ends here and
                    // reports true.
                    sent(total, true);
                }
            });

        /// <summary>
        /// The location is sent as given, so it can be a path on this server or an address with
        /// another scheme.
        /// </summary>
        public static Reply Redirect(string location, int status = 302) =>
            new(async (s, _, _) => await Send(s, status, "text/plain", [], 0, [("Location", location)]));

        /// <summary>Whatever the function answers for the request (for answers that depend on it).</summary>
        public static Reply From(Func<Received, Reply> choose) => new((s, r, token) => choose(r).Write(s, r, token));

        /// <summary>
        /// The declared length is separate from the body so that Cut and Stall can promise more
        /// than they send; the other callers pass the true length.
        /// </summary>
        private static async Task Send(Stream s, int status, string contentType, byte[] body, long declaredLength, (string, string)[] extra)
        {
            var head = new StringBuilder()
                .Append("HTTP/1.1 ").Append(status).Append(' ').Append(Reason(status)).Append("\r\n")
                .Append("Content-Type: ").Append(contentType).Append("\r\n")
                .Append("Content-Length: ").Append(declaredLength).Append("\r\n")
                .Append("Connection: close\r\n");
            foreach (var (name, value) in extra) head.Append(name).Append(": ").Append(value).Append("\r\n");
            head.Append("\r\n");
            await s.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
            await s.WriteAsync(body);
            await s.FlushAsync();
        }

        /// <summary>
        /// The phrase is only informative, since clients go by the number, so a status not listed
        /// here still works.
        /// </summary>
        private static string Reason(int status) => status switch
        {
            200 => "OK",
            204 => "No Content",
            301 => "Moved Permanently",
            302 => "Found",
            404 => "Not Found",
            500 => "Internal Server Error",
            _ => "Status",
        };
    }
}
