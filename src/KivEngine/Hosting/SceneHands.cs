namespace KivEngine;

/// <summary>
/// A child's hands on a headless run: presses, hovers and drags aimed at objects, through the same pointer and keys
/// the real mouse and keyboard drive, so a test says what it touches and never works out pixels itself.
/// A point is only given where a test means "nothing is here", and then it is checked to be so.
/// </summary>
public sealed class SceneHands
{
    private readonly HeadlessHost _host;

    internal SceneHands(HeadlessHost host) => _host = host;

    private ScriptedInput Input => _host.Input;

    /// <summary>Where the pointer is now.</summary>
    public WindowPoint Pointer => Input.Pointer;

    /// <summary>Rests the pointer on an object for <paramref name="frames"/> frames.</summary>
    public void Hover(SceneObject target, int frames = 2) => HoverAt(WindowPoint.Of(target), frames);

    /// <summary>
    /// Rests the pointer where nothing takes it: fails at once, naming what is there, when an interface element
    /// or a collider lies under <paramref name="at"/>.
    /// </summary>
    public void HoverNowhere(WindowPoint at, int frames = 2)
    {
        var hits = HitsAt(at);
        if (hits.Count > 0) throw new InvalidOperationException($"The point {at} is not empty: {string.Join(", ", hits.Select(h => h.name))} lies there.");
        HoverAt(at, frames);
    }

    /// <summary>Presses an object as a hand does: the pointer arrives, the button goes down, and up a frame later.</summary>
    public void Press(SceneObject target, int settleFrames = 1) => PressAt(WindowPoint.Of(target), settleFrames);

    /// <summary>Presses <paramref name="target"/> and drags it to <paramref name="to"/> over <paramref name="steps"/> frames before letting go.</summary>
    public void Drag(SceneObject target, SceneObject to, int steps = 10) => Drag(target, WindowPoint.Of(to), steps);

    /// <summary>Presses <paramref name="target"/> and drags it to a point over <paramref name="steps"/> frames before letting go.</summary>
    public void Drag(SceneObject target, WindowPoint to, int steps = 10)
    {
        var from = WindowPoint.Of(target);
        HoverAt(from, 1);
        Input.Press();
        _host.Step();
        for (var i = 1; i <= Math.Max(1, steps); i++)
        {
            var t = i / (float)Math.Max(1, steps);
            Input.MoveTo(WindowPoint.Lerp(from, to, t));
            _host.Step();
        }
        Input.Release();
        _host.Step();
    }

    /// <summary>Presses and releases a key in one frame, then lets the frame run.</summary>
    public void Key(Key key, int frames = 1)
    {
        Input.KeyTap(key);
        _host.Step(frames);
    }

    /// <summary>Types text as the keyboard does, then lets the frame run.</summary>
    public void Type(string text, int frames = 1)
    {
        Input.Type(text);
        _host.Step(frames);
    }

    /// <summary>The interface elements and colliders under a point, topmost interface element first.</summary>
    public static IReadOnlyList<SceneObject> HitsAt(WindowPoint at)
    {
        var screen = at.ToScreen(Screen.height);
        var hits = new List<SceneObject>();
        if (UIEventSystem.Current is { } ui)
            foreach (var g in ui.RaycastAll(screen)) hits.Add(g.sceneObject);
        if (Camera.main is { } cam)
        {
            var world = cam.ScreenToWorldPoint(new System.Numerics.Vector3(screen, 0));
            foreach (var c in Physics2D.OverlapPointAll(new System.Numerics.Vector2(world.X, world.Y))) hits.Add(c.sceneObject);
        }
        return hits;
    }

    private void HoverAt(WindowPoint at, int frames)
    {
        Input.MoveTo(at);
        _host.Step(frames);
    }

    /// <summary>
    /// Presses at a point inside something whose place matters more than its centre (a slider at a fraction of its
    /// track, a link inside a text, the edge of a button): the same frames as <see cref="Press"/>.
    /// </summary>
    public void PressAt(WindowPoint at, int settleFrames = 1)
    {
        HoverAt(at, 1);
        Input.Press();
        _host.Step();
        Input.Release();
        _host.Step(settleFrames);
    }
}
