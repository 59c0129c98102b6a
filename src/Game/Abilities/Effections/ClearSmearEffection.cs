using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>Wipes a tactic prop clean: the effect and the abilities smeared onto it are gone. Any other goal does not take it.</summary>
public sealed class ClearSmearEffection : Effection
{
    public override bool effect(Entity? goal)
    {
        if (goal is not TacticProp prop)
        {
            return false;
        }

        prop.clearSmearEffectionAndAbilities();
        return true;
    }
}
