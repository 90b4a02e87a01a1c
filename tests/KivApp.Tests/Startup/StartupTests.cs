/*
 * Takes the app through its start in the headless host and checks what the user would see and what
 * the log records. The scene tests share one pattern: accept the privacy policy where the case
 * needs it, register the scenes, open the first one with no frames run, then step until a
 * condition holds. The remaining tests call the configuration, chapter and loading text readers
 * directly. All of them work on the stage in _s, and many assert on its collected logs.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Common.Json;
using KivUtils.Hosting;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Video;
using KivUtils.Scenes.Startup;

namespace KivApp.Tests.Startup;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own stage
    /// and Dispose ends it.
    /// </summary>
    private readonly AppStage _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_app_runs_from_its_first_scene_through_the_logo_and_the_first_runs_introduction_to_the_main_interface()
    {
        ReturningFamily.AcceptedThePrivacyPolicy(); // the first run asks it between the logo and the main screen
        SceneCatalog.RegisterAll();
        _s.Open(SceneCatalog.FirstScene, frames: 0);

        // Waiting for the scene name alone would stop too early: the main screen opens first and
        // then leads on to the introduction, so playedIntro has to be true as well. The limit is
        // 1800 frames, 30 s at 60 frames a second.
        Assert.True(_s.StepUntilSettled(() => SceneManager.activeSceneName == "Interface" && !_s.Navigator.isLoading &&
            KivUtils.Data.SettingsFactory.Settings is { playedIntro: true }, 60 * 30));

        var lines = _s.Logs.Infos.ToList();
        var version = lines.FindIndex(l => l == "VERSION:" + ProductData.Version);
        var video = lines.IndexOf("Loading:VideoPlayer");
        var main = lines.IndexOf("Loading:Interface");
        // A missing line gives index -1, so this chain proves that the three lines exist as well
        // as their order.
        Assert.True(version >= 0 && video > version && main > video, string.Join("\n", lines));
        Assert.Contains("Playing logo.mp4", string.Join("\n", lines));
        Assert.True(lines.IndexOf("Playing intro.mp4") > lines.IndexOf("Playing logo.mp4"), string.Join("\n", lines));
        Assert.Contains("Client has right version.", lines);
        Assert.Equal(ProductData.SaveFolder, SettingsFileLocation.SAVEFILE_FOLDER_NAME);
        Assert.Equal(-1, Screen.sleepTimeout);
        Assert.Same(ProductConfig.getInstance(), SceneObject.FindFirstComponent<ProductConfig>()); // survived both loads
        Assert.Empty(_s.Logs.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_returning_family_taps_the_logo_away_after_a_second_and_a_first_run_sees_it_whole(bool returning)
    {
        if (returning) ReturningFamily.AcceptedThePrivacyPolicy();
        SceneCatalog.RegisterAll();
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.StepUntilSettled(() => SceneManager.activeSceneName == "VideoPlayer" && _s.ShownLoadingScreen == null, 60 * 10));
        var player = SceneObject.FindFirstComponent<FullscreenPlayer>()!;

        // Too soon: a tap meant for the screen before does not skip the logo unseen.
        Assert.True(player.mediaPlayer!.PictureTimeSeconds < GlobalInit.LogoSkippableAfterSeconds);
        _s.Hands.PressAt(new WindowPoint(640, 360));
        // The scene after the logo depends on the case: a returning family goes to the main
        // screen, a first run to the privacy question. Neither may have been asked for yet.
        Assert.DoesNotContain("Loading:" + (returning ? "Interface" : "PrivacyPolicy"), _s.Logs.Infos);

        // The extra 0.1 s puts the second tap clearly past the threshold instead of on its edge.
        Assert.True(_s.Host.StepUntil(() => player.mediaPlayer!.PictureTimeSeconds >= GlobalInit.LogoSkippableAfterSeconds + 0.1, 60 * 5));
        var left = AppStage.ClipSeconds - player.mediaPlayer!.PictureTimeSeconds;
        _s.Hands.PressAt(new WindowPoint(640, 360));
        _s.Host.Step(3);
        // The load at the logo's natural end is asked for about half a second before the clip is
        // over. Requiring more than 0.5 s left therefore proves that the tap started it.
        Assert.Equal(returning, _s.Navigator.isLoading && left > 0.5);
    }

    [Fact]
    public void A_fault_in_a_step_of_the_start_is_logged_and_the_start_goes_on_to_the_main_screen()
    {
        ReturningFamily.AcceptedThePrivacyPolicy();
        // Set before start-up sets it: start-up's own setting then raises "Settings reference already set!".
        KivUtils.Data.SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SceneCatalog.RegisterAll();
        _s.Open(SceneCatalog.FirstScene, frames: 0);

        Assert.True(_s.StepUntilSettled(() => SceneManager.activeSceneName == "Interface" && !_s.Navigator.isLoading, 60 * 30));
        // The settings step failed on the second reference, yet the main screen was reached; the
        // warning names the step that was passed over.
        Assert.Contains("Start-up went on without opening the settings.", _s.Logs.Warnings);
        Assert.Contains("Playing logo.mp4", _s.Logs.Infos);
    }

    [Fact]
    public void The_first_scenes_curtain_stands_at_once_so_the_logo_loads_without_waiting_out_a_fade_in()
    {
        ReturningFamily.AcceptedThePrivacyPolicy();
        SceneCatalog.RegisterAll();
        _s.Open(SceneCatalog.FirstScene, frames: 0);

        Assert.True(_s.Host.StepUntil(() => _s.Navigator.sceneToLoad == "VideoPlayer", 10));
        // Opaque in the frame the load is asked for: no half-covered first scene, no half second spent fading in.
        Assert.Equal(1f, _s.ScreenAlpha);
        Assert.All(_s.ShownLoadingScreen!.characters, c => Assert.Equal(1f, c.color.a));
        var frames = 0;
        Assert.True(_s.StepUntilSettled(() =>
        {
            // Counts the checks made while waiting, which stands for the frames passed since the
            // load was asked for.
            frames++;
            Assert.Equal(1f, _s.ScreenAlpha);
            return SceneManager.activeSceneName == "VideoPlayer";
        }, 60 * 10));
        // FadeSeconds * 60 is the length of a fade in frames: half a second gives 30. Arriving
        // sooner shows that no fade was waited out.
        Assert.True(frames < AppStage.FadeSeconds * 60, $"the video scene came {frames} frames after the load was asked for");
        // The curtain then lifts over the logo and the start-up goes on as before.
        Assert.True(_s.StepUntilSettled(() => _s.ShownLoadingScreen == null, 60 * 10));
        Assert.Contains("Playing logo.mp4", _s.Logs.Infos);
    }

    [Fact]
    public void The_curtain_falls_over_the_logos_last_half_second_and_is_opaque_only_as_the_clip_ends()
    {
        ReturningFamily.AcceptedThePrivacyPolicy();
        SceneCatalog.RegisterAll();
        _s.Open(SceneCatalog.FirstScene, frames: 0);
        Assert.True(_s.StepUntilSettled(() => FullscreenPlayer.Instance?.mediaPlayer is { IsPlaying: true }, 60 * 10));
        var media = FullscreenPlayer.Instance!.mediaPlayer!;

        const double frame = 1 / 60.0;
        double? leftWhenAsked = null;
        // Latches to true once the curtain has been less than opaque, and stays so; until then an
        // opaque screen is still the start-up curtain and is not judged.
        var uncovered = false;
        Assert.True(_s.StepUntilSettled(() =>
        {
            // Ends the walk as soon as the scene has changed, since the clip's remaining time
            // means nothing after that.
            if (SceneManager.activeSceneName != "VideoPlayer") return true;
            var left = media.DurationSeconds - media.CurrentTimeSeconds;
            // Keeps the value from the first frame in which the load is seen; later frames would
            // give a smaller one.
            if (leftWhenAsked == null && _s.Navigator.sceneToLoad == "Interface") leftWhenAsked = left;
            // The start-up curtain may still stand over the logo's first frames; once it has lifted, an opaque curtain
            // before the last picture would hide part of the logo.
            uncovered |= _s.ScreenAlpha < 1f;
            // The last two frames, about 0.033 s, are exempt because the curtain is allowed to
            // close there.
            if (uncovered && media.IsPlaying && left > 2 * frame) Assert.True(_s.ScreenAlpha < 1f, $"opaque with {left:0.000} s of the logo left");
            return false;
        }, 60 * 10));

        Assert.NotNull(leftWhenAsked);
        // The request is seen at a frame boundary, so it may come up to two frames late but not
        // early: with a fade of 0.5 s, between about 0.467 and 0.5 s before the end.
        Assert.InRange(leftWhenAsked.Value, AppStage.FadeSeconds - 2 * frame, AppStage.FadeSeconds);
        Assert.True(_s.StepUntilSettled(() => _s.Logs.Infos.Contains("Crash report metadata: LOADED_SCENE = Interface"), 60 * 10));
        // The clip's own end, coming under the curtain, asks for nothing more.
        Assert.Single(_s.Logs.Infos, "Loading:Interface");
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.Contains("already loading", StringComparison.Ordinal));
        Assert.Empty(_s.Logs.Errors);
    }

    /// <summary>
    /// The values are set through AddComponent's callback, and the tests read the resulting log
    /// without stepping a frame. The component's check must therefore run within this call and
    /// after the callback.
    /// </summary>
    private ProductConfig Config(string objectName, Action<ProductConfig> set) =>
        new SceneObject(objectName).AddComponent<ProductConfig>(set);

    [Fact]
    public void Unset_values_are_named_in_one_warning_unless_the_object_is_the_debug_configuration()
    {
        Config("CONFIG", c =>
        {
            // Fills in the product's values first, so that the three members spoiled below are the
            // ones left to report. An empty chapter list counts as undefined, too.
            ProductData.Apply(c);
            c.PRODUCT_NAME = ProductConfig.Undefined;
            c.SETTINGS_FILE_NAME = ProductConfig.Undefined;
            c.chapters = new();
        });
        Assert.Contains("The following are/is UNDEFINED: PRODUCT_NAME,SETTINGS_FILE_NAME,chapters", _s.Logs.Warnings);

        _s.Logs.Clear();
        // Nothing is set here, so the object's name alone is what keeps the warning away; the
        // version is still logged, as UNDEFINED.
        Config(ProductConfig.DebugObjectName, _ => { });
        Assert.Empty(_s.Logs.Warnings);
        Assert.Contains("VERSION:UNDEFINED", _s.Logs.Infos);
    }

    [Fact]
    public void The_chapters_action_lists_are_read_from_data_and_registered_in_order()
    {
        // "DANCE" is not a known action type: it is dropped with a warning while its neighbours
        // stay. The first chapter thus goes from three actions to two, and "cap1game1" moves up to
        // index 1.
        var chapters = ChapterData.Parse("""
            { "chapters": [
                { "actions": [ { "type": "MOVIE", "subType": "PART", "target": "cap1part1" },
                               { "type": "DANCE", "target": "nowhere" },
                               { "type": "GAME", "target": "cap1game1" } ] },
                { "actions": [ { "type": "JUMPER", "subType": "NON_VISUAL", "target": "Interface" } ] } ] }
            """);
        Assert.Contains(_s.Logs.Warnings, w => w.Contains("'DANCE'"));

        Config("CONFIG", c =>
        {
            ProductData.Apply(c);
            c.chapters = chapters;
        });

        Assert.DoesNotContain(_s.Logs.Warnings, w => w.StartsWith(ProductConfig.UndefinedWarningPrefix));
        var lists = KivUtils.Interface.InterfacePlayList.ActionList.chapters;
        Assert.Equal(2, lists.Count);
        Assert.Equal(["cap1part1", "cap1game1"], lists[0].actions.Select(a => a.target));
        // The GAME entry has no subType key, and a missing one reads as NONE.
        Assert.Equal(KivUtils.Interface.InterfacePlayList.ActionSubType.NONE, lists[0].actions[1].subType);
        Assert.Equal(KivUtils.Interface.InterfacePlayList.ActionType.JUMPER, lists[1].actions[0].type);
    }

    /// <summary>
    /// Surrounding blanks are trimmed, and a null, blank or "undefined" value in any letter case
    /// means no suffix.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("undefined", null)]
    [InlineData(" UnDeFiNeD ", null)]
    [InlineData(" linux-x64 ", "linux-x64")]
    public void Update_package_suffix(string? given, string? expected) => Assert.Equal(expected, ProductConfig.GetUpdatePackageSuffix(given));

    [Fact]
    public void The_loading_text_layout_reads_its_keys_and_falls_back_to_centred_on_a_bad_alignment()
    {
        var c = LoadingScreenTextConfig.Read(JSONNode.Parse(
            """{"Text":"Hei","Position":{"x":1,"y":-2,"z":0},"FontSize":9,"Width":12,"Height":2,"TextColor":{"r":1,"g":0.5,"b":0,"a":1},"SortingOrder":7,"TextAlignment":"TopLeft"}"""));
        Assert.Equal(("Hei", 9, 12f, 7, TextAlignment.TopLeft), (c.Text, c.FontSize, c.Width, c.SortingOrder, c.GetAlignment()));
        Assert.Equal(new System.Numerics.Vector3(1, -2, 0), c.Position);
        Assert.Equal(new Color(1, 0.5f, 0, 1), c.TextColor);

        var bad = LoadingScreenTextConfig.Read(JSONNode.Parse("""{"TextAlignment":"Sideways"}"""));
        Assert.Equal(TextAlignment.Center, bad.GetAlignment());
        // The unknown name is replaced in the configuration as well, so "Sideways" does not remain
        // there.
        Assert.Equal("Center", bad.TextAlignment);
        Assert.Single(_s.Logs.Warnings, "Invalid TextAlignment value, defaulting to Center");
        // Keys missing from the JSON raise no error: the text stays null and the font size zero.
        Assert.Null(bad.Text);
        Assert.Equal(0, bad.FontSize);
    }

    [Fact]
    public void Without_the_resource_the_loading_text_shows_the_default_lines()
    {
        var before = Resources.ContentRoot;
        // ContentRoot is static and other code loads through it, so the finally block restores it
        // even if GetConfig throws.
        Resources.ContentRoot = _s.App.Root; // an empty folder
        LoadingScreenTextConfig c;
        try
        {
            c = LoadingScreenTextConfig.GetConfig();
        }
        finally
        {
            Resources.ContentRoot = before;
        }
        Assert.Equal("Vă rugăm să așteptați!\nSe verifică fișierele...", c.Text);
        Assert.Equal((new System.Numerics.Vector3(0, -3.5f, 0), 11, 16f, 2.5f, 5), (c.Position, c.FontSize, c.Width, c.Height, c.SortingOrder));
    }
}
