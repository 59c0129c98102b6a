/*
 * Checks the arithmetic and comparisons of TimesInt, a count made of an infinity flag and an int
 * value, mostly through tables of inputs and results. The value is kept and changed even while the
 * flag is set, so the expected results state both fields. A last test shows that UsualInt, by
 * contrast, is changed in place.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class TimesIntTests
{
    /// <summary>
    /// A result below zero becomes 0, so 2 - 5 gives 0. An infinite count still loses from its
    /// value, 3 - 1 = 2, and keeps its flag. The last row would overflow an int and stops at
    /// int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 5, false, 0)]
    [InlineData(false, 7, 5, false, 2)]
    [InlineData(false, 5, 5, false, 0)]
    [InlineData(true, 3, 5, true, 0)]
    [InlineData(true, 3, 1, true, 2)]
    [InlineData(false, 3, -4, false, 7)]
    [InlineData(false, int.MaxValue, int.MinValue, false, int.MaxValue)]
    public void Subtracting_never_goes_below_zero_and_keeps_infinity(bool infinite, int value, int n, bool expectedInfinite, int expectedValue)
    {
        Assert.Equal(new TimesInt(expectedInfinite, expectedValue), new TimesInt(infinite, value) - n);
    }

    /// <summary>
    /// Has the same limits as subtraction: 2 + -5 gives 0, and int.MaxValue + 1 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 3, false, 5)]
    [InlineData(false, 2, -5, false, 0)]
    [InlineData(true, 0, 4, true, 4)]
    [InlineData(false, int.MaxValue, 1, false, int.MaxValue)]
    public void Adding_a_number_clamps_at_zero(bool infinite, int value, int n, bool expectedInfinite, int expectedValue)
    {
        Assert.Equal(new TimesInt(expectedInfinite, expectedValue), new TimesInt(infinite, value) + n);
    }

    /// <summary>
    /// The sum is infinite when either side is. Unlike with a plain number there is no clamping, so
    /// -4 + 1 gives -3, which also shows that the constructor keeps a negative value.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, 3, false, 5)]
    [InlineData(true, 2, false, 3, true, 5)]
    [InlineData(false, 2, true, 3, true, 5)]
    [InlineData(false, -4, false, 1, false, -3)]
    public void Adding_two_counts_sums_the_values_unclamped(bool aInfinite, int a, bool bInfinite, int b, bool expectedInfinite, int expectedValue)
    {
        Assert.Equal(new TimesInt(expectedInfinite, expectedValue), new TimesInt(aInfinite, a) + new TimesInt(bInfinite, b));
    }

    [Fact]
    public void Increment_and_decrement_step_by_one_and_stop_at_zero()
    {
        var count = new TimesInt(false, 1);
        count--;
        Assert.Equal(new TimesInt(false, 0), count);
        count--;
        Assert.Equal(new TimesInt(false, 0), count);
        count++;
        Assert.Equal(new TimesInt(false, 1), count);

        var infinite = new TimesInt(true, 0);
        infinite--;
        Assert.Equal(new TimesInt(true, 0), infinite);
        // The value is 0 here, so the flag alone makes the count greater than 100.
        Assert.True(infinite > 100);
    }

    // Columns: ==, !=, >, >=, <, <= against n.
    [Theory]
    [InlineData(false, 3, 3, true, false, false, true, false, true)]
    [InlineData(false, 3, 2, false, true, true, true, false, false)]
    [InlineData(false, 3, 4, false, true, false, false, true, true)]
    [InlineData(true, 3, 3, false, true, true, true, false, false)]
    [InlineData(true, 3, 1000, false, true, true, true, false, false)]
    [InlineData(true, 0, 0, false, true, true, true, false, false)]
    public void Comparing_with_a_number(bool infinite, int value, int n,
        bool equal, bool differs, bool greater, bool atLeast, bool less, bool atMost)
    {
        // An infinite count is above any number tried and equal to none, not even to its own
        // value: infinite 3 against 3 is unequal and greater.
        var count = new TimesInt(infinite, value);
        Assert.Equal(equal, count == n);
        Assert.Equal(differs, count != n);
        Assert.Equal(greater, count > n);
        Assert.Equal(atLeast, count >= n);
        Assert.Equal(less, count < n);
        Assert.Equal(atMost, count <= n);
    }

    [Fact]
    public void Two_counts_are_equal_when_both_fields_are()
    {
        Assert.True(new TimesInt(false, 3) == new TimesInt(false, 3));
        Assert.True(new TimesInt(true, 3) != new TimesInt(false, 3));
        // Infinity does not make two counts equal; their values still have to match.
        Assert.True(new TimesInt(true, 3) != new TimesInt(true, 4));
        Assert.Equal(new TimesInt(true, 3), new TimesInt(true, 3));
        Assert.Equal(new TimesInt(true, 3).GetHashCode(), new TimesInt(true, 3).GetHashCode());
    }

    [Fact]
    public void UsualInt_adds_in_place_for_every_holder()
    {
        var shared = new UsualInt(5);
        // Copies the reference, not the number, so both names change one object: 5 - 7 + 3 = 1. A
        // clamp at zero on the way would have given 3.
        var holder = shared;
        holder.add(-7);
        shared.add(3);
        Assert.Equal(1, shared.intValue);
    }
}
