/*
 * Runs a MediaPlayer in a headless engine and checks its events, its clock and its errors against
 * frames stepped by the test. The constructor subscribes before a file is opened, so the list
 * holds the events from the start, each with its frame number. Tests open a file, step the host
 * and compare that list, because playing time passes only as frames are stepped.
 */
using KivEngine.Tests.Support;

namespace KivEngine.Tests.Video;

public sealed class ClockVideoTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _dir = new();
    private readonly List<(int frame, MediaPlayerEventType type, MediaErrorCode code)> _events = [];
    private readonly MediaPlayer _player;

    public ClockVideoTests()
    {
        _host.LoadScene("video", _ => { });
        _player = new SceneObject("player").AddComponent<MediaPlayer>();
        _player.Events += (_, t, c) => _events.Add((Time.frameCount, t, c));
    }

    public void Dispose()
    {
        // The engine ends first, so the player is gone before the folder that may hold its file.
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Evaluated anew on each read, so a condition polled by StepUntil sees events added since the
    /// last frame.
    /// </summary>
    private IEnumerable<MediaPlayerEventType> Types => _events.Select(e => e.type);

    [Fact]
    public void A_clip_becomes_ready_shows_a_frame_and_finishes_after_its_length_of_game_time()
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, VideoFixtures.Clip);
        var opened = Time.frameCount;
        _host.Step(2);
        Assert.Equal([MediaPlayerEventType.ReadyToPlay, MediaPlayerEventType.Started, MediaPlayerEventType.FirstFrameReady], Types);
        Assert.Equal(ClipSeconds, _player.DurationSeconds, 2);
        Assert.NotNull(_player.texture);

        Assert.True(_host.StepUntil(() => Types.Contains(MediaPlayerEventType.FinishedPlaying), 600));
        // Time is counted from the two frames stepped for opening, hence the 2 taken off. The last
        // event is the finish, as stepping stops once it appears.
        var finishedAfter = (_events[^1].frame - opened - 2) * _host.FrameSeconds;
        Assert.InRange(finishedAfter, ClipSeconds - 0.02, ClipSeconds + 0.02);
        Assert.False(_player.IsPlaying);
    }

    private const double ClipSeconds = VideoFixtures.ClipSeconds;

    [Fact]
    public void Pause_holds_the_time_seek_moves_it_and_play_after_the_end_starts_over()
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, VideoFixtures.Clip);
        _host.StepSeconds(0.5);
        _player.Pause();
        var held = _player.CurrentTimeSeconds;
        _host.StepSeconds(0.5);
        // Exact equality is meant: a paused clock must not drift at all.
        Assert.Equal(held, _player.CurrentTimeSeconds);

        // Seeking while paused leaves 0.1 s of the 2 s clip, so a short limit of 20 frames is
        // enough to reach the end.
        _player.Seek(1.9);
        _player.Play();
        Assert.True(_host.StepUntil(() => Types.Contains(MediaPlayerEventType.FinishedPlaying), 20));

        _player.Play();
        _host.Step();
        Assert.True(_player.IsPlaying);
        // One frame after the restart the time must be near 0, not still at the end.
        Assert.InRange(_player.CurrentTimeSeconds, 0, 0.05);
    }

    [Theory]
    [InlineData("missing", MediaErrorCode.FILE_NOT_FOUND)]
    [InlineData("empty", MediaErrorCode.LOAD_FAILED)]
    [InlineData("text", MediaErrorCode.NO_VIDEO_FRAMES)]
    public void A_bad_file_raises_one_error_and_nothing_else(string kind, MediaErrorCode code)
    {
        _player.OpenMedia(MediaPathType.AbsolutePathOrURL, VideoFixtures.Bad(_dir.Path, kind));
        _host.Step(10);
        // Comparing the whole list rules out ready or started events as well as a second error;
        // the ten frames give late ones time to appear.
        Assert.Equal([(MediaPlayerEventType.Error, code)], _events.Select(e => (e.type, e.code)));
        Assert.Null(_player.texture);
    }
}
