using KivUtils.Interface;
using KivUtils.Interface.Navigation;
using KivUtils.Scenes.Workbook;

namespace Scripts.Interface;

/// <summary>The close control of a workbook game (and the Escape key): back to the main interface (to the workbook when the game was opened from it), once.</summary>
public class GameCloseButton : ExitButton
{
    public override void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        // A refused load (no such scene) leaves the control working, so the child is not shut in.
        if (Navigator.getInstance().LoadLevel(WorkbookPlace.ReturnScene(Navigator.InterfaceScene))) canExit = false;
    }
}
