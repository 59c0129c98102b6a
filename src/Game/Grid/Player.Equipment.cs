using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// The player's equipment and package, its step with the pick-up and the one-offs it sets off,
/// and the abilities it loses with the room.
/// <para>
/// The package interface holds the player's weapon, armor and carried props; until it exists the
/// player holds no weapon and no armor and has no package slots, so the weapon's damage, critical
/// chance and critical times (<see cref="weaponDamageValue"/>, <see cref="weaponCriticalChance"/>,
/// <see cref="weaponCriticalTimes"/>) add nothing, a prop stepped on is not picked up
/// (<see cref="pickUpProp"/>), and <see cref="AddAndEquipEquipment"/> gives nothing.
/// </para>
/// </summary>
public abstract partial class Player
{
    /// <summary>The damage of one blow: the role's, plus the held weapon's damage.</summary>
    public override int DamageAbility =>
        Weapon is { } weapon ? unchecked(base.DamageAbility + weaponDamageValue(weapon)) : base.DamageAbility;

    /// <summary>The critical chance plus the held weapon's, then kept within 0..100; setting writes the player's own.</summary>
    public override int AttackCrChWithEquipment
    {
        get => Math.Clamp(unchecked(attackCriticalChance + (Weapon is { } weapon ? weaponCriticalChance(weapon) : 0)), 0, 100);
        set => attackCriticalChance = value;
    }

    /// <summary>The critical multiplier plus the held weapon's, never below 0; setting writes the player's own.</summary>
    public override int AttackCriticalTimes
    {
        get => Math.Max(0, unchecked(attackCriticalTimes + (Weapon is { } weapon ? weaponCriticalTimes(weapon) : 0)));
        set => attackCriticalTimes = value;
    }

    /// <summary>The package interface's normal slots; none until the interface exists.</summary>
    public override int PropPackageSize => 0;

    /// <summary>The damage a held weapon adds to each blow. Props carry no damage yet: nothing.</summary>
    protected virtual int weaponDamageValue(Prop weapon) => 0;

    /// <summary>The critical chance a held weapon adds. Props carry none yet: nothing.</summary>
    protected virtual int weaponCriticalChance(Prop weapon) => 0;

    /// <summary>The critical multiplier a held weapon adds. Props carry none yet: nothing.</summary>
    protected virtual int weaponCriticalTimes(Prop weapon) => 0;

    /// <summary>
    /// Gives the player the equipment made from the named template and equips it (the starting
    /// room gives "BalancedWeapon"). Does nothing until the package interface can equip it.
    /// </summary>
    public virtual void AddAndEquipEquipment(string prefabName)
    {
    }

    /// <summary>
    /// Picks up a prop from the floor stepped onto by putting it into a free slot of the package
    /// interface ("你捡到了" and its name; "背包已满" when the package is full). Until that
    /// interface exists nothing is taken: the prop stays on its floor, and the player stands on it.
    /// </summary>
    public override bool pickUpProp(Prop prop) => false;

    /// <summary>
    /// A prop enters the player's package: its picture goes to the player and it stands on the
    /// player's floor. (Its location switching to the player's package, which also lists it there,
    /// comes with the props' locations.)
    /// </summary>
    public override void addPropToPackage(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        prop.Position = Position;
        prop.CurrentGridFloor = CurrentGridFloor;
    }

    /// <summary>The image of a prop was dropped onto another object's: the prop touches it, then the player and the prop hear "OnShortTouch".</summary>
    public void shortTouch(Prop prop, GridObject target)
    {
        ArgumentNullException.ThrowIfNull(prop);
        ArgumentNullException.ThrowIfNull(target);
        prop.touch(target);
        var onShortTouch = new OnShortTouch(prop, target);
        GameObjectEventsNotifier.notify(onShortTouch);
        prop.GameObjectEventsNotifier.notify(onShortTouch);
    }

    /// <summary>Destroys every ability of the player, and of each prop it carries, that is bound to the room being left.</summary>
    public virtual void cleanAbility()
    {
        foreach (var holder in new Core.Objects.Entity[] { this }.Concat(propPackage.Where(prop => prop.IsAlive)))
        {
            foreach (var ability in holder.Abilities)
            {
                if (ability.IsCleanOnChangeMap)
                {
                    ability.destroyGameObject();
                }
            }
        }
    }

    /// <summary>
    /// The role's step plus the player's: on the first step, before moving, a prop lying on the
    /// destination floor is picked up; once arrived, after the role's arrivals, the one-offs there
    /// that the player's side sets off hear it. Also when the player is pushed.
    /// </summary>
    public override MoveActionStatusManager goIntoMoveActionStatus(Directions direction, ActionStatusManager? pusher)
    {
        var manager = base.goIntoMoveActionStatus(direction, pusher);
        manager.addObserve(ActionProcesses.PlayerPickUp, () =>
        {
            if (SC.getFloor(manager.Destination)?.ObjectOnFloorOfThisFloor is Prop prop)
            {
                pickUpProp(prop);
            }
        });
        manager.addObserve(ActionProcesses.InvokeOneOff, () =>
        {
            foreach (var oneOff in SC.getOneOffs(manager.Destination) ?? [])
            {
                if (oneOff.FaceType is OneOff.FaceTypes.PlayerAndAlly or OneOff.FaceTypes.PlayerAndAllyAndEnemy)
                {
                    oneOff.OnStanderIn(this);
                }
            }
        });
        return manager;
    }
}
