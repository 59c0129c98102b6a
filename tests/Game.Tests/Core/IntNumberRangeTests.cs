/*
 * Checks an integer range whose two ends are both included. The constructor and setValue refuse a
 * maximum below the minimum, but the single setters do not, so a range can be inverted for a while
 * and is only refused when a value is drawn.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class IntNumberRangeTests
{
    private const string MaxLessThanMin = "最大值可以等于最小值但不能小于最小值";

    [Fact]
    public void A_maximum_below_the_minimum_is_refused_and_the_range_is_kept()
    {
        var error = Assert.Throws<ArgumentException>(() => new IntNumberRange(3, 2));
        Assert.Equal(MaxLessThanMin, error.Message);

        var range = new IntNumberRange(1, 4);
        // The failed call must leave both bounds alone, so the check has to come before either is
        // assigned.
        error = Assert.Throws<ArgumentException>(() => range.setValue(5, 4));
        Assert.Equal(MaxLessThanMin, error.Message);
        Assert.Equal((1, 4), (range.minValue, range.maxValue));

        range.setValue(6, 6);
        Assert.Equal((6, 6), (range.minValue, range.maxValue));
    }

    /// <summary>
    /// Skipping the check lets a caller move both bounds one after the other, even when the range
    /// is inverted in between.
    /// </summary>
    [Fact]
    public void Single_bounds_are_set_without_the_check()
    {
        var range = new IntNumberRange(1, 4);
        range.setMinValue(9);
        Assert.Equal((9, 4), (range.minValue, range.maxValue));
        range.setMaxValue(-2);
        Assert.Equal((9, -2), (range.minValue, range.maxValue));
    }

    [Fact]
    public void Drawing_from_an_inverted_range_is_a_clear_error()
    {
        var range = new IntNumberRange(1, 4);
        range.setMinValue(9);
        var error = Assert.Throws<InvalidOperationException>(() => range.getRandomValue(new Random(1)));
        Assert.Contains(MaxLessThanMin, error.Message);
        Assert.Contains("[9, 4]", error.Message);
    }

    /// <summary>
    /// The last rows touch the ends of int, where adding 1 to the maximum to include it would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(-3, 1)]
    [InlineData(0, 5)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void Draws_cover_the_range_with_both_ends_included(int min, int max)
    {
        var range = new IntNumberRange(min, max);
        // The fixed seed makes the draws repeatable, and 400 of them are ample for at most 6
        // different values.
        var generator = new Random(12345);
        var drawn = Enumerable.Range(0, 400).Select(_ => range.getRandomValue(generator)).ToHashSet();

        Assert.All(drawn, v => Assert.InRange(v, min, max));
        // The width is computed in long so that it can't overflow: -3 to 1 gives 1 + 3 + 1 = 5
        // values.
        Assert.Equal((long)max - min + 1, drawn.Count);
    }
}
