using System.Numerics;
using KivEngine;

namespace KivBench.Harness;

/// <summary>
/// A headless frame with 2,000 live particles in four looping systems (with gravity, colour and size over lifetime),
/// drawn through a camera onto the null device; and the same with no camera, which leaves only the simulation.
/// </summary>
public static class ParticleFrameBench
{
    public static Measure.Result Run() => RunWith(camera: true, "headless frame, 2000 live particles, drawn");

    public static Measure.Result RunSimulationOnly() => RunWith(camera: false, "headless frame, 2000 live particles, not drawn");

    private static Measure.Result RunWith(bool camera, string title)
    {
        using var host = new HeadlessHost();
        var systems = new List<ParticleSystem>();
        host.LoadScene("bench-particles", _ =>
        {
            if (camera)
            {
                var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>().orthographicSize = 6;
            }
            for (var i = 0; i < 4; i++)
            {
                var o = new SceneObject("fx" + i);
                o.transform.position = new Vector3(-6 + i * 4, 0, 0);
                systems.Add(o.AddComponent<ParticleSystem>(ps =>
                {
                    ps.maxParticles = 500;
                    ps.rateOverTime = 500;
                    ps.startLifetime = new MinMaxFloat(1.5f, 2.5f);
                    ps.startSpeed = new MinMaxFloat(1f, 3f);
                    ps.startSize = new MinMaxFloat(0.1f, 0.3f);
                    ps.angularVelocity = new MinMaxFloat(-90f, 90f);
                    ps.gravityModifier = 0.2f;
                    ps.shape = ParticleShape.Circle(0.5f);
                    ps.colorOverLifetime = new Gradient((0f, Color.white), (0.7f, Color.yellow), (1f, Color.clear));
                    ps.sizeOverLifetime = Curve.Linear(1f, 0.2f);
                    ps.simulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
                }));
            }
        });
        host.Step(180); // three seconds: every system is at its cap
        var live = systems.Sum(s => s.particleCount);
        if (live < 1900) throw new InvalidOperationException($"Only {live} particles alive; the bench needs 2000.");
        return Measure.Time(title, host.Step, warmup: 300, runs: 3000);
    }
}
