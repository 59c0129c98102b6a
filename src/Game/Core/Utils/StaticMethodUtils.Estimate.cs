namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    /// <summary>
    /// Compares two numbers as doubles by total order, in which NaN is smaller than every number and
    /// equal to another NaN. An unknown symbol gives false.
    /// </summary>
    public static bool estimateNumber(double ori, EstimateNumberSymbols symbol, double fresh)
    {
        int order = ori.CompareTo(fresh);
        return symbol switch
        {
            EstimateNumberSymbols.Bigger => order > 0,
            EstimateNumberSymbols.Lesser => order < 0,
            EstimateNumberSymbols.BiggerEqual => order >= 0,
            EstimateNumberSymbols.LesserEqual => order <= 0,
            EstimateNumberSymbols.Equal => order == 0,
            _ => false,
        };
    }

    /// <summary>Compares two texts ordinally: equal, or <paramref name="ori"/> contains <paramref name="fresh"/>.</summary>
    public static bool estimateString(string ori, EstimateStringSymbols symbol, string fresh) => symbol switch
    {
        EstimateStringSymbols.Equal => string.Equals(ori, fresh, StringComparison.Ordinal),
        EstimateStringSymbols.Contain => ori.Contains(fresh, StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>Whether the type is one of the numeric value types of <see cref="Constants.NumberTypes"/>.</summary>
    public static bool isNumberType(Type type) => Constants.NumberTypes.Contains(type);
}
