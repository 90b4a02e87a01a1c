namespace KivEngine;

/// <summary>A number that is either a constant (min = max) or drawn at random between two bounds for each particle.</summary>
public readonly record struct MinMaxFloat(float min, float max)
{
    public static MinMaxFloat Constant(float value) => new(value, value);

    public static implicit operator MinMaxFloat(float value) => new(value, value);

    public bool IsConstant => min == max;

    internal float Evaluate(ref ParticleRandom random) => IsConstant ? min : min + (max - min) * random.NextFloat();
}
