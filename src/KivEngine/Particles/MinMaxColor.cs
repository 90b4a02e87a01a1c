namespace KivEngine;

/// <summary>A colour that is either a constant or mixed at random between two colours for each particle.</summary>
public readonly record struct MinMaxColor(Color min, Color max)
{
    public static implicit operator MinMaxColor(Color value) => new(value, value);

    internal Color Evaluate(ref ParticleRandom random) =>
        min == max ? min : Color.LerpUnclamped(min, max, random.NextFloat());
}
