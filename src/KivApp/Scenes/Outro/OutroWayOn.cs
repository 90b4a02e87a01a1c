using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InputRouting;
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

    protected override void OnUpdate()
    {
        // Enter on another button the keyboard's highlight rests on (restart, continue) is that button's press.
        if (SceneObject.FindFirstComponent<KeyboardHighlight>()?.Focused is Component focused && focused.sceneObject != sceneObject &&
            (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)))
            return;
        base.OnUpdate();
    }

    public override void doExit()
    {
        if (!canExit || Navigator.getInstance().isLoading) return;
        canExit = false;
        if (ActionList.currentChapter is { } chapter) chapter.ProccessAction(true);
        else Navigator.getInstance().LoadLevel(Navigator.InterfaceScene);
    }
}
