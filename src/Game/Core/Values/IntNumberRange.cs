namespace Lantern.Game.Core;

/// <summary>An inclusive range of integers from which a value can be drawn.</summary>
public sealed class IntNumberRange
{
    public const string MaxLessThanMinMessage = "最大值可以等于最小值但不能小于最小值";

    public int minValue;
    public int maxValue;

    public IntNumberRange()
    {
    }

    public IntNumberRange(int minValue, int maxValue)
    {
        setValue(minValue, maxValue);
    }

    /// <summary>Sets both bounds; the maximum may equal the minimum but may not be less.</summary>
    public void setValue(int minValue, int maxValue)
    {
        if (maxValue < minValue)
        {
            throw new ArgumentException(MaxLessThanMinMessage);
        }

        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    /// <summary>Sets the minimum alone, without comparing it with the maximum.</summary>
    public void setMinValue(int minValue) => this.minValue = minValue;

    /// <summary>Sets the maximum alone, without comparing it with the minimum.</summary>
    public void setMaxValue(int maxValue) => this.maxValue = maxValue;

    /// <summary>
    /// A uniform integer in [min, max], both ends included, drawn from the given generator
    /// (during a room: the battlefield's generator).
    /// </summary>
    public int getRandomValue(Random generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (maxValue < minValue)
        {
            throw new InvalidOperationException($"{MaxLessThanMinMessage}: range {this}");
        }

        return maxValue < int.MaxValue
            ? generator.Next(minValue, maxValue + 1)
            : (int)generator.NextInt64(minValue, (long)maxValue + 1);
    }

    public override string ToString() => $"[{minValue}, {maxValue}]";
}
