using KivUtils.Interface;
using KivUtils.Interface.Navigation;

namespace Scripts.Interface;

/// <summary>The close control of a workbook game (and the Escape key): back to the main interface, once.</summary>
public class GameCloseButton : ExitButton
{
    public override void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        // A refused load (no such scene) leaves the control working, so the child is not shut in.
        if (Navigator.getInstance().LoadLevel(Navigator.InterfaceScene)) canExit = false;
    }
}
