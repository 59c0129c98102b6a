using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>The holder (a role) hurts the goal by its own current health, the number shown in red.</summary>
public sealed class DamageEqualHealth : Effection
{
    public override bool effect(Entity? goal)
    {
        if (goal is not GridObject target || BelongTo is not Role holder)
        {
            return false;
        }

        target.addHealthValue(new Damager(holder, null), -holder.HealthValue, Color.Red);
        return true;
    }
}
