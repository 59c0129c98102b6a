using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Abilities.Effections;

/// <summary>
/// A weapon (the goal, a tactic prop) that grows stronger the more enemies stand around it: every
/// frame it counts the enemy roles on the ring exactly <see cref="Radius"/> cells from its floor
/// (its carrier's floor while carried) and deals <see cref="AddDamageValuePerEnemy"/> more for
/// each, the bonus of the frame before taken back first. Undoing stops the count and takes the
/// bonus back.
/// <para>
/// Saved: its figures, the bonus in place (<see cref="AlreadyAddDamage"/>) and the weapon's
/// name. A bonus in effect that is restored from a save finds its weapon again (by the buff's
/// record, or by that name) and goes on counting from the bonus the weapon was saved with.
/// </para>
/// </summary>
public sealed class MoreEnemyMoreDamage : Effection
{
    [Configured]
    private int radius = 1;

    [Configured]
    private int addDamageValuePerEnemy = 1;

    // The bonus given to the weapon now, and the weapon's name, for a save.
    private int alreadyAddDamage;
    private string? weaponName;

    private TacticProp? weapon;
    private CommonAbility? counting;

    public int Radius { get => radius; set => radius = value; }

    public int AddDamageValuePerEnemy { get => addDamageValuePerEnemy; set => addDamageValuePerEnemy = value; }

    /// <summary>The bonus the weapon has from this effect now.</summary>
    public int AlreadyAddDamage => alreadyAddDamage;

    /// <summary>The weapon it counts for, while it does.</summary>
    public TacticProp? Weapon => weapon;

    public override bool IsCancelable => true;

    public override bool effect(Entity? goal)
    {
        if (goal is not TacticProp target)
        {
            return false;
        }

        if (weapon is not null && !ReferenceEquals(weapon, target))
        {
            takeBonusBack();
        }

        startCounting(target);
        return true;
    }

    public override bool cancel(Entity? goal)
    {
        stopCounting();
        takeBonusBack();
        weapon = null;
        weaponName = null;
        return true;
    }

    public override void resumeAfterRestore(Entity? goal)
    {
        if (goal is TacticProp target)
        {
            startCounting(target);
        }
        else if (weaponName is { Length: > 0 } name && Ability.Battlefield is { } battlefield)
        {
            battlefield.waitForLoadedObject(name, linked =>
            {
                if (linked is TacticProp found)
                {
                    startCounting(found);
                }
            }, this);
        }
    }

    /// <summary>The bonus of this frame: the enemies on the ring around the weapon, times the bonus per enemy.</summary>
    public void refresh()
    {
        if (weapon is not { IsThisDestroyed: false } target)
        {
            return;
        }

        var enemies = 0;
        if ((target.PropOwner?.CurrentGridFloor ?? target.CurrentGridFloor) is { } floor)
        {
            foreach (var around in StaticMethodUtils.getFloorsInRadius(target.SC, floor.IntPosition, radius, radius))
            {
                if (around.RoleOfThisFloor is { IsThisDestroyed: false, Camp: Camps.Enemy })
                {
                    enemies++;
                }
            }
        }

        target.addDamageValue(-alreadyAddDamage);
        alreadyAddDamage = unchecked(enemies * addDamageValuePerEnemy);
        target.addDamageValue(alreadyAddDamage);
    }

    private void startCounting(TacticProp target)
    {
        weapon = target;
        weaponName = target.SceneObject.Name;
        if (counting is null)
        {
            counting = Ability;
            counting.UpdateFrameEvent.Add(refresh);
        }
    }

    private void stopCounting()
    {
        counting?.UpdateFrameEvent.Remove(refresh);
        counting = null;
    }

    private void takeBonusBack()
    {
        weapon?.addDamageValue(-alreadyAddDamage);
        alreadyAddDamage = 0;
    }
}
