namespace Lantern.Game.Core;

/// <summary>How a condition compares two numbers.</summary>
public enum EstimateNumberSymbols
{
    Bigger = 0,
    Lesser = 1,
    BiggerEqual = 2,
    LesserEqual = 3,
    Equal = 4,
}
