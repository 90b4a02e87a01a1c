using KivEngine;
using KivUtils.Visual;

namespace Scripts.Games.Game15;

/// <summary>A digital clock: the child index of <see cref="hour"/> is the hour it shows.</summary>
public sealed class Clock : Behaviour
{
    [RequiredField] public ObjectSequence? hour;

    public uint Hour => hour?.CurrentChildIndex ?? 0;
}
