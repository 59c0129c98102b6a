using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// Damage is about to be dealt. Listeners change <see cref="DamageValue"/>; its value after the
/// dispatch is the damage dealt. <see cref="setDamage0"/> makes it 0 for good.
/// </summary>
public sealed class BeforeBeDamaged : EventData
{
    private int damageValue;
    private bool isSetDamage0;

    public BeforeBeDamaged(Damager damager, GridObject beDamageder, int damageValue)
    {
        ArgumentNullException.ThrowIfNull(beDamageder);
        Damager = damager;
        BeDamageder = beDamageder;
        DamageValue = damageValue;
    }

    public Damager Damager { get; }

    public GridObject BeDamageder { get; }

    /// <summary>The damage about to be dealt, never below 0; ignored once set to 0 by <see cref="setDamage0"/>.</summary>
    public int DamageValue
    {
        get => damageValue;
        set
        {
            if (!isSetDamage0)
            {
                damageValue = Math.Max(0, value);
            }
        }
    }

    /// <summary>Whether the damage was set to 0 for good (later changes are ignored).</summary>
    public bool IsSetDamage0 => isSetDamage0;

    /// <summary>Sets the damage to 0 and locks it: later sets are ignored.</summary>
    public void setDamage0()
    {
        damageValue = 0;
        isSetDamage0 = true;
    }
}
