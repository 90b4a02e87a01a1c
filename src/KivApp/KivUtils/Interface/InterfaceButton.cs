using KivEngine;
using KivUtils.Events;

namespace KivUtils.Interface;

/// <summary>
/// The base of the main screen's sprite buttons: it hears the pointer through a <see cref="MouseEventSystem"/> (with
/// enter and exit, for the buttons' hover look) and leaves the action to the subclass. A button that is a canvas
/// control (it carries an <see cref="Image"/>) hears its clicks from the canvas instead.
/// </summary>
public class InterfaceButton : Behaviour
{
    public Sprite? normalState;
    public Sprite? overState;
    public MouseEventSystem? mEventSystem;

    protected override void OnCreate()
    {
        if (GetComponent<Image>() != null) return;
        mEventSystem = GetComponent<MouseEventSystem>() ?? sceneObject.AddComponent<MouseEventSystem>();
        mEventSystem.MouseEvent += OnBaseMouse;
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
    }

    protected override void OnDestroy()
    {
        if (mEventSystem != null) mEventSystem.MouseEvent -= OnBaseMouse;
    }

    private static void OnBaseMouse(SceneObject target, MouseEventType type)
    {
        switch (type)
        {
            case MouseEventType.CLICK or MouseEventType.DOUBLE_CLICK or MouseEventType.OVER or MouseEventType.ENTER
                or MouseEventType.DOWN or MouseEventType.PRESSED or MouseEventType.UP:
                break;
            case MouseEventType.EXIT:
                // The hover look is the button's own; the pointer's image stays the platform's default.
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
    }
}
