namespace KivEngine;

/// <summary>Lets a routine wait until a tween has completed or was killed.</summary>
internal sealed class TweenWait(Tween tween) : IRoutineWait
{
    public bool KeepWaiting => tween.IsActive;
}
