using Lantern.Engine.Content;
using Lantern.Game.Battle.Goals;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Adds run money (one fresh <see cref="AddValue"/> each time: coin piles, the purse of some
/// enemies), and tells the player how much was found. The goal does not matter; it always takes
/// place, unless the amount drawn is 0 or less.
/// </summary>
public sealed class AddMoney : Effection
{
    public const string FoundPrefix = "获得了";
    public const string FoundSuffix = "枚钱币";

    [Configured]
    private IntValueStrategy addValue = new();

    public IntValueStrategy AddValue
    {
        get => addValue;
        set => addValue = value ?? new IntValueStrategy();
    }

    public override bool effect(Entity? goal)
    {
        var battlefield = Battlefield;
        int amount = addValue.CurrentValue(battlefield);
        if (amount <= 0)
        {
            return false;
        }

        battlefield.Money += amount;
        Ability.hintPlayer(FoundPrefix + amount + FoundSuffix);
        return true;
    }
}
