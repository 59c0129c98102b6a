namespace Lantern.Game.Core;

/// <summary>How a configurable effect changes a number.</summary>
public enum ChangeNumberOperators
{
    plusAssign = 0,
    minusAssign = 1,
    multiplyAssign = 2,
    divideAssign = 3,
    assign = 4,
}
