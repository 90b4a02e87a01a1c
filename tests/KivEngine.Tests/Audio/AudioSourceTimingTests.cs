/*
 * Checks how many frames a sound lasts and what position it reports while it is played, paused,
 * sought, looped, delayed or overlapped. Start replaces the host with one of the wanted frame rate
 * and device, then loads a single source. FramesUntilSilent steps that host and counts, so
 * expected values are seconds times frame rate, divided by pitch. Sources belong to the host that
 * was current when they were made and must not be used after the next Start.
 */
namespace KivEngine.Tests.Audio;

/// <summary>Sources are timed by the unscaled frame clock: the same frames with a device, without one, at any time scale.</summary>
public sealed class AudioSourceTimingTests : IDisposable
{
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private AudioSource Start(int fps = 60, IAudioDevice? device = null, Action<AudioSource>? init = null)
    {
        // The old host is shut down before the next is built, because engine state such as Time is
        // static and the two would share it.
        _host.Dispose();
        _host = new HeadlessHost(1f / fps, configure: b => b.Audio = device ?? NullAudioDevice.Instance);
        return AudioScene.LoadSource(_host, init);
    }

    /// <summary>
    /// Expected frames are seconds * fps / pitch, with time scale left out: 1 s at 60 fps and pitch
    /// 2 gives 30. The longest case, 7200 frames, stays under the 10,000 at which FramesUntilSilent
    /// gives up.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0, 1f, 1f, 60)]
    [InlineData(50, 1.0, 1f, 1f, 50)]  // 1/50 s is not exact as a float: rounding must not cost a frame
    [InlineData(30, 0.5, 1f, 1f, 15)]
    [InlineData(60, 1.0, 0f, 1f, 60)]  // a frozen game still hears its sounds end
    [InlineData(60, 1.0, 0.25f, 1f, 60)]
    [InlineData(60, 1.0, 3f, 1f, 60)]
    [InlineData(60, 1.0, 1f, 2f, 30)]
    [InlineData(60, 120.0, 1f, 1f, 7200)]
    public void A_clip_plays_for_exactly_its_length_of_unscaled_time_with_or_without_a_device(
        int fps, double seconds, float timeScale, float pitch, int expectedFrames)
    {
        foreach (var device in new IAudioDevice[] { NullAudioDevice.Instance, new RecordingAudioDevice() })
        {
            var source = Start(fps, device, s => s.clip = AudioScene.Clip(seconds));
            Time.timeScale = timeScale;
            source.pitch = pitch;
            source.Play();
            Assert.Equal(expectedFrames, AudioScene.FramesUntilSilent(_host, source));
            // A clip that ends by itself rewinds, just as Stop does.
            Assert.Equal(0f, source.time);
        }
    }

    /// <summary>
    /// An empty behaviour whose only use is to run a routine inside the frame loop.
    /// </summary>
    private sealed class Runner : Behaviour;

    [Fact]
    public void A_clip_started_mid_frame_is_heard_playing_by_game_code_for_its_length()
    {
        var source = Start(init: s => s.clip = AudioScene.Clip(0.5));
        var heard = 0;
        source.sceneObject.AddComponent<Runner>().StartRoutine(PlayThenPoll());
        _host.Step(100);
        // The frame that calls Play is polled too, so the 30 are that one and the 29 after it.
        Assert.Equal(30, heard);

        System.Collections.IEnumerator PlayThenPoll()
        {
            yield return null;
            yield return null;
            source.Play();
            // The routine never ends by itself. Each pass yields for a frame, so the 100 steps
            // bound it, well past the clip's 30 frames.
            while (true)
            {
                if (source.isPlaying) heard++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        var source = Start(init: s => s.clip = AudioScene.Clip(1.0));
        source.Play();
        _host.Step(30);
        source.Pause();
        _host.Step(90);
        // A paused source reports not playing but keeps its position, so the 90 frames leave it at
        // 0.5 s with 30 frames to go.
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);

        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(30, AudioScene.FramesUntilSilent(_host, source));
    }

    [Fact]
    public void Stop_rewinds_and_play_starts_over_from_the_beginning()
    {
        var source = Start(init: s => s.clip = AudioScene.Clip(1.0));
        source.Play();
        _host.Step(20);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        _host.Step(10);
        Assert.Equal(0f, source.time);

        source.Play();
        _host.Step(20);
        source.Play(); // playing: starts over
        // Without the restart only 40 of the 60 frames would be left.
        Assert.Equal(60, AudioScene.FramesUntilSilent(_host, source));
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing_until_loop_is_cleared()
    {
        var source = Start(init: s =>
        {
            s.clip = AudioScene.Clip(1.0);
            s.loop = true;
        });
        source.Play();
        _host.Step(150);
        Assert.True(source.isPlaying);
        // 150 frames are 2.5 s, so two whole passes are dropped and 0.5 s of the third remains as
        // the position. Clearing loop lets that pass finish in 30 frames.
        Assert.Equal(0.5f, source.time, 4);

        source.loop = false;
        Assert.Equal(30, AudioScene.FramesUntilSilent(_host, source));
    }

    /// <summary>
    /// Negative and NaN positions become 0. At 0.999 s only a millisecond is left, which still
    /// takes one whole frame, while a seek past the end stops the source and rewinds it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 60)]
    [InlineData(0.25f, 0.25f, 45)]
    [InlineData(float.NaN, 0f, 60)]
    [InlineData(0.999f, 0.999f, 1)]
    [InlineData(5f, 0f, 0)] // past the end: the clip is over
    public void Seeking_clamps_to_the_clip_and_the_rest_plays_out(float seekTo, float expectedTime, int framesLeft)
    {
        var source = Start(init: s => s.clip = AudioScene.Clip(1.0));
        source.Play();
        _host.Step(10);
        source.time = seekTo;
        Assert.Equal(expectedTime, source.time, 4);
        Assert.Equal(framesLeft, AudioScene.FramesUntilSilent(_host, source));
    }

    [Fact]
    public void Time_set_while_stopped_is_where_play_begins_and_time_samples_follow_the_clip_rate()
    {
        var source = Start(init: s => s.clip = AudioClip.Create("c", 8000, 1, 8000, null));
        // 6000 samples at 8000 Hz are 0.75 s, which leaves 0.25 s, or 15 frames.
        source.timeSamples = 6000;
        Assert.Equal(0.75f, source.time, 4);
        source.Play();
        Assert.Equal(15, AudioScene.FramesUntilSilent(_host, source));

        source.time = 99f;
        // While stopped, a position past the end is held at the clip's end, 8000 samples, and not
        // rewound as it is during playback.
        Assert.Equal(8000, source.timeSamples);
    }

    [Fact]
    public void A_delayed_play_counts_as_playing_through_the_delay_and_ends_after_delay_plus_length()
    {
        var device = new RecordingAudioDevice();
        var source = Start(device: device, init: s => s.clip = AudioScene.Clip(0.5, "late"));
        var startFrame = Time.frameCount;
        source.PlayDelayed(0.25f);
        Assert.True(source.isPlaying);
        // The delay takes 15 frames and the clip 30. The device must not hear of the sound until
        // the delay is over, and then only once.
        Assert.Equal(45, AudioScene.FramesUntilSilent(_host, source));
        Assert.Equal(startFrame + 15, device.FrameOf(device.CallsOf("play").Single()));
    }

    [Fact]
    public void One_shots_overlap_each_timed_on_its_own_and_keep_the_source_playing()
    {
        var device = new RecordingAudioDevice();
        var source = Start(device: device);
        var pop = AudioScene.Clip(0.5, "pop");
        source.PlayOneShot(pop);
        _host.Step(10);
        source.PlayOneShot(pop, 0.5f);
        // The second shot starts at frame 10 and lasts to frame 40, so 30 frames remain from here
        // although the first ends at frame 30.
        Assert.Equal(30, AudioScene.FramesUntilSilent(_host, source));

        Assert.Equal(["play pop from 0 volume 1 pitch 1", "play pop from 0 volume 0.5 pitch 1"], device.CallsOf("play"));
        // 10 + 30 frames have been stepped since the first shot, so this is the frame it started
        // in.
        var first = Time.frameCount - 40;
        Assert.Equal(first + 30, device.FrameOf("stop 1"));
        Assert.Equal(first + 40, device.FrameOf("stop 2"));
    }

    [Fact]
    public void Listener_pause_freezes_every_source_and_releasing_it_plays_the_rest()
    {
        var source = Start(init: s => s.clip = AudioScene.Clip(1.0));
        source.Play();
        _host.Step(15);
        AudioListener.pause = true;
        _host.Step(100);
        Assert.Equal(0.25f, source.time, 4);
        // Unlike the source's own Pause, a listener pause leaves isPlaying true while the position
        // stands still.
        Assert.True(source.isPlaying);

        AudioListener.pause = false;
        Assert.Equal(45, AudioScene.FramesUntilSilent(_host, source));
    }
}
