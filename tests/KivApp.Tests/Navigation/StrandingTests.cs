using System.Buffers.Binary;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.Navigation;

namespace KivApp.Tests.Navigation;

/// <summary>
/// The app from its first scene, through the navigator, with the ways a damaged pack or a failing scene used to leave a
/// child on a black screen for good: each must end on the main screen with the navigator free.
/// </summary>
public sealed class StrandingTests : IDisposable
{
    private readonly AppStage _s = new();

    public StrandingTests()
    {
        ReturningFamily.AcceptedThePrivacyPolicy(); // the first run asks it between the logo and the main screen
        SceneCatalog.RegisterAll();
    }

    public void Dispose() => _s.Dispose();

    private string Logo => Path.Combine(_s.StreamingAssets, "logo.mp4");

    private bool ReachesTheMainScreen(double seconds = 30) =>
        // On a first run the menu plays the introduction first and comes back after it.
        _s.StepUntilSettled(() => _s.ActiveScene == "Interface" && !_s.Navigator.isLoading &&
            KivUtils.Data.SettingsFactory.Settings is not { playedIntro: false }, (int)(seconds * 60));

    /// <summary>Just enough of an MP4 for its length to be read: a movie header saying <paramref name="seconds"/>.</summary>
    private static byte[] Mp4Header(double seconds)
    {
        var mvhd = new byte[8 + 20];
        BinaryPrimitives.WriteUInt32BigEndian(mvhd, (uint)mvhd.Length);
        "mvhd"u8.CopyTo(mvhd.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(8 + 12), 1000);
        BinaryPrimitives.WriteUInt32BigEndian(mvhd.AsSpan(8 + 16), (uint)(seconds * 1000));
        var moov = new byte[8 + mvhd.Length];
        BinaryPrimitives.WriteUInt32BigEndian(moov, (uint)moov.Length);
        "moov"u8.CopyTo(moov.AsSpan(4));
        mvhd.CopyTo(moov, 8);
        return moov;
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("no streaming assets")]
    [InlineData("shorter than the fade")]
    public void A_damaged_logo_still_leads_to_the_main_screen(string damage)
    {
        switch (damage)
        {
            case "missing": File.Delete(Logo); break;
            case "empty": File.WriteAllBytes(Logo, []); break;
            case "garbage": File.WriteAllBytes(Logo, Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7919 >> 3)).ToArray()); break;
            case "no streaming assets": Directory.Delete(_s.StreamingAssets, recursive: true); break;
            case "shorter than the fade": File.WriteAllBytes(Logo, Mp4Header(0.2)); break;
        }
        _s.Open(SceneCatalog.FirstScene, frames: 0);

        Assert.True(ReachesTheMainScreen(), string.Join("\n", _s.Logs.Messages.Select(m => m.Text)));
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.StartsWith("Could not load level", StringComparison.Ordinal));
    }

    [Fact]
    public void The_video_scene_asked_for_without_a_record_goes_back_to_the_main_screen()
    {
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(ReachesTheMainScreen());
        _s.Logs.Clear();

        Assert.True(_s.Navigator.LoadLevel(Navigator.VideoPlayerScene));
        Assert.True(_s.Host.StepUntil(() => _s.ActiveScene == Navigator.VideoPlayerScene, 200));
        Assert.True(ReachesTheMainScreen());
        Assert.Contains(_s.Logs.Errors, e => e.StartsWith("No MovieConfig was found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_that_never_gets_ready_can_leave_when_its_readiness_wait_times_out()
    {
        _s.UseLoadingScreen();
        _s.Scene("Interface");
        _s.Scene("Stuck", () =>
        {
            var monitor = new SceneObject("monitor").AddComponent<SceneInitMonitor>();
            monitor.SetTimeout(10);
            // What the video player does on its time-out: count the video as watched and go on.
            monitor.TimedOut += () => Navigator.getInstance().LoadLevel("Interface");
        });

        Assert.True(_s.Navigator.LoadLevel("Stuck"));
        Assert.True(_s.Host.StepUntil(() => _s.ActiveScene == "Stuck", 200));
        _s.Host.StepSeconds(9);
        Assert.Equal(1f, _s.ScreenAlpha);

        Assert.True(ReachesTheMainScreen(5));
        Assert.Contains("SceneInit timed out!", _s.Logs.Errors);
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.StartsWith("Could not load level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_whose_builder_fails_leads_on_to_the_main_screen()
    {
        _s.UseLoadingScreen();
        _s.Scene("Interface");
        SceneManager.Registry.Register("Broken", _ =>
        {
            new SceneObject("half built");
            throw new InvalidOperationException("builder bug");
        });

        Assert.True(_s.Navigator.LoadLevel("Broken"));
        Assert.True(ReachesTheMainScreen(10));
        Assert.Null(SceneObject.Find("half built"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_does_not_keep_the_logo_from_leading_on()
    {
        var blocker = Path.Combine(_s.App.Root, "a-file");
        File.WriteAllText(blocker, "not a folder");
        EnginePaths.UseDataDirectory(Path.Combine(blocker, "data"));
        _s.Open(SceneCatalog.FirstScene, frames: 0);

        // No stored privacy answer can be read there, so the question comes after the logo; agreeing still leads on.
        Assert.True(_s.ArriveIn(Navigator.PrivacyPolicyScene, maxSeconds: 30));
        // First the parent hears that nothing can be saved there; Escape answers the notice as OK does.
        Assert.True(_s.Host.StepUntil(() => SceneObject.FindFirstComponent<KivUtils.Scenes.Overlays.ParentNoticeBoard>()?.Showing ==
            LanguageProvider.Text(NoticeTexts.SettingsNotSaved), 10));
        _s.Host.Hands.Key(Key.Escape, frames: 3);
        _s.TabTo("AcceptButton");
        _s.Host.Hands.Key(Key.Return);
        Assert.True(ReachesTheMainScreen());
    }

    [Fact]
    public void Presses_while_the_loading_screen_covers_reach_neither_scene()
    {
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(ReachesTheMainScreen());
        // The quit button's place, kept while the loading screen covers it and the button is gone.
        var quit = WindowPoint.Of(_s.Find("QuitButton"));

        _s.Host.Hands.Press(_s.Find(KivUtils.Interface.CapButton.IntroName));
        Assert.True(_s.ArriveIn(Navigator.VideoPlayerScene, maxSeconds: 10));
        _s.Host.Step(5);
        _s.Host.Hands.Key(Key.Escape); // skips the intro
        Assert.True(_s.Navigator.isLoading);

        // An impatient child: Escape and the quit button's place, every frame until the main screen is free again.
        var frames = 0;
        while ((_s.ActiveScene != "Interface" || _s.Navigator.isLoading) && frames++ < 600)
        {
            _s.Host.Input.KeyTap(Key.Escape);
            _s.Host.Input.Tap(quit);
            _s.Host.Step();
            Assert.False(_s.Host.Engine.QuitRequested, $"quit after {frames} frames in {_s.ActiveScene}");
        }
        Assert.Equal("Interface", _s.ActiveScene);

        // The button itself works once the screen is uncovered: it asks, and yes quits.
        _s.Host.Hands.Press(_s.Find("QuitButton"));
        var box = SceneObject.FindFirstComponent<KivUtils.Interface.UI.MessageBox>()!;
        Assert.True(box.IsOpen);
        Assert.False(_s.Host.Engine.QuitRequested);
        _s.Host.Hands.Press(box.yesButton!.sceneObject, settleFrames: 3);
        Assert.True(_s.Host.Engine.QuitRequested);
    }
}
