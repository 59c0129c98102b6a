namespace Lantern.Game.Core;

/// <summary>How conditions are combined.</summary>
public enum LogicSymbols
{
    And = 0,
    Or = 1,
    Not = 2,
}
