/*
 * Plays the test clip in the real video scene and works its transport bar by pointer and keyboard.
 * Tests open the video through the base class, move or press with Host.Input or Host.Hands, step
 * frames, and compare the bar, the sliders and the media player. Settings are saved through two
 * layers, the real file and a memory layer whose write count shows when a save happens. The bar's
 * timing is checked in simulated seconds, so the length of each step matters.
 */
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface.Data;
using KivUtils.Interface.Video;

namespace KivApp.Tests.Video;

/// <summary>The video scene's transport bar through the real pointer and keys: slider bands, the volume's settings writes, hiding and Space.</summary>
public sealed class VideoTransportTests : VideoSceneStage
{
    /// <summary>
    /// Static because the base constructor call uses it before the instance exists. It is thus
    /// shared by the tests here, so its count is only compared with a value taken earlier in the
    /// same test.
    /// </summary>
    private static readonly MemoryLayer SettingsWrites = new();

    // The settings go to the real file and to a layer that counts how often the file is written.
    public VideoTransportTests() : base(() => [new AndroidSaveFileIO(), SettingsWrites])
    {
    }

    private VideoControlElement Bar => _player.buttonFrame!.sceneObject.GetComponent<VideoControlElement>()!;

    /// <summary>
    /// Screen coordinates run upwards from the bottom edge: a yMax near 0 means the bar lies below
    /// the picture.
    /// </summary>
    private Rect BarOnScreen => _player.buttonFrame!.rectTransform.GetScreenRect();

    // On the picture, above the bar and clear of the corner buttons.
    private static readonly WindowPoint PictureCentre = new(640, 320);

    /// <summary>
    /// The number is an offset in window pixels from the track's centre line, positive below it and
    /// negative above.
    /// </summary>
    public static TheoryData<string, float> SliderPresses => new()
    {
        { "seek", 20 }, { "seek", -20 }, { "volume", 20 }, { "volume", -20 },
    };

    [Theory]
    [MemberData(nameof(SliderPresses))]
    public void A_press_a_little_above_or_below_a_slider_track_moves_it(string which, float dy)
    {
        OpenVideo();
        var slider = which == "seek" ? _player.seekBar! : _player.volumeSlider!;
        // Away from the handle (the clip is near 0:00, the volume at 1), so the press is on the bare track.
        var fraction = which == "seek" ? 0.75f : 0.3f;
        Host.Input.MoveTo(Along(slider, fraction, dy));
        Host.Input.Press();
        Host.Step();
        Host.Input.Release();
        Host.Step();

        // 0.75 of the 2 s clip is 1.5 s; the range leaves room for seek precision and the frames
        // played since the press. The volume must reach both the player and the settings.
        if (which == "seek") Assert.InRange(_player.mediaPlayer!.CurrentTimeSeconds, 1.45, 1.6);
        else Assert.Equal((0.3f, 0.3f), (Round(_player.mediaPlayer!.Volume), Round(SettingsFactory.Settings!.MovieVolume)));
    }

    [Fact]
    public void Dragging_the_volume_is_heard_at_once_and_written_to_the_settings_file_once_on_release()
    {
        OpenVideo();
        var volume = _player.volumeSlider!;
        // Opening the scene may already have written settings, so count from here.
        var writes = SettingsWrites.Writes;
        var from = Along(volume, volume.normalizedValue); // on the handle: it follows without a jump
        var to = Along(volume, 0.25f);
        Host.Input.MoveTo(from);
        Host.Input.Press();
        Host.Step();
        for (var i = 1; i <= 30; i++)
        {
            // Thirty small moves, one per frame; the last has i / 30 = 1 and lands exactly on the
            // target.
            Host.Input.MoveTo(WindowPoint.Lerp(from, to, i / 30f));
            Host.Step();
            Assert.Equal(volume.value, _player.mediaPlayer!.Volume, 4);
        }
        Assert.Equal(0.25f, _player.mediaPlayer!.Volume, 2);
        // Thirty changes of volume were heard and none of them saved: the write waits for the
        // release.
        Assert.Equal(writes, SettingsWrites.Writes);

        Host.Input.Release();
        Host.Step();
        Assert.Equal(writes + 1, SettingsWrites.Writes);
        // Another 30 frames would reveal a late second write.
        Host.Step(30);
        Assert.Equal(writes + 1, SettingsWrites.Writes);

        // What a new run reads from the file on disk.
        SaveDataManager.ResetForTests();
        // Leave out the memory layer, so the value can only come from the file.
        SaveFile.CreateLayers = () => [new AndroidSaveFileIO()];
        Assert.Equal(0.25f, SaveDataManager.getInstance().MovieVolume, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // still in the window's corner, which is on the bar: a pointer never moved is nowhere
    public void The_bar_slides_away_after_three_still_seconds_and_comes_back_when_the_pointer_moves(bool pointerMovedFirst)
    {
        OpenVideo();
        if (pointerMovedFirst) Host.Input.MoveTo(PictureCentre);
        Host.Step();
        var shown = BarOnScreen;
        Assert.True(shown.yMin >= 0 && shown.yMax > 90);

        // 2.8 s is just short of the three seconds. The next 0.7 s brings the total to 3.5 s,
        // enough for the limit to pass and the slide to finish.
        Host.StepSeconds(2.8);
        Assert.True(Bar.showing);
        Host.StepSeconds(0.7);
        Assert.False(Bar.showing);
        Assert.True(BarOnScreen.yMax <= 0.5f, "hidden below the bottom edge, leaving the whole picture");

        // Five pixels are enough to count as movement. One frame later the bar is marked as
        // showing but is still on its way up, and 0.5 s later it is back exactly where it was.
        Host.Input.MoveTo(PictureCentre with { X = PictureCentre.X + 5 });
        Host.Step();
        Assert.True(Bar.showing);
        Assert.True(BarOnScreen.yMax < shown.yMax, "it slides back rather than jumping");
        Host.StepSeconds(0.5);
        Assert.Equal(shown, BarOnScreen);
    }

    public static TheoryData<string> ReasonsToStay => new() { "pointer over the bar", "volume held", "paused" };

    [Theory]
    [MemberData(nameof(ReasonsToStay))]
    public void The_bar_stays_while_it_is_in_use(string reason)
    {
        OpenVideo();
        switch (reason)
        {
            case "pointer over the bar":
                Host.Input.MoveTo(WindowPoint.Of(_player.buttonFrame!.sceneObject));
                break;
            case "volume held":
                Host.Input.MoveTo(WindowPoint.Of(_player.volumeSlider!.handleRect!.sceneObject));
                Host.Input.Press();
                break;
            case "paused":
                Host.Input.MoveTo(PictureCentre);
                _player.Pause();
                break;
        }
        // Well beyond the three seconds, so a bar that ignored the reason would be gone.
        Host.StepSeconds(5);
        Assert.True(Bar.showing);

        // End whichever reason applied: let go of the volume, resume play, and move off the bar.
        // The three seconds then run afresh, which proves that the reason alone had kept the bar
        // there.
        Host.Input.Release();
        if (reason == "paused") _player.Play();
        Host.Input.MoveTo(PictureCentre);
        Host.StepSeconds(3.5);
        Assert.False(Bar.showing);
    }

    [Fact]
    public void Space_pauses_and_plays_and_shows_the_hidden_bar()
    {
        OpenVideo();
        Host.Input.MoveTo(PictureCentre);
        Host.StepSeconds(0.2);
        // Hide the bar directly instead of waiting out the three seconds; the key press then has
        // to bring it back.
        Bar.Hide(0);
        Host.Hands.Key(Key.Space);
        Assert.False(_player.mediaPlayer!.IsPlaying);
        // Exactly one of the two buttons is visible, and it offers the opposite of the current
        // state.
        Assert.True((Shown(_player.playButton), Shown(_player.pauseButton)) == (true, false));
        Assert.True(Bar.showing);

        Host.Hands.Key(Key.Space);
        Assert.True(_player.mediaPlayer.IsPlaying);
        Assert.True((Shown(_player.playButton), Shown(_player.pauseButton)) == (false, true));
    }

    [Fact]
    public void Space_leaves_a_video_without_controls_alone()
    {
        OpenVideo(controls: false);
        Host.Hands.Key(Key.Space);
        Assert.True(_player.mediaPlayer!.IsPlaying);
    }

    [Fact]
    public void Every_button_is_big_enough_for_a_small_hand()
    {
        OpenVideo();
        // Inactive buttons are included because play is hidden while the clip runs, and restart
        // and continue are not asked for by this record.
        var sizes = SceneObject.FindComponents<Button>(includeInactive: true).Select(b => b.rectTransform.GetScreenRect()).ToList();
        Assert.Equal(5, sizes.Count); // play, pause, stop, restart, continue
        // The smaller side decides, so a wide but flat button would fail too.
        Assert.All(sizes, r => Assert.True(Math.Min(r.width, r.height) >= 64, r.ToString()));
    }

    /// <summary>
    /// Two decimals, so that floats can be compared for equality inside a tuple.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 2);
}
