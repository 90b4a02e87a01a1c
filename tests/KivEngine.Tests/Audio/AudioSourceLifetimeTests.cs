/*
 * Checks when a source's sound must end or carry on as its component, object, scene or engine
 * changes state. LoadPlaying builds the usual scene with a 2 s clip, and the recording device's
 * log shows whether voices were really stopped, which isPlaying alone cannot prove. The host is
 * created per test with that device and disposed afterwards.
 */
namespace KivEngine.Tests.Audio;

/// <summary>A source's sound lives only while the source is active, enabled and alive.</summary>
public sealed class AudioSourceLifetimeTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;

    public AudioSourceLifetimeTests() => _host = new HeadlessHost(configure: b => b.Audio = _device);

    public void Dispose() => _host.Dispose();

    private AudioSource LoadPlaying(bool playOnAwake = true) =>
        AudioScene.LoadSource(_host, s =>
        {
            // The clip and flag are set in the init callback so that they are in place when the
            // scene wakes the source. With playOnAwake false the source is returned silent.
            s.clip = AudioScene.Clip(2.0, "song");
            s.playOnAwake = playOnAwake;
        });

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_again_on_each_reactivation()
    {
        var source = LoadPlaying();
        Assert.True(source.isPlaying);
        _host.Step(30);

        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.sceneObject.SetActive(true);
        Assert.True(source.isPlaying);
        // Reactivation starts over from 0 and does not resume at the 0.5 s reached before.
        Assert.Equal(0f, source.time);
        Assert.Equal(["play song from 0 volume 1 pitch 1", "stop 1", "play song from 0 volume 1 pitch 1"], _device.Calls);
    }

    [Fact]
    public void Disabling_the_component_or_its_parent_stops_the_sound()
    {
        var source = LoadPlaying(playOnAwake: false);
        var parent = new SceneObject("parent");
        source.transform.SetParent(parent.transform);
        source.Play();
        source.enabled = false;
        Assert.False(source.isPlaying);
        source.enabled = true;
        // With playOnAwake off, enabling the component does not bring the sound back, so it takes
        // a second Play to give the parent something to stop. That makes two stops.
        source.Play();
        parent.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(2, _device.CallsOf("stop").Length);
    }

    [Fact]
    public void A_destroyed_source_stops_its_sound_and_answers_calls_without_throwing()
    {
        var source = LoadPlaying();
        source.PlayOneShot(AudioScene.Clip(1.0, "pop"));
        EngineObject.Destroy(source.sceneObject);
        // The step lets the destruction take effect. Voice 1 is the song and voice 2 the one-shot,
        // and both must be stopped.
        _host.Step();
        Assert.Equal(["stop 1", "stop 2"], _device.CallsOf("stop"));

        using var log = new LogCapture();
        source.Play();
        source.PlayOneShot(AudioScene.Clip(1.0));
        source.time = 1f;
        source.volume = 0.2f;
        source.Pause();
        source.UnPause();
        source.Stop();
        _host.Step(5);
        Assert.False(source.isPlaying);
        // The two plays are those made before the destruction, so the later Play and PlayOneShot
        // never reached the device.
        Assert.Equal(2, _device.CallsOf("play").Length);
        Assert.Contains(log.Warnings, w => w.Contains("cannot play"));
    }

    [Fact]
    public void A_source_on_an_inactive_object_warns_instead_of_playing()
    {
        var source = LoadPlaying(playOnAwake: false);
        source.sceneObject.SetActive(false);
        using var log = new LogCapture();
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Single(log.Warnings);
        Assert.Empty(_device.Calls);
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_but_starts_silent()
    {
        var source = LoadPlaying(playOnAwake: false);
        source.volume = 0.4f;
        source.loop = true;
        source.Play();
        _host.Step(10);

        var copy = EngineObject.Instantiate(source);
        Assert.False(copy.isPlaying);
        Assert.Equal((0.4f, true, "song"), (copy.volume, copy.loop, copy.clip?.name));
        // A position set before Play is where the copy starts, so its voice begins at 1.5 s of the
        // 2 s clip. The original keeps its own voice and goes on.
        copy.time = 1.5f;
        copy.Play();
        Assert.Equal("play song from 1.5 volume 0.4 pitch 1 loop", _device.CallsOf("play")[^1]);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Music_on_a_surviving_object_plays_on_through_a_scene_load()
    {
        var music = LoadPlaying();
        music.loop = true;
        music.sceneObject.SurviveSceneLoads();
        _host.Step(30);
        _host.LoadScene("next", _ => new SceneObject("page"));
        Assert.True(music.isPlaying);
        // The 30 steps and one frame spent in the scene load give 31 / 60 s, so the music neither
        // restarts nor skips.
        Assert.Equal(31 / 60f, music.time, 4);
        Assert.Empty(_device.CallsOf("stop"));
    }

    [Fact]
    public void Shutting_the_engine_down_stops_every_voice()
    {
        LoadPlaying();
        // Dispose runs again when the test class is torn down, so the host has to accept a second
        // call.
        _host.Dispose();
        Assert.Equal(["stop 1"], _device.CallsOf("stop"));
    }
}
