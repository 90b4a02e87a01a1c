/*
 * Draws random whole numbers from min to max, both included, while a rule object keeps the memory
 * of what is blocked. A ruled draw first checks that numbers are left, resetting the rule or
 * throwing when none are, then finds an unblocked number and reports it back through addBlock.
 * With the default rule, a range of 1 to 3 gives three different numbers, and the fourth draw
 * either throws or starts a new pass, depending on autoReset.
 */
using System.Collections;
using KivEngine;
using KivUtils.GameUtil.RandomizerRules;

namespace KivUtils.GameUtil;

/// <summary>
/// Draws whole numbers from an inclusive range, asking a rule which numbers are blocked (by default: every number
/// already drawn, until reset).
/// </summary>
public class Randomizer
{
    public const string NoNumbersLeftMessage = "No more numbers left, should use randomRule.Reset maybe?";

    public IRandomizerRule<int> randomRule;
    public bool autoReset;
    private readonly int min;
    private readonly int max;

    /// <summary>
    /// The count is read once, here, so later changes to the list do not alter the range. An empty
    /// list gives 0 to -1, and drawing from that throws.
    /// </summary>
    public Randomizer(IList list, bool autoReset) : this(0, list.Count - 1, autoReset) { }

    public Randomizer(Array array, bool autoReset) : this(0, array.Length - 1, autoReset) { }

    public Randomizer(int min, int max, bool autoReset) : this(min, max, new DefaultRandomRule(min, max), autoReset) { }

    public Randomizer(Array array, IRandomizerRule<int> rules, bool autoReset) : this(0, array.Length - 1, rules, autoReset) { }

    public Randomizer(IList list, IRandomizerRule<int> rules, bool autoReset) : this(0, list.Count - 1, rules, autoReset) { }

    public Randomizer(NumberRange minMax, bool autoReset) : this(minMax.nrMin, minMax.nrMax, autoReset) { }

    public Randomizer(NumberRange minMax, IRandomizerRule<int> rules, bool autoReset) : this(minMax.nrMin, minMax.nrMax, rules, autoReset) { }

    public Randomizer(int min, int max, IRandomizerRule<int> rules, bool autoReset)
    {
        ArgumentNullException.ThrowIfNull(rules);
        this.min = min;
        this.max = max;
        randomRule = rules;
        this.autoReset = autoReset;
    }

    public int Min => min;
    public int Max => max;

    public static Randomizer CreateRandomizer<TRule>(NumberRange minMax, bool autoReset) where TRule : IRandomizerRule<int> =>
        CreateRandomizer<TRule>(minMax.nrMin, minMax.nrMax, autoReset);

    /// <summary>
    /// The rule is built by reflection, so TRule needs a public constructor taking two ints, min
    /// and max; the compiler does not check this, and a missing one fails at run time.
    /// </summary>
    public static Randomizer CreateRandomizer<TRule>(int min, int max, bool autoReset) where TRule : IRandomizerRule<int> =>
        new(min, max, (TRule)Activator.CreateInstance(typeof(TRule), min, max)!, autoReset);

    public static Randomizer CreateRandomizer<TRule>(Array array, bool autoReset) where TRule : IRandomizerRule<int> =>
        CreateRandomizer<TRule>(0, array.Length - 1, autoReset);

    public static Randomizer CreateRandomizer<TRule>(IList list, bool autoReset) where TRule : IRandomizerRule<int> =>
        CreateRandomizer<TRule>(0, list.Count - 1, autoReset);

    /// <summary>With true: a plain draw that neither asks nor changes the rule.</summary>
    public int getRandom(bool doNotUseRules)
    {
        if (!doNotUseRules) return getRandom(randomRule);
        if (min > max) throw new InvalidOperationException(NoNumbersLeftMessage);
        return Draw();
    }

    public int getRandom(IRandomizerRule<int> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        // An upside-down range has nothing to draw, and resetting cannot change that.
        if (min > max) throw new InvalidOperationException(NoNumbersLeftMessage);
        if (!randomRule.hasNumbersLeft())
        {
            if (!autoReset) throw new InvalidOperationException(NoNumbersLeftMessage);
            randomRule.Reset();
            Log.Info("No more numbers left, auto reseting!");
        }
        var n = DrawUnblocked(rule);
        // Recorded only after a successful draw, so a draw that throws blocks nothing.
        rule.addBlock(n);
        return n;
    }

    /// <summary>
    /// The upper bound is exclusive, hence the + 1, done in long so that a max of int.MaxValue does
    /// not wrap.
    /// </summary>
    private int Draw() => (int)EngineRandom.NextInt64(min, (long)max + 1);

    /// <summary>
    /// Redraws while blocked; when that keeps failing, counts the free numbers so a rule that blocks everything
    /// (one-number semi-random ranges) ends in the exhaustion error instead of looping for ever.
    /// </summary>
    private int DrawUnblocked(IRandomizerRule<int> rule)
    {
        var size = (long)max - min + 1;
        // The number of tries grows with the range and stops at 65536: 10 numbers get 64 + 80 =
        // 144 tries, and the cap is reached at 8184 numbers.
        var attempts = (int)Math.Min(64 + 8 * size, 1 << 16);
        for (var i = 0; i < attempts; i++)
        {
            var n = Draw();
            if (!rule.IsBlocked(n)) return n;
        }
        long free = 0;
        // The counter is long because an int could never pass a max of int.MaxValue, and the loop
        // would not end.
        for (long v = min; v <= max; v++)
            if (!rule.IsBlocked((int)v)) free++;
        if (free == 0) throw new InvalidOperationException(NoNumbersLeftMessage);
        // Picks by rank among the free numbers, so each is equally likely. With 3, 7 and 9 free
        // and a pick of 1, the walk below passes 3, lowering pick to 0, and returns 7.
        var pick = EngineRandom.NextInt64(free);
        for (long v = min; v <= max; v++)
        {
            if (rule.IsBlocked((int)v)) continue;
            if (pick-- == 0) return (int)v;
        }
        // Reached only if the rule answers differently in the second pass than in the first.
        throw new InvalidOperationException(NoNumbersLeftMessage);
    }
}
