/*
 * Checks the calls an AudioSource makes on its device, using a RecordingAudioDevice that logs them
 * as text along with their frame. The constructor hands the device to the host before the scene
 * loads, so the log covers the source's whole life. Tests then change the source, step the host
 * and compare the log. Voice numbers in the expected text start at 1 and go up with each play the
 * device accepts.
 */
namespace KivEngine.Tests.Audio;

/// <summary>What the device is told, and that its own idea of time never changes what sources report.</summary>
public sealed class AudioDeviceSyncTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;
    private readonly AudioSource _source;

    public AudioDeviceSyncTests()
    {
        _host = new HeadlessHost(configure: b => b.Audio = _device);
        _source = AudioScene.LoadSource(_host, s => s.clip = AudioScene.Clip(1.0, "beep"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Changes_reach_the_device_in_order_with_group_and_listener_volumes_applied()
    {
        var group = new AudioMixerGroup("Sfx");
        _source.outputAudioMixerGroup = group;
        _source.Play();
        // The two volume changes before the next step are not merged: the device hears 0.5, then
        // 0.5 * 0.5 = 0.25. The listener's 0.5 later brings it to 0.125, and unmuting returns to
        // that product.
        _source.volume = 0.5f;
        group.volume = 0.5f;
        _host.Step();
        AudioListener.volume = 0.5f;
        _host.Step();
        _source.mute = true;
        _host.Step();
        _source.mute = false;
        _host.Step();
        _source.Pause();
        _host.Step();
        _source.UnPause();
        // No frame passes between these calls, yet the device must hear each one, in this order.
        _source.time = 0.5f;
        _source.pitch = 1.5f;
        _source.loop = true;
        _source.Stop();
        _host.Step();

        Assert.Equal(
        [
            "play beep from 0 volume 1 pitch 1",
            "volume 1 0.5",
            "volume 1 0.25",
            "volume 1 0.125",
            "volume 1 0",
            "volume 1 0.125",
            "pause 1",
            "resume 1",
            "seek 1 0.5",
            "pitch 1 1.5",
            "loop 1 True",
            "stop 1",
        ], _device.Calls);
    }

    [Theory]
    [InlineData(0.3)] // the device's stream runs dry early
    [InlineData(1.0)]
    [InlineData(2.5)] // the device would play on past the end
    public void The_engine_clock_ends_the_sound_whatever_the_device_does(double deviceLengthFactor)
    {
        // This must be set before Play, because the recording device works out a voice's end when
        // the voice starts.
        _device.DeviceLengthFactor = deviceLengthFactor;
        var start = Time.frameCount;
        _source.Play();
        _host.Step(30);
        Assert.True(_source.isPlaying);
        // After 30 frames, or 0.5 s, a device running at 0.3 of the length has been silent since
        // 0.3 s, while the source still reports playing.
        Assert.Equal(deviceLengthFactor > 0.5 ? 1 : 0, _device.AudibleVoices);

        Assert.Equal(30, AudioScene.FramesUntilSilent(_host, _source));
        // The stop arrives at frame 60 in all three cases, so it also cuts off the device that
        // would have gone on to 2.5 s.
        Assert.Equal(start + 60, _device.FrameOf("stop 1"));
        Assert.Equal(0, _device.AudibleVoices);
    }

    [Fact]
    public void A_loop_plays_on_one_voice_and_each_wrap_moves_the_device_to_the_engine_position()
    {
        _source.loop = true;
        _source.Play();
        // 150 frames are 2.5 s of a 1 s clip, so it wraps at frames 60 and 120, giving two seeks
        // and no new play call.
        _host.Step(150);
        Assert.Equal(["play beep from 0 volume 1 pitch 1 loop", "seek 1 0", "seek 1 0"], _device.Calls);
        Assert.True(_source.isPlaying);
    }

    [Fact]
    public void Play_while_playing_and_a_new_clip_replace_the_device_voice()
    {
        _source.Play();
        _host.Step(5);
        _source.Play();
        // Assigning another clip stops voice 2 and leaves the source silent until Play is called
        // again.
        _source.clip = AudioScene.Clip(0.5, "other");
        Assert.False(_source.isPlaying);
        _source.Play();
        Assert.Equal(["play beep from 0 volume 1 pitch 1", "stop 1", "play beep from 0 volume 1 pitch 1", "stop 2",
            "play other from 0 volume 1 pitch 1"], _device.Calls);
    }

    [Fact]
    public void A_device_that_cannot_play_a_clip_is_asked_once_and_the_clip_is_still_timed()
    {
        _device.Refuse = true;
        _source.Play();
        // The device answered 0, so there is no voice to stop at the end, and asking again on each
        // frame would show up as more play calls.
        Assert.Equal(60, AudioScene.FramesUntilSilent(_host, _source));
        Assert.Equal(["play beep from 0 volume 1 pitch 1"], _device.Calls);
    }

    [Fact]
    public void An_unavailable_device_is_never_called()
    {
        _device.IsAvailable = false;
        // Frame updates are not part of Calls, so they are counted separately, from a starting
        // value that allows for updates made while the host was set up.
        var updates = _device.UpdateCount;
        _source.Play();
        _source.PlayOneShot(AudioScene.Clip(0.2));
        _host.Step(10);
        _source.volume = 0.3f;
        _source.Pause();
        _source.Stop();
        _host.Step();
        Assert.Empty(_device.Calls);
        Assert.Equal(updates, _device.UpdateCount);
    }
}
