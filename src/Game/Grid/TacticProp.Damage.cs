using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// The damage a prop deals by itself (a damaging normal prop that touches a role): a number of
/// rolls, each hitting at the hit rate; each hit may be critical, the player is told of it and the
/// goal is hurt on behalf of the player and the prop. A prop that touches something touches it
/// once as a weapon or armor, or <see cref="TouchTimes"/> times as a normal prop, dealing its damage
/// before each touch when it is a damaging normal prop and the goal a role.
/// </summary>
public partial class TacticProp
{
    public const string DealtToWord = "对";
    public const string CausedWord = "造成了";
    public const string DamageWord = "点伤害";

    [Configured]
    protected int touchTimes;

    [Configured]
    protected bool isOnHitUse;

    /// <summary>Touches per hit of a normal prop (0 or less: none).</summary>
    public int TouchTimes { get => touchTimes; set => touchTimes = value; }

    /// <summary>A damaging normal prop spends one use each time it touches a role.</summary>
    public bool IsOnHitUse { get => isOnHitUse; set => isOnHitUse = value; }

    /// <summary>
    /// Touches a target that does not prevent touches: once as a weapon or armor, else
    /// <see cref="TouchTimes"/> times, each pass dealing the prop's damage first to a role when it
    /// is a damaging normal prop, stopping once the target or the prop is gone; then a damaging
    /// normal prop that is spent on hits spends one use on a role.
    /// </summary>
    public override void touch(GridObject toucheder)
    {
        ArgumentNullException.ThrowIfNull(toucheder);
        if (toucheder.IsPreventTouch)
        {
            return;
        }

        var passes = PropType == PropTypes.Normal ? touchTimes : 1;
        for (var i = 0; i < passes && !toucheder.IsThisDestroyed && !IsThisDestroyed; i++)
        {
            if (IsDamageNormalProp && toucheder is Role role)
            {
                propDamage(role);
            }

            if (toucheder.IsThisDestroyed || IsThisDestroyed)
            {
                break;
            }

            base.touch(toucheder);
        }

        if (isOnHitUse && IsDamageNormalProp && toucheder is Role && !IsThisDestroyed)
        {
            GameObjectEventsNotifier.notify(new OnUse());
        }
    }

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
