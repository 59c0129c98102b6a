using Lantern.Engine.Content;

namespace Lantern.Game.Grid;

/// <summary>
/// A tactic prop's battle figures: the damage it adds, its critical chance and multiplier and its
/// hit rate. Effects and statuses change them by adding (a negative amount takes a bonus back);
/// changing one sends nothing.
/// </summary>
public partial class TacticProp
{
    [Configured]
    protected int damageValue;

    [Configured]
    protected int criticalChance;

    [Configured]
    protected int criticalTimes;

    [Configured]
    protected int hitRate;

    public int DamageValue => damageValue;

    public int CriticalChance => criticalChance;

    public int CriticalTimes => criticalTimes;

    public int HitRate => hitRate;

    public void addDamageValue(int value) => damageValue = unchecked(damageValue + value);

    public void addCriticalChance(int value) => criticalChance = unchecked(criticalChance + value);

    public void addCriticalTimes(int value) => criticalTimes = unchecked(criticalTimes + value);

    public void addHitRate(int value) => hitRate = unchecked(hitRate + value);
}
