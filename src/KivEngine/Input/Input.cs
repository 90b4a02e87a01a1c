using System.Numerics;

namespace KivEngine;

/// <summary>The input of the current frame: mouse buttons 0–2, pointer, touches and keys.</summary>
public static class Input
{
    internal static InputSnapshot Current = new();

    private static readonly HashSet<object> Blockers = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// While anything blocks input (a curtain over a scene change, say), the scene sees no buttons, keys, wheel, typing
    /// or touches; the pointer still moves. The block starts at once: whatever runs later in the same frame no longer
    /// sees the press that led to it. Each blocker lifts its own block; a new engine starts with none.
    /// </summary>
    public static void Block(object owner)
    {
        Blockers.Add(owner);
        Current.ClearActions();
    }

    public static void Unblock(object owner) => Blockers.Remove(owner);

    public static bool isBlocked => Blockers.Count > 0;

    internal static void ClearBlocks() => Blockers.Clear();

    /// <summary>Pointer position in screen pixels, origin at the bottom-left of the window (z is 0).</summary>
    public static Vector3 mousePosition => new(Current.PointerPosition, 0);

    public static bool GetMouseButtonDown(int button) => Valid(button) && Current.Mouse[button].Down;
    public static bool GetMouseButton(int button) => Valid(button) && (Current.Mouse[button].Held || Current.Mouse[button].Down);
    public static bool GetMouseButtonUp(int button) => Valid(button) && Current.Mouse[button].Up;

    public static float mouseScrollDelta => Current.ScrollDelta;

    public static int touchCount => Current.Touches.Count;
    public static Touch GetTouch(int index) => Current.Touches[index];

    public static bool GetKeyDown(Key key) => Current.KeysDown.Contains(key);
    public static bool GetKey(Key key) => Current.KeysHeld.Contains(key) || Current.KeysDown.Contains(key);
    public static bool GetKeyUp(Key key) => Current.KeysUp.Contains(key);
    public static bool anyKeyDown => Current.KeysDown.Count > 0 || Current.Mouse.Any(m => m.Down);
    public static bool anyKey => Current.KeysHeld.Count > 0 || Current.KeysDown.Count > 0 || Current.Mouse.Any(m => m.Held || m.Down);

    /// <summary>Characters typed this frame, in order.</summary>
    public static string inputString => Current.TypedText;

    private static bool Valid(int b) => b is >= 0 and <= 2;
}
