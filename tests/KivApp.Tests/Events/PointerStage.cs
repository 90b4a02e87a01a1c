using System.Numerics;
using KivEngine;
using KivUtils.Events;

namespace KivApp.Tests.Events;

/// <summary>
/// A headless scene whose camera maps one world unit to one window pixel (origin bottom-left), so sprites are
/// placed where the scripted pointer goes. Every pointer event any receiver gets is written to <see cref="Events"/>.
/// </summary>
public abstract class PointerStage : IDisposable
{
    protected PointerStage()
    {
        Host = new HeadlessHost(1f / 60f, 1280, 720);
        Host.LoadScene("pointer", _ =>
        {
            var cam = new SceneObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(640, 360, -10);
            cam.AddComponent<Camera>(c => c.orthographicSize = 360);
        });
    }

    protected HeadlessHost Host { get; }

    protected List<string> Events { get; } = new();

    protected MouseEventProccessor Processor => MouseEventProccessor.Instance;

    public void Dispose() => Host.Dispose();

    /// <summary>A 100×100 clickable centred at (x, y) on a sorting layer, logging "name:TYPE".</summary>
    protected MouseEventSystem Clickable(string name, float x, float y, string layer = "Default", int order = 0, bool renderer = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(x, y, 0);
        obj.AddComponent<BoxCollider2D>(b => b.size = new Vector2(100, 100));
        if (renderer)
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.sortingLayerName = layer;
                r.sortingOrder = order;
            });
        return Listen(obj.AddComponent<MouseEventSystem>());
    }

    protected MouseEventSystem Listen(MouseEventSystem m)
    {
        m.MouseEvent += (target, type) => Events.Add(target.name + ":" + type);
        return m;
    }

    /// <summary>Runs one frame and returns the events it produced.</summary>
    protected string[] Frame()
    {
        Events.Clear();
        Host.Step();
        return Events.ToArray();
    }

    /// <summary>
    /// The window point over the fixture's world point (x, y): the camera shows one unit as one pixel counted from the
    /// bottom-left, where the window counts from the top-left. The one place the two origins meet.
    /// </summary>
    private WindowPoint At(float x, float y) => WindowPoint.FromScreen(new Vector2(x, y), Host.Window.Height);

    /// <summary>Down and up in one frame at the world point (x, y).</summary>
    protected string[] TapAt(float x, float y)
    {
        Host.Input.Tap(At(x, y));
        return Frame();
    }

    protected string[] MoveTo(float x, float y)
    {
        Host.Input.MoveTo(At(x, y));
        return Frame();
    }

    protected string[] PressAt(float x, float y)
    {
        Host.Input.MoveTo(At(x, y));
        Host.Input.Press();
        return Frame();
    }

    protected string[] ReleaseAt(float x, float y)
    {
        Host.Input.MoveTo(At(x, y));
        Host.Input.Release();
        return Frame();
    }
}
