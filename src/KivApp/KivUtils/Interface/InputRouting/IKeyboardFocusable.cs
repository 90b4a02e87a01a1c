using System.Numerics;

namespace KivUtils.Interface.InputRouting;

/// <summary>A button the keyboard's highlight can rest on and press (see <see cref="KeyboardHighlight"/>).</summary>
public interface IKeyboardFocusable
{
    /// <summary>Shown and usable now.</summary>
    bool CanFocus { get; }

    /// <summary>Where the button is on the screen, in window pixels from the bottom-left; arrows move by it.</summary>
    Vector2 ScreenCenter { get; }

    bool HasKeyboardFocus { get; }

    /// <summary>Shows or hides the highlight: the button's lit look and a ring around it.</summary>
    void SetKeyboardFocus(bool focused);

    /// <summary>Does what a click would.</summary>
    void PressFromKeyboard();
}
