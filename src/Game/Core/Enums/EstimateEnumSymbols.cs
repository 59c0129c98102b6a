namespace Lantern.Game.Core;

/// <summary>How a condition compares two enumeration values.</summary>
public enum EstimateEnumSymbols
{
    Equal = 0,
}
