/*
 * Subscribes to its own ParticleSystemDone, on creation and again after each reset, and answers it
 * with a coroutine that destroys the scene object.
 */
using System.Collections;
using KivEngine;
using KivUtils.Events;

namespace KivUtils.Visual;

/// <summary>A particle effect object that destroys itself once its effect has finished.</summary>
public class ParticleSystemCleaner : ParticleSystemEvent
{
    protected override void OnCreate()
    {
        base.OnCreate();
        ParticleSystemDone += OnDone;
    }

    public override void ResetEvent()
    {
        base.ResetEvent();
        ParticleSystemDone += OnDone;
    }

    private void OnDone(ParticleSystemEvent target) => StartRoutine(DestroyAtEndOfFrame());

    private IEnumerator DestroyAtEndOfFrame()
    {
        // Puts the destruction off to the frame's end, so handlers that run after this one still
        // find the object.
        yield return WaitForEndOfFrame.Instance;
        Destroy(sceneObject);
    }
}
