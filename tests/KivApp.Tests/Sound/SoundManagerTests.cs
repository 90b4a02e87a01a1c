/*
 * Checks the sound manager: its named layers, how volumes combine, which plays it refuses, when it
 * is replaced, and how it frees finished sounds. Clips are registered on a layer and played, and
 * the results are read from the playing list, the AudioSource behind a sound and the log. The
 * manager is a single shared instance tied to a default sound object in the scene, so several
 * tests reset it, destroy that object or load another scene, and then ask for the manager again.
 */
using KivEngine;
using KivUtils.Sound;

namespace KivApp.Tests.Sound;

public sealed class SoundManagerTests : SoundStage
{
    [Fact]
    public void A_fresh_manager_has_the_three_layers_in_order_and_refuses_a_second_layer_of_a_name()
    {
        var m = Manager;
        Assert.Equal(["BACKGROUND", "VOICE", "SFX"], m.getLayers().Select(l => l.Name));
        Assert.All(m.getLayers(), l => Assert.Equal(1f, l.Volume));
        Assert.Same(m.getLayerByName("SFX"), m.DefaultLayer);
        // Layer names are case-sensitive, and an unknown name gives null instead of throwing.
        Assert.Null(m.getLayerByName("sfx"));

        // Added without a layer name, the clip lands on the default layer, SFX.
        var clip = m.addSound(Clip("pop", 1));
        Assert.Same(m.DefaultLayer, clip.ParentLayer);
        Assert.True(m.DefaultLayer.hasSound(clip) && m.DefaultLayer.hasSound("pop"));
        Assert.NotSame(clip, m.addSound(clip.Clip)); // the same clip twice gives two entries

        var ex = Assert.ThrowsAny<Exception>(() => m.addLayer("SFX"));
        Assert.Equal("Layer names should be unique, layer with name SFX already exists.", ex.Message);
        // The refused layer leaves the list as it was.
        Assert.Equal(3, m.getLayers().Count);
        m.addLayer("MUSIC");
        Assert.Equal("MUSIC", m.getLayers()[3].Name);
    }

    /// <summary>
    /// Volumes are held between 0 and 1: 1.5 becomes 1, -0.2 becomes 0, 0.25 stays, and NaN, which
    /// no comparison would catch as out of range, becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Layer_volume_is_clamped_and_announced_on_every_write(float written, float stored)
    {
        var layer = Manager.getLayerByName("VOICE")!;
        var heard = new List<float>();
        layer.VolumeChangedEvent += heard.Add;

        layer.Volume = written;
        // Writing the same value again must announce it again, and listeners get the clamped
        // value, not the written one.
        layer.Volume = written;

        Assert.Equal(stored, layer.Volume);
        Assert.Equal([stored, stored], heard);
    }

    [Fact]
    public void A_source_gets_relative_volume_times_layer_volume_and_follows_the_layer_unless_told_not_to()
    {
        var layer = Manager.getLayerByName("SFX")!;
        var clip = Register("ding", 5);
        clip.RelativeVolume = 0.8f;
        var follows = clip.Play()!;
        var fixedOne = clip.Play()!;
        Assert.Equal(0.8f, SourceOf(follows).volume, 4);

        // From here on this sound keeps 0.8, while the other becomes 0.8 × 0.5 = 0.4 when the
        // layer changes.
        fixedOne.UpdateVolumeFromLayer = false;
        layer.Volume = 0.5f;
        Assert.Equal(0.4f, SourceOf(follows).volume, 4);
        Assert.Equal(0.8f, SourceOf(fixedOne).volume, 4);

        clip.RelativeVolume = 3f;
        Assert.Equal(1f, clip.RelativeVolume);
        Assert.Equal(0.4f, SourceOf(follows).volume, 4); // waits for the next layer change
        // The layer already has 0.5, but the repeated write is still announced, and that carries
        // the new relative volume to the source: 1 × 0.5 = 0.5.
        layer.Volume = 0.5f;
        Assert.Equal(0.5f, SourceOf(follows).volume, 4);

        var mixer = new AudioMixerGroup("kids");
        // Set before the play below, because a source takes its mixer group when it is made.
        SoundManager.setMixer(mixer);
        Assert.Same(mixer, SourceOf(clip.Play()!).outputAudioMixerGroup);
    }

    [Fact]
    public void Reset_makes_the_next_manager_fresh_raising_the_creation_event_once_and_refusing_old_clips()
    {
        var old = Register("old", 1);
        var created = new List<SoundManager>();
        SoundManager.OnSoundManagerCreated += created.Add;

        // Reset alone creates nothing visible here; the event comes once, with the first
        // getInstance, and the second call returns the same manager.
        SoundManager.reset();
        var fresh = SoundManager.getInstance();
        Assert.Same(fresh, SoundManager.getInstance());

        Assert.Equal([fresh], created);
        Assert.Equal(2, SceneObject.FindComponents<Transform>().Count(t => t.sceneObject.name == "DEFAULT_SOUND_PLAYER")); // the old one stays until its scene goes
        // The clip still belongs to a layer of the former manager, so it is refused both through
        // the new manager and through its own Play.
        Assert.Null(fresh.Play(old));
        Assert.Null(old.Play());
        Assert.Contains("Cannot play old because its layer is not managed by SoundManager, returning null.", Logs.Warnings);
    }

    [Fact]
    public void Bad_plays_warn_and_answer_none()
    {
        var m = Manager;
        Assert.Null(m.Play(null));
        // The message lists the clip and then the object; a null clip prints as nothing, hence the
        // comma right after the colon.
        Assert.Contains(Logs.Warnings, w => w.StartsWith("Invalid parameters:,DEFAULT_SOUND_PLAYER", StringComparison.Ordinal));

        var gone = new SceneObject("gone");
        // Takes effect at once, with no step needed, and the warning can still print the destroyed
        // object's name.
        EngineObject.DestroyImmediate(gone);
        Assert.Null(m.Play(Register("a", 1), gone, false));
        Assert.Contains("Invalid parameters:SoundClip(a),gone (SceneObject)", Logs.Warnings);

        // Built directly and never added to a layer. The manager warns about it, while the clip's
        // own Play just returns null.
        var loose = new SoundClip(Clip("loose", 1));
        Assert.Null(m.Play(loose));
        Assert.Null(loose.Play()); // silently
        Assert.Contains("Cannot play loose because it's not on a layer!", Logs.Warnings);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_destroyed_default_object_is_replaced_without_a_new_manager()
    {
        var m = Manager;
        var first = m.DefaultSoundObject!;
        var created = 0;
        SoundManager.OnSoundManagerCreated += _ => created++;
        EngineObject.DestroyImmediate(first); // it carries no processor yet, so the manager stays

        Assert.Same(m, SoundManager.getInstance());
        // The manager makes a new default object when it finds the old one destroyed, so callers
        // should ask for it again and not keep a reference.
        Assert.NotSame(first, m.DefaultSoundObject);
        Assert.True(EngineObject.IsAlive(m.DefaultSoundObject));
        Assert.Equal(0, created);
    }

    [Fact]
    public void Unloading_the_scene_drops_the_manager_and_the_next_one_gets_the_stored_volumes()
    {
        new SceneObject("CONFIG").AddComponent<KivUtils.Interface.ProductConfig>(KivUtils.Scenes.Startup.ProductData.Apply);
        var settings = KivUtils.Interface.Data.SaveDataManager.getInstance();
        KivUtils.Data.SettingsFactory.SetSettingsReference(settings);
        // Three different values, so a volume sent to the wrong layer would show.
        settings.sfxVolume = 0.3f;
        settings.voiceVolume = 0.6f;
        settings.backgroundVolume = 0.1f;
        var first = Manager;
        // A play puts the processor on the default object; without one, losing that object would
        // leave the manager in place.
        first.addSound(Clip("x", 0.5f)).Play();

        Host.LoadScene("next", _ => new SceneObject("next marker"));
        var second = Manager;

        Assert.NotSame(first, second);
        Assert.Equal((0.3f, 0.6f, 0.1f),
            (second.getLayerByName("SFX")!.Volume, second.getLayerByName("VOICE")!.Volume, second.getLayerByName("BACKGROUND")!.Volume));
        Assert.Contains("Sound Manager recreated aplying volume!", Logs.Infos);

        settings.voiceVolume = 0.2f; // the settings screen's setter reaches the current layer
        Assert.Equal(0.2f, second.getLayerByName("VOICE")!.Volume);
    }

    [Fact]
    public void At_the_threshold_a_play_first_releases_finished_sounds_and_keeps_playing_and_paused_ones()
    {
        var m = Manager;
        var shortClip = Register("short", 0.1f);
        var longClip = Register("long", 60f);
        // 190 short sounds, 9 long ones and 1 paused make 200, the count at which the next play
        // cleans up first.
        var finished = Enumerable.Range(0, 190).Select(_ => shortClip.Play()!).ToList();
        var playing = Enumerable.Range(0, 9).Select(_ => longClip.Play()!).ToList();
        var paused = longClip.Play()!;
        paused.Pause(false);
        Host.StepSeconds(0.5);
        // The short sounds ended after 0.1 s but still hold their sources: finishing alone frees
        // nothing.
        Assert.Equal(200, m.PersistentCount);
        Assert.Equal(200, m.DefaultSoundObject!.GetComponents<AudioSource>().Length);

        var next = shortClip.Play()!;
        Host.Step(); // destroyed components go at the end of the frame

        // The 190 finished sounds are gone; 9 playing, 1 paused and the new one make 11.
        Assert.Equal(11, m.PersistentCount);
        Assert.Equal(11, m.DefaultSoundObject.GetComponents<AudioSource>().Length);
        Assert.All(playing, p => Assert.True(p.isPlaying));
        Assert.True(paused.IsPaused);
        Assert.False(finished[0].isPlaying);
        Assert.True(next.isPlaying);

        // A cleaned-up sound still knows its object, which is how it can be played again.
        Assert.True(finished[0].TargetObject == m.DefaultSoundObject);
        finished[0].Play(); // a cleaned-up sound makes itself a new source
        Assert.True(finished[0].isPlaying);
    }

    [Fact]
    public void Queries_and_stop_all_work_on_the_playing_list()
    {
        var m = Manager;
        var voice = Register("hello", 5, SoundManager.VOICE);
        var sfx = Register("pop", 5);
        var a = voice.Play()!;
        var b = sfx.Play()!;
        sfx.Play();

        Assert.Equal([a], m.getAudibleSoundsByLayer("VOICE"));
        Assert.Equal(2, m.getAudibleSoundByName("pop").Count);
        Assert.True(m.IsPlaying(voice));

        // Pause(true) also takes the sound out of the playing list, so two of the three remain;
        // Pause(false) would leave it there.
        a.Pause(true);
        Assert.False(m.IsPlaying(voice));
        Assert.Equal(2, m.getAudibleSounds().Count);

        m.StopAll();
        Assert.Empty(m.getAudibleSounds());
        Assert.False(b.isPlaying);
        Assert.False(m.IsPlaying(sfx));
    }
}
