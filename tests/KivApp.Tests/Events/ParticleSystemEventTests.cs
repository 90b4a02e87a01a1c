/*
 * Checks that a particle effect reports its end through ParticleSystemDone at the right frame and
 * the right number of times. Effect builds a short effect with an event component of the wanted
 * type and records each report in a list. The tests then step the headless host frame by frame and
 * compare that list with the state of the particle system. The constructor loads an empty scene
 * first, because the objects are created in it.
 */
using KivEngine;
using KivUtils.Events;
using KivUtils.Visual;

namespace KivApp.Tests.Events;

public sealed class ParticleSystemEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ParticleSystemEventTests() => _host.LoadScene("fx", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>An effect that emits for one second; each particle lives half a second.</summary>
    private static (ParticleSystem ps, T ev, List<(int frame, bool aliveThen)> done) Effect<T>(bool playOnAwake = true, bool loop = false, float maxLifeTime = -1)
        where T : ParticleSystemEvent, new()
    {
        // With looping off, the effect is finished after at most 1 + 0.5 = 1.5 seconds, so the
        // three-second waits in the tests leave ample room for a second, unwanted report to show
        // up.
        var o = new SceneObject("effect");
        var ps = o.AddComponent<ParticleSystem>(p =>
        {
            p.duration = 1f;
            p.loop = loop;
            p.playOnAwake = playOnAwake;
            p.startLifetime = 0.5f;
            p.rateOverTime = 20f;
        });
        var ev = o.AddComponent<T>(e => e.maxLifeTime = maxLifeTime);
        var done = new List<(int, bool)>();
        ev.ParticleSystemDone += t => done.Add((Time.frameCount, t.attachedParticleSystem!.IsAlive()));
        return (ps, ev, done);
    }

    [Fact]
    public void An_effect_that_plays_by_itself_reports_once_after_its_last_particle_died()
    {
        var (ps, _, done) = Effect<ParticleSystemEvent>();
        var lastAliveFrame = 0;
        for (var i = 0; i < 180; i++)
        {
            _host.Step();
            if (ps.particleCount > 0) lastAliveFrame = Time.frameCount;
        }
        // The last particle dies in the simulation of the frame after the last one that had particles; the
        // report comes in the update of the frame after that.
        Assert.Equal([(lastAliveFrame + 2, false)], done);
    }

    [Fact]
    public void Max_life_time_stops_and_reports_once_about_that_long_after_playing_began()
    {
        // A looping effect does not run out by itself, so only the two-second limit can end it.
        // Five seconds are stepped so that a repeated report would make Assert.Single fail.
        var (ps, ev, done) = Effect<ParticleSystemEvent>(loop: true, maxLifeTime: 2f);
        _host.Step();
        var started = ev.startTime;
        Assert.True(started > 0);
        _host.StepSeconds(5);

        var (frame, _) = Assert.Single(done);
        Assert.InRange(frame / 60f - started, 1.95f, 2.05f);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void An_effect_that_waits_for_game_code_reports_only_after_it_was_played_and_again_after_a_replay()
    {
        var (ps, _, done) = Effect<ParticleSystemEvent>(playOnAwake: false);
        _host.StepSeconds(3);
        Assert.Empty(done);

        ps.Play();
        _host.StepSeconds(3);
        Assert.Single(done);
        // Playing again is enough to arm the next report; ResetEvent is not called in between.
        ps.Play();
        _host.StepSeconds(3);
        Assert.Equal(2, done.Count);
    }

    [Fact]
    public void Reset_drops_subscribers_and_rearms()
    {
        var (ps, ev, done) = Effect<ParticleSystemEvent>();
        _host.StepSeconds(3);
        ev.ResetEvent();
        Assert.False(ev.dispatchedDone);
        _host.Step();
        Assert.Single(done); // the old subscriber no longer hears anything
        Assert.True(ev.dispatchedDone);
    }

    [Fact]
    public void A_cleaner_destroys_its_object_in_the_frame_its_effect_finished_even_after_a_reset()
    {
        var (_, cleaner, done) = Effect<ParticleSystemCleaner>();
        // The reset drops the handler that Effect attached, which is why done stays empty. The new
        // handler must be added after it, or it would be dropped too.
        cleaner.ResetEvent(); // a new owner takes the pooled effect
        var obj = cleaner.sceneObject;
        var reported = 0;
        cleaner.ParticleSystemDone += _ => reported = Time.frameCount;

        Assert.True(_host.StepUntil(() => reported > 0, 300));
        Assert.False(EngineObject.IsAlive(obj));
        Assert.Empty(done);
    }
}
