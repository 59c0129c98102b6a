using Lantern.Engine.Content;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// A tactic prop's battle figures: the damage it adds, its critical chance and multiplier, its hit
/// rate and, for a normal prop that deals damage, the damage rolls per hit. Effects and statuses
/// change them by adding (a negative amount takes a bonus back); changing one sends nothing but
/// is counted (<see cref="ObjectOnFloor.ChangeCount"/>). Its
/// common value is a counter abilities read and write; setting it tells "CommonValue".
/// </summary>
public partial class TacticProp
{
    [Configured]
    protected int damageValue;

    [Configured]
    protected int criticalChance = 100;

    [Configured]
    protected int criticalTimes = 2;

    [Configured]
    protected int hitRate = 100;

    [Configured]
    protected int damageTimes = 1;

    [Configured]
    protected int commonValue = 1;

    // A normal prop carried by a role takes the role's throw figures.
    private Role? throwingHolder => PropType == Core.PropTypes.Normal ? Holder : null;

    /// <summary>The damage it deals, with its carrier's throw damage for a carried normal prop, never below 0.</summary>
    public int DamageValue => Math.Max(0, unchecked(damageValue + (throwingHolder?.ThrowDamage ?? 0)));

    /// <summary>The chance of a critical blow, with its carrier's for a carried normal prop, a percent from 0 to 100.</summary>
    public int CriticalChance => Math.Clamp(unchecked(criticalChance + (throwingHolder?.ThrowCriticalChance ?? 0)), 0, 100);

    /// <summary>The multiplier of a critical blow, with its carrier's for a carried normal prop, never below 0.</summary>
    public int CriticalTimes => Math.Max(0, unchecked(criticalTimes + (throwingHolder?.ThrowCriticalTimes ?? 0)));

    /// <summary>The chance to hit, a percent from 0 to 100.</summary>
    public int HitRate => Math.Clamp(hitRate, 0, 100);

    /// <summary>The damage rolls of one hit of a normal prop.</summary>
    public int DamageTimes { get => damageTimes; set => damageTimes = value; }

    /// <summary>A counter abilities read and write; setting it tells "CommonValue" on the prop (old and new value).</summary>
    public int CommonValue
    {
        get => commonValue;
        set
        {
            var old = commonValue;
            commonValue = value;
            countChange();
            GameObjectEventsNotifier.notify(EventEnums.CommonValue, new OnDataChanged(null, old, value));
        }
    }

    public void addDamageValue(int value)
    {
        damageValue = unchecked(damageValue + value);
        countChange();
    }

    public void addCriticalChance(int value)
    {
        criticalChance = unchecked(criticalChance + value);
        countChange();
    }

    public void addCriticalTimes(int value)
    {
        criticalTimes = unchecked(criticalTimes + value);
        countChange();
    }

    public void addHitRate(int value)
    {
        hitRate = unchecked(hitRate + value);
        countChange();
    }
}
