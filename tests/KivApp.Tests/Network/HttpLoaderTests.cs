/*
 * Runs HTTPLoader against a loopback server and checks what its LoadComplete listeners receive,
 * what the server was sent and what ends up on disk. The request tests set routes first, then
 * build a loader and usually pass it to Run, which starts load() as a routine, steps the host
 * until the event fires and returns the result. The cache parameter tests look only at the
 * finished address and send nothing.
 */
using System.Text;
using System.Text.RegularExpressions;
using KivUtils.Common;
using KivUtils.Data;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

public sealed class HttpLoaderTests : IDisposable
{
    private readonly NetworkScope _s = new();

    public void Dispose()
    {
        // The switch is static and would change the addresses of later tests; a test that fails
        // midway never reaches its own reset, so it is cleared here.
        HTTPLoader.forceNoCache = false;
        _s.Dispose();
    }

    /// <summary>
    /// Loads to the end and returns what the listener got. The listener only stores the result and
    /// counts, and the count, not the result, ends the wait, so a null result would still be
    /// noticed.
    /// </summary>
    private HTTPLoader.HTTPResult? Run(HTTPLoader loader)
    {
        HTTPLoader.HTTPResult? result = null;
        var calls = 0;
        loader.LoadComplete += (target, r) =>
        {
            Assert.Same(loader, target);
            result = r;
            calls++;
        };
        StandaloneRoutineHost.StartRoutine(loader.load(), "LOADER", StandaloneRoutineHost.DestroyMode.DELAYED, false);
        Assert.True(_s.RunUntil(() => calls > 0), "the loader never completed");
        // At 1/60 s a frame, 40 frames are about 0.67 s, longer than the half second between
        // answer and event, so a second event would have time to show.
        _s.Host.Step(40); // and it completes only once
        Assert.Equal(1, calls);
        return result;
    }

    [Fact]
    public void A_get_hands_over_the_body_as_text_and_bytes_also_after_a_redirect()
    {
        // The text holds a letter outside ASCII: its 9 characters are 10 bytes in UTF-8, so a
        // wrong decoding would not pass. The redirect gives only a path, which the client must
        // resolve against the address it asked.
        _s.Server.On("/hello", Reply.Text("bună ziua")).On("/moved", Reply.Redirect("/hello", 301));
        foreach (var path in new[] { "/hello", "/moved" })
        {
            var result = Run(new HTTPLoader(_s.Server.Url(path)))!;
            Assert.Equal(("bună ziua", ""), (result.content, result.error));
            Assert.Equal(Encoding.UTF8.GetBytes("bună ziua"), result.bytes);
        }
    }

    [Fact]
    public void Form_and_raw_posts_send_their_bodies_with_their_content_types()
    {
        _s.Server.On("/form", Reply.Text("ok")).On("/raw", Reply.Text("ok"));
        // The values need escaping: the space becomes a plus sign and the ampersand %26, otherwise
        // "5&6" would break into two fields.
        Run(new HTTPLoader(_s.Server.Url("/form"), [new("name", "Ana Maria"), new("age", "5&6")]));
        Run(new HTTPLoader(_s.Server.Url("/raw"), Encoding.ASCII.GetBytes("abc;def"), "text/plain"));

        var form = Assert.Single(_s.Server.RequestsFor("/form"));
        Assert.Equal(("POST", "name=Ana+Maria&age=5%266"), (form.Method, form.BodyText));
        // Only the start is compared, which leaves room for a charset after the type.
        Assert.StartsWith("application/x-www-form-urlencoded", form.Headers["Content-Type"]);
        var raw = Assert.Single(_s.Server.RequestsFor("/raw"));
        Assert.Equal(("POST", "abc;def", "text/plain"), (raw.Method, raw.BodyText, raw.Headers["Content-Type"]));
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "404", "404" },
        { "500", "500" },
        { "cut body", "" },
        { "redirect to another scheme", "Redirect not followed" },
        { "never answers", "Request timeout" },
        { "closed port", "" },
        { "certificate not trusted", "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_reaches_the_listener_as_an_error_with_no_content(string kind, string errorHolds)
    {
        // A second server whose self-signed certificate the client should refuse, so its page text
        // must not appear in the result.
        using var tls = new LoopbackServer(TestCertificates.SelfSigned());
        tls.On("/page", Reply.Text("secret"));
        // "/cut" promises the full JSON length but sends 10 bytes, so the text looks sound until
        // the connection ends early. "/ftp" redirects to a scheme the loader must not follow.
        _s.Server.On("/404", Reply.Status(404, "missing page"))
            .On("/500", Reply.Status(500, "broken"))
            .On("/cut", Reply.Cut("""{"Status":0,"Message":"all of it"}""", 10))
            .On("/ftp", Reply.Redirect("ftp://127.0.0.1/file"))
            .On("/never", Reply.Never());
        // The certificate case takes the last arm, and so would a misspelt kind, so a new row in
        // Failures needs its own arm here.
        var url = kind switch
        {
            "404" => _s.Server.Url("/404"),
            "500" => _s.Server.Url("/500"),
            "cut body" => _s.Server.Url("/cut"),
            "redirect to another scheme" => _s.Server.Url("/ftp"),
            "never answers" => _s.Server.Url("/never"),
            "closed port" => "http://127.0.0.1:" + TestPorts.Closed() + "/x",
            _ => tls.Url("/page"),
        };
        // This limit is what ends the case that never answers; it also keeps the test short.
        var loader = new HTTPLoader(url) { timeout = TimeSpan.FromSeconds(1) };

        var result = Run(loader)!;

        Assert.Equal("", result.content);
        Assert.NotEqual("", result.error);
        Assert.Contains(errorHolds, result.error);
        if (kind == "404") Assert.Equal("missing page", Encoding.UTF8.GetString(result.bytes!)); // the error page's bytes
    }

    [Fact]
    public void A_download_goes_into_its_file_and_a_broken_one_leaves_the_old_file_alone()
    {
        var payload = new byte[300_000];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(payload);
        _s.Server.On("/big", Reply.Bytes(payload)).On("/broken", Reply.Cut(new string('x', 5000), 100));
        // The test does not create the downloads folder itself; the loader has to cope with that.
        var target = Path.Combine(_s.App.Root, "downloads", "video.mp4");

        var loader = new HTTPLoader(_s.Server.Url("/big")) { TargetFile = target };
        Assert.Equal("", Run(loader)!.error);
        Assert.Equal(payload, File.ReadAllBytes(target));
        Assert.Equal(payload.Length, loader.loadedBytes);

        // Aims at the file just written, with 100 of 5000 promised bytes arriving, so overwriting
        // it before the download is complete would destroy the payload checked below.
        var broken = Run(new HTTPLoader(_s.Server.Url("/broken")) { TargetFile = target })!;
        Assert.NotEqual("", broken.error);
        Assert.Equal(payload, File.ReadAllBytes(target));
        // The old file is the only one in the folder, so the failed download left no partial file
        // beside it.
        Assert.Equal(["video.mp4"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first address has no query, so the parameter opens one with a question mark; the second
    /// has one and gets an ampersand.
    /// </summary>
    [Theory]
    [InlineData("https://a.ro/list.json", 17, "https://a.ro/list.json?r=17")]
    [InlineData("https://a.ro/list.json?v=2", 9999, "https://a.ro/list.json?v=2&r=9999")]
    public void The_cache_parameter_joins_the_query_the_right_way(string address, int n, string expected) =>
        Assert.Equal(expected, HTTPLoader.WithCacheBuster(address, n));

    [Fact]
    public void Forced_no_cache_adds_a_random_parameter_from_1_to_9999_only_while_set()
    {
        // Has to be set before the loader is built, since the address is read straight after
        // construction, without loading.
        HTTPLoader.forceNoCache = true;
        for (var i = 0; i < 50; i++)
        {
            var m = Regex.Match(new HTTPLoader("https://a.ro/x?y=1").address, @"^https://a\.ro/x\?y=1&r=(\d+)$");
            Assert.True(m.Success);
            Assert.InRange(int.Parse(m.Groups[1].Value), 1, 9999);
        }
        HTTPLoader.forceNoCache = false;
        Assert.Equal("https://a.ro/x", new HTTPLoader("https://a.ro/x").address);
    }

    [Fact]
    public void The_listeners_hear_half_a_second_after_the_answer_and_a_loader_without_listeners_says_so()
    {
        _s.Server.On("/hello", Reply.Text("hi"));
        var loader = new HTTPLoader(_s.Server.Url("/hello"));
        var heard = false;
        loader.LoadComplete += (_, _) => heard = true;
        StandaloneRoutineHost.StartRoutine(loader.load(), "LOADER", StandaloneRoutineHost.DestroyMode.DELAYED, false);
        // The body "hi" is two bytes, so a count of 2 means it has arrived completely and the half
        // second is about to run.
        Assert.True(_s.RunUntil(() => _s.Server.Requests.Count > 0 && loader.loadedBytes == 2));
        // The answer is in; the headless host's frames are 1/60 s, so the next 28 frames stay within the half second.
        _s.Host.Step(28);
        Assert.False(heard);
        Assert.True(_s.RunUntil(() => heard));

        // dispatchEvent is called directly with an answer fetched by a blocking request, so the
        // warning can be checked without a routine or frames.
        var silent = new HTTPLoader(_s.Server.Url("/hello"));
        silent.dispatchEvent(KivUtils.Data.Network.WebRequest.Get(_s.Server.Url("/hello"), TimeSpan.FromSeconds(5)).SendAndWait());
        Assert.Contains("HTTPLoeader will not dispatch event, no listeners!", _s.Logs.Warnings);
    }
}
