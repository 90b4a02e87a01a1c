/*
 * Checks Randomizer, the rules that decide which numbers it may still draw, and the NumberRange it
 * draws from. With the default rule a pass gives each number once and then fails or resets itself;
 * with SemiRandom only the previous number is barred. The argument of getRandom decides whether
 * the rule applies: false obeys it, true goes round it. As draws are random, the tests sort a
 * whole pass or repeat many draws rather than expect one sequence.
 */
using KivApp.Tests.Support;
using KivUtils.GameUtil;
using KivUtils.GameUtil.RandomizerRules;

namespace KivApp.Tests.GameUtil;

public sealed class RandomizerTests
{
    [Fact]
    public void A_pass_draws_each_number_once_then_needs_a_reset()
    {
        var r = new Randomizer(1, 3, autoReset: false);
        var pass = Enumerable.Range(0, 3).Select(_ => r.getRandom(false)).Order().ToArray();
        Assert.Equal([1, 2, 3], pass);

        var ex = Assert.Throws<InvalidOperationException>(() => r.getRandom(false));
        Assert.Equal("No more numbers left, should use randomRule.Reset maybe?", ex.Message);
        Assert.Equal(0, r.randomRule.getNumbersLeft()); // the failed draw changed nothing

        // Reset frees the numbers but keeps the memory of the last one drawn.
        var last = r.randomRule.getLastBlock();
        r.randomRule.Reset();
        Assert.Equal(last, r.randomRule.getLastBlock());
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(_ => r.getRandom(false)).Order());
    }

    [Fact]
    public void Auto_reset_logs_and_starts_a_new_pass()
    {
        using var log = new LogCapture();
        var r = new Randomizer(new NumberRange(1, 3), autoReset: true);
        // Six draws make two passes of three. The reset comes when the fourth number is asked for,
        // not when the third is given, so it is logged once here.
        var draws = Enumerable.Range(0, 6).Select(_ => r.getRandom(false)).ToArray();

        Assert.Equal([1, 2, 3], draws[..3].Order());
        Assert.Equal([1, 2, 3], draws[3..].Order());
        Assert.Single(log.Infos, "No more numbers left, auto reseting!");
    }

    [Fact]
    public void Plain_draws_ignore_and_keep_the_rule()
    {
        // An array stands for its valid indexes, so a length of 4 gives the range 0 to 3.
        var r = new Randomizer(new int[4], autoReset: false);
        var rule = (DefaultRandomRule)r.randomRule;
        for (var i = 0; i < 50; i++) Assert.InRange(r.getRandom(true), 0, 3);
        Assert.Equal(4, rule.nrLeft);
        Assert.Empty(rule.asked);
    }

    [Fact]
    public void Default_rule_counts_each_block_once()
    {
        // The range 0 to 4 holds five numbers. Blocking 2 twice takes the count from 5 to 4 only
        // once, and freeing it brings back 5; freeing 3, which was not blocked, must not raise it.
        var rule = new DefaultRandomRule(0, 4);
        rule.addBlock(2);
        rule.addBlock(2);
        Assert.Equal(4, rule.getNumbersLeft());
        rule.removeBlock(3); // never blocked
        Assert.Equal(4, rule.getNumbersLeft());
        rule.removeBlock(2);
        Assert.Equal(5, rule.getNumbersLeft());
        Assert.False(rule.IsBlocked(2));
    }

    [Fact]
    public void A_single_number_range_gives_it_once()
    {
        // A range of one number is accepted here, although the two-argument NumberRange
        // constructor rejects equal bounds.
        var r = new Randomizer(7, 7, autoReset: false);
        Assert.Equal(7, r.getRandom(false));
        Assert.Throws<InvalidOperationException>(() => r.getRandom(false));
    }

    [Fact]
    public void Semi_random_over_two_numbers_alternates_from_the_first_draw()
    {
        var r = Randomizer.CreateRandomizer<SemiRandom>(0, 1, autoReset: false);
        // 0 is blocked until the first draw, so the first is always 1.
        Assert.Equal([1, 0, 1, 0, 1, 0], Enumerable.Range(0, 6).Select(_ => r.getRandom(false)));
        // This rule does not run out by counting, so it reports the largest int as the numbers
        // left.
        Assert.Equal(int.MaxValue, r.randomRule.getNumbersLeft());
    }

    [Fact]
    public void Semi_random_never_repeats_the_previous_number()
    {
        var r = Randomizer.CreateRandomizer<SemiRandom>(new NumberRange(1, 4), autoReset: false);
        var previous = r.getRandom(false);
        for (var i = 0; i < 200; i++)
        {
            var n = r.getRandom(false);
            Assert.InRange(n, 1, 4);
            Assert.NotEqual(previous, n);
            previous = n;
        }
    }

    /// <summary>
    /// The cases are functions, so each randomizer is built inside the test that uses it. The first
    /// one also makes its only possible draw there, which leaves 5 blocked for the draw under test.
    /// </summary>
    public static TheoryData<string, Func<Randomizer>> Impossible => new()
    {
        // Each of these used to spin for ever looking for a free number.
        { "semi-random over one number, second draw", () => { var r = Randomizer.CreateRandomizer<SemiRandom>(5, 5, false); r.getRandom(false); return r; } },
        { "semi-random over just 0 (blocked from the start)", () => Randomizer.CreateRandomizer<SemiRandom>(0, 0, true) },
        { "minimum above maximum, auto reset", () => new Randomizer(5, 2, autoReset: true) },
        { "minimum above maximum, semi-random", () => new Randomizer(new NumberRange(5, 2), new SemiRandom(5, 2), false) },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void Draws_that_can_never_succeed_raise_the_exhaustion_error(string _, Func<Randomizer> make)
    {
        var r = make();
        // Two of the cases have auto reset on. A reset cannot free a number in them, so the draw
        // must still end in the exception.
        var ex = Assert.Throws<InvalidOperationException>(() => r.getRandom(false));
        Assert.Equal(Randomizer.NoNumbersLeftMessage, ex.Message);
    }

    /// <summary>
    /// The rows test the two ends of the range 2 to 5: the method decides whether the lower bound,
    /// the upper bound, both or neither belong to it.
    /// </summary>
    [Theory]
    [InlineData(2, NumberRange.ComparisonMethod.EQ_NONE, false)]
    [InlineData(2, NumberRange.ComparisonMethod.EQ_MIN_ONLY, true)]
    [InlineData(5, NumberRange.ComparisonMethod.EQ_MIN_ONLY, false)]
    [InlineData(5, NumberRange.ComparisonMethod.EQ, true)]
    [InlineData(5, NumberRange.ComparisonMethod.EQ_MAX_ONLY, true)]
    [InlineData(2, NumberRange.ComparisonMethod.EQ_MAX_ONLY, false)]
    public void Number_range_checks_bounds_by_method(int nr, NumberRange.ComparisonMethod m, bool expected) =>
        Assert.Equal(expected, new NumberRange(2, 5).verify(nr, m));

    [Fact]
    public void Number_range_texts_arrays_and_errors()
    {
        Assert.Equal("[2-5]", new NumberRange(2, 5).ToString());
        Assert.Equal("[-3-4]", new NumberRange(-3, 4).ToString());
        // Bounds given in the wrong order still produce an ascending array.
        Assert.Equal([2, 3, 4, 5], new NumberRange(5, 2).getArray());
        Assert.Equal("unnamed", new NumberRange().name);
        Assert.Equal("Minimum and maximum cannot be equal!", Assert.Throws<ArgumentException>(() => new NumberRange(3, 3)).Message);
        // The cast makes an enum value outside those defined; 3 lies within the range, so only the
        // method can cause the error.
        Assert.Equal("Bad comparison method!",
            Assert.Throws<ArgumentException>(() => new NumberRange(2, 5).verify(3, (NumberRange.ComparisonMethod)9)).Message);
    }
}
