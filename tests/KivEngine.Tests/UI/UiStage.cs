using System.Numerics;
using KivEngine;

namespace KivEngine.Tests.UI;

/// <summary>
/// A headless engine with a recording device, an empty scene and one root canvas made for 1280×720. At the default
/// window size one layout unit is one pixel and the canvas centre is (640, 360). Pointer helpers run one frame each.
/// </summary>
internal sealed class UiStage : IDisposable
{
    public UiStage(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(1f / 60f, width, height, b => b.Graphics = Device);
        Host.LoadScene("ui", _ => { });
        Canvas = UIFactory.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public RecordingGraphicsDevice Device { get; } = new();
    public Canvas Canvas { get; }
    public Transform Root => Canvas.transform;
    public static UIEventSystem Events => UIEventSystem.Current!;

    /// <summary>A window point given relative to the window centre.</summary>
    public Vector2 At(float x, float y) => new(Host.Window.Width / 2f + x, Host.Window.Height / 2f + y);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Click(Vector2 p)
    {
        Host.Input.Tap(p);
        Host.Step();
    }

    public void Down(Vector2 p)
    {
        Host.Input.MoveTo(p);
        Host.Input.Press();
        Host.Step();
    }

    public void MoveTo(Vector2 p)
    {
        Host.Input.MoveTo(p);
        Host.Step();
    }

    public void Up(Vector2 p)
    {
        Host.Input.MoveTo(p);
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>Counts a button's clicks.</summary>
    public static Func<int> CountClicks(Button button)
    {
        var n = 0;
        button.onClick.AddListener(() => n++);
        return () => n;
    }

    public void Dispose() => Host.Dispose();
}
