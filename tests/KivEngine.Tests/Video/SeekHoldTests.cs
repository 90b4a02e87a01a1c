using System.Diagnostics;
using KivEngine.Video.Vlc;

namespace KivEngine.Tests.Video;

public sealed class SeekHoldTests
{
    [Theory]
    [InlineData(-0.05, 3.0, false)] // queued before the seek: the old place
    [InlineData(0.001, 2.0, false)] // the report libvlc sends at the seek itself: the target
    [InlineData(0.01, 6.5, false)] // a backward seek's old run, far ahead of the target
    [InlineData(0.3, 1.9, false)] // still before the target
    [InlineData(0.3, 2.25, true)] // playing on from the target
    public void Only_a_time_report_from_playing_on_past_the_target_ends_the_hold(double secondsAfterSeek, double reported, bool ends)
    {
        var seek = Stopwatch.GetTimestamp();
        var report = seek + (long)(secondsAfterSeek * Stopwatch.Frequency);
        Assert.Equal(ends, VlcVideoPlayback.EndsSeekHold(2.0, seek, reported, report));
    }
}
