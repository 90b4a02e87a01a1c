using KivEngine;
using KivUtils.Events;

namespace KivUtils.Interface;

/// <summary>
/// The main screen's quit button. A click never quits at once: it asks the screen's <see cref="MainInterface"/>, which
/// asks the user (and, under the parent's lock, a parent). Escape asks the same, through the main interface, which
/// hears it even while this button is hidden.
/// </summary>
public sealed class InterfaceCloseButton : InterfaceButton
{
    public SpriteRenderer? spriteRenderer;
    public MouseEventSystem? mouseEventSystem;

    protected override void OnStart()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        mouseEventSystem = sceneObject.GetOrAddComponent<MouseEventSystem>();
        MouseEventProccessor.Instance.captureMouseMouveEvents = true;
        mouseEventSystem.MouseEvent += OnMouse;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (mouseEventSystem != null) mouseEventSystem.MouseEvent -= OnMouse;
    }

    private static void OnMouse(SceneObject target, MouseEventType type)
    {
        if (type == MouseEventType.CLICK) SceneObject.FindFirstComponent<MainInterface>()?.RequestQuit();
    }

    /// <summary>Quits the application; only ever called once the user has said so.</summary>
    public static void CloseApp()
    {
        Log.Info("Quitting from the main screen.");
        Application.Quit();
    }
}
