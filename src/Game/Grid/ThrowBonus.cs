using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// The thrower's throw figures a normal tactic prop carries while it is thrown (its damage,
/// critical chance, critical multiplier and hit rate, added to the prop's own): put on when the
/// prop leaves the hand, taken off again once it has hit or landed. Any other prop carries none.
/// </summary>
public readonly record struct ThrowBonus(int Damage, int CriticalChance, int CriticalTimes, int HitRate)
{
    /// <summary>Adds the thrower's throw figures to a normal tactic prop and returns them (none for any other prop).</summary>
    public static ThrowBonus putOn(Role thrower, Prop prop)
    {
        ArgumentNullException.ThrowIfNull(thrower);
        ArgumentNullException.ThrowIfNull(prop);
        if (prop is not TacticProp { PropType: PropTypes.Normal } tactic)
        {
            return default;
        }

        var bonus = new ThrowBonus(thrower.ThrowDamage, thrower.ThrowCriticalChance, thrower.ThrowCriticalTimes, thrower.ThrowHitRate);
        bonus.add(tactic, 1);
        return bonus;
    }

    /// <summary>Takes the figures put on by <see cref="putOn"/> off the prop again.</summary>
    public void takeOff(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (prop is TacticProp tactic)
        {
            add(tactic, -1);
        }
    }

    private void add(TacticProp prop, int sign)
    {
        prop.addDamageValue(unchecked(sign * Damage));
        prop.addCriticalChance(unchecked(sign * CriticalChance));
        prop.addCriticalTimes(unchecked(sign * CriticalTimes));
        prop.addHitRate(unchecked(sign * HitRate));
    }
}
