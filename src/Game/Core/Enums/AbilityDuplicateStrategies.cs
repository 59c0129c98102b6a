namespace Lantern.Game.Core;

/// <summary>What happens when an entity gains an ability it already has.</summary>
public enum AbilityDuplicateStrategies
{
    DoNothing = 0,
    AddUseTimesAndRemoveNew = 1,
    RemoveNew = 2,
}
