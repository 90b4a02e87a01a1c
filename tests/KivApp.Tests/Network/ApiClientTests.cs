/*
 * Checks the API client's version request against a loopback HTTP server, from the sent request to
 * the parsed record or the error response. A test registers a reply for the version path, calls
 * the client, then steps the headless host until the callback arrives, because the answer is
 * delivered through stepped frames and not as a return value. Ask wraps that sequence for the
 * plain cases; the scene-change and no-server tests drive the frames themselves. The last two
 * theories need no server and test timeout rounding and JSON parsing directly.
 */
using KivUtils.Data.API;
using KivUtils.Data.API.Responses;
using KivUtils.Data.Network;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

public sealed class ApiClientTests : IDisposable
{
    private const string Path = "/Products/Version/ro.kivapp.caiet";
    private readonly NetworkScope _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Turns the callback into a return value by stepping frames until it has fired. Five more
    /// frames then run before the count is checked, so a client that reported the same request
    /// twice would fail here and not go unnoticed.
    /// </summary>
    private APIResponse<ServerVersion> Ask(float timeout = 3f)
    {
        APIResponse<ServerVersion>? response = null;
        var calls = 0;
        APIClient.Instance.GetAppVersion("ro.kivapp.caiet", r =>
        {
            response = r;
            calls++;
        }, timeout);
        Assert.True(_s.RunUntil(() => calls > 0), "the callback never came");
        _s.Host.Step(5);
        Assert.Equal(1, calls);
        return response!;
    }

    [Fact]
    public void A_version_answer_is_read_into_its_record()
    {
        // Status is given as the number 0 here and as the name "OK" in the parsing theory below;
        // both must read as APIStatus.OK.
        _s.Server.On(Path, Reply.Json("""{"Status":0,"Message":"fine","Data":{"Version":"1.2.3.4","URL":"https://x.ro/s.deb","Size":1234}}"""));
        var r = Ask();
        Assert.Equal((APIStatus.OK, "fine"), (r.Status, r.Message));
        Assert.Equal(new Version(1, 2, 3, 4), r.Data!.Version);
        Assert.Equal(("https://x.ro/s.deb", 1234L, true), (r.Data.URL, r.Data.Size, r.Data.IsValid()));
        Assert.Contains("Checking version number for package: ro.kivapp.caiet", _s.Logs.Infos);
        Assert.Null(KivEngine.SceneObject.Find(APIClient.VersionRoutineHost)); // its routine host went away
    }

    /// <summary>
    /// Pairs a failure kind with a text the message must contain, compared without regard to case.
    /// An empty text matches any message, so for the cut body the check that the message is not
    /// empty carries the weight.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "500", "500" },
        { "malformed JSON", "not valid" },
        { "a JSON array", "not valid" },
        { "JSON null", "empty" },
        { "cut body", "" },
        { "never answers", "timeout" },
        { "redirect to another scheme", "Redirect not followed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_becomes_an_error_response_with_its_reason(string kind, string messageHolds)
    {
        // The kinds must match the names in Failures, since an unknown one falls through to the
        // redirect. The cut reply sends 12 bytes, which is just {"Status":0, and then closes.
        _s.Server.On(Path, kind switch
        {
            "500" => Reply.Status(500, "down"),
            "malformed JSON" => Reply.Json("""{"Status":0,"Data":{"Version":"1.2"""),
            "a JSON array" => Reply.Json("[1,2]"),
            "JSON null" => Reply.Json("null"),
            "cut body" => Reply.Cut("""{"Status":0,"Message":"","Data":null}""", 12),
            "never answers" => Reply.Never(),
            _ => Reply.Redirect("file:///etc/passwd"),
        });
        var r = Ask(timeout: 1f);
        Assert.Equal(APIStatus.ERROR, r.Status);
        Assert.Null(r.Data);
        Assert.False(string.IsNullOrEmpty(r.Message));
        Assert.Contains(messageHolds, r.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_callback_comes_even_when_the_scene_changes_while_the_server_thinks()
    {
        // The 300 ms pause keeps the request open across the scene load, while the 5 s timeout
        // leaves ample room for the answer.
        _s.Server.On(Path, Reply.Slow(TimeSpan.FromMilliseconds(300), Reply.Json("""{"Status":0,"Data":{"Version":"2.0"}}""")));
        APIResponse<ServerVersion>? response = null;
        APIClient.Instance.GetAppVersion("ro.kivapp.caiet", r => response = r, 5f);
        _s.Host.Step();
        _s.Host.LoadScene("Elsewhere", _ => new KivEngine.SceneObject("elsewhere marker"));
        Assert.True(_s.RunUntil(() => response != null));
        Assert.Equal(new Version(2, 0), response!.Data!.Version);
    }

    [Fact]
    public void Without_an_api_server_the_answer_is_an_error_at_once()
    {
        NetworkHosts.Current = NetworkHosts.None;
        APIResponse<ServerVersion>? response = null;
        // The 30 s timeout against two stepped frames shows that the error does not come from
        // waiting.
        APIClient.Instance.GetAppVersion("ro.kivapp.caiet", r => response = r, 30f);
        _s.Host.Step(2);
        Assert.Equal((APIStatus.ERROR, APIClient.NoServerMessage), (response?.Status, response?.Message));
        Assert.Empty(_s.Server.Requests);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Plain rounding would turn
    /// 0.2 into 0, but the result is held at 1 or more.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(10f, 10)]
    [InlineData(0.2f, 1)]
    public void The_request_time_out_is_rounded_to_whole_seconds_halves_to_even(float given, int seconds) =>
        Assert.Equal(seconds, APIClient.RequestTimeoutSeconds(given));

    /// <summary>
    /// One bad member must not spoil the others: a Size of "big" reads as 0 while Version stays
    /// 1.2. "7" is unset because System.Version needs at least two components.
    /// </summary>
    [Theory]
    [InlineData("""{"Version":"1.2.0","URL":"u","Size":5}""", "1.2.0", "u", 5L)]
    [InlineData("""{"Version":"UNKNOWN","URL":"u","Size":5}""", null, "u", 5L)]
    [InlineData("""{"Version":"","Size":5}""", null, null, 5L)]
    [InlineData("""{"Version":"one.two"}""", null, null, 0L)]
    [InlineData("""{"Version":"7"}""", null, null, 0L)]
    [InlineData("""{"Version":"1.2","Size":"big"}""", "1.2", null, 0L)]
    public void Version_data_reads_missing_and_bad_members_as_unset(string data, string? version, string? url, long size)
    {
        var r = APIResponse<ServerVersion>.Parse("""{"Status":"OK","Data":""" + data + "}");
        Assert.Equal(APIStatus.OK, r.Status);
        Assert.Equal((version, url, size), (r.Data!.Version?.ToString(), r.Data.URL, r.Data.Size));
    }
}
