using System.Globalization;

namespace Lantern.Engine.Content;

/// <summary>
/// The values the rules allow a configured number to take: content outside the range is a fault of
/// the file that names the field (a role with negative health, a volume above 1), found when it is read.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfiguredRangeAttribute(double min, double max = double.MaxValue) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>"the values allowed here (0 to 1)", or "(at least 0)" when there is no upper bound.</summary>
    public string Describe() => Max == double.MaxValue
        ? $"the values allowed here (at least {Min.ToString(CultureInfo.InvariantCulture)})"
        : $"the values allowed here ({Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)})";
}
