/*
 * Exercises the full-screen video player from the record that configures it to the place it leads
 * to afterwards. A MovieConfig is created before the scene opens and is consumed once by the
 * player, which then sets up its buttons, sliders and media from it. Most tests open the video
 * through the inherited stage and read the requests it made from _nav.Calls. Others register the
 * real video scene, or let the navigation happen, and check which scene becomes active. Input
 * reaches the player through its buttons, its sliders or the host's keys.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Events;
using KivUtils.Interface.Data;
using KivUtils.Interface.Video;
using KivUtils.Scenes.VideoPlayer;

namespace KivApp.Tests.Video;

public sealed class FullscreenPlayerTests : VideoSceneStage
{
    [Fact]
    public void A_record_is_consumed_once()
    {
        // Consume hands out the very object Create made and clears the waiting one, so a second
        // Consume gives null and a later video cannot pick up an old record.
        var made = MovieConfig.Create("a.mp4", "x", "y", true, false, false, false, false, MovieType.NORMAL, false);
        Assert.True(MovieConfig.Exists());
        Assert.Same(made, MovieConfig.Consume());
        Assert.Null(MovieConfig.Consume());
        Assert.False(MovieConfig.Exists());
    }

    /// <summary>
    /// A restart record replaces both back and skip with the restart and continue pair, even when
    /// skipable is set. Otherwise back shows unless hideBack is set, and skip follows skipable
    /// alone, as in the fourth row, where only skip is left.
    /// </summary>
    [Theory]
    //           skip   restart hideBack  → back  skip   restart/continue
    [InlineData(true, false, false, true, true, false)]
    [InlineData(false, false, false, true, false, false)]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(true, true, true, false, false, true)]
    public void The_record_decides_which_buttons_show(bool skipable, bool restart, bool hideBack, bool back, bool skip, bool restartAndContinue)
    {
        OpenVideo(skipable: skipable, restart: restart, hideBack: hideBack);
        Assert.Equal((back, skip, restartAndContinue, restartAndContinue),
            (Shown(_player.backButton), Shown(_player.skipButton), Shown(_player.restartButton), Shown(_player.continueButton)));
    }

    [Fact]
    public void The_transport_frame_follows_the_record_and_shows_pause_while_playing()
    {
        OpenVideo(controls: false);
        Assert.False(Shown(_player.buttonFrame));

        // Showing the controls must also pick the right one of the two buttons: the clip is
        // already playing, so pause shows and play does not.
        _player.SetControlUIVisibility(true);
        Assert.True(_player.mediaPlayer!.IsPlaying);
        Assert.Equal((false, true), (Shown(_player.playButton), Shown(_player.pauseButton)));
    }

    [Fact]
    public void Quick_presses_on_skip_back_restart_and_continue_make_one_navigator_call()
    {
        // The continue click is the first real request and wins; restart, skip and back after it
        // are dropped. Skip and back are hidden for a restart record, but dispatching to them
        // directly still tests the shared guard.
        OpenVideo(restart: true);
        _player.skipButton!.dispatchMouse(MouseEventType.OVER); // other event types are ignored
        _player.continueButton!.onClick.Invoke();
        _player.restartButton!.onClick.Invoke();
        _player.skipButton.dispatchMouse(MouseEventType.CLICK);
        _player.backButton!.dispatchMouse(MouseEventType.CLICK);
        Host.Step();
        Assert.Equal(["continue"], _nav.Calls);

        _player.LoadVideo(_player.config!); // a new video allows one request again
        _player.skipButton.dispatchMouse(MouseEventType.CLICK);
        _player.skipButton.dispatchMouse(MouseEventType.CLICK);
        // Calls keeps growing over the whole test, so the two skip clicks after the reload add
        // just one entry.
        Assert.Equal(["continue", "skip"], _nav.Calls);
    }

    [Fact]
    public void Escape_and_Return_end_a_skippable_video_once_and_only_after_the_navigation_finished()
    {
        OpenVideo();
        // While sceneLoadFinished is false a key press makes no request. Once it is true, three
        // presses of two different keys still give a single "done".
        _player.sceneLoadFinished = false;
        Host.Hands.Key(Key.Escape);
        Assert.Empty(_nav.Calls);

        _player.sceneLoadFinished = true;
        Host.Hands.Key(Key.Escape);
        Host.Hands.Key(Key.Escape);
        Host.Hands.Key(Key.Return);
        Assert.Equal(["done"], _nav.Calls);
    }

    [Fact]
    public void Keys_do_nothing_for_a_video_that_cannot_be_skipped()
    {
        OpenVideo(skipable: false);
        Host.Hands.Key(Key.Escape);
        Host.Hands.Key(Key.Return);
        Assert.Empty(_nav.Calls);
    }

    [Fact]
    public void The_end_of_the_clip_is_the_video_done_and_stop_then_play_opens_it_again_from_the_start()
    {
        OpenVideo();
        // Playing for a second first moves the position well away from zero, so the later range of
        // 0 to 0.1 seconds shows that Play starts over and does not resume.
        Host.StepSeconds(1.0);
        _player.Stop();
        // Stop drops the media player altogether, so Play has to open the file again; the seek
        // bar's range goes to 0 and comes back with the clip's length.
        Assert.Null(_player.mediaPlayer);
        Assert.Equal(Color.black, _player.display!.color);
        Assert.Equal(0, _player.seekBar!.maxValue);
        Assert.Equal((true, false), (Shown(_player.playButton), Shown(_player.pauseButton)));

        _player.Play();
        Host.Step(3);
        Assert.NotNull(_player.mediaPlayer);
        Assert.InRange(_player.mediaPlayer!.CurrentTimeSeconds, 0, 0.1);
        Assert.Equal(AppStage.ClipSeconds, _player.seekBar.maxValue, 2);
        Assert.Equal(Color.white, _player.display.color);

        Assert.True(Host.StepUntil(() => _nav.Calls.Count > 0, 200));
        Assert.Equal(["done"], _nav.Calls);
    }

    [Fact]
    public void The_volume_slider_stores_the_video_volume_and_applies_it()
    {
        // The stored volume is set before the video opens because the slider takes its starting
        // value from it. Moving the slider then writes both the setting and the running player's
        // volume.
        SettingsFactory.Settings!.MovieVolume = 0.8f;
        OpenVideo();
        Assert.Equal(0.8f, _player.volumeSlider!.value, 3);
        _player.volumeSlider.value = 0.3f;
        Assert.Equal(0.3f, SettingsFactory.Settings.MovieVolume, 3);
        Assert.Equal(0.3f, _player.mediaPlayer!.Volume, 3);
    }

    [Fact]
    public void Clicking_or_dragging_the_seek_bar_moves_the_video()
    {
        OpenVideo();
        // The bar's value is in seconds, so 1.5 lands at 1.5 seconds. No frame is stepped in
        // between: the change of value itself does the seek.
        _player.seekBar!.value = 1.5f; // what a click on the track does
        Assert.InRange(_player.mediaPlayer!.CurrentTimeSeconds, 1.49, 1.51);
    }

    [Theory]
    [InlineData("missing.mp4", "FILE_NOT_FOUND")]
    [InlineData("empty.mp4", "LOAD_FAILED")]
    [InlineData("note.mp4", "NO_VIDEO_FRAMES")]
    public void A_bad_file_is_logged_and_the_player_goes_once_where_its_record_leads(string file, string code)
    {
        // Both files are written for each row, but only the named one is opened: one has no bytes,
        // one holds text, and missing.mp4 is never created.
        File.WriteAllBytes(Path.Combine(StreamingAssets, "empty.mp4"), []);
        File.WriteAllText(Path.Combine(StreamingAssets, "note.mp4"), "not a video");
        Scene("caiet3game4");
        OpenVideo(file, target: "caiet3game4");
        Assert.True(SceneInitMonitorReady()); // the loading screen need not wait out its time-out
        Host.Hands.Key(Key.Escape, 2);
        // Escape after the failure adds nothing: the error has already used up the one request,
        // which loads the record's target.
        Assert.Equal(["load caiet3game4"], _nav.Calls);
        Assert.Contains(FullscreenPlayer.ErrorMessage + code, Logs.Errors);
    }

    /// <summary>
    /// False as well when the player has no monitor at all.
    /// </summary>
    private bool SceneInitMonitorReady() => _player.SceneInitMonitor is { IsInitDone: true };

    [Fact]
    public void A_record_naming_a_screen_the_app_lacks_leads_to_the_main_screen_at_its_end()
    {
        OpenVideo(target: "Interface_Capitol", record: false); // no chapter menu in this build of the test
        // Nothing is pressed here; the clip runs to its end within 600 steps, and the missing
        // target is replaced by the main screen with a warning that names it.
        Assert.True(Host.StepUntil(() => ActiveScene == "Interface", 600));
        Assert.Contains(Logs.Warnings, w => w.Contains("Interface_Capitol"));
    }

    [Fact]
    public void Escape_still_leads_out_of_a_stopped_video()
    {
        OpenVideo();
        _player.Stop();
        // Return is tried first, while no request has been made; after Escape the once-only guard
        // would hide a wrong reaction to it.
        Host.Hands.Key(Key.Return); // Return ends only a loaded video
        Assert.Empty(_nav.Calls);
        Host.Hands.Key(Key.Escape);
        Assert.Equal(["done"], _nav.Calls);
    }

    [Fact]
    public void Without_a_record_the_error_is_logged_and_the_main_interface_opens()
    {
        // No record is created before the real scene is built, and the main interface has to be
        // registered for the player to have somewhere to go.
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        Scene("Interface");
        Open(VideoPlayerScene.Name, frames: 4);
        Assert.Contains(FullscreenPlayer.NoConfigMessage, Logs.Errors);
        Assert.Equal("Interface", ActiveScene);
    }

    [Theory]
    [InlineData(true, "c3o4g.mp4")]
    [InlineData(false, "cap1part2.mp4")]
    public void Opened_without_start_up_the_player_keeps_the_settings_and_plays_a_waiting_record_or_else_the_sample(bool waiting, string played)
    {
        // Must be set before the scene loads. In this mode a missing record leads to the sample
        // clip, cap1part2.mp4, and logs no error, while a waiting record still takes precedence.
        FullscreenPlayer.isDebug = true;
        if (waiting) MovieConfig.Create("c3o4g.mp4", "Interface", "Interface", true, true, false, false, false, MovieType.NORMAL, false);
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        Scene("Interface");
        Host.LoadScene(VideoPlayerScene.Name);
        var player = SceneObject.FindFirstComponent<FullscreenPlayer>()!;
        Host.Step(3);
        Assert.Equal(played, player.config?.targetMovie);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_forced_temporary_copy_is_played_and_cleaned_when_the_scene_goes()
    {
        MovieConfig.Create("logo.mp4", "Interface", "Interface", false, true, false, false, false, MovieType.FORCED_TEMP_FILE, true);
        SceneManager.Registry.Register(VideoPlayerScene.Name, VideoPlayerScene.Build);
        Scene("Interface");
        Host.LoadScene(VideoPlayerScene.Name);
        var player = SceneObject.FindFirstComponent<FullscreenPlayer>()!;
        // The copy runs on a worker thread; it ends between two frames.
        Assert.True(StepUntilSettled(() => player.mediaPlayer != null, 60));
        // The path shows that the copy is playing and not logo.mp4 itself. Checking that the file
        // exists now gives the last assertion its meaning: the copy was there and went with the
        // scene.
        Assert.StartsWith(Path.Combine(App.Persistent, "kiv_tmp"), player.video!.MediaPath);
        Assert.True(File.Exists(player.video.MediaPath));

        Assert.True(Host.StepUntil(() => ActiveScene == "Interface", 600));
        Assert.Empty(Directory.GetFiles(App.Persistent, "kiv_tmp*"));
    }
}
