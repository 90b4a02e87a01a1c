using KivEngine;

namespace KivEngine.Tests.Animation;

/// <summary>A headless engine stepping 1/16 s frames (exact in binary, so key times fall on frames) with an empty scene.</summary>
internal sealed class AnimationStage : IDisposable
{
    public const float Frame = 1f / 16f;

    public AnimationStage() => Host.LoadScene("animation", _ => { });

    public HeadlessHost Host { get; } = new(Frame);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
