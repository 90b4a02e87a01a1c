using System.Numerics;

namespace KivEngine;

/// <summary>
/// Input for the headless host and for automation: tests (or a script file) say what happens in the next frame.
/// Each call describes the next polled frame; held buttons and keys stay held until released.
/// Pointer positions are <see cref="WindowPoint"/>s, from the window's top-left corner as in a screenshot; the
/// engine sees them from the bottom-left as it sees the real mouse.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _downNext = new bool[3];
    private readonly bool[] _upNext = new bool[3];
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysDownNext = new();
    private readonly HashSet<Key> _keysUpNext = new();
    private string _typedNext = string.Empty;
    private float _scrollNext;
    private readonly object _lock = new();
    private readonly Func<int> _windowHeight;

    /// <param name="windowHeight">The height of the window the points are in.</param>
    public ScriptedInput(Func<int> windowHeight) => _windowHeight = windowHeight;

    /// <summary>Where the pointer is, in window pixels from the top-left.</summary>
    public WindowPoint Pointer { get; private set; }

    public void MoveTo(WindowPoint at) => Pointer = at;

    public void Press(int button = 0)
    {
        lock (_lock) { _downNext[button] = true; _held[button] = true; }
    }

    public void Release(int button = 0)
    {
        lock (_lock) { _upNext[button] = true; _held[button] = false; }
    }

    /// <summary>Down and up in the same frame.</summary>
    public void Tap(WindowPoint at, int button = 0)
    {
        Pointer = at;
        lock (_lock) { _downNext[button] = true; _upNext[button] = true; }
    }

    public void KeyPress(Key key)
    {
        lock (_lock) { _keysDownNext.Add(key); _keysHeld.Add(key); }
    }

    public void KeyRelease(Key key)
    {
        lock (_lock) { _keysUpNext.Add(key); _keysHeld.Remove(key); }
    }

    /// <summary>Down and up in the same frame.</summary>
    public void KeyTap(Key key)
    {
        lock (_lock) { _keysDownNext.Add(key); _keysUpNext.Add(key); }
    }

    public void Type(string text)
    {
        lock (_lock) _typedNext += text;
    }

    public void Scroll(float delta)
    {
        lock (_lock) _scrollNext += delta;
    }

    public void Poll(InputSnapshot into)
    {
        lock (_lock)
        {
            into.PointerPosition = Pointer.ToScreen(_windowHeight());
            for (var i = 0; i < 3; i++)
            {
                // A button pressed this frame reports Down, not Held; held is for the frames after.
                into.Mouse[i] = new ButtonState(_downNext[i], _held[i] && !_downNext[i], _upNext[i]);
                _downNext[i] = _upNext[i] = false;
            }
            foreach (var k in _keysDownNext) into.KeysDown.Add(k);
            foreach (var k in _keysHeld) if (!_keysDownNext.Contains(k)) into.KeysHeld.Add(k);
            foreach (var k in _keysUpNext) into.KeysUp.Add(k);
            _keysDownNext.Clear();
            _keysUpNext.Clear();
            into.TypedText = _typedNext;
            _typedNext = string.Empty;
            into.ScrollDelta = _scrollNext;
            _scrollNext = 0;
        }
    }
}
