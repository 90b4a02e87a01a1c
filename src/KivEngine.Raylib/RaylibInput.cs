/*
 * Copies raylib's current input state into an InputSnapshot that the caller supplies and Poll
 * fills in place. The key map is built once, when the type is initialised, and Poll walks it on
 * each call, so a key missing from the map is not reported. Presses, releases and the wheel refer
 * to raylib's latest event update, while typed characters leave raylib's queue as they are read. A
 * second Poll in the same frame would therefore repeat the presses but find no text.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>
/// Keyboard and mouse from raylib. Buttons 0, 1, 2 are left, right, middle; the pointer is in drawable pixels with
/// the origin at the bottom-left; typed characters come in the order they were typed.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();
    /// <summary>
    /// A button's position here is its index in the snapshot's Mouse, which needs a slot for each
    /// entry.
    /// </summary>
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly StringBuilder _typed = new();

    public void Poll(InputSnapshot into)
    {
        var renderW = Raylib.GetRenderWidth();
        var renderH = Raylib.GetRenderHeight();
        // At least 1, because these are divisors below and a zero size would make the pointer
        // position infinite or NaN.
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib.GetScreenHeight());
        // raylib reports the mouse in window units from the top-left; drawable pixels can be more on high-DPI screens.
        var m = Raylib.GetMousePosition();
        // The cast keeps fractional scales such as 1.5. With an 800x600 window drawn at 1600x1200,
        // the mouse at (100, 50) becomes (200, 1200 - 100) = (200, 1100).
        var sx = (float)renderW / screenW;
        var sy = (float)renderH / screenH;
        into.PointerPosition = new Vector2(m.X * sx, renderH - m.Y * sy);

        for (var i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            var pressed = Raylib.IsMouseButtonPressed(b);
            // Raylib also counts a button as down in the frame it is pressed, so held excludes
            // that frame.
            into.Mouse[i] = new ButtonState(pressed, Raylib.IsMouseButtonDown(b) && !pressed, Raylib.IsMouseButtonReleased(b));
        }

        foreach (var (key, rk) in Keys)
        {
            var pressed = Raylib.IsKeyPressed(rk);
            if (pressed) into.KeysDown.Add(key);
            else if (Raylib.IsKeyDown(rk)) into.KeysHeld.Add(key);
            if (Raylib.IsKeyReleased(rk)) into.KeysUp.Add(key);
        }

        _typed.Clear();
        // Zero means the queue is empty. The range test drops surrogates and out-of-range values,
        // on which ConvertFromUtf32 throws; a code point above 0xFFFF appends two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        into.TypedText = _typed.Length == 0 ? string.Empty : _typed.ToString();

        into.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding an offset pairs the keys only while both enums number them consecutively: i = 2
        // must be C in each. The digit, keypad and function key loops rely on the same rule.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Quote, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.BackQuote, KeyboardKey.Grave),
        ]);
        return map.ToArray();
    }
}
