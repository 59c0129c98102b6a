namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    /// <summary>
    /// Changes an integer in place. Both operands pass through single precision: each is converted
    /// to float and widened to double, the result is rounded to float and truncated toward zero, for
    /// every operator including <c>assign</c>. So 7 / 2 gives 3, -7 / 2 gives -3 and integers above
    /// 2^24 lose precision. A result beyond the int range (as from a division by zero) saturates to
    /// the int extreme of its sign; 0 / 0 gives 0. An unknown operator leaves the target unchanged.
    /// </summary>
    public static void changeInt(ref int target, ChangeNumberOperators changeOperator, int operand)
    {
        double ori = (float)target;
        double fresh = (float)operand;
        if (tryCompute(ori, changeOperator, fresh, out double result))
        {
            target = truncateToInt((float)result);
        }
    }

    /// <summary>Changes a float in place: computed in double precision, stored rounded to float.</summary>
    public static void changeFloat(ref float target, ChangeNumberOperators changeOperator, float operand)
    {
        if (tryCompute(target, changeOperator, operand, out double result))
        {
            target = (float)result;
        }
    }

    /// <summary>Changes a double in place.</summary>
    public static void changeDouble(ref double target, ChangeNumberOperators changeOperator, double operand)
    {
        if (tryCompute(target, changeOperator, operand, out double result))
        {
            target = result;
        }
    }

    /// <summary>Replaces the text or appends the operand to it; an unknown operator does nothing.</summary>
    public static void changeString(ref string target, ChangeStringOperators changeOperator, string operand)
    {
        switch (changeOperator)
        {
            case ChangeStringOperators.assign:
                target = operand;
                break;
            case ChangeStringOperators.plusAssign:
                target += operand;
                break;
        }
    }

    private static bool tryCompute(double ori, ChangeNumberOperators changeOperator, double fresh, out double result)
    {
        switch (changeOperator)
        {
            case ChangeNumberOperators.plusAssign:
                result = ori + fresh;
                return true;
            case ChangeNumberOperators.minusAssign:
                result = ori - fresh;
                return true;
            case ChangeNumberOperators.multiplyAssign:
                result = ori * fresh;
                return true;
            case ChangeNumberOperators.divideAssign:
                result = ori / fresh;
                return true;
            case ChangeNumberOperators.assign:
                result = fresh;
                return true;
            default:
                result = 0;
                return false;
        }
    }

    // Truncation toward zero that saturates at the int extremes and turns NaN into 0.
    private static int truncateToInt(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        if (value >= 2147483648f)
        {
            return int.MaxValue;
        }

        if (value <= -2147483648f)
        {
            return int.MinValue;
        }

        return (int)value;
    }
}
