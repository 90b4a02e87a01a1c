using KivEngine;

namespace KivEngine.Tests.Particles;

/// <summary>Frame lengths that are not exact in binary, where rounding of cycle times shows up.</summary>
public sealed class ParticleFrameRateTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void Looping_emission_keeps_its_rate_across_many_cycle_ends(float frame)
    {
        using var stage = new ParticleStage(frame);
        var ps = ParticleStage.Make(p =>
        {
            p.duration = 0.3f;
            p.rateOverTime = 30;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        stage.Seconds(9f); // thirty cycles of 0.3 s

        Assert.InRange(ps.particleCount, 30 * 9 + 30 - 2, 30 * 9 + 30 + 2);
    }
}
