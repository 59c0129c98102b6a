namespace Lantern.Game.Core;

/// <summary>What a condition asks of an entity.</summary>
public enum EstimateEntitySymbols
{
    HaveAbility = 0,
    IsTacticPropAndTacticPropTypeIs = 1,
}
