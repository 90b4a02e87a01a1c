using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Interface.Navigation;

namespace KivUtils.Scenes.Outro;

/// <summary>
/// The outro's way on (its button, Escape or Enter): the chapter's list moves on to what follows the game, or, with
/// no chapter under way, the main screen opens. Once.
/// </summary>
public sealed class OutroWayOn : ExitButton
{
    protected override void OnCreate() => exitKeys = [Key.Escape, Key.Return, Key.KeypadEnter];

    public override void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        canExit = false;
        if (ActionList.currentChapter is { } chapter) chapter.ProccessAction(true);
        else Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
    }
}
