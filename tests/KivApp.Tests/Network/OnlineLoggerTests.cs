/*
 * Runs the online logger inside a headless engine against a loopback server and checks what
 * reaches that server. The constructor sets the static cipher and signing settings and an answer
 * for the upload path. A test then changes a setting or answers the switch path, calls Start, and
 * waits for the logger to settle on sending or not. Records go in through WriteLog or KIVLogger,
 * and Posts and the captured log show the outcome. Settings, preferences and switch answers have
 * to be in place before Start, because the logger is created there.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using KivEngine;
using KivUtils.Common.Logging;
using KivUtils.Common.Logging.Online;
using static KivApp.Tests.Network.LoopbackServer;

namespace KivApp.Tests.Network;

/// <summary>
/// xUnit builds a new instance for every test case, so each one gets its own engine, server and log
/// capture.
/// </summary>
public sealed class OnlineLoggerTests : IDisposable
{
    /// <summary>
    /// 32 ASCII characters make 32 key bytes, which selects AES-256 when the test deciphers the
    /// post.
    /// </summary>
    private const string Key = "0123456789abcdefghijklmnopqrstuv";
    /// <summary>
    /// 16 ASCII characters, the block size that AES needs for a CBC initialisation vector.
    /// </summary>
    private const string IV = "IV-for-the-test!";
    private const string Secret = "a signing secret that only this test knows, sixty-six characters.";

    private readonly NetworkScope _s = new();

    /// <summary>
    /// The settings are static and outlive a test, so assigning all three here also undoes what an
    /// earlier case blanked or shortened. Only the upload path is answered; each test decides about
    /// the switch path itself.
    /// </summary>
    public OnlineLoggerTests()
    {
        OnlineLoggerSettings.CipherKey = Key;
        OnlineLoggerSettings.CipherIV = IV;
        OnlineLoggerSettings.SigningSecret = Secret;
        _s.Server.On(InternalOnlineLogger.UploadPath, Reply.Text("stored"));
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Creates the logger component and steps one frame so that it begins its work. Instance is
    /// filled by the initialisation, hence the null-forgiving operator.
    /// </summary>
    private InternalOnlineLogger Start()
    {
        OnlineLogger.InitializeInternalLogger();
        var logger = InternalOnlineLogger.Instance!;
        _s.Host.Step();
        return logger;
    }

    /// <summary>
    /// Waits for either outcome of the switch request, so it serves the on and the off cases alike.
    /// It returns false once the 40-second hang guard runs out, so callers have to assert the
    /// result.
    /// </summary>
    private bool SwitchSettled() =>
        _s.RunUntil(() => _s.Logs.Infos.Any(l => l is "Start online logging" or "Online logging is disabled"));

    /// <summary>
    /// Queries the server again at each use, which lets a RunUntil condition notice a post that
    /// arrived since the previous frame.
    /// </summary>
    private IEnumerable<Received> Posts => _s.Server.RequestsFor(InternalOnlineLogger.UploadPath);

    /// <summary>
    /// Both records are written with no frame stepped between them, so they must arrive in one
    /// post, in the order written.
    /// </summary>
    [Fact]
    public void A_batch_is_enciphered_with_the_configured_key_and_signed_with_the_secret()
    {
        _s.Server.On(InternalOnlineLogger.SwitchPath, Reply.Text("1"));
        var logger = Start();
        Assert.True(SwitchSettled());
        logger.WriteLog("saved the settings", [LogTags.SaveFile], OnlineLogLevel.INFO, "at Save()");
        logger.WriteLog("could not save", [LogTags.SaveFile, "IO"], OnlineLogLevel.ERROR, "");

        Assert.True(_s.RunUntil(() => Posts.Any()));
        var post = Assert.Single(Posts);
        Assert.Equal("text/plain", post.Headers["Content-Type"]);
        // The body is the escaped Base64 cipher text, a semicolon and the signature in hex.
        // Neither half can contain a semicolon of its own, so a split must give exactly two parts.
        var parts = post.BodyText.Split(';');
        Assert.Equal(2, parts.Length);
        var cipher = Uri.UnescapeDataString(parts[0]);
        // The signature covers the Base64 text after unescaping, neither the escaped form nor the
        // raw cipher bytes, and is written in lower-case hex.
        var expectedSignature = Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(cipher))).ToLowerInvariant();
        Assert.Equal(expectedSignature, parts[1]);

        // Deciphering with the test's own key and IV proves that the configured values were used;
        // another key would fail on the padding or give unreadable JSON.
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(Key);
        var json = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(cipher), Encoding.ASCII.GetBytes(IV), PaddingMode.PKCS7));
        var logs = JsonDocument.Parse(json).RootElement.GetProperty("logs");
        Assert.Equal(2, logs.GetArrayLength());
        var first = logs[0];
        Assert.Equal(("saved the settings", "at Save()", (int)OnlineLogLevel.INFO), (first.GetProperty("message").GetString(), first.GetProperty("stackTrace").GetString(), first.GetProperty("level").GetInt32()));
        Assert.Equal(logger.UUID, first.GetProperty("uuid").GetString());
        Assert.True(Guid.TryParse(logger.UUID, out _));
        Assert.Equal(Environment.ProcessId, first.GetProperty("PID").GetInt32());
        // Unix time in seconds, accepted from 120 seconds before now to 5 seconds after.
        Assert.InRange(first.GetProperty("timestamp").GetInt64(), DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 120, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
        // Sent as a JSON string, hence the parse; the largest value accepted is 2147483646.
        Assert.InRange(long.Parse(first.GetProperty("NOnce").GetString()!), 0, int.MaxValue - 1);
        Assert.Equal(["SAVE_FILE", "IO"], logs[1].GetProperty("tags").EnumerateArray().Select(t => t.GetString()));
        Assert.Equal(0, logger.QueuedCount);

        // The secrets never reach a log line.
        Assert.DoesNotContain(_s.Logs.Messages, m => m.Text.Contains(Key) || m.Text.Contains(IV) || m.Text.Contains(Secret));
    }

    /// <summary>
    /// Three seconds of frames with an empty queue must leave the server without a post, and three
    /// more after the first batch would reveal a repeated or an empty one.
    /// </summary>
    [Fact]
    public void The_idle_loop_posts_nothing_until_a_record_waits_and_then_one_batch()
    {
        _s.Server.On(InternalOnlineLogger.SwitchPath, Reply.Text("1"));
        var logger = Start();
        Assert.True(SwitchSettled());
        _s.Host.StepSeconds(3);
        Assert.Empty(Posts);

        logger.WriteLog("one", [LogTags.SaveFile], OnlineLogLevel.NOTICE, "");
        Assert.True(_s.RunUntil(() => Posts.Count() == 1));
        _s.Host.StepSeconds(3);
        Assert.Single(Posts);
    }

    /// <summary>
    /// Whitespace around the answer is ignored and the rest must be exactly 1: a 1 between line
    /// breaks turns sending on, while 11 does not.
    /// </summary>
    [Theory]
    [InlineData(" 1 \r\n", true)]
    [InlineData("\n1\n", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("11", false)]
    [InlineData("status 500", false)]
    public void The_web_servers_switch_file_turns_sending_on_only_for_a_1(string answer, bool on)
    {
        // The 500 reply carries the body 1, so this case fails if the logger looks at the text
        // without regarding the status.
        _s.Server.On(InternalOnlineLogger.SwitchPath, answer == "status 500" ? Reply.Status(500, "1") : Reply.Text(answer));
        var logger = Start();
        Assert.True(SwitchSettled());
        Assert.Equal(on, logger.Sending);
        Assert.Contains(on ? "Start online logging" : "Online logging is disabled", _s.Logs.Infos);

        logger.WriteLog("waits", [LogTags.SaveFile], OnlineLogLevel.INFO, "");
        _s.Host.StepSeconds(2);
        // A post needs real time to travel, so the on case waits for it; the off case relies on
        // the two seconds already stepped.
        if (on) Assert.True(_s.RunUntil(() => Posts.Any()));
        else Assert.Empty(Posts);
    }

    /// <summary>
    /// Each name is matched in the switch below, where the opt-out file is the default branch; a
    /// new name without its own case would run as that one.
    /// </summary>
    public static TheoryData<string> Unconfigured => ["no secret", "short key", "no IV", "opt-out file", "no web server"];

    [Theory]
    [MemberData(nameof(Unconfigured))]
    public void Without_its_own_settings_or_with_the_opt_out_file_nothing_is_asked_or_sent(string how)
    {
        // These changes must come after the constructor, which sets valid values, and before
        // Start. Ten characters is not a key length AES accepts.
        switch (how)
        {
            case "no secret": OnlineLoggerSettings.SigningSecret = ""; break;
            case "short key": OnlineLoggerSettings.CipherKey = "0123456789"; break;
            case "no IV": OnlineLoggerSettings.CipherIV = ""; break;
            case "no web server": KivUtils.Data.Network.NetworkHosts.Current = KivUtils.Data.Network.NetworkHosts.None; break;
            default: File.WriteAllText(Path.Combine(InternalOnlineLogger.ApplicationDataFolder, InternalOnlineLogger.OptOutFile), ""); break;
        }
        // The server would say yes if asked, so an empty request list shows that the logger did
        // not even ask.
        _s.Server.On(InternalOnlineLogger.SwitchPath, Reply.Text("1"));

        var logger = Start();
        logger.WriteLog("waits", [LogTags.SaveFile], OnlineLogLevel.INFO, "");
        _s.Host.StepSeconds(3);

        Assert.Empty(_s.Server.Requests);
        Assert.False(logger.Sending);
    }

    /// <summary>
    /// The identifier is the second comma-separated part of the stored preference. A value with a
    /// single part yields another, valid GUID instead.
    /// </summary>
    [Fact]
    public void The_installation_identifier_comes_from_the_preferences_when_they_hold_one()
    {
        PlayerPrefs.SetString(InternalOnlineLogger.PreferenceKey, "v1,5b0e6c2e-7f57-4c43-9a43-0f3c8b7b0d11,x");
        Assert.Equal("5b0e6c2e-7f57-4c43-9a43-0f3c8b7b0d11", Start().UUID);

        // Without the reset, the second Start would only log a warning and hand back the first
        // logger with its old identifier.
        OnlineLogger.ResetForTests();
        PlayerPrefs.SetString(InternalOnlineLogger.PreferenceKey, "only-one-part");
        Assert.True(Guid.TryParse(Start().UUID, out _));
    }

    [Fact]
    public void A_record_tagged_save_file_reaches_the_online_logger_and_is_dropped_there()
    {
        _s.Server.On(InternalOnlineLogger.SwitchPath, Reply.Text("1"));
        var logger = Start();
        // Registered after Start, since an OnlineLogger constructed before the internal logger
        // exists handles nothing.
        KIVLogger.RegisterLogger(new OnlineLogger());
        Assert.True(SwitchSettled());

        KIVLogger.Log("settings saved", LogTags.SaveFile);
        KIVLogger.Log("something else", "OTHER");
        _s.Host.StepSeconds(2);

        // Only the record tagged SaveFile is counted as received; it is neither queued nor posted,
        // although sending is switched on.
        Assert.Equal(1, OnlineLogger.Received);
        Assert.Equal(0, logger.QueuedCount);
        Assert.Empty(Posts);
    }

    /// <summary>
    /// Constructing too early logs an error and does not throw. The second initialisation keeps the
    /// existing component, so exactly one is found in the scene.
    /// </summary>
    [Fact]
    public void A_second_initialisation_warns_and_a_logger_made_before_it_handles_nothing()
    {
        var early = new OnlineLogger();
        Assert.Contains("InternalLogger not initialized, call OnlineLogger.InitializeInternalLogger() first", _s.Logs.Errors);
        Assert.False(early.CanHandle([LogTags.SaveFile], false));

        Start();
        OnlineLogger.InitializeInternalLogger();
        Assert.Contains("Internal logger already initialized", _s.Logs.Warnings);
        Assert.Single(SceneObject.FindComponents<InternalOnlineLogger>());
        Assert.True(new OnlineLogger().CanHandle([LogTags.SaveFile], false));
    }

    [Fact]
    public void An_empty_text_cannot_be_enciphered()
    {
        var crypto = new OnlineLoggerCrypto(Key, IV, Secret);
        // The exact comparison also requires that the exception names no parameter, because
        // ArgumentException would append the name to its message.
        Assert.Equal("The string which needs to be encrypted can not be null.", Assert.Throws<ArgumentException>(() => crypto.Encrypt("")).Message);
    }
}
