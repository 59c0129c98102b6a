using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// One blow of a role: at an object, or a miss (no object attacked). It is created with its
/// partner <see cref="OnBeAttacked"/>, which holds the same delayed-effect queue: effects queued
/// while the attacker and its weapon handle this event run when the partner's first dispatch
/// ends, so this payload never runs them itself. After a miss nothing runs them.
/// </summary>
public sealed class OnAttack : EventData
{
    public OnAttack(Role attacker, GridObject? attackeder, int attackOrder, int damageAbility, bool isCritical)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        Attacker = attacker;
        Attackeder = attackeder;
        AttackOrder = attackOrder;
        DamageAbility = damageAbility;
        IsCritical = isCritical;
        AssociatedData = new OnBeAttacked(this);
    }

    public OnBeAttacked AssociatedData { get; }

    /// <summary>The index of this blow in a series of blows.</summary>
    public int AttackOrder { get; }

    /// <summary>The object attacked; null for a miss.</summary>
    public GridObject? Attackeder { get; }

    public Role Attacker { get; }

    /// <summary>The damage of the blow; listeners of the attacker's side may change it before the target takes it.</summary>
    public int DamageAbility { get; set; }

    public bool IsCritical { get; }

    /// <summary>Who deals the blow: the attacker and the weapon it holds.</summary>
    public Damager AttackDamager => new(Attacker, Attacker.Weapon);

    /// <summary>Does nothing: the queue runs with the partner's dispatch.</summary>
    public override void InvokeDelayEffects()
    {
    }
}
