using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// Applies the effect smeared onto the holder (a tactic prop) to the goal, and takes effect
/// whatever that effect answered. The smeared effect must be the prop's own run-time copy: the
/// stored asset itself is refused with the warning "不可以是硬盘里的Effection". A holder with
/// nothing smeared on it does not take it. A smeared effect that belongs to no ability acts on
/// behalf of this one.
/// </summary>
public sealed class UserSmearEffection : Effection
{
    public const string OnDiskMessage = "不可以是硬盘里的Effection";

    public override bool effect(Entity? goal)
    {
        if (BelongTo is not TacticProp { PotionSmearEffection: { } smeared })
        {
            return false;
        }

        if (!smeared.IsRuntimeCopy)
        {
            Ability.warn(OnDiskMessage);
            return false;
        }

        smeared.CurrentAbility ??= CurrentAbility; // it acts on behalf of the prop's ability
        smeared.effect(goal);
        return true;
    }
}
