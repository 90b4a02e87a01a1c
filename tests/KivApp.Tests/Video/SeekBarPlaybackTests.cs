using System.Diagnostics;
using KivEngine;
using KivEngine.Tests.Video;
using KivEngine.Video.Vlc;

namespace KivApp.Tests.Video;

/// <summary>
/// The video scene's seek bar over real playback: libvlc plays a clip whose pictures carry their frame number, the
/// pointer drags the handle or clicks the track, and the pictures uploaded tell where the video went. Frames are
/// stepped with the wall clock so libvlc's threads run as in the app; only outcomes are checked.
/// </summary>
public sealed class SeekBarPlaybackTests : VideoSceneStage
{
    private readonly FrameRecorder _graphics;

    /// <summary>The frame number of every picture of the clip given to a texture.</summary>
    private sealed class FrameRecorder : NullGraphicsDevice
    {
        public readonly List<int> Frames = [];

        public override TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
        {
            Keep(width, height, rgba);
            return base.CreateTexture(width, height, rgba);
        }

        public override void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
        {
            Keep(texture.width, texture.height, rgba);
            base.UpdateTexture(texture, rgba);
        }

        private void Keep(int width, int height, ReadOnlySpan<byte> rgba)
        {
            if ((width, height) == (NumberedClip.Width, NumberedClip.Height)) Frames.Add(NumberedClip.FrameOf(rgba));
        }
    }

    public SeekBarPlaybackTests() : this(new FrameRecorder())
    {
    }

    private SeekBarPlaybackTests(FrameRecorder graphics) : base(devices: b =>
    {
        b.Video = new VlcVideoDevice(VlcVideoDevice.NoSoundOption);
        b.Graphics = graphics;
    }) => _graphics = graphics;

    private int Showing => _graphics.Frames.Count > 0 ? _graphics.Frames[^1] : -1;

    /// <summary>Steps frames about every 10 ms of real time until the condition holds or the wall-clock limit passes.</summary>
    private bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    private void StepWithRealTime(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(10);
        }
    }

    private string Pictures(int since) => string.Join(",", _graphics.Frames.Skip(since));

    public static TheoryData<string, int, float> Seeks => new()
    {
        { "drag", 25, 0.7f },  // forwards, 5 past a keyframe
        { "click", 100, 0.25f }, // backwards, to the middle of the first keyframe's run
        { "click", 25, 0.8f },  // forwards, 20 past a keyframe
    };

    [Theory]
    [MemberData(nameof(Seeks))]
    public void The_seek_bar_takes_the_video_to_the_place_pointed_at_and_it_plays_on_from_there(string how, int fromFrame, float fraction)
    {
        File.Copy(NumberedClip.Path, Path.Combine(StreamingAssets, "cap1part2.mp4"), overwrite: true);
        OpenVideo();
        Assert.True(RunUntil(() => Showing >= fromFrame), $"pictures: {Pictures(0)}");
        var bar = _player.seekBar!;
        var media = _player.mediaPlayer!;
        Assert.Equal(NumberedClip.Frames / (float)NumberedClip.Rate, bar.maxValue, 1);
        var want = (int)Math.Round(fraction * NumberedClip.Frames);

        var before = Showing;
        var since = _graphics.Frames.Count;
        var t0 = Stopwatch.GetTimestamp();
        var to = Along(bar, fraction);
        if (how == "drag")
        {
            var from = WindowPoint.Of(bar.handleRect!.sceneObject);
            Host.Input.MoveTo(from);
            Host.Input.Press();
            StepWithRealTime(1);
            for (var i = 1; i <= 20; i++)
            {
                Host.Input.MoveTo(WindowPoint.Lerp(from, to, i / 20f));
                StepWithRealTime(1);
            }
            StepWithRealTime(30); // held still at the place: the picture there shows while paused
            Assert.False(media.IsPlaying);
            Assert.True(_graphics.Frames.Skip(since).Any(f => Math.Abs(f - want) <= 3), $"held at {want}: {Pictures(since)}");
        }
        else
        {
            Host.Input.MoveTo(to);
            Host.Input.Press();
            StepWithRealTime(1);
        }
        Host.Input.Release();
        var released = _graphics.Frames.Count;

        Assert.True(RunUntil(() => _graphics.Frames.Skip(since).Any(f => Math.Abs(f - want) <= 3) && Showing >= want + 10),
            $"{before} -> {want}: never got there and on; pictures: {Pictures(since)}");
        Assert.True(media.IsPlaying);
        Assert.InRange(media.CurrentTimeSeconds, (want + 5) / (double)NumberedClip.Rate, (want + 30) / (double)NumberedClip.Rate);
        Assert.InRange(bar.value, (want + 5) / (float)NumberedClip.Rate, (want + 30) / (float)NumberedClip.Rate);

        // Before the place pointed at: only the old run (a click, while libvlc gets there) or places the drag
        // passed over; from it on, no step back and no jump.
        var shown = _graphics.Frames.Skip(since).ToList();
        var landed = shown.FindIndex(f => Math.Abs(f - want) <= 3);
        var oldRunEnd = before + (int)Math.Ceiling(Stopwatch.GetElapsedTime(t0).TotalSeconds * NumberedClip.Rate) + 2;
        Assert.True(shown.Take(landed).All(f => how == "drag" ? f >= Math.Min(before, want) - 3 && f <= Math.Max(before, want) + 3 : f >= before && f <= oldRunEnd),
            $"{before} -> {want}: another place showed first: {string.Join(",", shown)}");
        var after = _graphics.Frames.Skip(Math.Max(since + landed, released)).ToList();
        Assert.True(after.Zip(after.Skip(1)).All(p => p.Second >= p.First && p.Second <= p.First + 3), $"{want} and on: {string.Join(",", after)}");
    }
}
