using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>The holder (a tactic prop) deals its own damage to the goal, a role: its rolls to hit, criticals and the player told of each hit.</summary>
public sealed class TacticPropDamage : Effection
{
    public override bool effect(Entity? goal)
    {
        if (goal is not Role role || BelongTo is not TacticProp prop)
        {
            return false;
        }

        prop.propDamage(role);
        return true;
    }
}
