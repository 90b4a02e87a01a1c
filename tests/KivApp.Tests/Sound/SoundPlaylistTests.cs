/*
 * Drives a playlist of three one-second silent clips through the stepped headless host and checks
 * its events, current entry and audible sounds. Three() builds the playlist and hooks its jump and
 * completion events, which append to _events. The tests then play, step the clock and compare that
 * log with the expected sequence, so a missing, extra or misplaced event shows up.
 */
using KivUtils.Sound;

namespace KivApp.Tests.Sound;

public sealed class SoundPlaylistTests : SoundStage
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The handlers note the index as it stands while the event is raised, so "jump 1" means the
    /// playlist had already moved on to the second clip.
    /// </summary>
    private SoundPlaylist Three()
    {
        var clips = new[] { Register("one", 1f), Register("two", 1f), Register("three", 1f) };
        var p = Manager.createPlaylist(clips);
        p.PlaylistJump += pl => _events.Add("jump " + pl.currentSoundIndex);
        p.PlaylistComplete += pl => _events.Add("complete " + pl.currentSoundIndex);
        return p;
    }

    [Fact]
    public void Three_clips_play_in_order_with_two_jumps_then_one_completion()
    {
        var p = Three();
        Assert.Equal(3f, p.totalLength);
        Assert.False(p.isPlaying);

        p.Play();
        Assert.Equal("one", p.CurrentSound!.Name);
        Host.StepSeconds(4);

        Assert.Equal(["jump 1", "jump 2", "complete 2"], _events);
        Assert.Equal(2, p.currentSoundIndex);
        Assert.False(p.isPlaying);
        Assert.Empty(Manager.getAudibleSounds());
    }

    [Fact]
    public void Going_to_an_entry_plays_it_and_an_index_past_the_end_is_refused()
    {
        var p = Three();
        p.Play();

        var ex = Assert.ThrowsAny<Exception>(() => p.stopAndGoto(3));
        Assert.Equal("Index 3 is out of range. Max index is: 2", ex.Message);

        p.stopAndGoto(2);
        // One jump carrying the target index, although an entry was passed over; the refused call
        // before it logged nothing.
        Assert.Equal(["jump 2"], _events);
        Assert.Equal("three", p.CurrentSound!.Name);
        Assert.Single(Manager.getAudibleSounds()); // the first entry was stopped
        Host.StepSeconds(1.5);
        Assert.Equal(["jump 2", "complete 2"], _events);
    }

    [Fact]
    public void A_paused_playlist_lets_its_sound_finish_without_moving_on_and_carries_on_when_unpaused()
    {
        var p = Three();
        p.Play();
        p.PausePlaylist(false);
        // 1.5 s outlasts the 1 s clip, so a playlist still advancing would have logged "jump 1" by
        // now.
        Host.StepSeconds(1.5);
        Assert.Empty(_events);
        Assert.Equal(0, p.currentSoundIndex);

        p.Play(); // from the start again
        p.PausePlaylist(true);
        Host.StepSeconds(2);
        Assert.True(p.CurrentSound!.IsPaused);

        p.UnPausePlayList(true);
        // The pause froze the first clip, so up to 3 s of sound remain; 3.5 s covers them.
        Host.StepSeconds(3.5);
        Assert.Equal(["jump 1", "jump 2", "complete 2"], _events);

        _events.Clear();
        p.Play();
        p.Stop();
        Host.StepSeconds(2);
        Assert.Empty(_events);
        Assert.False(p.isPlaying);
    }
}
