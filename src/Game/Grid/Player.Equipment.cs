using Lantern.Engine.Content;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// The player's equipment and package (<see cref="Package"/>), its step with the pick-up and the
/// one-offs it sets off, and the abilities it loses with the room. The equipped weapon's damage,
/// critical chance and multiplier add to the player's, and its hit rate scales the player's.
/// </summary>
public abstract partial class Player
{
    public const int DefaultPropPackageSize = 8;

    [Configured, ConfiguredRange(0)]
    private int propPackageSize = DefaultPropPackageSize;

    private PlayerPackage? package;

    /// <summary>The weapon slot, the armor slot and the normal slots.</summary>
    public PlayerPackage Package => package ??= new PlayerPackage(this, propPackageSize);

    /// <summary>The equipped weapon, or null.</summary>
    public override Prop? Weapon => Package.WeaponSlot is { IsThisDestroyed: false } weapon ? weapon : null;

    /// <summary>The equipped armor, or null.</summary>
    public override Prop? Armor => Package.ArmorSlot is { IsThisDestroyed: false } armor ? armor : null;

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

    /// <summary>The package's normal slots.</summary>
    public override int PropPackageSize => Package.Size;

    /// <summary>The damage a held weapon adds to each blow.</summary>
    protected virtual int weaponDamageValue(Prop weapon) => weapon is TacticProp tactic ? tactic.DamageValue : 0;

    /// <summary>The critical chance a held weapon adds.</summary>
    protected virtual int weaponCriticalChance(Prop weapon) => weapon is TacticProp tactic ? tactic.CriticalChance : 0;

    /// <summary>The critical multiplier a held weapon adds.</summary>
    protected virtual int weaponCriticalTimes(Prop weapon) => weapon is TacticProp tactic ? tactic.CriticalTimes : 0;

    /// <summary>The held weapon's hit rate scales the player's.</summary>
    protected override float weaponHitRate(Prop weapon) => weapon is TacticProp tactic ? tactic.HitRate : 100;

    /// <summary>
    /// Gives the player the equipment made from the named template and equips it (the starting
    /// room gives "BalancedWeapon"): nothing when that slot is already taken, the template is
    /// missing or makes no equipment.
    /// </summary>
    public virtual void AddAndEquipEquipment(string prefabName)
    {
        if (ResourceLoader.getPrefab(prefabName)?.GetComponent<TacticProp>() is not { IsEquipment: true } template)
        {
            logWarning(NoEquipmentMessage + prefabName);
            return;
        }

        if ((template.IsWeapon ? Package.WeaponSlot : Package.ArmorSlot) is not null || CurrentGridFloor is not { } floor)
        {
            return;
        }

        var made = (TacticProp)SC.generateGridObjectToGrid(floor.IntPosition.X, floor.IntPosition.Y, prefabName);
        Package.equipNew(made);
    }

    public const string NoEquipmentMessage = "没有这件装备: ";

    /// <summary>
    /// Picks up a prop from the floor stepped onto into a free normal slot: "你捡到了" and its name;
    /// "背包已满" when the package is full (the prop stays, and the player stands on it).
    /// </summary>
    public override bool pickUpProp(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (prop.IsThisDestroyed || prop.IsInPackage)
        {
            return false;
        }

        if (!Package.putIntoFreeSlot(prop))
        {
            logWarning(PlayerPackage.PackageFullMessage);
            return false;
        }

        Hints.hintPlayer(PlayerPackage.PickedUpPrefix + prop.NameInGame);
        playPropSound("Pickup", 0.5f);
        PropCounters.of(World).PropsPickedUp++;
        return true;
    }

    /// <summary>Picks up what lies underfoot (a key of its own): false when nothing does or it is not taken.</summary>
    public bool pickUpUnderfoot() =>
        GC.IsControlable && CurrentGridFloor?.ObjectOnFloorOfThisFloor is Prop prop && pickUpProp(prop);

    /// <summary>
    /// A prop enters the player's package: it leaves its floor's slot, becomes carried by the
    /// player (listed in the package), its picture goes to the player and it stands on the
    /// player's floor.
    /// </summary>
    public override void addPropToPackage(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (prop.CurrentGridFloor is { } floor && floor.ObjectOnFloorOfThisFloor == prop)
        {
            floor.ObjectOnFloorOfThisFloor = null;
        }

        _ = PropPackageTransform;
        prop.setActionStatusManagerNull(); // a bounce under way ends here
        prop.setLocationManager<InPlayerPackage>(manager => manager.setHolder(this));
        prop.Position = Position;
        prop.CurrentGridFloor = CurrentGridFloor;
    }

    /// <summary>A prop leaves the player: off the package list and out of its slot.</summary>
    public override void forgetProp(Prop prop)
    {
        Package.takeOffSlot(prop);
        base.forgetProp(prop);
    }

    /// <summary>Throws a carried prop in a direction (see <see cref="PropThrow"/>); null when the throw is refused.</summary>
    public PropThrow? throwProp(Prop prop, Directions direction) => PropThrow.start(this, prop, direction);

    public const string NotSmearableMessage = "这个物品不能涂抹";
    public const string NotOnYourselfMessage = "这个物品不能对自己使用";
    public const string PropSoundName = "Sound_Props";

    /// <summary>Plays a sound of what the player does with props ("Audios/" + the clip's name) on its child "Sound_Props", when it has one.</summary>
    public void playPropSound(string clipName, float volume)
    {
        if (SceneObject.FindChild(PropSoundName)?.GetComponent<Engine.Audio.AudioSource>() is { } source
            && ResourceLoader.getResource<Engine.Resources.AudioClip>("Audios/" + clipName) is { } clip)
        {
            source.PlayOneShot(clip, volume);
        }
    }

    /// <summary>
    /// Uses a carried prop on what lies underfoot, or on the player when nothing does: the prop
    /// touches it as a short touch. False while the run does not accept input, for a prop the
    /// player does not carry, and for a damaging normal prop with nothing underfoot (it would hurt
    /// the player).
    /// </summary>
    public bool useProp(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!GC.IsControlable || IsAsleep || !Package.contains(prop))
        {
            return false;
        }

        GridObject target = CurrentGridFloor?.ObjectOnFloorOfThisFloor is { IsThisDestroyed: false } lying && !ReferenceEquals(lying, prop) ? lying : this;
        if (ReferenceEquals(target, this) && prop is TacticProp { IsDamageNormalProp: true })
        {
            Hints.hintPlayer(NotOnYourselfMessage); // a prop made to hurt is not used on oneself
            return false;
        }

        shortTouch(prop, target);
        return true;
    }

    /// <summary>
    /// Smears a carried potion onto another carried prop (the potion touches it): "这个物品不能涂抹"
    /// for a prop that takes no smearing. False while the run does not accept input, for props the
    /// player does not carry, or when nothing was smeared.
    /// </summary>
    public bool smearPotion(Potion potion, Prop prop)
    {
        ArgumentNullException.ThrowIfNull(potion);
        ArgumentNullException.ThrowIfNull(prop);
        if (!GC.IsControlable || IsAsleep || !Package.contains(potion) || !Package.contains(prop) || ReferenceEquals(potion, prop))
        {
            return false;
        }

        if (!prop.IsSmearable)
        {
            Hints.hintPlayer(NotSmearableMessage);
            return false;
        }

        var before = prop.CurrentSmearation;
        shortTouch(potion, prop);
        var smeared = prop.CurrentSmearation is { } after && !ReferenceEquals(before, after);
        if (smeared)
        {
            playPropSound("Smear", 0.5f);
        }

        return smeared;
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
