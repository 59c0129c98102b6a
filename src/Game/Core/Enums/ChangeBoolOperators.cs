namespace Lantern.Game.Core;

/// <summary>How a configurable effect changes a flag.</summary>
public enum ChangeBoolOperators
{
    assign = 0,
    negation = 1,
}
