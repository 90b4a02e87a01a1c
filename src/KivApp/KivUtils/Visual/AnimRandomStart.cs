using System.Collections;
using KivEngine;

namespace KivUtils.Visual;

/// <summary>Holds an animation back for a random whole number of seconds, so identical objects do not move in step.</summary>
public class AnimRandomStart : Behaviour
{
    public Behaviour? AnimationControler;
    public int MinStartTime;

    /// <summary>Exclusive, except that equal bounds give exactly that value.</summary>
    public int MaxStartTime;

    public int ActualStartTime = -1;

    protected override void OnCreate()
    {
        if (AnimationControler != null) AnimationControler.enabled = false;
        ActualStartTime = MaxStartTime > MinStartTime ? EngineRandom.Next(MinStartTime, MaxStartTime) : MinStartTime;
        StartRoutine(StartLater());
    }

    private IEnumerator StartLater()
    {
        yield return new WaitForSeconds(ActualStartTime);
        if (IsAlive(AnimationControler)) AnimationControler!.enabled = true;
    }
}
