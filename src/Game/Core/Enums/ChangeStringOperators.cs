namespace Lantern.Game.Core;

/// <summary>How a configurable effect changes a text.</summary>
public enum ChangeStringOperators
{
    assign = 0,
    plusAssign = 1,
}
