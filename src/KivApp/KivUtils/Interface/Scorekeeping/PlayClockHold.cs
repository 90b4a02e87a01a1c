using KivEngine;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>While its object is active, time does not count as a child's play (a parent's screen, the choice of who plays).</summary>
public sealed class PlayClockHold : Behaviour
{
    protected override void OnEnable() => PlayClock.Hold(this);

    protected override void OnDisable() => PlayClock.Release(this);

    protected override void OnDestroy() => PlayClock.Release(this);
}
