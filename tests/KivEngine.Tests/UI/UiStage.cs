using KivEngine;

namespace KivEngine.Tests.UI;

/// <summary>
/// A headless engine with a recording device, an empty scene and one root canvas made for 1280×720. At the default
/// window size one layout unit is one pixel and the canvas centre is (640, 360).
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

    /// <summary>The hands that press, hover and type, aimed at objects.</summary>
    public SceneHands Hands => Host.Hands;

    /// <summary>
    /// A window point given from the window centre with y up, as the layout places elements: the few tests that are
    /// about one pixel (an overlap, an edge, a fraction of a slider's track) give their points this way.
    /// </summary>
    public WindowPoint At(float x, float y) => new(Host.Window.Width / 2f + x, Host.Window.Height / 2f - y);

    public void Step(int frames = 1) => Host.Step(frames);

    // Presses at a point where a test is about that pixel; objects are pressed through Hands. Frame by frame as
    // Hands.Press: the pointer arrives, the button goes down, and comes up a frame later.
    public void Click(WindowPoint p) => Hands.PressAt(p);

    public void Down(WindowPoint p)
    {
        Host.Input.MoveTo(p);
        Host.Input.Press();
        Host.Step();
    }

    public void MoveTo(WindowPoint p)
    {
        Host.Input.MoveTo(p);
        Host.Step();
    }

    public void Up(WindowPoint p)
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
