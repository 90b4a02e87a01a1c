using System.Collections;
using KivEngine;
using KivUtils.Events;

namespace KivUtils.Visual;

/// <summary>An object that destroys itself at the end of the frame in which its "done" event is raised (a tween's end).</summary>
public class TweenCleaner : ArbitraryEvent
{
    protected override void OnCreate() => Done += OnDone;

    private void OnDone(SceneObject target) => StartRoutine(DestroyAtEndOfFrame());

    private IEnumerator DestroyAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        Destroy(sceneObject);
    }
}
