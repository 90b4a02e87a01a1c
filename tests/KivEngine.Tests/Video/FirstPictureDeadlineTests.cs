namespace KivEngine.Tests.Video;

/// <summary>
/// The media player's wait for a first picture, over a backend that opens anything and shows a picture only after
/// a set time of playing (or never), as libvlc does with a file it can read but not decode.
/// </summary>
public sealed class FirstPictureDeadlineTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<SilentPlayback> _sessions = [];
    private readonly List<(double at, MediaPlayerEventType type, MediaErrorCode code)> _events = [];
    private readonly MediaPlayer _player;
    private double? _pictureAfter;

    public FirstPictureDeadlineTests()
    {
        _host = new HeadlessHost(configure: b => b.Video = new Device(this));
        _host.LoadScene("video", _ => { });
        _player = new SceneObject("player").AddComponent<MediaPlayer>();
        _player.Events += (_, t, c) => _events.Add((Time.unscaledTimeAsDouble, t, c));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Plays nothing; shows a picture once it has played <c>pictureAfter</c> seconds, if set.</summary>
    private sealed class SilentPlayback(double? pictureAfter) : IVideoPlayback
    {
        private double _played;
        private Texture? _texture;

        public int Closes { get; private set; }
        public bool IsOpen { get; private set; }
        public bool IsPlaying { get; private set; }
        public float Volume { get; set; } = 1f;
        public double Duration => 60;
        public double CurrentTime => 0;
        public Texture? Texture => IsOpen ? _texture : null;

        public void Open(string absolutePath, bool autoPlay)
        {
            IsOpen = true;
            IsPlaying = autoPlay;
            _played = 0;
        }

        public void Play() => IsPlaying = IsOpen;
        public void Pause() => IsPlaying = false;
        public void Stop() => IsPlaying = false;
        public void Seek(double seconds) { }

        public void Close()
        {
            IsOpen = IsPlaying = false;
            Closes++;
        }

        public void Update(float deltaTime, Action<MediaPlayerEventType, MediaErrorCode> raise)
        {
            if (!IsPlaying || _texture != null || pictureAfter is not { } after) return;
            _played += deltaTime;
            if (_played < after) return;
            _texture = Texture.FromPixels(2, 2, new byte[16], "silent");
            raise(MediaPlayerEventType.FirstFrameReady, MediaErrorCode.NONE);
        }

        public void Dispose() { }
    }

    private sealed class Device(FirstPictureDeadlineTests test) : IVideoDevice
    {
        public IVideoPlayback CreatePlayback()
        {
            var session = new SilentPlayback(test._pictureAfter);
            test._sessions.Add(session);
            return session;
        }
    }

    private IEnumerable<(double at, MediaPlayerEventType type, MediaErrorCode code)> Errors => _events.Where(e => e.type == MediaPlayerEventType.Error);

    private void Open(bool autoPlay = true) => _player.OpenMedia(MediaPathType.AbsolutePathOrURL, "/videos/silent.mp4", autoPlay);

    /// <summary>Asserts exactly one no-picture error, about <paramref name="seconds"/> of unscaled time after <paramref name="from"/>.</summary>
    private void AssertOneErrorAfter(double from, double seconds)
    {
        var error = Assert.Single(Errors);
        Assert.Equal(MediaErrorCode.NO_VIDEO_FRAMES, error.code);
        Assert.InRange(error.at - from, seconds - 1e-6, seconds + 2 * _host.FrameSeconds);
    }

    [Theory]
    [InlineData(null, 1f, 5.0)]  // the default wait
    [InlineData(2.0, 1f, 2.0)]   // a shorter one set on the player
    [InlineData(null, 0f, 5.0)]  // the game paused by time scale: the wait runs on real time
    [InlineData(0.0, 1f, null)]  // switched off
    public void A_file_that_never_shows_a_picture_is_closed_with_one_error_when_the_wait_runs_out(double? timeout, float timeScale, double? errorAfter)
    {
        if (timeout is { } t) _player.FirstPictureTimeoutSeconds = t;
        Time.timeScale = timeScale;
        var opened = Time.unscaledTimeAsDouble;
        Open();

        _host.StepSeconds(30);

        if (errorAfter is not { } after)
        {
            Assert.Empty(_events);
            Assert.True(_player.IsOpen);
            return;
        }
        AssertOneErrorAfter(opened, after);
        // Closed first, so the error's subscribers find the player free for another file.
        Assert.Equal([MediaPlayerEventType.Closing, MediaPlayerEventType.Error], _events.Select(e => e.type));
        Assert.False(_player.IsOpen);
        Assert.Equal(1, _sessions.Single().Closes);
    }

    [Fact]
    public void A_picture_just_inside_the_wait_means_no_error()
    {
        _pictureAfter = 4.0;
        Open();
        _host.StepSeconds(30);
        Assert.Equal([MediaPlayerEventType.FirstFrameReady], _events.Select(e => e.type));
        Assert.True(_player.IsOpen);
        Assert.NotNull(_player.texture);
    }

    [Fact]
    public void Only_time_asked_to_play_counts_and_each_new_play_starts_the_wait_again()
    {
        Open(autoPlay: false);
        _host.StepSeconds(20);
        Assert.Empty(_events);

        _player.Play();
        _host.StepSeconds(3);
        _player.Pause();
        _host.StepSeconds(20);
        Assert.Empty(_events);

        // Play again after a pause, and repeated plays while playing (the app plays on each ready event): the wait
        // counts from the first of them.
        var played = Time.unscaledTimeAsDouble;
        _player.Play();
        _host.StepSeconds(1);
        _player.Play();
        _host.StepSeconds(10);
        AssertOneErrorAfter(played, 5.0);
    }

    [Fact]
    public void A_file_opened_from_the_error_handler_gets_a_wait_of_its_own()
    {
        var reopened = 0;
        _player.Events += (_, t, _) =>
        {
            if (t == MediaPlayerEventType.Error && reopened++ == 0) Open();
        };
        var opened = Time.unscaledTimeAsDouble;
        Open();
        _host.StepSeconds(30);

        var errors = Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.InRange(errors[1].at - errors[0].at, 5.0 - 1e-6, 5.0 + 2 * _host.FrameSeconds);
        Assert.InRange(errors[0].at - opened, 5.0 - 1e-6, 5.0 + 2 * _host.FrameSeconds);
    }

    [Fact]
    public void Closing_or_stopping_before_the_wait_runs_out_raises_nothing()
    {
        Open();
        _host.StepSeconds(2);
        _player.Stop();
        _host.StepSeconds(10);
        _player.CloseMedia();
        _player.Play(); // a closed file has nothing to wait for
        _host.StepSeconds(10);
        Assert.Empty(Errors);
    }
}
