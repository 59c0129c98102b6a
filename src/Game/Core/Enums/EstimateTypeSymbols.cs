namespace Lantern.Game.Core;

/// <summary>How a condition compares two types.</summary>
public enum EstimateTypeSymbols
{
    Equal = 0,
    IsSubclassOf = 1,
    EqualOrIsSubclassOf = 2,
}
