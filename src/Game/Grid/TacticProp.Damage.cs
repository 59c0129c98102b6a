using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;

namespace Lantern.Game.Grid;

/// <summary>
/// The damage a prop deals by itself (a damaging normal prop that touches a role): a number of
/// rolls, each hitting at the hit rate; each hit may be critical, the player is told of it and the
/// goal is hurt on behalf of the player and the prop.
/// </summary>
public partial class TacticProp
{
    public const string DealtToWord = "对";
    public const string CausedWord = "造成了";
    public const string DamageWord = "点伤害";

    /// <summary><see cref="DamageTimes"/> rolls of 0..99; each below the hit rate damages the role.</summary>
    public virtual void propDamage(Role role)
    {
        ArgumentNullException.ThrowIfNull(role);
        for (var i = 0; i < damageTimes && !role.IsThisDestroyed && !IsThisDestroyed; i++)
        {
            if (SC.RandomValueGenerator.Next(0, 100) < HitRate)
            {
                damageGoal(role);
            }
        }
    }

    /// <summary>
    /// One hit: the damage, times the critical multiplier when a roll of 0..99 falls below the
    /// critical chance; the player is told "X对Y造成了N点伤害"; the goal loses that much on behalf of
    /// the player and this prop (shown in red). Returns the change of health asked for.
    /// </summary>
    public int damageGoal(GridObject goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var multiplier = SC.RandomValueGenerator.Next(0, 100) < CriticalChance ? CriticalTimes : 1;
        var damage = unchecked(DamageValue * multiplier);
        Context.Hints.hintPlayer(Appellation + DealtToWord + goal.Appellation + CausedWord + damage.ToString(CultureInfo.InvariantCulture) + DamageWord);
        var change = -damage;
        goal.addHealthValue(new Damager(Context.MainSceneTransformer?.Player, this), change, Color.Red);
        return change;
    }
}
