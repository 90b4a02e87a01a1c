namespace KivEngine;

/// <summary>
/// A number of particles emitted at once, <paramref name="time"/> seconds into each cycle of the system; with more
/// than one cycle it repeats every <paramref name="interval"/> seconds within the cycle.
/// </summary>
public readonly record struct ParticleBurst(float time, int minCount, int maxCount, int cycles = 1, float interval = 0.01f)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
