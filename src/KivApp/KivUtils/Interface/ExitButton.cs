using KivEngine;
using KivUtils.Events;
using KivUtils.Interface.InputRouting;

namespace KivUtils.Interface;

/// <summary>
/// A control that leaves its screen: a CLICK on its object, or one of <see cref="exitKeys"/> going down in any
/// frame (Escape, the back key, unless told otherwise), calls <see cref="doExit"/>. It works once:
/// <see cref="canExit"/> is cleared by the first exit that went through, so a double tap, or a tap and Escape
/// together, leave a single navigation. The keys go through <see cref="Overlays.TakeKey"/>: under an open overlay
/// they belong to the overlay, and a press another handler took is not taken again.
/// </summary>
public abstract class ExitButton : Behaviour
{
    /// <summary>The control still works.</summary>
    public bool canExit = true;

    public Key[] exitKeys = [Key.Escape];

    public MouseEventSystem? mouseEventSystem;

    protected override void OnStart()
    {
        mouseEventSystem = sceneObject.GetOrAddComponent<MouseEventSystem>();
        mouseEventSystem.MouseEvent += OnMouse;
    }

    protected override void OnDestroy()
    {
        if (mouseEventSystem != null) mouseEventSystem.MouseEvent -= OnMouse;
    }

    protected override void OnUpdate()
    {
        foreach (var key in exitKeys)
        {
            if (!Overlays.TakeKey(this, key)) continue;
            doExit();
            return;
        }
    }

    private void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) doExit();
    }

    public abstract void doExit();
}
