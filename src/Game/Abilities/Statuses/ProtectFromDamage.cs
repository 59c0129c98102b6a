using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Statuses;

/// <summary>
/// A guard: each hit of the guarded kind on the holder does no damage and uses one guard up.
/// Thrown normal props are throw damage; a blow with no prop or with a weapon is attack damage.
/// </summary>
public sealed class ProtectFromDamage : BaseStatus
{
    public enum DamageTypes
    {
        ThrowDamage = 0,
        AttackDamage = 1,
    }

    [Configured]
    private DamageTypes whitchDamage;

    public DamageTypes WhitchDamage
    {
        get => whitchDamage;
        set => whitchDamage = value;
    }

    /// <summary>Whether a hit by that damager is of the guarded kind.</summary>
    public bool isProtected(Damager damager) => whitchDamage switch
    {
        DamageTypes.ThrowDamage => damager.PropDamager is TacticProp { TacticPropType: TacticPropTypes.Normal },
        _ => damager.PropDamager is null or TacticProp { TacticPropType: TacticPropTypes.Weapon },
    };

    public override void addListener() => listen(HolderNotifier, EventEnums.BeforeBeDamaged, data =>
    {
        if (data is BeforeBeDamaged damage && isProtected(damage.Damager))
        {
            damage.setDamage0();
            minusOneUse();
        }
    });
}
