/*
 * Checks how one played sound ends, and what seeking, looping, pausing, stopping or losing its
 * object does to that end. A test registers a clip of known length on the inherited stage, plays
 * it, steps the host's clock and compares the time until completion with the length still to be
 * heard. Completion handlers just count, and several tests step on well past the end so that a
 * second completion would show.
 */
using KivEngine;
using KivUtils.Sound;

namespace KivApp.Tests.Sound;

/// <summary>End timing comes from the engine clock; the headless host has no sound device, as a silent machine.</summary>
public sealed class AudibleSoundTests : SoundStage
{
    /// <summary>
    /// One frame at 60 per second, the unit of tolerance: an end may be seen one frame early or two
    /// late, so a 3 s sound passes between about 2.983 s and 3.033 s.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void A_three_second_sound_completes_once_after_three_seconds_and_leaves_the_playing_list()
    {
        var clip = Register("song", 3f);
        var s = clip.Play()!;
        var completions = 0;
        s.SoundComplete += _ => completions++;

        var took = SecondsUntilComplete(s);
        Host.StepSeconds(2);

        Assert.InRange(took!.Value, 3 - Frame, 3 + 2 * Frame);
        Assert.Equal(1, completions);
        Assert.DoesNotContain(s, Manager.getAudibleSounds());
        Assert.False(s.isPlaying);
        Assert.False(Manager.IsPlaying(clip));
    }

    [Theory]
    [InlineData(2.0f, 1.0)]
    [InlineData(10.0f, 0.0)] // capped at the end: the sound is over at once
    public void Moving_the_position_re_times_the_end(float written, double expectedRest)
    {
        var s = Register("song", 3f).Play()!;
        Host.Step();
        s.Position = written;
        // A seek to 10 s in a 3 s sound ends it inside the setter, with no step in between, so
        // there is no position left to compare.
        if (written < s.Length) Assert.Equal(written, s.Position, 3);
        else Assert.False(s.isPlaying);

        // Counting starts after the seek, yet the sound already over at this point still has to
        // give one completion: the event comes with a later step, not from the Position setter.
        var completions = 0;
        s.SoundComplete += _ => completions++;
        var took = SecondsUntilComplete(s)!.Value;
        Host.StepSeconds(3);

        Assert.InRange(took, expectedRest - Frame, expectedRest + 2 * Frame);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Looping_and_stopped_sounds_never_complete()
    {
        var looping = Register("loop", 1f).Play()!;
        looping.loop = true;
        var stopped = Register("stop", 1f).Play()!;
        var heard = 0;
        looping.SoundComplete += _ => heard++;
        stopped.SoundComplete += _ => heard++;
        Host.Step();
        stopped.Stop();

        // More than three rounds of the 1 s loop, so a completion raised at a wrap would be
        // counted.
        Host.StepSeconds(3.5);

        Assert.Equal(0, heard);
        Assert.True(looping.isPlaying);
        Assert.False(stopped.isPlaying);
        Assert.Equal([looping], Manager.getAudibleSounds());
    }

    [Fact]
    public void A_paused_sound_resumes_where_it_was_and_completes_for_the_rest_only()
    {
        var s = Register("song", 3f).Play()!;
        Host.StepSeconds(1);
        s.Pause(false);
        var at = s.Position;
        Host.StepSeconds(5); // nothing ends while paused
        Assert.Equal(at, s.Position, 3);
        // Pause(false) leaves the sound in the playing list.
        Assert.Contains(s, Manager.getAudibleSounds());

        s.Position = 1.5f; // seeking a paused sound must not time it out
        // The seek leaves 1.5 s to play; stepping 3 s would expose an end timer that the seek had
        // started again.
        Host.StepSeconds(3);
        Assert.True(s.IsPaused);

        s.Play();
        var took = SecondsUntilComplete(s)!.Value;
        Assert.InRange(took, 1.5 - Frame, 1.5 + 2 * Frame);
    }

    [Fact]
    public void Resuming_a_playing_sound_keeps_its_place_and_completes_once()
    {
        var s = Register("song", 3f).Play()!;
        Host.StepSeconds(1);
        // A restart here would put the position back to 0 and the end 3 s away instead of 2 s.
        s.Play();
        Assert.InRange(s.Position, 0.9f, 1.1f);

        var completions = 0;
        s.SoundComplete += _ => completions++;
        var took = SecondsUntilComplete(s)!.Value;
        Host.StepSeconds(2);

        Assert.InRange(took, 2 - Frame, 2 + 2 * Frame);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Loop_before_a_source_exists_logs_an_error_and_changes_nothing()
    {
        var s = Register("pop", 1f).Play()!;
        s.Stop();
        s.CleanUp();
        // The source component goes at the end of the frame, so this step makes sure the loop
        // setter meets a sound without one.
        Host.Step();

        s.loop = true;

        Assert.False(s.loop);
        Assert.Contains("Cannot set loop, source does not yet exist. (Call play first)", Logs.Errors);
        Assert.Empty(s.TargetObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void A_sound_whose_object_is_destroyed_ends_silently_and_warns_when_played_again()
    {
        var target = new SceneObject("speaker");
        var s = Manager.Play(Register("word", 1f), target, false)!;
        var heard = 0;
        s.SoundComplete += _ => heard++;

        EngineObject.Destroy(target);
        // Twice the clip's length, so its natural end passes while the object is gone.
        Host.StepSeconds(2);
        s.Play();

        Assert.Equal(0, heard);
        Assert.Contains("Dew to construcor failure sound cannot play!", Logs.Warnings);
        Assert.Empty(Logs.Errors);
    }
}
