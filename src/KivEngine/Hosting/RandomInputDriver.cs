using System.Numerics;

namespace KivEngine;

/// <summary>
/// Feeds a <see cref="ScriptedInput"/> with seeded random gestures, one frame at a time, the way an impatient small
/// child would use the app: clicks, drags, swipes, the wheel, pointer moves and key presses at random frames.
/// The same seed and the same window give the same input, so a failure can be replayed.
/// </summary>
public sealed class RandomInputDriver
{
    public enum Gesture { Click, Drag, Swipe, Wheel, Move, Key }

    /// <summary>Keys a child (or a parent) reaches for; letters stand for a hand on the keyboard.</summary>
    public static readonly Key[] Keys =
    [
        Key.Escape, Key.Return, Key.Space, Key.Tab, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow,
        Key.A, Key.K, Key.M, Key.Z, Key.PageUp, Key.PageDown, Key.Home, Key.End,
    ];

    private static readonly (Gesture gesture, int weight)[] Weights =
    [
        (Gesture.Click, 34), (Gesture.Drag, 12), (Gesture.Swipe, 8), (Gesture.Wheel, 6), (Gesture.Move, 15), (Gesture.Key, 25),
    ];

    private readonly Random _random;
    private readonly int _width;
    private readonly int _height;
    private readonly int _maxGap;
    private readonly Dictionary<Gesture, int> _counts = new();
    private int _wait;

    // A drag in progress: the pointer goes from its start to its end over the given frames, then lets go.
    private WindowPoint _dragFrom, _dragTo;
    private int _dragFrames, _dragStep;
    private bool _dragging;

    /// <param name="maxGapFrames">The longest pause between two gestures; the pause is drawn from 0 to this.</param>
    public RandomInputDriver(int seed, int width, int height, int maxGapFrames = 30)
    {
        _random = EngineRandom.Stream(seed);
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _maxGap = Math.Max(0, maxGapFrames);
    }

    /// <summary>Gestures started so far (a drag counts once, however many frames it takes).</summary>
    public int EventsDriven { get; private set; }

    public IReadOnlyDictionary<Gesture, int> Counts => _counts;

    /// <summary>The last gesture started, for failure reports.</summary>
    public string LastGesture { get; private set; } = "none";

    /// <summary>Says what happens in the coming frame. Call once before each frame.</summary>
    public void BeforeFrame(ScriptedInput input)
    {
        if (_dragging)
        {
            ContinueDrag(input);
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        Start(Pick(), input);
        _wait = _random.Next(_maxGap + 1);
    }

    /// <summary>Lets go of anything held, so a driver can stop without leaving a button down.</summary>
    public void ReleaseAll(ScriptedInput input)
    {
        if (!_dragging) return;
        _dragging = false;
        input.Release();
    }

    private Gesture Pick()
    {
        var total = 0;
        foreach (var (_, w) in Weights) total += w;
        var roll = _random.Next(total);
        foreach (var (g, w) in Weights)
        {
            if (roll < w) return g;
            roll -= w;
        }
        return Gesture.Click;
    }

    private void Start(Gesture g, ScriptedInput input)
    {
        EventsDriven++;
        _counts[g] = _counts.GetValueOrDefault(g) + 1;
        switch (g)
        {
            case Gesture.Click:
                var at = Point();
                input.MoveTo(at);
                input.Tap(at);
                LastGesture = $"click {Describe(at)}";
                break;
            case Gesture.Drag:
                BeginDrag(input, Point(), Point(), _random.Next(4, 40));
                LastGesture = $"drag {Describe(_dragFrom)} to {Describe(_dragTo)}";
                break;
            case Gesture.Swipe:
                var from = Point();
                var dir = _random.Next(4);
                var length = _width * (0.3f + 0.4f * _random.NextSingle());
                var to = Offset(from, dir switch
                {
                    0 => new Vector2(length, 0),
                    1 => new Vector2(-length, 0),
                    2 => new Vector2(0, length * 0.6f),
                    _ => new Vector2(0, -length * 0.6f),
                });
                BeginDrag(input, from, Clamp(to), _random.Next(2, 6));
                LastGesture = $"swipe {Describe(_dragFrom)} to {Describe(_dragTo)}";
                break;
            case Gesture.Wheel:
                var delta = (_random.Next(2) == 0 ? -1 : 1) * _random.Next(1, 4);
                input.Scroll(delta);
                LastGesture = $"wheel {delta}";
                break;
            case Gesture.Move:
                var p = Point();
                input.MoveTo(p);
                LastGesture = $"move {Describe(p)}";
                break;
            case Gesture.Key:
                var key = Keys[_random.Next(Keys.Length)];
                input.KeyTap(key);
                LastGesture = $"key {key}";
                break;
        }
    }

    private void BeginDrag(ScriptedInput input, WindowPoint from, WindowPoint to, int frames)
    {
        _dragFrom = from;
        _dragTo = to;
        _dragFrames = frames;
        _dragStep = 0;
        _dragging = true;
        input.MoveTo(from);
        input.Press();
    }

    private void ContinueDrag(ScriptedInput input)
    {
        _dragStep++;
        var t = Math.Min(1f, _dragStep / (float)_dragFrames);
        input.MoveTo(WindowPoint.Lerp(_dragFrom, _dragTo, t));
        if (_dragStep < _dragFrames) return;
        input.Release();
        _dragging = false;
    }

    private WindowPoint Point() => new(_random.NextSingle() * _width, _random.NextSingle() * _height);

    private static WindowPoint Offset(WindowPoint p, Vector2 by) => new(p.X + by.X, p.Y + by.Y);

    private WindowPoint Clamp(WindowPoint p) => new(Math.Clamp(p.X, 0, _width - 1), Math.Clamp(p.Y, 0, _height - 1));

    private static string Describe(WindowPoint p) => $"{(int)p.X},{(int)p.Y}";
}
