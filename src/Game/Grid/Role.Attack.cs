using System.Globalization;
using Lantern.Engine.Presentation;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// The bump attack. An attack action (<see cref="attackAnyTimes"/>) is announced once
/// ("OnVoluntaryAttack"), then strikes <see cref="AttackTimes"/> blows one after another, each an
/// <see cref="AttackActionStatusManager"/> of 200 ms that waits for the recoil and any projectile it
/// caused; after the last one "OnVoluntaryAttackEnd" is told. Each blow rolls to hit, then, at a
/// target, to strike critically, both on the battlefield's generator in that order (a giddy role
/// first rolls whether its blow goes astray).
/// <para>
/// The weapon's part: a held weapon (<see cref="Weapon"/>) scales the hit chance by its hit rate
/// (<see cref="weaponHitRate"/>), hears "OnAttack" after the attacker, and deals the damage with it;
/// the player adds its damage and critical figures. Roles hold no weapon yet, so those steps do
/// nothing until props carry their figures.
/// </para>
/// </summary>
public abstract partial class Role
{
    public const string MissedSuffix = "的攻击落空了";
    public const string MissText = "未命中";
    public const string AttackedWord = "攻击了";
    public const string DealtWord = ",造成了";
    public const string PointsWord = "点";
    public const string CriticalWord = "暴击";
    public const string DamageWord = "伤害";
    public const string SceneryDamageText = ",造成了1点伤害";

    /// <summary>The chance in percent that a giddy role's blow goes astray.</summary>
    public const int GiddyChance = 20;

    /// <summary>The colour of the floating "未命中".</summary>
    public static readonly Color MissColour = new(1, 1, 0);

    /// <summary>
    /// Starts an attack action toward the neighbour at <paramref name="offset"/>. A role without
    /// damage does not attack (and lets the next non-player role act when asked to). Otherwise the
    /// direction is kept, "OnVoluntaryAttack" is told (the cell and what stands there), and the
    /// blows begin; when the last is over the next non-player role acts if asked to.
    /// </summary>
    public void attackAnyTimes(Vector2Int offset, bool isNextNotPlayerRole)
    {
        if (DamageAbility <= 0)
        {
            if (isNextNotPlayerRole)
            {
                SC.letNextNotPlayerRoleGoIntoAction();
            }

            return;
        }

        IntentionPosition = offset;
        var destination = CurrentFloorIntPosition + offset;
        GameObjectEventsNotifier.notify(new OnVoluntaryAttack(this, destination, chooseAttackGoal(destination)));
        isNextNotPlayerRoleOnVoAttackEnd = isNextNotPlayerRole;
        attackOnece();
    }

    /// <summary>
    /// The next blow of the attack action, toward the neighbour in the kept direction from the
    /// cell the role stands on now (a role pushed between two blows strikes from its new cell);
    /// after the last blow (or a blow that could not start, or once the role has died) the attack
    /// action ends.
    /// </summary>
    public void attackOnece()
    {
        if (AttackTimes - alreadyAttackTimes > 0 && !IsThisDestroyed
            && setAttackManager(CurrentFloorIntPosition + IntentionPosition, alreadyAttackTimes + 1, false, null) is { } manager)
        {
            manager.DoWhatOnOver = attackOnece;
            alreadyAttackTimes++;
            return;
        }

        GameObjectEventsNotifier.notify(new OnVoluntaryAttackEnd(this));
        setActionStatusManagerNull();
        if (isNextNotPlayerRoleOnVoAttackEnd)
        {
            SC.letNextNotPlayerRoleGoIntoAction();
        }

        alreadyAttackTimes = 0;
    }

    /// <summary>
    /// Starts one blow at a cell and returns it; null when the role has no damage, or when a giddy
    /// blow goes astray and there is no other cell within reach. A giddy role's blow goes astray
    /// one time in five: it strikes a cell drawn among the others within its attack radius
    /// (floor or not). The blow is installed as the role's action (with the change event).
    /// </summary>
    public virtual AttackActionStatusManager? setAttackManager(Vector2Int cell, int attackOrder, bool isNextNotPlayerRole, ActionStatusManager? pusher)
    {
        if (DamageAbility == 0)
        {
            return null;
        }

        if (letGiddyCount > 0 && SC.RandomValueGenerator.Next(0, 100) < GiddyChance)
        {
            var cells = new List<Vector2Int>();
            var here = CurrentFloorIntPosition;
            for (int r = 1; r <= AttackRadius; r++)
            {
                cells.AddRange(StaticMethodUtils.getPositionsByCircleOrder(here, r));
            }

            cells.Remove(cell);
            if (cells.Count == 0)
            {
                return null;
            }

            cell = cells[SC.RandomValueGenerator.Next(0, cells.Count)];
        }

        var manager = new AttackActionStatusManager(this, cell, attackOrder, pusher) { isLetNextRoleActionOnOver = isNextNotPlayerRole };
        setActionStatusManager(manager, true);
        return manager;
    }

    /// <summary>
    /// The strike itself at a cell: the hit roll (the hit rate, scaled by a held weapon's, against
    /// a draw of 0..99), then, on a hit, the blow at what stands there (a target that cannot be
    /// attacked takes nothing, and nothing else happens) and "OnBeAttacked" on the floor there; on
    /// a miss, a blow at nothing and a floating "未命中". Either way the effects deferred onto the
    /// blow have run when it returns. False on a miss.
    /// </summary>
    public bool attack(Vector2Int cell, int attackOrder)
    {
        float hitChance = AttackHitRate;
        if (Weapon is { } weapon)
        {
            hitChance = hitChance * weaponHitRate(weapon) / 100;
        }

        var draw = SC.RandomValueGenerator.Next(0, 100);
        if (hitChance > draw)
        {
            var target = chooseAttackGoal(cell);
            if (target is { IsPreventAttack: true })
            {
                return true;
            }

            var onAttack = OnAttack(target, attackOrder);
            if (SC.getFloor(cell) is { } floor)
            {
                floor.GameObjectEventsNotifier.notify(onAttack.AssociatedData);
            }

            runDeferredOfBlow(onAttack);
            return true;
        }

        var missed = OnAttack(null, attackOrder);
        Flotage.create(World, CurrentGridFloor?.Position ?? Position, MissText, MissColour, Flotage.FlotageSizes.Middle);
        runDeferredOfBlow(missed);
        return false;
    }

    /// <summary>
    /// Effects deferred onto a blow run when the first "OnBeAttacked" that follows it has been heard;
    /// a blow that no "OnBeAttacked" follows (a miss, or a cell without floor) runs them here, after
    /// its own dispatches, so that uses spent on them are never spent for nothing. A queue that
    /// already ran is empty, so nothing runs twice.
    /// </summary>
    private static void runDeferredOfBlow(OnAttack onAttack) => onAttack.AssociatedData.InvokeDelayEffects();

    /// <summary>
    /// The attacker's side of a blow. At nothing: "X的攻击落空了" when the attacker is seen, and an
    /// "OnAttack" at nothing with the plain damage. At a target: the critical roll (a draw of 0..99
    /// under the critical chance; against scenery it multiplies nothing), the message "X攻击了Y,
    /// 造成了N点[暴击]伤害" when the attacker is seen, "OnAttack" on the attacker then its weapon
    /// (listeners may change the damage), and the target's side of the blow. Returns the event.
    /// </summary>
    public virtual OnAttack OnAttack(NotFloor? target, int attackOrder)
    {
        OnAttack onAttack;
        if (target is null)
        {
            if (!IsInDark)
            {
                Hints.hintPlayer(Appellation + MissedSuffix);
            }

            onAttack = new OnAttack(this, null, attackOrder, DamageAbility, false);
            notifyAttack(onAttack);
            return onAttack;
        }

        var roll = SC.RandomValueGenerator.Next(0, 100);
        var isCritical = roll < AttackCrChWithEquipment;
        var damage = DamageAbility;
        var isScenery = target is Scenery;
        if (isCritical && !isScenery)
        {
            CameraShake.shake(World);
            damage = unchecked(DamageAbility * AttackCriticalTimes);
        }

        if (!IsInDark && !string.IsNullOrEmpty(target.Appellation))
        {
            Hints.hintPlayer(isScenery
                ? Appellation + AttackedWord + target.Appellation + SceneryDamageText
                : Appellation + AttackedWord + target.Appellation + DealtWord + damage.ToString(CultureInfo.InvariantCulture)
                    + PointsWord + (isCritical ? CriticalWord : "") + DamageWord);
        }

        onAttack = new OnAttack(this, target, attackOrder, damage, isCritical);
        notifyAttack(onAttack);
        target.OnBeenAttacked(onAttack);
        return onAttack;
    }

    /// <summary>
    /// The hit rate of a held weapon in percent, which scales the role's own (the player's weapon
    /// gives its own).
    /// </summary>
    protected virtual float weaponHitRate(Prop weapon) => 100;

    // "OnAttack" on the attacker, then on its weapon.
    private void notifyAttack(OnAttack onAttack)
    {
        GameObjectEventsNotifier.notify(onAttack);
        Weapon?.GameObjectEventsNotifier.notify(onAttack);
    }
}
