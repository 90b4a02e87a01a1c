using KivEngine;

namespace KivEngine.Tests.Particles;

/// <summary>
/// A headless engine stepping 1/16 s frames (exact in binary, so emission counts come out whole) with an empty
/// scene, a camera and a recording device; quality and gravity start from their defaults.
/// </summary>
internal sealed class ParticleStage : IDisposable
{
    public const float Frame = 1f / 16f;

    public ParticleStage(float frameSeconds = Frame)
    {
        QualitySettings.ResetToDefaults();
        Host = new HeadlessHost(frameSeconds, configure: b => b.Graphics = Device);
        Host.LoadScene("particles", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().orthographicSize = 10;
            cam.transform.position = new System.Numerics.Vector3(0, 0, -10);
        });
    }

    public RecordingGraphicsDevice Device { get; } = new();

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole seconds of frames.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Host.FrameSeconds));

    /// <summary>A system with a fixed seed and no emission of its own unless <paramref name="setUp"/> gives some.</summary>
    public static ParticleSystem Make(Action<ParticleSystem> setUp, string name = "fx")
    {
        var o = new SceneObject(name);
        return o.AddComponent<ParticleSystem>(ps =>
        {
            ps.useAutoRandomSeed = false;
            ps.randomSeed = 1234;
            ps.rateOverTime = 0;
            ps.startLifetime = 100f;
            setUp(ps);
        });
    }

    public void Dispose()
    {
        Host.Dispose();
        QualitySettings.ResetToDefaults();
    }
}
