using System.Numerics;
using KivEngine;
using KivUtils.Scenes.Startup;
using KivUtils.Data;
using KivUtils.Interface;
using KivUtils.Interface.Data;
using KivUtils.Interface.Events;
using KivUtils.Scenes.SongPlayer;

namespace KivApp.Tests.Sound;

/// <summary>The real song player scene over a small pack: songs 1 (3 s) and 2 (2 s), no pictures.</summary>
public sealed class SongPlayerTests : SoundStage
{
    private const double Frame = 1.0 / 60;
    private readonly string _before = Resources.ContentRoot;
    private readonly AudioPlayer _player;

    public SongPlayerTests()
    {
        var root = Path.Combine(App.Root, "pack");
        Directory.CreateDirectory(Path.Combine(root, "Songs"));
        File.WriteAllBytes(Path.Combine(root, "Songs", "cap1.wav"), SilentWav(3));
        File.WriteAllBytes(Path.Combine(root, "Songs", "cap2.wav"), SilentWav(2));
        Resources.ContentRoot = root;
        Resources.UnloadAll();
        AudioPlayer.globalIndex = 1;
        SettingsFactory.SetSettingsReference(SaveDataManager.getInstance());
        SettingsFactory.Settings!.MovieVolume = 0.4f;

        Host.LoadScene(SongPlayerScene.Name, SongPlayerScene.Build);
        Host.Step();
        _player = SceneObject.FindFirstComponent<AudioPlayer>()!;
    }

    public override void Dispose()
    {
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
        Assert.Equal(0u, _player.image!.CurrentChildIndex);
        Assert.True(_player.image.children[0].activeSelf && !_player.image.children[1].activeSelf);
        Assert.Equal(3f, _player.seekBar!.maxValue, 3);
        Assert.True(_player.Sound!.isPlaying);
        Assert.True(PauseShown && !PlayShown);
        Assert.Equal(0.4f, _player.volume!.value, 4);
        Assert.Equal(0.4f, _player.Sound.ActualVolume, 4);

        _player.volume.value = 0.7f;
        Assert.Equal(0.7f, _player.Sound.ActualVolume, 4);
        Assert.Equal(0.7f, SettingsFactory.Settings!.MovieVolume, 4);
        // The fixture pack holds songs only, so the product's chapter data is missing by design.
        Assert.DoesNotContain(Logs.Warnings, w => !w.Contains("UNDEFINED") && !w.Contains(ChapterData.ResourceName));
    }

    [Fact]
    public void Pause_keeps_the_place_play_resumes_stop_forgets_and_the_end_shows_play_again()
    {
        Host.StepSeconds(1);
        _player.Pause();
        var at = _player.Sound!.Position;
        Host.StepSeconds(2);
        Assert.True(PlayShown && !PauseShown);
        Assert.Equal(at, _player.Sound!.Position, 3);
        Assert.Equal(at, _player.seekBar!.value, 3);

        _player.Play();
        Assert.True(PauseShown);
        var took = SecondsUntilComplete(_player.Sound!)!.Value;
        Assert.InRange(took, 3 - at - Frame, 3 - at + 2 * Frame);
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
        Host.StepSeconds(3);

        Assert.Same(song, _player.Sound);
        Assert.False(song.isPlaying);
        Assert.InRange(song.Position, 0.95f, 1.05f);
        Assert.True(PlayShown);

        _player.Play();
        Assert.InRange(SecondsUntilComplete(song)!.Value, 2 - Frame, 2 + 2 * Frame);
    }

    [Fact]
    public void The_back_button_asks_for_the_chapter_menu_and_the_arrows_change_the_song()
    {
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

        _player.ChangeSong(3); // the pack has no third song
        Assert.Equal(2, AudioPlayer.globalIndex);
        Assert.Contains("There is no song number 3.", Logs.Warnings);
    }

    [Fact]
    public void Without_a_chapter_menu_scene_back_leads_to_the_main_screen()
    {
        SceneManager.Registry.Register("Interface", _ => { });
        _player.backBtn!.GetComponent<KivUtils.Events.MouseEventSystem>()!.dispatchMouse(KivUtils.Events.MouseEventType.CLICK);
        for (var i = 0; i < 600 && SceneManager.activeSceneName != "Interface"; i++) Host.Step();
        Assert.Equal("Interface", SceneManager.activeSceneName);
    }

    /// <summary>Presses the seek bar's handle, drags it to a fraction of the track and lets go, a frame per step.</summary>
    private void Drag(Slider bar, float fraction)
    {
        var handle = bar.handleRect!.GetScreenRect().center;
        var track = bar.handleRect.transform.parent!.sceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var to = new Vector2(track.xMin + fraction * track.width, handle.Y);
        Host.Input.MoveTo(handle);
        Host.Input.Press();
        Host.Step();
        Assert.True(_player.seeking);
        Host.Input.MoveTo((handle + to) / 2);
        Host.Step();
        Host.Input.MoveTo(to);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    private static byte[] SilentWav(int seconds)
    {
        const int rate = 1000;
        var data = rate * seconds * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray());
        w.Write(36 + data);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(data);
        w.Write(new byte[data]);
        w.Flush();
        return ms.ToArray();
    }

}
