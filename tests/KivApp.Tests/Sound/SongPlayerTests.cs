/*
 * Runs the real song player scene and checks playing, pausing, seeking, volume, changing songs and
 * going back. The constructor writes two silent songs into a pack of its own, points the static
 * content root, song index and settings layers at test values, and only then loads the scene;
 * Dispose puts the content root and the song index back. Tests act through AudioPlayer's methods,
 * the pointer or keys, step the host so the scene can react, and then read the player.
 */
using System.Numerics;
using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Scenes.Startup;
using KivUtils.Data;
using KivUtils.Data.IO;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Events;
using KivUtils.Scenes.SongPlayer;

namespace KivApp.Tests.Sound;

/// <summary>The real song player scene over a small pack: songs 1 (3 s) and 2 (2 s), no pictures.</summary>
public sealed class SongPlayerTests : SoundStage
{
    /// <summary>
    /// One frame in seconds at 60 frames a second, used as the tolerance when a song's remaining
    /// time is measured.
    /// </summary>
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// C# runs field initialisers before the base and own constructors, so this holds the content
    /// root as it was before the test changed it.
    /// </summary>
    private readonly string _before = Resources.ContentRoot;
    private readonly AudioPlayer _player;
    /// <summary>
    /// Its count of writes shows how often the settings are saved, which the file on disk alone
    /// would not tell.
    /// </summary>
    private readonly MemoryLayer _settingsWrites = new();

    public SongPlayerTests()
    {
        var root = Path.Combine(App.Root, "pack");
        Directory.CreateDirectory(Path.Combine(root, "Songs"));
        File.WriteAllBytes(Path.Combine(root, "Songs", "cap1.wav"), Menus.FixturePack.SilentWav(3));
        File.WriteAllBytes(Path.Combine(root, "Songs", "cap2.wav"), Menus.FixturePack.SilentWav(2));
        Resources.ContentRoot = root;
        // Resources loaded under the former root are dropped, so the songs come from the new pack.
        Resources.UnloadAll();
        // The index is static and ChangeSong moves it, so it is set before the scene loads and
        // again in Dispose; otherwise the scene could open on another test's song.
        AudioPlayer.globalIndex = 1;
        // The settings go to the real file and to a layer that counts how often the file is written.
        SaveFile.CreateLayers = () => [new AndroidSaveFileIO(), _settingsWrites];
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        // The volume is stored before the scene loads, because the player takes its opening volume
        // from the settings.
        SettingsFactory.Settings!.MovieVolume = 0.4f;

        Host.LoadScene(SongPlayerScene.Name, SongPlayerScene.Build);
        Host.Step();
        _player = SceneObject.FindFirstComponent<AudioPlayer>()!;
    }

    public override void Dispose()
    {
        // The stage is taken down first, and only then are the static values it ran on put back.
        base.Dispose();
        Resources.ContentRoot = _before;
        Resources.UnloadAll();
        AudioPlayer.globalIndex = 1;
    }

    private bool PauseShown => _player.pauseButton!.sceneObject.activeSelf;

    private bool PlayShown => _player.playButton!.sceneObject.activeSelf;

    [Fact]
    public void It_opens_on_song_one_with_picture_zero_playing_at_the_stored_video_volume()
    {
        Assert.Equal("cap1", _player.MainClip!.Name);
        Assert.Equal("VOICE", _player.MainClip.ParentLayer!.Name);
        // Songs are numbered from 1 and pictures from 0, so song 1 shows picture 0 and song 2
        // shows picture 1.
        Assert.Equal(0u, _player.image!.CurrentChildIndex);
        Assert.True(_player.image.children[0].activeSelf && !_player.image.children[1].activeSelf);
        // The bar runs to the song's length, so its value reads directly in seconds.
        Assert.Equal(3f, _player.seekBar!.maxValue, 3);
        Assert.True(_player.Sound!.isPlaying);
        Assert.True(PauseShown && !PlayShown);
        Assert.Equal(0.4f, _player.volume!.value, 4);
        Assert.Equal(0.4f, _player.Sound.ActualVolume, 4);

        // Moving the slider must reach both the sound being played and the stored setting.
        _player.volume.value = 0.7f;
        Assert.Equal(0.7f, _player.Sound.ActualVolume, 4);
        Assert.Equal(0.7f, SettingsFactory.Settings!.MovieVolume, 4);
        // The fixture pack holds songs only, so the product's chapter data and the pictures are missing by design.
        Assert.DoesNotContain(Logs.Warnings, w => !w.Contains("UNDEFINED") && !w.Contains(ChapterData.ResourceName)
            && !w.StartsWith("The content pack has no picture", StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_keeps_the_place_play_resumes_stop_forgets_and_the_end_shows_play_again()
    {
        Host.StepSeconds(1);
        _player.Pause();
        var at = _player.Sound!.Position;
        // One second played plus two of waiting would bring a running three-second song to its
        // end, so an unchanged position proves the pause.
        Host.StepSeconds(2);
        Assert.True(PlayShown && !PauseShown);
        Assert.Equal(at, _player.Sound!.Position, 3);
        Assert.Equal(at, _player.seekBar!.value, 3);

        _player.Play();
        Assert.True(PauseShown);
        // About one second has been played, so about two remain; one frame less or two frames more
        // is allowed for stepping.
        var took = SecondsUntilComplete(_player.Sound!)!.Value;
        Assert.InRange(took, 3 - at - Frame, 3 - at + 2 * Frame);
        // The player clears its sound and swaps the buttons in the step after the song has
        // completed, so this step is needed before reading them.
        Host.Step();
        Assert.Null(_player.Sound);
        Assert.True(PlayShown && !PauseShown);
        Assert.Equal(0f, _player.seekBar.value);

        _player.Play(); // from the start again
        Host.StepSeconds(0.5);
        _player.Stop();
        Host.Step();
        Assert.Null(_player.Sound);
        Assert.Equal(0f, _player.seekBar.value);
        Assert.True(PlayShown);
    }

    [Fact]
    public void Dragging_the_seek_bar_moves_the_song_and_it_plays_on_from_there()
    {
        Host.StepSeconds(0.5);
        var song = _player.Sound!;
        // Two thirds of a three-second song is 2 s, which leaves about one second to play; both
        // ranges below follow from that.
        Drag(_player.seekBar!, 2f / 3f);

        Assert.False(_player.seeking);
        Assert.InRange(song.Position, 1.95f, 2.1f);
        Assert.True(song.isPlaying);
        Assert.Contains("should start seeking!", Logs.Infos);
        Assert.Contains("should stop seeking!", Logs.Infos);
        var took = SecondsUntilComplete(song)!.Value;
        Assert.InRange(took, 0.85, 1.05);
    }

    [Fact]
    public void Seeking_while_paused_moves_the_place_and_stays_paused()
    {
        Host.StepSeconds(0.5);
        _player.Pause();
        var song = _player.Sound!;
        Drag(_player.seekBar!, 1f / 3f);
        // Three seconds is the whole length of the song, so a seek that quietly resumed it would
        // have finished it by now.
        Host.StepSeconds(3);

        Assert.Same(song, _player.Sound);
        Assert.False(song.isPlaying);
        Assert.InRange(song.Position, 0.95f, 1.05f);
        Assert.True(PlayShown);

        _player.Play();
        // The seek went to a third of the song, 1 s, so 2 s remain once it plays again.
        Assert.InRange(SecondsUntilComplete(song)!.Value, 2 - Frame, 2 + 2 * Frame);
    }

    [Fact]
    public void The_back_button_asks_for_the_chapter_menu_and_the_arrows_change_the_song()
    {
        // Registering the chapter menu's scene makes it a possible target; without it, back leads
        // to the main screen, as the next test shows.
        SceneManager.Registry.Register("Interface_Capitol", _ => { });
        // Copied when heard: the navigator reuses the same record for its completion event.
        var asked = new List<(NavigationEventParams.EventType, NavigationEventParams.NavigationTargetType, string)>();
        NavigationEventSystem.getInstance().NavigationStartEvent += p => asked.Add((p.type, p.targetType, p.navigationTarget));
        _player.backBtn!.GetComponent<KivUtils.Events.MouseEventSystem>()!.dispatchMouse(KivUtils.Events.MouseEventType.CLICK);
        Assert.Equal((NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, ""), Assert.Single(asked));

        var first = _player.Sound!;
        _player.ChangeSong(2);
        Assert.False(first.isPlaying);
        Assert.Equal(("cap2", 1u, 2), (_player.MainClip!.Name, _player.image!.CurrentChildIndex, AudioPlayer.globalIndex));
        Assert.True(_player.Sound!.isPlaying);

        // A refused song leaves the index at 2 and logs a warning, so the player stays on the song
        // it has.
        _player.ChangeSong(3); // the pack has no third song
        Assert.Equal(2, AudioPlayer.globalIndex);
        Assert.Contains("There is no song number 3.", Logs.Warnings);
    }

    [Fact]
    public void Without_a_chapter_menu_scene_back_leads_to_the_main_screen()
    {
        SceneManager.Registry.Register("Interface", _ => { });
        Host.Hands.Press(_player.backBtn!);
        // The loop ends after 600 frames at the latest, so a journey that never arrives fails the
        // assertion below instead of hanging.
        for (var i = 0; i < 600 && SceneManager.activeSceneName != "Interface"; i++) Host.Step();
        Assert.Equal("Interface", SceneManager.activeSceneName);
    }

    /// <summary>
    /// The second value is an offset in window pixels from the track's centre line: 20 presses
    /// below it, -20 above.
    /// </summary>
    public static TheoryData<string, float> SliderPresses => new()
    {
        { "seek", 20 }, { "seek", -20 }, { "volume", 20 }, { "volume", -20 },
    };

    [Theory]
    [MemberData(nameof(SliderPresses))]
    public void A_press_a_little_above_or_below_a_slider_track_moves_it(string which, float dy)
    {
        var slider = which == "seek" ? _player.seekBar! : _player.volume!;
        // Away from the handle (the song is near 0:00, the volume at 0.4), so the press is on the bare track.
        var fraction = which == "seek" ? 0.5f : 0.9f;
        Host.Input.MoveTo(Along(slider, fraction, dy));
        Host.Input.Press();
        Host.Step();
        Host.Input.Release();
        Host.Step();

        Assert.Equal(fraction, slider.normalizedValue, 2);
        // Half of the three-second song is 1.5 s; the range leaves room for the frames played
        // around the press and release.
        if (which == "seek") Assert.InRange(_player.Sound!.Position, 1.45f, 1.6f);
        else Assert.Equal(0.9f, _player.Sound!.ActualVolume, 2);
    }

    [Fact]
    public void Dragging_the_volume_is_heard_at_once_and_written_to_the_settings_file_once_on_release()
    {
        // Earlier setup may already have written the settings, so the test compares against this
        // count instead of zero.
        var writes = _settingsWrites.Writes;
        var volume = _player.volume!;
        var from = Along(volume, volume.normalizedValue); // on the handle: it follows without a jump
        var to = Along(volume, 0.8f);
        Host.Input.MoveTo(from);
        Host.Input.Press();
        Host.Step();
        // The pointer moves along the track in thirty equal steps, a frame each, and at every one
        // the sound must already match the slider.
        for (var i = 1; i <= 30; i++)
        {
            Host.Input.MoveTo(WindowPoint.Lerp(from, to with { Y = from.Y }, i / 30f));
            Host.Step();
            Assert.Equal(volume.value, _player.Sound!.ActualVolume, 4);
        }
        Assert.Equal(0.8f, _player.Sound!.ActualVolume, 2);
        // The setting changes throughout the drag, but nothing may be written until the pointer is
        // released.
        Assert.Equal(writes, _settingsWrites.Writes);

        Host.Input.Release();
        Host.Step();
        Assert.Equal(writes + 1, _settingsWrites.Writes);
        // Thirty more frames would reveal a late or repeated write after the one made on release.
        Host.Step(30);
        Assert.Equal(writes + 1, _settingsWrites.Writes);
        Assert.Equal(0.8f, StoredOnDisk().MovieVolume, 2);
    }

    [Fact]
    public void Space_pauses_and_plays_and_Escape_goes_back_like_the_back_button()
    {
        Host.StepSeconds(0.5);
        var song = _player.Sound!;
        // The first press pauses and the second resumes the same sound object, so the place in the
        // song is kept.
        Host.Hands.Key(Key.Space);
        Assert.True(PlayShown && !song.isPlaying);
        Assert.Same(song, _player.Sound);
        Host.Hands.Key(Key.Space);
        Assert.True(PauseShown && song.isPlaying);

        SceneManager.Registry.Register("Interface_Capitol", _ => { });
        var asked = new List<NavigationEventParams.NavigationTargetType>();
        NavigationEventSystem.getInstance().NavigationStartEvent += p => asked.Add(p.targetType);
        Host.Hands.Key(Key.Escape);
        Assert.Equal([NavigationEventParams.NavigationTargetType.CAPITOL], asked);
    }

    [Fact]
    public void The_arrows_lead_to_the_neighbouring_songs_and_are_hidden_where_there_is_none()
    {
        // The pair is previous, then next: song 1 has nothing before it, and song 2 is the last in
        // the pack.
        Assert.Equal((false, true), ArrowsShown());
        Host.Hands.Press(_player.nextSongButton!.sceneObject);
        Assert.Equal(("cap2", 2), (_player.MainClip!.Name, AudioPlayer.globalIndex));
        Assert.Equal((true, false), ArrowsShown());
        Host.Hands.Press(_player.previousSongButton!.sceneObject);
        Assert.Equal(("cap1", 1), (_player.MainClip!.Name, AudioPlayer.globalIndex));
        Assert.Equal((false, true), ArrowsShown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seek_dragged_to_the_very_end_ends_the_song(bool paused)
    {
        Host.StepSeconds(0.5);
        if (paused) _player.Pause();
        var song = _player.Sound!;
        // A fraction of 1.2 takes the pointer a fifth of the travel beyond the end. Letting go
        // there finishes the song, even a paused one.
        Drag(_player.seekBar!, 1.2f); // past the end of the track

        Assert.Null(_player.Sound);
        Assert.False(song.isPlaying);
        Assert.True(PlayShown && !PauseShown);
        // One more second shows that the ended song does not start again by itself.
        Host.StepSeconds(1);
        Assert.Null(_player.Sound);
        Assert.Empty(Manager.getAudibleSounds());
        Assert.Equal(0f, _player.seekBar!.value);
    }

    [Fact]
    public void An_arrow_pressed_in_the_first_frames_of_the_scene_changes_the_song_safely()
    {
        // The scene was registered with its builder in the constructor, so its name is enough
        // here. No step follows the load, so the components have not started yet, and _player
        // still refers to the earlier scene's player.
        Host.LoadScene(SongPlayerScene.Name);
        var reloaded = SceneObject.FindFirstComponent<AudioPlayer>()!;
        // Messages from the first load are cleared, so the check for errors covers only this tap
        // and what follows.
        Logs.Clear();
        // Down and up in the scene's very first frame, before any of its components has started.
        Host.Input.Tap(WindowPoint.Of(reloaded.nextSongButton!.sceneObject));
        Host.Step(4);

        Assert.Empty(Logs.Errors);
        Assert.Equal(("cap2", 2), (reloaded.MainClip!.Name, AudioPlayer.globalIndex));
        // A single audible sound proves that the opening song does not play on beside the one the
        // arrow chose.
        var playing = Assert.Single(Manager.getAudibleSounds());
        Assert.Same(reloaded.Sound, playing);
        Assert.True(playing.isPlaying);
        Assert.Equal(1u, reloaded.image!.CurrentChildIndex);
    }

    [Fact]
    public void Every_button_is_big_enough_for_a_small_hand()
    {
        // Hidden buttons must be asked for: while song 1 plays, the play button and the previous
        // arrow are inactive.
        var sizes = SceneObject.FindComponents<Button>(includeInactive: true).Select(b => b.rectTransform.GetScreenRect()).ToList();
        Assert.Equal(5, sizes.Count); // play, pause, stop and the two arrows
        // The shorter side is what counts, so a wide but flat button would fail.
        Assert.All(sizes, r => Assert.True(Math.Min(r.width, r.height) >= 64, r.ToString()));
    }

    private (bool previous, bool next) ArrowsShown() =>
        (_player.previousSongButton!.sceneObject.activeSelf, _player.nextSongButton!.sceneObject.activeSelf);

    /// <summary>
    /// The point at a fraction of a slider's travel, on the track's centre line or <paramref name="below"/> window
    /// pixels under it: a slider is pressed where along it, not at an object.
    /// </summary>
    private static WindowPoint Along(Slider slider, float fraction, float below = 0)
    {
        // The handle travels inside its parent's area, which gives the horizontal place, while the
        // background gives the centre line. With an area starting at 100 and 200 wide, a fraction
        // of 0.5 lands at 200; fractions above 1 are not clamped and fall beyond the end.
        var area = slider.handleRect!.transform.parent!.sceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var track = slider.transform.Find("Background")!.GetComponent<RectTransform>()!.GetScreenRect();
        var on = WindowPoint.FromScreen(new Vector2(area.xMin + fraction * area.width, track.center.Y));
        // The offset is added after the change to window coordinates, where a larger Y lies lower.
        return on with { Y = on.Y + below };
    }

    /// <summary>The settings as a new run would read them from the file on disk.</summary>
    private static ISettings StoredOnDisk()
    {
        // A new manager over the file layer alone has to read from disk, since the counting layer
        // can no longer supply the value. The replaced layers stay in place, so this belongs at
        // the end of a test.
        SaveDataManager.ResetForTests();
        SaveFile.CreateLayers = () => [new AndroidSaveFileIO()];
        return SaveDataManager.getInstance();
    }

    /// <summary>Presses the seek bar's handle, drags it to a fraction of the track and lets go, a frame per step.</summary>
    private void Drag(Slider bar, float fraction)
    {
        var handle = WindowPoint.Of(bar.handleRect!.sceneObject);
        // The height stays that of the handle, so the drag is purely sideways.
        var to = Along(bar, fraction) with { Y = handle.Y };
        Host.Input.MoveTo(handle);
        Host.Input.Press();
        Host.Step();
        // This ties the helper to the seek bar: pressing another slider would not set the player's
        // seeking flag.
        Assert.True(_player.seeking);
        // The stop halfway makes the drag more than one jump, and the step after each move lets
        // the scene see it.
        Host.Input.MoveTo(new WindowPoint((handle.X + to.X) / 2, handle.Y));
        Host.Step();
        Host.Input.MoveTo(to);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

}
