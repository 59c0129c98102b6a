/*
 * Pins down how the change helpers of StaticMethodUtils update a variable in place for each
 * operator and operand type. Each test passes its own target parameter by reference and then
 * compares it with the expected value. The precision differs by type: int goes through float,
 * float through double, and double stays as it is. An operator outside the enum must leave the
 * target untouched in all four helpers.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core;

public class ChangeHelperTests
{
    private const ChangeNumberOperators Plus = ChangeNumberOperators.plusAssign;
    private const ChangeNumberOperators Minus = ChangeNumberOperators.minusAssign;
    private const ChangeNumberOperators Multiply = ChangeNumberOperators.multiplyAssign;
    private const ChangeNumberOperators Divide = ChangeNumberOperators.divideAssign;
    private const ChangeNumberOperators Assign = ChangeNumberOperators.assign;
    /// <summary>
    /// The declared operators run from 0 to 4, so 99 matches none of them.
    /// </summary>
    private const ChangeNumberOperators Unknown = (ChangeNumberOperators)99;

    /// <summary>
    /// Fractions are cut towards zero, not rounded down: -7 / 2 = -3.5 gives -3. Near the top of
    /// the int range floats lie 128 apart, so int.MaxValue - 100 becomes 2147483520; adding 50
    /// rounds back to that value, while adding 100 rounds up to 2^31 and saturates.
    /// </summary>
    [Theory]
    [InlineData(5, Plus, 4, 9)]
    [InlineData(5, Minus, 9, -4)]
    [InlineData(7, Multiply, -3, -21)]
    [InlineData(7, Divide, 2, 3)]
    [InlineData(-7, Divide, 2, -3)]
    [InlineData(-1, Divide, 3, 0)]
    [InlineData(7, Divide, 3, 2)]
    [InlineData(9, Assign, -12, -12)]
    // Above 2^24 both operands and the result go through single precision.
    [InlineData(0, Assign, 16777217, 16777216)]
    [InlineData(0, Assign, 33554431, 33554432)]
    [InlineData(16777216, Plus, 1, 16777216)]
    [InlineData(16777215, Plus, 2, 16777216)]
    [InlineData(16777217, Plus, 0, 16777216)]
    [InlineData(16777217, Minus, 16777216, 0)]
    // Results beyond the int range saturate; 0 / 0 gives 0.
    [InlineData(7, Divide, 0, int.MaxValue)]
    [InlineData(-7, Divide, 0, int.MinValue)]
    [InlineData(0, Divide, 0, 0)]
    [InlineData(100000, Multiply, 100000, int.MaxValue)]
    [InlineData(-100000, Multiply, 100000, int.MinValue)]
    [InlineData(0, Assign, int.MaxValue, int.MaxValue)]
    [InlineData(0, Assign, int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue - 100, Plus, 50, 2147483520)]
    [InlineData(int.MaxValue - 100, Plus, 100, int.MaxValue)]
    // An unknown operator leaves the target as it is, without the float pass.
    [InlineData(16777217, Unknown, 3, 16777217)]
    public void ChangeInt_computes_through_single_precision(int target, ChangeNumberOperators op, int operand, int expected)
    {
        StaticMethodUtils.changeInt(ref target, op, operand);
        Assert.Equal(expected, target);
    }

    /// <summary>
    /// Unlike the int helper, division by zero and overflow end in infinity here. 16777216 + 1 is
    /// exact in double, but lies halfway between two floats and rounds to the even one, 16777216.
    /// </summary>
    [Theory]
    [InlineData(1.5f, Multiply, 2f, 3f)]
    [InlineData(1f, Divide, 4f, 0.25f)]
    [InlineData(1f, Divide, 0f, float.PositiveInfinity)]
    [InlineData(1f, Minus, 0.25f, 0.75f)]
    [InlineData(2f, Assign, -0.5f, -0.5f)]
    [InlineData(2f, Unknown, 9f, 2f)]
    // The sum is taken in double and rounded once to float.
    [InlineData(16777216f, Plus, 1f, 16777216f)]
    [InlineData(3.4e38f, Plus, 3.4e38f, float.PositiveInfinity)]
    public void ChangeFloat_stores_the_double_result_rounded_to_float(float target, ChangeNumberOperators op, float operand, float expected)
    {
        StaticMethodUtils.changeFloat(ref target, op, operand);
        Assert.Equal(expected, target);
    }

    /// <summary>
    /// 16777217 has no exact float, so the second row would fail if the value passed through single
    /// precision.
    /// </summary>
    [Theory]
    [InlineData(0.1, Plus, 0.2, 0.30000000000000004)]
    [InlineData(16777217.0, Plus, 1.0, 16777218.0)]
    [InlineData(7.0, Divide, 2.0, 3.5)]
    [InlineData(2.0, Unknown, 9.0, 2.0)]
    public void ChangeDouble_computes_in_double_precision(double target, ChangeNumberOperators op, double operand, double expected)
    {
        StaticMethodUtils.changeDouble(ref target, op, operand);
        Assert.Equal(expected, target);
    }

    /// <summary>
    /// The operand is appended after the target. The string operators have their own numbering,
    /// with assign at 0 where the number operators have plusAssign.
    /// </summary>
    [Theory]
    [InlineData("灯", ChangeStringOperators.assign, "火", "火")]
    [InlineData("灯", ChangeStringOperators.plusAssign, "火", "灯火")]
    [InlineData("灯", ChangeStringOperators.plusAssign, "", "灯")]
    [InlineData("灯", (ChangeStringOperators)7, "火", "灯")]
    public void ChangeString_replaces_or_appends(string target, ChangeStringOperators op, string operand, string expected)
    {
        StaticMethodUtils.changeString(ref target, op, operand);
        Assert.Equal(expected, target);
    }
}
