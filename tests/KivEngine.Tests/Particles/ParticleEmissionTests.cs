/*
 * Checks how many particles a system emits, how long they live, where they are born and how they
 * move. The stage advances in fixed steps of 1/16 s, which binary floats hold exactly, so counts
 * at cycle and burst limits can be compared without tolerance. Most tests configure a system
 * through ParticleStage.Make, run the stage for a time and read the live count, the bounds or a
 * snapshot of the particles.
 */
using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.Particles;

public sealed class ParticleEmissionTests : IDisposable
{
    /// <summary>
    /// Make is static and takes no stage, so the stage is created first, as a field. xUnit builds a
    /// new instance for each test case, which gives each case a fresh one.
    /// </summary>
    private readonly ParticleStage _stage = new();

    public void Dispose() => _stage.Dispose();

    public enum Setup { Rate, BurstAtStart, BurstCycles, RateAndBurst, StartDelay, LoopingBursts, SingleCycleRate }

    private static void Configure(ParticleSystem ps, Setup setup)
    {
        switch (setup)
        {
            case Setup.Rate:
                ps.rateOverTime = 10;
                break;
            case Setup.BurstAtStart:
                ps.bursts.Add(new ParticleBurst(0f, 20));
                break;
            case Setup.BurstCycles:
                // Three bursts of 5, at 0.25, 0.5 and 0.75 s: two have fired by 0.6875 s, which
                // gives 10, and all three by 2 s, which gives 15.
                ps.bursts.Add(new ParticleBurst(0.25f, 5, 5, cycles: 3, interval: 0.25f));
                break;
            case Setup.RateAndBurst:
                ps.rateOverTime = 10;
                ps.bursts.Add(new ParticleBurst(0.25f, 5));
                break;
            case Setup.StartDelay:
                ps.rateOverTime = 10;
                // The delay uses up the first half of the 1 s run, leaving 0.5 s at 10 per second,
                // so 5 particles.
                ps.startDelay = 0.5f;
                break;
            case Setup.LoopingBursts:
                ps.duration = 0.5f;
                ps.bursts.Add(new ParticleBurst(0f, 4));
                break;
            case Setup.SingleCycleRate:
                ps.duration = 0.5f;
                // Emission ends with the one cycle, so 0.5 s at 10 per second stays at 5 even
                // after 2 s.
                ps.loop = false;
                ps.rateOverTime = 10;
                break;
        }
    }

    /// <summary>
    /// The live count stands for the total emitted, so the stage's default lifetime has to outlast
    /// these runs. A rate and a burst add up: 10 from 1 s of rate plus 5 gives 15.
    /// </summary>
    [Theory]
    [InlineData(Setup.Rate, 1f, 10)]
    [InlineData(Setup.Rate, 2.5f, 25)]
    [InlineData(Setup.BurstAtStart, 0.0625f, 20)]
    [InlineData(Setup.BurstAtStart, 3f, 20)]
    [InlineData(Setup.BurstCycles, 0.6875f, 10)]
    [InlineData(Setup.BurstCycles, 2f, 15)]
    [InlineData(Setup.RateAndBurst, 1f, 15)]
    [InlineData(Setup.StartDelay, 1f, 5)]
    [InlineData(Setup.LoopingBursts, 1f, 8)] // cycles at 0 and 0.5; the third starts with the next frame
    [InlineData(Setup.LoopingBursts, 1.0625f, 12)]
    [InlineData(Setup.SingleCycleRate, 2f, 5)]
    public void Rate_and_bursts_emit_the_expected_count_over_fixed_steps(Setup setup, float seconds, int expected)
    {
        var ps = ParticleStage.Make(p => Configure(p, setup));
        _stage.Seconds(seconds);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over()
    {
        var ps = ParticleStage.Make(p =>
        {
            p.startLifetime = new MinMaxFloat(1f, 1f);
            p.bursts.Add(new ParticleBurst(0f, 10));
            p.bursts.Add(new ParticleBurst(0.5f, 3));
        });
        _stage.Step(15); // 0.9375 s: the first ten are just short of their second
        Assert.Equal(13, ps.particleCount);
        // Step 16 reaches 1 s, so a particle is removed once its age equals its lifetime. The
        // later burst of 3 lives on until 1.5 s.
        _stage.Step();
        Assert.Equal(3, ps.particleCount);
        _stage.Seconds(0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    /// <summary>
    /// Burst and cap are both scaled, then the cap applies. At Low a burst of 200 becomes 50 and is
    /// cut to the cap of 25, while a burst of 40 becomes 10 and fits.
    /// </summary>
    [Theory]
    [InlineData(2, 200, 100, 100)] // High: the whole budget
    [InlineData(0, 200, 100, 25)] // Low: a quarter of the cap
    [InlineData(0, 40, 100, 10)] // Low: a quarter of the burst
    [InlineData(1, 40, 100, 20)] // Medium: half
    public void The_quality_budget_scales_the_cap_and_the_emission(int level, int burst, int max, int expected)
    {
        QualitySettings.SetQualityLevel(level);
        var ps = ParticleStage.Make(p =>
        {
            p.maxParticles = max;
            p.bursts.Add(new ParticleBurst(0f, burst));
        });
        _stage.Step();
        Assert.Equal(expected, ps.particleCount);
        Assert.Equal(max * QualitySettings.current.particleBudget / 100, ps.effectiveMaxParticles);

        ps.Emit(1000); // explicit emission is capped too
        Assert.Equal(ps.effectiveMaxParticles, ps.particleCount);
    }

    [Fact]
    public void Small_bursts_under_a_low_budget_still_emit_on_average()
    {
        QualitySettings.SetQualityLevel(1); // 50 %
        var ps = ParticleStage.Make(p =>
        {
            p.duration = 0.25f;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        _stage.Seconds(2f); // eight cycles of one particle each
        // Half of one particle has to count towards later bursts: rounding each burst by itself
        // would give 0 or 8 here, not 4.
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void A_fixed_seed_replays_the_same_particles()
    {
        // Spray sets no seed, so a and b can match only if ParticleStage.Make gives both the same
        // one.
        static ParticleSystem Spray(string name) => ParticleStage.Make(p =>
        {
            p.shape = ParticleShape.Circle(2f);
            p.startSpeed = new MinMaxFloat(1f, 3f);
            p.startSize = new MinMaxFloat(0.1f, 0.5f);
            p.bursts.Add(new ParticleBurst(0f, 30));
        }, name);

        var a = Spray("a");
        var b = Spray("b");
        _stage.Step(4);
        var first = Snapshot(a);
        Assert.Equal(first, Snapshot(b));
        Assert.True(first.Select(p => p.position).Distinct().Count() > 25, "particles should spread, not pile up");

        // Clearing and playing again must restart the random sequence as well as the clock; the
        // same four steps then give an equal snapshot, in the same order.
        a.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        a.Play();
        _stage.Step(4);
        Assert.Equal(first, Snapshot(a));
    }

    public static TheoryData<ParticleShape> Shapes => new()
    {
        ParticleShape.Point,
        ParticleShape.Circle(2f),
        ParticleShape.Circle(2f, emitFromEdge: true),
        ParticleShape.Cone(30f, 1f),
        ParticleShape.Cone(30f),
        ParticleShape.Box(new Vector2(4f, 2f)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Particles_are_born_on_their_shape_and_leave_it_the_way_it_points(ParticleShape shape)
    {
        var ps = ParticleStage.Make(p =>
        {
            p.shape = shape;
            p.startSpeed = 1f;
        });
        // No step follows, so the snapshot holds the positions and velocities at birth.
        ps.Emit(200);
        var particles = Snapshot(ps);
        Assert.Equal(200, particles.Length);
        foreach (var p in particles)
        {
            // The start speed of 1 keeps the velocity from being zero, which could not be
            // normalized.
            var dir = Vector2.Normalize(p.velocity);
            switch (shape.type)
            {
                case ParticleShapeType.Point:
                    Assert.Equal(Vector2.Zero, p.position);
                    break;
                case ParticleShapeType.Circle:
                    Assert.InRange(p.position.Length(), shape.emitFromEdge ? 1.999f : 0f, 2.001f);
                    // Near the centre the position has no usable direction, so the outward check
                    // is skipped there.
                    if (p.position.Length() > 1e-3f) Assert.True(Vector2.Dot(dir, Vector2.Normalize(p.position)) > 0.999f);
                    break;
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, p.position.Y);
                    Assert.InRange(p.position.X, -shape.radius, shape.radius);
                    // For a unit vector, Y is the cosine of its angle to straight up. The extra
                    // 0.01 degree allows for rounding at the 30 degree limit.
                    Assert.InRange(MathF.Acos(dir.Y) * Mathf.Rad2Deg, 0f, 30.01f);
                    if (p.position.X > 0.1f) Assert.True(dir.X > 0, "the cone's sides lean outwards");
                    break;
                case ParticleShapeType.Box:
                    Assert.InRange(p.position.X, -2f, 2f);
                    Assert.InRange(p.position.Y, -1f, 1f);
                    Assert.Equal(Vector2.UnitY, dir);
                    break;
            }
        }
        // Random directions cover the circle rather than one side of it.
        if (shape.type is ParticleShapeType.Point or ParticleShapeType.Circle)
            Assert.True(particles.Count(p => p.velocity.X < 0) is > 60 and < 140);
    }

    [Fact]
    public void Gravity_pulls_particles_down_in_world_units_even_when_the_emitter_is_turned()
    {
        var ps = ParticleStage.Make(p =>
        {
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.shape = ParticleShape.Point;
        });
        // Particles live in the emitter's turned space, so gravity has to be turned back first.
        // Without that, the quarter turn would send the fall along positive X.
        ps.transform.localEulerAngles = new Vector3(0, 0, 90);
        ps.Emit(1);
        _stage.Seconds(1f);

        var world = ps.bounds.center; // local particles are drawn through the turned transform
        Assert.Equal(0f, world.X, 2);
        // With g at 9.81 the exact fall is 4.9. Sixteen steps give about 4.6 or 5.2, depending on
        // whether position or speed is updated first, and the range takes both.
        Assert.InRange(world.Y, -5.5f, -4.5f); // about half g t²
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_ones_stay(ParticleSimulationSpace space, float expectedX)
    {
        var ps = ParticleStage.Make(p =>
        {
            p.simulationSpace = space;
            p.startSpeed = 0f;
            p.shape = ParticleShape.Point;
        });
        // Born while the emitter is at the origin and moved afterwards, so the centre of this one
        // particle shows whether it followed.
        ps.Emit(1);
        _stage.Step();
        ps.transform.position = new Vector3(5, 0, 0);
        _stage.Step();
        Assert.Equal(expectedX, ps.bounds.center.X, 3);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void Unscaled_systems_keep_playing_while_the_game_is_paused(bool unscaled, int expected)
    {
        var ps = ParticleStage.Make(p =>
        {
            p.rateOverTime = 10;
            p.useUnscaledTime = unscaled;
        });
        // Stops scaled time alone: the unscaled system still gets its full second and emits 10.
        Time.timeScale = 0f;
        _stage.Seconds(1f);
        Assert.Equal(expected, ps.particleCount);
    }

    /// <summary>
    /// The buffer is sized to the live count, so no empty entries at its end disturb the
    /// comparisons or shape checks.
    /// </summary>
    private static Particle[] Snapshot(ParticleSystem ps)
    {
        var buffer = new Particle[ps.particleCount];
        ps.GetParticles(buffer);
        return buffer;
    }
}
