using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>Damage was dealt. The damage is never below 0.</summary>
public sealed class OnDamage : EventData
{
    private int damageValue;

    public OnDamage(Damager damager, GridObject beDamageder, int damageValue)
    {
        ArgumentNullException.ThrowIfNull(beDamageder);
        Damager = damager;
        BeDamageder = beDamageder;
        DamageValue = damageValue;
    }

    public Damager Damager { get; }

    public GridObject BeDamageder { get; }

    /// <summary>The damage dealt; a negative value is stored as 0.</summary>
    public int DamageValue
    {
        get => damageValue;
        set => damageValue = Math.Max(0, value);
    }
}
