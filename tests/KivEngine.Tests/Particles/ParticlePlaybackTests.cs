/*
 * Follows a particle system through play, pause, stop, deactivation and copying, and checks its
 * state flags, its live count and when Finished is raised. Most tests use Shot, whose emission
 * ends well before its last particle dies, so "no longer emitting" and "finished" can be told
 * apart. Time advances by stepping the stage in frames of 1/16 s, 16 to the second.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Particles;

public sealed class ParticlePlaybackTests : IDisposable
{
    private readonly ParticleStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>One cycle of 0.5 s with a burst of 5 living 1 s: emitting ends at 0.5 s, the last particle dies at 1 s.</summary>
    private static ParticleSystem Shot(bool playOnAwake = true, bool loop = false) => ParticleStage.Make(p =>
    {
        p.duration = 0.5f;
        p.loop = loop;
        p.playOnAwake = playOnAwake;
        p.startLifetime = 1f;
        p.bursts.Add(new ParticleBurst(0f, 5));
    });

    [Fact]
    public void A_single_shot_finishes_once_when_its_last_particle_dies_and_again_after_a_new_play()
    {
        var ps = Shot();
        var finished = new List<int>();
        // Keeps the frame number, so the list shows both how often and when the event came.
        ps.Finished += _ => finished.Add(Time.frameCount);
        Assert.True(ps.IsAlive()); // alive from the moment it plays, before its first particle: pollers see it started

        _stage.Step(12); // 0.75 s: no longer emitting, particles still alive
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        Assert.Empty(finished);

        _stage.Step(4);
        Assert.Single(finished);
        Assert.True(ps.isStopped);
        Assert.False(ps.IsAlive());

        _stage.Seconds(2f);
        Assert.Single(finished);

        ps.Play();
        Assert.True(ps.isEmitting);
        _stage.Seconds(1f);
        Assert.Equal(2, finished.Count);
        // The first finish falls on the last of the four steps above. The idle 2 s add 32 frames
        // and the replay 16, so the second comes 48 frames later.
        Assert.Equal(finished[0] + 32 + 16, finished[1]); // again one second after the new start
    }

    [Fact]
    public void A_looping_system_never_finishes_until_it_is_stopped()
    {
        var ps = Shot(loop: true);
        var finished = 0;
        ps.Finished += _ => finished++;

        _stage.Seconds(5f);
        Assert.Equal(0, finished);
        Assert.True(ps.isPlaying && ps.isEmitting);

        ps.Stop();
        // Longer than the 1 s lifetime, so particles alive at the stop have time to die and the
        // finish can be reported.
        _stage.Seconds(2f);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmitting)]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear)]
    public void Stop_ends_emission_and_clearing_also_removes_the_live_particles(ParticleSystemStopBehavior behavior)
    {
        var ps = ParticleStage.Make(p =>
        {
            p.rateOverTime = 20;
            p.startLifetime = 1f;
        });
        var finished = 0;
        ps.Finished += _ => finished++;
        _stage.Seconds(0.5f);
        // Half a second at 20 per second, and none has reached its 1 s lifetime yet.
        Assert.Equal(10, ps.particleCount);

        ps.Stop(stopBehavior: behavior);
        var clears = behavior == ParticleSystemStopBehavior.StopEmittingAndClear;
        // Stopped describes emission, not the particles: the flag is set at once even while ten
        // are alive, and IsAlive tells the two cases apart.
        Assert.True(ps.isStopped);
        Assert.False(ps.isEmitting);
        Assert.Equal(clears ? 0 : 10, ps.particleCount);
        Assert.Equal(!clears, ps.IsAlive());

        _stage.Step();
        // After a clear nothing is left to wait for, so the finish is reported by the next step;
        // otherwise it waits for the last particle.
        Assert.Equal(clears ? 1 : 0, finished);
        Assert.Equal(clears ? 0 : 10, ps.particleCount); // no new ones, the old ones play out

        _stage.Seconds(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_system_that_does_not_play_by_itself_does_nothing_until_played()
    {
        var ps = Shot(playOnAwake: false);
        var finished = 0;
        ps.Finished += _ => finished++;

        _stage.Seconds(2f);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
        // A system that was not played has no finish to report, however long the stage runs.
        Assert.Equal(0, finished);

        ps.Play();
        _stage.Step();
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Pause_freezes_particles_and_time_and_play_resumes()
    {
        var ps = Shot();
        _stage.Step(4);
        ps.Pause();
        var before = ps.time;
        _stage.Seconds(3f);
        Assert.True(ps.isPaused);
        Assert.True(ps.IsAlive());
        Assert.Equal(5, ps.particleCount);
        Assert.Equal(before, ps.time);

        ps.Play();
        Assert.True(ps.isPlaying);
        // Four steps before the pause and twelve after make 1 s, the full lifetime. Had the 3 s
        // pause counted, the five would have been gone before this point.
        _stage.Step(12);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_unless_asked_not_to()
    {
        var parent = Shot(playOnAwake: false);
        var child = ParticleStage.Make(p =>
        {
            p.playOnAwake = false;
            p.rateOverTime = 10;
        }, "child");
        child.transform.SetParent(parent.transform, false);

        parent.Play(withChildren: false);
        Assert.True(child.isStopped);
        // The parent is already playing, yet the call must still reach the child.
        parent.Play();
        Assert.True(child.isPlaying);
        _stage.Seconds(1f);
        // After 1 s the parent's own burst has died, but the child still has particles, so the
        // answer depends on whether children are counted.
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        parent.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Deactivating_clears_the_effect_without_reporting_it_and_reactivating_plays_it_again()
    {
        var ps = Shot();
        var finished = 0;
        ps.Finished += _ => finished++;
        _stage.Step(2);

        ps.sceneObject.SetActive(false);
        _stage.Seconds(2f);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, finished);

        // Plays from the start again, as playOnAwake is set: the burst of 5 comes back at once,
        // and its end gives the one finish counted below.
        ps.sceneObject.SetActive(true);
        _stage.Step();
        Assert.Equal(5, ps.particleCount);
        _stage.Seconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_copy_of_a_template_plays_with_the_template_settings_and_its_own_state()
    {
        var template = SceneObject.CreateTemplate("stars");
        var original = template.AddComponent<ParticleSystem>(p =>
        {
            p.useAutoRandomSeed = false;
            // Leaves the bursts as the source of particles, so the copy's count is 7 from the
            // template plus its own 3.
            p.rateOverTime = 0;
            p.loop = false;
            p.duration = 0.5f;
            p.startLifetime = 1f;
            p.colorOverLifetime = Gradient.FadeOut(Color.yellow);
            p.bursts.Add(new ParticleBurst(0f, 7));
        });

        var copy = EngineObject.Instantiate(template, new Vector3(2, 0, 0)).GetComponent<ParticleSystem>()!;
        copy.bursts.Add(new ParticleBurst(0.25f, 3)); // must not change the template
        var finished = 0;
        copy.Finished += _ => finished++;
        // Half a second, past the copy's added burst at 0.25 s and short of any particle's end.
        _stage.Step(8);

        Assert.Equal(10, copy.particleCount);
        // One burst here shows that the copy has its own list and does not share the template's.
        Assert.Single(original.bursts);
        Assert.True(original.isStopped);
        Assert.Equal(0, original.particleCount);
        _stage.Seconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_failing_finished_handler_is_logged_and_the_others_still_run()
    {
        using var log = new Support.LogCapture();
        var ps = Shot();
        var reached = false;
        // The throwing handler is added first on purpose: a plain event call would stop at it and
        // not reach the second.
        ps.Finished += _ => throw new InvalidOperationException("boom");
        ps.Finished += _ => reached = true;
        _stage.Seconds(1.5f);
        Assert.True(reached);
        Assert.Contains(log.Messages, m => m.Level >= LogLevel.Error && m.Text.Contains("boom"));
    }
}
