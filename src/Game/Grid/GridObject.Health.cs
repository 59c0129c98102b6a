using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>Health, and the damage and healing pipeline every change of health goes through.</summary>
public abstract partial class GridObject
{
    /// <summary>Current health. Setting is ignored for infinite health; otherwise a value of 0 or less kills.</summary>
    public virtual int HealthValue
    {
        get => healthValue;
        set
        {
            if (isInfiniteHealth)
            {
                return;
            }

            healthValue = value;
            if (value <= 0)
            {
                OnDead();
            }
        }
    }

    /// <summary>Sets the starting health, even for infinite health; 0 or less kills.</summary>
    public virtual void initHealthValue(int value)
    {
        healthValue = value;
        if (value <= 0)
        {
            OnDead();
        }
    }

    /// <summary>
    /// Changes health by <paramref name="value"/> (below 0: damage, above: healing) on behalf of
    /// <paramref name="changer"/> and returns the change applied. Nothing at all happens for a
    /// destroyed object or a value of 0. For damage, the dealers first hear "OnDamage" (role, then
    /// prop; they may change it), then this object hears "BeforeBeDamaged" (it may lower it, or set
    /// it to 0 for good). Then health is set (which may kill), a floating number shows the change,
    /// "HealthValue" is told, "OnBeDamaged" when health did not rise, and the dealers hear
    /// "OnDefeat" when health is 0 or less. The colour is for the roles' wrappers; it is not used here.
    /// </summary>
    public virtual int addHealthValue(Damager changer, int value, Color colour)
    {
        if (IsThisDestroyed || value == 0)
        {
            return 0;
        }

        if (value < 0)
        {
            var onDamage = new OnDamage(changer, this, -value);
            notifyDamagers(changer, onDamage);
            var beforeBeDamaged = new BeforeBeDamaged(changer, this, onDamage.DamageValue);
            GameObjectEventsNotifier.notify(beforeBeDamaged);
            value = -beforeBeDamaged.DamageValue;
        }

        var old = HealthValue;
        HealthValue = unchecked(old + value);
        var fresh = HealthValue;
        var applied = unchecked(fresh - old);

        var text = applied > 0 ? "+" + applied.ToString(CultureInfo.InvariantCulture) : applied.ToString(CultureInfo.InvariantCulture);
        Flotage.create(World, CurrentGridFloor is { } floor ? floor.Position : Position, text, applied > 0 ? Color.Green : Color.Red, Flotage.FlotageSizes.Middle);

        GameObjectEventsNotifier.notify(EventEnums.HealthValue, new OnDataChanged(this, old, fresh));
        if (applied <= 0)
        {
            GameObjectEventsNotifier.notify(new OnBeDamaged(old, fresh));
        }

        if (fresh <= 0)
        {
            notifyDamagers(changer, new OnDefeat(changer, this));
        }

        return applied;
    }

    // The dealer's side of a change: its role, then its prop, when they are still there.
    private static void notifyDamagers(Damager changer, EventData payload)
    {
        if (changer.RoleDamager is { IsAlive: true } role)
        {
            role.GameObjectEventsNotifier.notify(payload);
        }

        if (changer.PropDamager is { IsAlive: true } prop)
        {
            prop.GameObjectEventsNotifier.notify(payload);
        }
    }
}
