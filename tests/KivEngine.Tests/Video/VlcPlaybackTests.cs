using System.Diagnostics;
using KivEngine.Tests.Support;
using KivEngine.Video.Vlc;

namespace KivEngine.Tests.Video;

/// <summary>
/// Real playback through libvlc, in real time and without a window: frames are stepped with the wall clock so
/// libvlc's own threads run as they would in the app. Only outcomes are checked, never how long anything took.
/// </summary>
public sealed class VlcPlaybackTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly PixelRecorder _graphics = new();
    private readonly HeadlessHost _host;
    private readonly List<(MediaPlayerEventType type, MediaErrorCode code)> _events = [];
    private readonly MediaPlayer _player;

    /// <summary>Keeps the pixels last given to any texture, and the frame number of every numbered-clip picture.</summary>
    private sealed class PixelRecorder : NullGraphicsDevice
    {
        public byte[] Last = [];
        public int Width;
        public readonly List<int> Frames = [];

        public override TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
        {
            Width = width;
            Keep(rgba);
            return base.CreateTexture(width, height, rgba);
        }

        public override void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
        {
            Keep(rgba);
            base.UpdateTexture(texture, rgba);
        }

        private void Keep(ReadOnlySpan<byte> rgba)
        {
            Last = rgba.ToArray();
            Frames.Add(NumberedClip.FrameOf(rgba));
        }

        public (int r, int g, int b, int a) At(int x, int y)
        {
            var i = (y * Width + x) * 4;
            return (Last[i], Last[i + 1], Last[i + 2], Last[i + 3]);
        }
    }

    public VlcPlaybackTests()
    {
        _host = new HeadlessHost(configure: b =>
        {
            b.Video = new VlcVideoDevice("--aout=adummy");
            b.Graphics = _graphics;
        });
        _host.LoadScene("video", _ => { });
        _player = new SceneObject("player").AddComponent<MediaPlayer>();
        _player.Events += (_, t, c) => _events.Add((t, c));
    }

    public void Dispose()
    {
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>Steps frames about every 10 ms of real time until the condition holds or the wall-clock limit passes.</summary>
    private bool RunUntil(Func<bool> condition, double seconds = 15)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            _host.Step();
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    private static void AssertNear((int r, int g, int b, int a) want, (int r, int g, int b, int a) got)
    {
        var far = Math.Max(Math.Max(Math.Abs(want.r - got.r), Math.Abs(want.g - got.g)), Math.Max(Math.Abs(want.b - got.b), Math.Abs(want.a - got.a)));
        Assert.True(far <= 24, $"wanted about {want}, got {got}");
    }

    private bool Saw(MediaPlayerEventType t) => _events.Any(e => e.type == t);

    [Fact]
    public void A_real_clip_plays_to_its_end_with_pictures_time_and_events_in_order()
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, VideoFixtures.Clip);
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.FirstFrameReady)), string.Join(", ", _events));
        Assert.Equal((320, 180), (_player.texture!.width, _player.texture.height));
        Assert.Equal(VideoFixtures.ClipSeconds, _player.DurationSeconds, 1);
        // The clip's colour bars, bottom left: red, then green, yellow, blue; opaque, in RGBA order.
        AssertNear((253, 0, 0, 255), _graphics.At(25, 170));
        AssertNear((0, 254, 0, 255), _graphics.At(80, 170));
        AssertNear((253, 253, 0, 255), _graphics.At(130, 170));
        AssertNear((0, 0, 254, 255), _graphics.At(180, 170));

        var times = new List<double>();
        Assert.True(RunUntil(() =>
        {
            times.Add(_player.CurrentTimeSeconds);
            return Saw(MediaPlayerEventType.FinishedPlaying);
        }));
        var order = _events.Select(e => e.type).Where(t => t != MediaPlayerEventType.Started).ToList();
        Assert.Equal([MediaPlayerEventType.ReadyToPlay, MediaPlayerEventType.FirstFrameReady, MediaPlayerEventType.FinishedPlaying], order);
        Assert.DoesNotContain(_events, e => e.type == MediaPlayerEventType.Error);
        // Interpolated: never backwards, and far more distinct values than libvlc's few reports a second.
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(times.Distinct().Count() > 40, $"{times.Distinct().Count()} distinct times");
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void Pause_seek_stop_and_play_again_on_the_main_thread_after_the_end()
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, VideoFixtures.Clip);
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.FirstFrameReady)));
        _player.Pause();
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.Paused)));
        _player.Seek(1.5);
        Assert.InRange(_player.CurrentTimeSeconds, 1.49, 1.51);
        _player.Play();
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.FinishedPlaying)));

        // Playing after the end (which needs a stop inside libvlc) starts the clip again.
        _events.Clear();
        _player.Play();
        Assert.True(RunUntil(() => _player.IsPlaying && _player.CurrentTimeSeconds > 0.2));
        Assert.InRange(_player.CurrentTimeSeconds, 0.2, 1.4);
        _player.Stop();
        Assert.False(_player.IsPlaying);
        _player.CloseMedia();
        Assert.Null(_player.texture);
    }

    /// <summary>
    /// Seeks during playback, backwards and forwards, each some way past a keyframe: until a picture of the target
    /// shows, the screen shows only the old run playing on (never the decoder's leftovers from ahead of it or the
    /// pictures leading up to the target), and from it playing goes on. Then a seek in the frame of a pause shows
    /// the new place while paused, and a seek close to the end still ends with the clip's last pictures and the
    /// finished event.
    /// </summary>
    [Fact]
    public void Seeks_show_the_old_place_until_the_target_then_play_on_from_it()
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, NumberedClip.Path);
        Assert.True(RunUntil(() => Shown() >= 90), $"pictures: {string.Join(",", _graphics.Frames)}");
        foreach (var target in new[] { 1.0, 4.6, 2.4, 0.4 })
        {
            var before = Shown();
            var since = _graphics.Frames.Count;
            var t0 = Stopwatch.GetTimestamp();
            _player.Seek(target);
            var want = NumberedClip.FrameAt(target);
            Assert.True(RunUntil(() => _graphics.Frames.Skip(since).Any(f => Math.Abs(f - want) <= 1), 5),
                $"{before} -> {want}: no picture of the target; pictures: {string.Join(",", _graphics.Frames.Skip(since))}");
            var oldRunEnd = before + (int)Math.Ceiling(Stopwatch.GetElapsedTime(t0).TotalSeconds * NumberedClip.Rate) + 2;
            var shown = _graphics.Frames.Skip(since).ToList();
            var landed = shown.FindIndex(f => Math.Abs(f - want) <= 1);
            Assert.True(shown.Take(landed).All(f => f >= before && f <= oldRunEnd),
                $"{before} -> {want}: another place showed first: {string.Join(",", shown)}");
            Assert.True(RunUntil(() => Shown() >= want + 8, 5));
            var after = _graphics.Frames.Skip(since + landed).ToList();
            Assert.True(after.Zip(after.Skip(1)).All(p => p.Second >= p.First), $"{want} and on: {string.Join(",", after)}");
        }

        // In the frame of the pause, as the seek bar does when a drag starts.
        var pausedAt = _graphics.Frames.Count;
        _player.Pause();
        _player.Seek(3.4);
        Assert.True(RunUntil(() => _graphics.Frames.Skip(pausedAt).Any(f => Math.Abs(f - 85) <= 3), 5),
            $"paused seek: {string.Join(",", _graphics.Frames.Skip(pausedAt))}");
        Assert.False(_player.IsPlaying);
        Assert.True(Saw(MediaPlayerEventType.Paused));

        _player.Play();
        Assert.True(RunUntil(() => Shown() >= 100, 5));
        _player.Seek(5.7);
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.FinishedPlaying), 5));
        Assert.InRange(Shown(), NumberedClip.Frames - 8, NumberedClip.Frames - 1);
        Assert.DoesNotContain(_events, e => e.type == MediaPlayerEventType.Error);
    }

    /// <summary>The frame number of the picture last uploaded, or -1 before the first.</summary>
    private int Shown() => _graphics.Frames.Count > 0 ? _graphics.Frames[^1] : -1;

    [Theory]
    [InlineData("missing", MediaErrorCode.FILE_NOT_FOUND)]
    [InlineData("empty", MediaErrorCode.LOAD_FAILED)]
    [InlineData("text", MediaErrorCode.NO_VIDEO_FRAMES)]
    [InlineData("truncated", MediaErrorCode.NO_VIDEO_FRAMES)]
    public void A_bad_file_ends_as_one_error_without_a_picture(string kind, MediaErrorCode code)
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, VideoFixtures.Bad(_dir.Path, kind));
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.Error)), string.Join(", ", _events));
        Assert.Equal(code, _events.Single(e => e.type == MediaPlayerEventType.Error).code);
        Assert.DoesNotContain(_events, e => e.type is MediaPlayerEventType.FirstFrameReady or MediaPlayerEventType.FinishedPlaying);
        Assert.Null(_player.texture);
    }

    [Fact]
    public void A_file_with_sound_and_no_picture_is_closed_with_an_error_before_its_end()
    {
        // A sound file plays in libvlc without a single picture until its end; the player stops waiting sooner.
        _player.FirstPictureTimeoutSeconds = 0.3;
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-1.5s.ogg"));
        Assert.True(RunUntil(() => Saw(MediaPlayerEventType.Error)), string.Join(", ", _events));
        Assert.Equal(MediaErrorCode.NO_VIDEO_FRAMES, _events.Single(e => e.type == MediaPlayerEventType.Error).code);
        Assert.Contains(_events, e => e.type == MediaPlayerEventType.Closing); // closed by the wait, not by libvlc's end
        Assert.False(_player.IsOpen);
        RunUntil(() => false, 2); // past the sound's end: libvlc reports nothing more
        Assert.Single(_events, e => e.type == MediaPlayerEventType.Error);
        Assert.DoesNotContain(_events, e => e.type == MediaPlayerEventType.FinishedPlaying);
    }
}
