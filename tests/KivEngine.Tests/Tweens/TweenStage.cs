using KivEngine;

namespace KivEngine.Tests.Tweening;

/// <summary>A headless engine at 60 frames a second with an empty scene, collecting logged warnings and errors.</summary>
internal sealed class TweenStage : IDisposable
{
    public const int FramesPerSecond = 60;

    public TweenStage()
    {
        Log.MessageReceived += Collect;
        Host.LoadScene("tweens", _ => { });
    }

    public HeadlessHost Host { get; } = new(1f / FramesPerSecond);

    public List<LogMessage> Problems { get; } = new();

    public void Step(int frames = 1) => Host.Step(frames);

    public static SceneObject Make(string name = "thing") => new(name);

    public void Dispose()
    {
        Log.MessageReceived -= Collect;
        Host.Dispose();
    }

    private void Collect(LogMessage message)
    {
        if (message.Level >= LogLevel.Warning) Problems.Add(message);
    }
}
