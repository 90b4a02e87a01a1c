using System.Numerics;

namespace KivEngine;

/// <summary>Phase of a touch in one frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger in one frame. Position is in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>State of one button in one frame. Down and Up may both be true for a tap inside one frame.</summary>
public record struct ButtonState(bool Down, bool Held, bool Up);

/// <summary>Everything the input device reports for one frame.</summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition;
    public readonly ButtonState[] Mouse = new ButtonState[3];
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysUp = new();
    public string TypedText = string.Empty;
    public float ScrollDelta;
    public readonly List<Touch> Touches = new();

    public void Clear()
    {
        Array.Clear(Mouse);
        KeysDown.Clear();
        KeysHeld.Clear();
        KeysUp.Clear();
        TypedText = string.Empty;
        ScrollDelta = 0;
        Touches.Clear();
    }

    /// <summary>Everything but the pointer's place: what a blocked frame shows the scene.</summary>
    public void ClearActions()
    {
        var at = PointerPosition;
        Clear();
        PointerPosition = at;
    }

    /// <summary>On a desktop the mouse is the one touch: it exists while button 0 goes down, is held, or comes up.</summary>
    public void DeriveTouchFromMouse(Vector2 previousPosition)
    {
        Touches.Clear();
        var b = Mouse[0];
        if (!(b.Down || b.Held || b.Up)) return;
        var phase = b.Down ? TouchPhase.Began
            : b.Up ? TouchPhase.Ended
            : PointerPosition != previousPosition ? TouchPhase.Moved : TouchPhase.Stationary;
        Touches.Add(new Touch(0, PointerPosition, phase));
    }
}

/// <summary>Reads the keyboard, mouse and touches once per frame.</summary>
public interface IInputDevice
{
    void Poll(InputSnapshot into);
}
