using KivEngine;
using KivUtils.Interface.Events;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;

namespace KivUtils.Interface;

/// <summary>
/// The close control of a chapter game (and the Escape key): back to the chapter menu, with the chapter's list put
/// on the action before the game, passing over empty (NONE) actions, so the menu offers the lesson again.
/// </summary>
public class GameCloseButton : ExitButton
{
    public override void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        canExit = false;
        if (ActionList.currentChapter is { } chapter)
        {
            chapter.currentIndex = Math.Max(0, chapter.currentIndex - 1);
            while (chapter.currentIndex > 0 && chapter.CurrentAction?.type == ActionType.NONE) chapter.currentIndex--;
        }
        if (!SceneManager.IsRegistered(Navigator.CapitolScene))
        {
            // A build without the chapter menu must still let the child out.
            Log.Warning("There is no " + Navigator.CapitolScene + " scene; closing the game to " + Navigator.InterfaceScene + ".");
            Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
            return;
        }
        NavigationEventSystem.getInstance().dispatchNavivigationStartEvent(new NavigationEventParams(
            NavigationEventParams.EventType.START, NavigationEventParams.NavigationTargetType.CAPITOL, string.Empty));
    }
}
