/*
 * Holds two bounds that the constructor requires to differ but not to be in order. verify takes
 * nrMin as the lower bound, so with reversed bounds it returns false for every number, while
 * getArray sorts the bounds first. Randomizer can also be built from the pair and reads nrMin and
 * nrMax once, in its constructor.
 */
using System.Globalization;

namespace KivUtils.GameUtil;

/// <summary>A pair of bounds that can test a number in four ways and seed a randomizer.</summary>
[Serializable]
public class NumberRange
{
    public enum ComparisonMethod
    {
        EQ_MIN_ONLY = 0,
        EQ_MAX_ONLY = 1,
        EQ_NONE = 2,
        EQ = 3,
    }

    public int nrMin;
    public int nrMax;
    public string _name = "unnamed";

    public NumberRange() : this(0, 1, "unnamed") { }

    public NumberRange(int min, int max) : this(min, max, "unnamed") { }

    public NumberRange(int min, int max, string name)
    {
        if (min == max) throw new ArgumentException("Minimum and maximum cannot be equal!");
        nrMin = min;
        nrMax = max;
        _name = name;
    }

    public int min => nrMin;
    public int max => nrMax;

    public string name
    {
        get => _name;
        set => _name = value;
    }

    public bool verify(int nr, ComparisonMethod m) => m switch
    {
        ComparisonMethod.EQ_MIN_ONLY => nrMin <= nr && nr < nrMax,
        ComparisonMethod.EQ_MAX_ONLY => nrMin < nr && nr <= nrMax,
        ComparisonMethod.EQ_NONE => nrMin < nr && nr < nrMax,
        ComparisonMethod.EQ => nrMin <= nr && nr <= nrMax,
        _ => throw new ArgumentException("Bad comparison method!"),
    };

    /// <summary>Every whole number between the bounds, ascending, whichever bound is larger.</summary>
    public int[] getArray()
    {
        var lo = Math.Min(nrMin, nrMax);
        var hi = Math.Max(nrMin, nrMax);
        // Counted in long because hi - lo can exceed the int range. Both ends are included: bounds
        // 5 and 2 give lo 2, hi 5 and a length of 4, so the result is 2, 3, 4, 5.
        var result = new int[(long)hi - lo + 1];
        for (var i = 0; i < result.Length; i++) result[i] = lo + i;
        return result;
    }

    public override string ToString() =>
        "[" + nrMin.ToString(CultureInfo.InvariantCulture) + "-" + nrMax.ToString(CultureInfo.InvariantCulture) + "]";
}
