namespace Lantern.Game.Core;

/// <summary>How a condition compares two texts.</summary>
public enum EstimateStringSymbols
{
    Equal = 0,
    Contain = 1,
}
