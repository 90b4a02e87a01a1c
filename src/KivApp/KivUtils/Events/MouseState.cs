/*
 * Reduces the mouse buttons or a single touch to one read-only snapshot, so that only IsTouch
 * tells the two sources apart.
 */
using System.Numerics;
using KivEngine;

namespace KivUtils.Events;

/// <summary>The pointer in one frame, from the mouse buttons or from one touch.</summary>
public readonly record struct MouseState(
    bool Button0Up, bool Button1Up, bool Button2Up,
    bool Button0Down, bool Button1Down, bool Button2Down,
    bool Button0Pressed, bool Button1Pressed, bool Button2Pressed,
    Vector3 Position, bool IsTouch)
{
    public static MouseState CreateFromInput() => new(
        Input.GetMouseButtonUp(0), Input.GetMouseButtonUp(1), Input.GetMouseButtonUp(2),
        Input.GetMouseButtonDown(0), Input.GetMouseButtonDown(1), Input.GetMouseButtonDown(2),
        Input.GetMouseButton(0), Input.GetMouseButton(1), Input.GetMouseButton(2),
        Input.mousePosition, false);

    /// <summary>
    /// A touch drives button 0 alone. Began sets both Down and Pressed, Moved and Stationary keep
    /// Pressed, and Ended or Canceled sets only Up, so a cancelled touch also counts as a release.
    /// </summary>
    public static MouseState CreateFromTouch(Touch touch) => new(
        touch.phase is TouchPhase.Ended or TouchPhase.Canceled, false, false,
        touch.phase == TouchPhase.Began, false, false,
        touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary, false, false,
        new Vector3(touch.position, 0), true);
}
