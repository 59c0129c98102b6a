using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// The holder (a tactic prop) flies from its cell to the goal's cell and hits what is there; with
/// no goal it bounces up to 3 rings away. A holder that is no tactic prop, or a goal that stands
/// nowhere, does not take it.
/// </summary>
public sealed class NormalPropFly : Effection
{
    public const int BounceRadiusWithoutGoal = 3;

    public override bool effect(Entity? goal)
    {
        if (BelongTo is not TacticProp prop || prop.IsThisDestroyed)
        {
            return false;
        }

        if (goal is null)
        {
            prop.bounce(BounceRadiusWithoutGoal);
            return true;
        }

        if (goal is not GridObject { CurrentGridFloor: { } floor })
        {
            return false;
        }

        prop.flyAndHit(prop.CurrentGridFloor?.IntPosition ?? prop.IntPosition, floor.IntPosition);
        return true;
    }
}
