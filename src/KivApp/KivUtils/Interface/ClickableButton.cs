using System.Collections;
using KivEngine;
using KivUtils.Events;

namespace KivUtils.Interface;

/// <summary>
/// Makes its object a pointer receiver that does nothing, so it catches the pointer in front of whatever lies
/// behind it (a panel over a clickable picture, say).
/// </summary>
public sealed class ClickableButton : Behaviour
{
    protected override void OnStart() => StartRoutine(AtEndOfFirstFrame());

    private IEnumerator AtEndOfFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        sceneObject.GetOrAddComponent<MouseEventSystem>();
    }
}
