namespace KivUtils.Events;

/// <summary>A component that can receive pointer events from the scene's processor.</summary>
public interface IMouseEventSystem
{
    bool entered { get; set; }
    bool canProces { get; }
    void dispatchMouse(MouseEventType type);
}
