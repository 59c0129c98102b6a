/*
 * Checks the comparison helpers that take a left value, a symbol and a right value, and the table
 * of types that count as numbers. Numbers follow a total order in which NaN has a place, and
 * strings are compared ordinally. A symbol outside its enum gives false instead of an error, so a
 * bad symbol looks the same to a caller as a failed condition.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class EstimateHelperTests
{
    // Columns: Bigger, Lesser, BiggerEqual, LesserEqual, Equal.
    [Theory]
    [InlineData(1.0, 1.0, false, false, true, true, true)]
    [InlineData(2.0, 1.0, true, false, true, false, false)]
    [InlineData(-3.0, 1.0, false, true, false, true, false)]
    [InlineData(0.0, -0.0, false, false, true, true, true)]
    [InlineData(double.NaN, double.NegativeInfinity, false, true, false, true, false)]
    [InlineData(1.0, double.NaN, true, false, true, false, false)]
    [InlineData(double.NaN, double.NaN, false, false, true, true, true)]
    [InlineData(double.PositiveInfinity, double.MaxValue, true, false, true, false, false)]
    public void EstimateNumber_compares_by_total_order(double ori, double fresh,
        bool bigger, bool lesser, bool biggerEqual, bool lesserEqual, bool equal)
    {
        // The plain operators would give false for every comparison with NaN. Here NaN equals
        // itself and sorts below everything else, even negative infinity, so 1.0 is Bigger than
        // NaN. Zero and negative zero are still equal.
        Assert.Equal(bigger, StaticMethodUtils.estimateNumber(ori, EstimateNumberSymbols.Bigger, fresh));
        Assert.Equal(lesser, StaticMethodUtils.estimateNumber(ori, EstimateNumberSymbols.Lesser, fresh));
        Assert.Equal(biggerEqual, StaticMethodUtils.estimateNumber(ori, EstimateNumberSymbols.BiggerEqual, fresh));
        Assert.Equal(lesserEqual, StaticMethodUtils.estimateNumber(ori, EstimateNumberSymbols.LesserEqual, fresh));
        Assert.Equal(equal, StaticMethodUtils.estimateNumber(ori, EstimateNumberSymbols.Equal, fresh));
    }

    /// <summary>
    /// 5 and -1 lie on either side of the declared 0 to 4. The operands are equal, so falling
    /// through to an equality test would return true and fail here.
    /// </summary>
    [Fact]
    public void EstimateNumber_with_an_unknown_symbol_is_false()
    {
        Assert.False(StaticMethodUtils.estimateNumber(1, (EstimateNumberSymbols)5, 1));
        Assert.False(StaticMethodUtils.estimateNumber(double.NaN, (EstimateNumberSymbols)(-1), double.NaN));
    }

    /// <summary>
    /// Case and trailing spaces count. Every string contains the empty one, itself included, so an
    /// empty right-hand side makes Contain true.
    /// </summary>
    [Theory]
    [InlineData("提灯", EstimateStringSymbols.Equal, "提灯", true)]
    [InlineData("abc", EstimateStringSymbols.Equal, "ABC", false)]
    [InlineData("abc", EstimateStringSymbols.Equal, "abc ", false)]
    [InlineData("abc", EstimateStringSymbols.Contain, "", true)]
    [InlineData("", EstimateStringSymbols.Contain, "", true)]
    [InlineData("abc", EstimateStringSymbols.Contain, "bc", true)]
    [InlineData("abc", EstimateStringSymbols.Contain, "B", false)]
    [InlineData("ab", EstimateStringSymbols.Contain, "abc", false)]
    [InlineData("abc", (EstimateStringSymbols)2, "abc", false)]
    public void EstimateString_compares_ordinally(string ori, EstimateStringSymbols symbol, string fresh, bool expected)
    {
        Assert.Equal(expected, StaticMethodUtils.estimateString(ori, symbol, fresh));
    }

    [Fact]
    public void Number_types_are_the_six_numeric_value_types_in_order()
    {
        // The order is part of the check, so inserting or moving a type in the table fails even
        // when the set is the same.
        Assert.Equal(
            [typeof(int), typeof(float), typeof(long), typeof(double), typeof(uint), typeof(byte)],
            Constants.NumberTypes);
        // Ties isNumberType to the table: all listed types pass, while short and decimal are
        // refused although they are numeric.
        Assert.All(Constants.NumberTypes, t => Assert.True(StaticMethodUtils.isNumberType(t)));
        Assert.False(StaticMethodUtils.isNumberType(typeof(short)));
        Assert.False(StaticMethodUtils.isNumberType(typeof(decimal)));
        Assert.False(StaticMethodUtils.isNumberType(typeof(string)));
        // int? is a type of its own, Nullable of int, and is not unwrapped before the check.
        Assert.False(StaticMethodUtils.isNumberType(typeof(int?)));
    }
}
