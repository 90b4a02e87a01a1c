using KivEngine;
using KivUtils.Interface;

namespace KivUtils.Scenes.Interface;

/// <summary>
/// The window manager's close under the parent's lock on a screen other than the main one: the screen gets the
/// parent's question of its own, and only the right sum quits.
/// </summary>
public static class KioskCloseQuestion
{
    public const string ObjectName = "KioskCloseQuestion";

    public static void Ask()
    {
        if (KivUtils.Interface.InputRouting.Overlays.IsOpen) return;
        var gate = SceneObject.Find(ObjectName)?.GetComponent<ParentGate>() ?? ParentGateParts.Build(ObjectName);
        gate.Ask(InterfaceCloseButton.CloseApp);
    }
}
