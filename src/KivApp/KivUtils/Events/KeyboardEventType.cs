/*
 * Labels the key reports KeyboardEventSystem sends its subscribers.
 */
namespace KivUtils.Events;

public enum KeyboardEventType
{
    UP = 0,
    DOWN = 1,
    /// <summary>
    /// Repeats each frame the key stays held, DOWN's frame included.
    /// </summary>
    PRESSED = 2,
}
