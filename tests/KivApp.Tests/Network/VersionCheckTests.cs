/*
 * Runs the version check against prepared server answers and checks the state it reports. A test
 * sets the reply first and then calls Run, which creates a check for the given running version,
 * starts it and steps frames until its completion event fires. The resulting state and the last
 * response are static members of VersionCheck, so tests read them from the type after Run returns.
 */
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Standalone;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

public sealed class VersionCheckTests : IDisposable
{
    /// <summary>
    /// The last segment must equal the PACKAGE_NAME set in the constructor, or the prepared replies
    /// are never requested. Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = "/Products/Version/ro.kivapp.caiet";
    private readonly NetworkScope _s = new();
    private readonly ProductConfig _config;

    /// <summary>
    /// Field initialisers run before this body, so the engine behind _s already exists when the
    /// object is made.
    /// </summary>
    public VersionCheckTests() =>
        _config = new SceneObject(ProductConfig.DebugObjectName).AddComponent<ProductConfig>(c => c.PACKAGE_NAME = "ro.kivapp.caiet");

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The text must be one Version.Parse accepts, with two to four numeric parts; "1" alone would
    /// throw.
    /// </summary>
    private (VersionCheck check, List<VersionCheckState> told) Run(string running)
    {
        var check = new VersionCheck(Version.Parse(running));
        var told = new List<VersionCheckState>();
        check.VersionCheckComplete += told.Add;
        check.DoCheckVersion(_config);
        Assert.True(_s.RunUntil(() => told.Count > 0), "the check never reported");
        // A few more frames give a second, unwanted report the chance to show up before the count
        // is checked.
        _s.Host.Step(3);
        Assert.Single(told);
        Assert.Equal(told[0], VersionCheck.State);
        return (check, told);
    }

    /// <summary>
    /// The marker is swapped in by Replace because interpolation would clash with the braces of the
    /// JSON. The version is plain text, so "UNKNOWN" can be passed too.
    /// </summary>
    private static string Answer(string version) =>
        """{"Status":0,"Message":"","Data":{"Version":"{v}","URL":"https://dl.kivapp.ro/KivApp.deb","Size":5000}}""".Replace("{v}", version);

    /// <summary>
    /// System.Version stores a missing component as -1, so 1.2 ranks below 1.2.0. In 1.10.0 against
    /// 1.9.5 the second component decides, 10 over 9.
    /// </summary>
    [Theory]
    [InlineData("1.2.0.0", "1.2.0.1", VersionCheckState.NEWER_ON_SERVER)]
    [InlineData("1.2.0.0", "1.2.0.0", VersionCheckState.OK)]
    [InlineData("1.2.0.0", "1.1.9", VersionCheckState.OK)]
    [InlineData("1.2", "1.2.0", VersionCheckState.NEWER_ON_SERVER)] // a missing component ranks below a present one
    [InlineData("1.2.0", "1.2", VersionCheckState.OK)]
    [InlineData("1.10.0", "1.9.5", VersionCheckState.OK)] // numbers, not text
    public void The_running_version_is_compared_with_the_servers(string running, string server, VersionCheckState expected)
    {
        _s.Server.On(Path, Reply.Json(Answer(server)));

        var (check, _) = Run(running);

        Assert.Equal(expected, VersionCheck.State);
        Assert.True(check.IsDone);
        Assert.Contains("[UPDATE]Server version: " + server, _s.Logs.Infos);
        // Version.ToString prints only the components that were given, so "1.2" is logged as "1.2"
        // and not padded.
        Assert.Contains("[UPDATE]Current version: " + running, _s.Logs.Infos);
        Assert.True(VersionCheck.LastResponse!.Data!.IsValid());
    }

    public static TheoryData<string, string> BadAnswers => new()
    {
        { "version UNKNOWN", "[UPDATE]Invalid response from server!" },
        { "malformed JSON", "[UPDATE]Invalid response from server!" },
        { "status 500", "[UPDATE]Invalid response from server!" },
        { "no data", "[UPDATE]Invalid response from server!" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_or_failed_answer_is_an_error_and_leaves_the_check_open(string kind, string line)
    {
        // "no data" takes the default branch: its Status is 0 like a good answer, yet the missing
        // Data still makes it an error.
        _s.Server.On(Path, kind switch
        {
            "version UNKNOWN" => Reply.Json(Answer("UNKNOWN")),
            "malformed JSON" => Reply.Json("{\"Status\":0,\"Data\":{\"Version\":"),
            "status 500" => Reply.Status(500, "down"),
            _ => Reply.Json("""{"Status":0,"Message":"nothing new"}"""),
        });

        var (check, told) = Run("1.0.0");

        Assert.Equal([VersionCheckState.ERROR], told);
        Assert.False(check.IsDone);
        Assert.Contains(line, _s.Logs.Errors);
        // Even malformed JSON or a failed request leaves a response object behind, so readers find
        // one after an error too.
        Assert.NotNull(VersionCheck.LastResponse);
    }

    /// <summary>
    /// The comparison needs Version alone, so NEWER_ON_SERVER does not promise a usable download:
    /// IsValid has to be asked separately.
    /// </summary>
    [Fact]
    public void A_version_without_address_or_size_still_decides_but_the_record_is_not_valid()
    {
        _s.Server.On(Path, Reply.Json("""{"Status":0,"Data":{"Version":"2.0"}}"""));
        Run("1.0");
        Assert.Equal(VersionCheckState.NEWER_ON_SERVER, VersionCheck.State);
        Assert.False(VersionCheck.LastResponse!.Data!.IsValid());
    }

    /// <summary>
    /// Each Run creates its own check and list, so the second ERROR is freshly reported and not
    /// left over from the first. The request list is read at the end and covers both.
    /// </summary>
    [Fact]
    public void Without_a_package_name_or_an_api_server_the_check_fails_without_a_request()
    {
        _config.PACKAGE_NAME = ProductConfig.Undefined;
        Run("1.0");
        Assert.Equal(VersionCheckState.ERROR, VersionCheck.State);

        _config.PACKAGE_NAME = "ro.kivapp.caiet";
        KivUtils.Data.Network.NetworkHosts.Current = KivUtils.Data.Network.NetworkHosts.None;
        Run("1.0");
        Assert.Equal(VersionCheckState.ERROR, VersionCheck.State);
        Assert.Empty(_s.Server.Requests);
    }
}
