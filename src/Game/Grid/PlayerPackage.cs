using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// The player's package: a weapon slot, an armor slot and a row of normal slots. Every carried
/// prop of the player sits in exactly one of them (and is in the player's package list); the
/// package screens and the keyboard call the operations here. The operations a player chooses
/// (equip, take off, use, throw, throw away) need the run to accept input: none runs while a
/// throw flies or an action is under way. Equipping a prop that is not lightweight takes the
/// player's turn (the non-player roles act), whichever way it was equipped.
/// </summary>
public sealed class PlayerPackage
{
    public const string PackageFullMessage = "背包已满";
    public const string PickedUpPrefix = "你捡到了";
    public const string EquippedPrefix = "你装备了";
    public const string DisarmedPrefix = "你卸下了";
    public const string TrashedPrefix = "你丢弃了";
    public const string DestroyedPrefix = "你销毁了";
    public const string LaidDownPrefix = "你放下了";
    public const string RecoveredInfix = ",并恢复了";
    public const string RecoveredSuffix = "点生命";
    public const string HeavyEquipmentSuffix = ",消耗了一次行动机会";
    public const int DefaultTrashCanRecovery = 1;

    private readonly Player player;
    private Prop?[] slots;

    public PlayerPackage(Player player, int size)
    {
        this.player = player ?? throw new ArgumentNullException(nameof(player));
        slots = new Prop?[Math.Max(0, size)];
    }

    /// <summary>A prop the player threw is in flight: no input is taken until it lands (or is gone on the way).</summary>
    public bool IsThrowing => CurrentThrow is { IsFlying: true } flying && flying.Prop is { IsAlive: true, IsThisDestroyed: false };

    /// <summary>The player's running throw, or null.</summary>
    public PropThrow? CurrentThrow { get; internal set; }

    /// <summary>Health the player regains for each prop it destroys in the trash can (the screen's trash can sets its own).</summary>
    public int TrashCanRecovery { get; set; } = DefaultTrashCanRecovery;

    /// <summary>
    /// Destroys a carried prop in the trash can, by a drop on the can or by the trash key alike:
    /// it is thrown away (<see cref="trash"/>), then the player regains
    /// <see cref="TrashCanRecovery"/> health (with its recovery addition) and is told
    /// "你销毁了…,并恢复了N点生命" with the health really regained. False when the package refuses.
    /// </summary>
    public bool throwAway(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var name = prop.Appellation;
        if (!trash(prop))
        {
            return false;
        }

        var regained = player.addHealthValue(new Core.Damager(player, null), TrashCanRecovery, Engine.Presentation.Color.Green);
        player.Hints.hintPlayer(DestroyedPrefix + name + RecoveredInfix + regained.ToString(System.Globalization.CultureInfo.InvariantCulture) + RecoveredSuffix);
        return true;
    }

    /// <summary>The normal slot chosen with the keyboard (0-based), or -1.</summary>
    public int SelectedSlot { get; set; } = -1;

    /// <summary>The prop in the chosen slot, or null.</summary>
    public Prop? SelectedProp => this[SelectedSlot];

    /// <summary>The equipped weapon, or null.</summary>
    public TacticProp? WeaponSlot { get; private set; }

    /// <summary>The equipped armor, or null.</summary>
    public TacticProp? ArmorSlot { get; private set; }

    /// <summary>The normal slots, in order (null: empty).</summary>
    public IReadOnlyList<Prop?> Slots => slots;

    /// <summary>How many normal slots there are.</summary>
    public int Size => slots.Length;

    /// <summary>Whether a normal slot is free.</summary>
    public bool HasFreeSlot => Array.IndexOf(slots, null) >= 0;

    /// <summary>The prop in a normal slot, or null (also for a slot out of range).</summary>
    public Prop? this[int index] => index >= 0 && index < slots.Length && slots[index] is { IsThisDestroyed: false } prop ? prop : null;

    /// <summary>The normal slot holding the prop, or -1.</summary>
    public int indexOf(Prop prop) => Array.IndexOf(slots, prop);

    /// <summary>Changes the number of normal slots; props beyond the new size stay carried only while they fit, the rest lie down underfoot.</summary>
    public void resize(int size)
    {
        size = Math.Max(0, size);
        if (size == slots.Length)
        {
            return;
        }

        var kept = slots.Where(p => p is not null).ToList();
        slots = new Prop?[size];
        for (var i = 0; i < kept.Count; i++)
        {
            if (i < size)
            {
                slots[i] = kept[i];
            }
            else if (player.CurrentGridFloor is { } floor)
            {
                kept[i]!.putOnFloor(floor.IntPosition);
            }
        }
    }

    /// <summary>
    /// Puts the prop into the first free normal slot and into the player's package. False, with
    /// "背包已满", when no slot is free.
    /// </summary>
    public bool putIntoFreeSlot(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (indexOf(prop) >= 0)
        {
            return true;
        }

        var free = Array.IndexOf(slots, null);
        if (free < 0)
        {
            player.Hints.hintPlayer(PackageFullMessage);
            return false;
        }

        slots[free] = prop;
        player.addPropToPackage(prop);
        return true;
    }

    /// <summary>
    /// Puts the prop into that normal slot, when it is free, and into the player's package (as a
    /// continue puts each carried prop back where it was). False for a slot that is taken or not there.
    /// </summary>
    public bool putIntoSlot(Prop prop, int index)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (index < 0 || index >= slots.Length || slots[index] is not null || indexOf(prop) >= 0)
        {
            return false;
        }

        slots[index] = prop;
        player.addPropToPackage(prop);
        return true;
    }

    /// <summary>
    /// Equips a carried weapon or armor from its normal slot: the one equipped before goes to the
    /// slot it leaves. Its equipped abilities go on. False for a prop that is no equipment or not
    /// carried, or while the run does not accept input.
    /// </summary>
    public bool equip(TacticProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var index = indexOf(prop);
        if (!prop.IsEquipment || index < 0 || !player.GC.IsControlable)
        {
            return false;
        }

        var before = prop.IsWeapon ? WeaponSlot : ArmorSlot;
        slots[index] = null;
        if (before is not null)
        {
            before.OnDisarmEquipment();
            slots[index] = before;
        }

        placeEquipped(prop);
        tellEquipped(prop);
        return true;
    }

    /// <summary>
    /// Equips a prop lying on the player's floor or a neighbour's (its picture dragged from the
    /// cell onto the weapon or armor place): it joins the package and goes on; the one equipped
    /// before is taken off and laid on the floor the new one leaves (underfoot: into the floor's
    /// slot, the player untouched). The equipping rule of <see cref="equip"/> follows. False for no
    /// equipment, a prop already carried or not lying within reach, or while the run does not
    /// accept input.
    /// </summary>
    public bool equipFromFloor(TacticProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!prop.IsEquipment || !player.GC.IsControlable || reachableCell(prop) is not { } cell)
        {
            return false;
        }

        var before = prop.IsWeapon ? WeaponSlot : ArmorSlot;
        if (before is not null)
        {
            takeOffSlot(before);
            before.OnDisarmEquipment();
        }

        player.addPropToPackage(prop);
        placeEquipped(prop);
        before?.putOnFloor(cell);
        countFromFloor(cell, before is not null);
        tellEquipped(prop);
        return true;
    }

    /// <summary>
    /// Picks up a prop lying on the player's floor or a neighbour's into the normal slot
    /// <paramref name="index"/> (its picture dragged from the cell onto that place), without the
    /// player moving. A prop in that slot changes places with it: it is laid on the floor the
    /// picked-up one leaves (underfoot: into the floor's slot, never touching the player).
    /// "你捡到了" and its name. False for a slot out of range, a prop already carried or not lying
    /// within reach, or while the run does not accept input.
    /// </summary>
    public bool pickUpInto(Prop prop, int index)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (index < 0 || index >= slots.Length || !player.GC.IsControlable || reachableCell(prop) is not { } cell)
        {
            return false;
        }

        var before = this[index];
        slots[index] = prop;
        player.addPropToPackage(prop);
        before?.putOnFloor(cell);
        countFromFloor(cell, before is not null);
        player.Hints.hintPlayer(PickedUpPrefix + prop.NameInGame);
        player.playPropSound("Pickup", 0.5f);
        return true;
    }

    /// <summary>
    /// Lays a carried prop down underfoot, into the floor's slot (it never touches the player): a
    /// taken-off piece of equipment first, "你放下了" and its name. False while the run does not
    /// accept input, for a prop not carried, or when the floor underfoot holds something already or
    /// takes no props.
    /// </summary>
    public bool layDown(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!player.GC.IsControlable || !contains(prop) || player.CurrentGridFloor is not { IsCanPutProp: true, ObjectOnFloorOfThisFloor: null } floor)
        {
            return false;
        }

        putOnFloor(prop, floor.IntPosition);
        PropCounters.of(player.World).PropsLaidDown++;
        player.Hints.hintPlayer(LaidDownPrefix + prop.NameInGame);
        return true;
    }

    /// <summary>
    /// Puts a carried prop down on the floor next to the player at <paramref name="cell"/> (its
    /// picture dropped on that direction's button while the button shows nothing there): a
    /// taken-off piece of equipment first. A prop lying within reach (underfoot or beside the
    /// player, its picture dragged from its button) is moved there instead. It lies in the floor's
    /// slot, "你放下了" and its name. The player's turn goes on. False while the run does not accept
    /// input, for a prop neither carried nor lying within reach, or for a cell that is not next to
    /// the player, has no floor, takes no props or holds a role or an object already (one unseen
    /// in the dark too: the prop would neither lie there nor fly on).
    /// </summary>
    public bool putDownBeside(Prop prop, Vector2Int cell)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var lyingAt = contains(prop) ? null : reachableCell(prop);
        if (!player.GC.IsControlable || (!contains(prop) && lyingAt is null) || lyingAt == cell || player.CurrentGridFloor is not { } own
            || Math.Abs(cell.X - own.IntPosition.X) + Math.Abs(cell.Y - own.IntPosition.Y) != 1
            || player.SC.getFloor(cell) is not { IsCanPutProp: true, RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null } floor)
        {
            return false;
        }

        var counters = PropCounters.of(player.World);
        if (lyingAt is null)
        {
            putOnFloor(prop, cell);
            counters.PropsPutBeside++;
        }
        else
        {
            prop.moveGridPosition(cell);
            counters.LyingPropsMoved++;
        }

        player.Hints.hintPlayer(LaidDownPrefix + prop.NameInGame);
        return true;
    }

    // Out of its place in the package (worn equipment taken off) and onto the floor at the cell.
    private void putOnFloor(Prop prop, Vector2Int cell)
    {
        takeOffSlot(prop);
        if (prop is TacticProp { IsEquiping: true } equipped)
        {
            equipped.OnDisarmEquipment();
        }

        prop.putOnFloor(cell);
    }

    /// <summary>The prop lies (in its floor's slot, not carried, not flying) on the player's floor or next to it.</summary>
    public bool isWithinReach(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        return reachableCell(prop) is not null;
    }

    // The cell of a prop that lies (in its floor's slot, not carried, not flying) on the player's
    // floor or next to it; null otherwise.
    private Vector2Int? reachableCell(Prop prop)
    {
        if (prop.IsThisDestroyed || prop.IsInPackage || prop.IsThrowing || contains(prop)
            || prop.CurrentGridFloor is not { } floor || !ReferenceEquals(floor.ObjectOnFloorOfThisFloor, prop)
            || player.CurrentGridFloor is not { } own)
        {
            return null;
        }

        var cell = floor.IntPosition;
        return Math.Abs(cell.X - own.IntPosition.X) + Math.Abs(cell.Y - own.IntPosition.Y) <= 1 ? cell : null;
    }

    private void countFromFloor(Vector2Int cell, bool swapped)
    {
        var counters = PropCounters.of(player.World);
        counters.PropsPickedUp++;
        var underfoot = player.CurrentGridFloor is { } own && own.IntPosition == cell;
        if (underfoot)
        {
            counters.TakenFromUnderfoot++;
        }
        else
        {
            counters.TakenFromNeighbour++;
        }

        if (swapped)
        {
            counters.SwappedWithFloor++;
        }
    }

    // Equipping something heavy takes the player's turn: the non-player roles act.
    private void tellEquipped(TacticProp prop)
    {
        player.playPropSound("Equip", 0.5f);
        if (prop.IsLightweight)
        {
            player.Hints.hintPlayer(EquippedPrefix + prop.NameInGame);
            return;
        }

        player.Hints.hintPlayer(EquippedPrefix + prop.NameInGame + HeavyEquipmentSuffix);
        player.SC.letNextNotPlayerRoleGoIntoAction();
    }

    /// <summary>
    /// Takes the equipped prop off into a free normal slot ("背包已满" when there is none: it stays
    /// equipped). False while the run does not accept input.
    /// </summary>
    public bool disarm(TacticProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!player.GC.IsControlable || !(ReferenceEquals(prop, WeaponSlot) || ReferenceEquals(prop, ArmorSlot)))
        {
            return false;
        }

        var free = Array.IndexOf(slots, null);
        if (free < 0)
        {
            player.Hints.hintPlayer(PackageFullMessage);
            return false;
        }

        takeOffSlot(prop);
        prop.OnDisarmEquipment();
        slots[free] = prop;
        player.Hints.hintPlayer(DisarmedPrefix + prop.NameInGame);
        return true;
    }

    /// <summary>
    /// Takes the equipped prop off into the normal slot <paramref name="index"/>, which must be free
    /// (a drop on an empty package place). False while the run does not accept input, for a slot
    /// out of range or taken, or for a prop not equipped.
    /// </summary>
    public bool disarm(TacticProp prop, int index)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (index < 0 || index >= slots.Length || slots[index] is not null || !player.GC.IsControlable
            || !(ReferenceEquals(prop, WeaponSlot) || ReferenceEquals(prop, ArmorSlot)))
        {
            return false;
        }

        takeOffSlot(prop);
        prop.OnDisarmEquipment();
        slots[index] = prop;
        player.Hints.hintPlayer(DisarmedPrefix + prop.NameInGame);
        return true;
    }

    /// <summary>
    /// Moves a prop of a normal slot to the normal slot <paramref name="index"/>; a prop lying there
    /// takes the place the moved one left. False for a prop in no normal slot or a slot out of range.
    /// </summary>
    public bool moveToSlot(Prop prop, int index)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var from = indexOf(prop);
        if (from < 0 || index < 0 || index >= slots.Length)
        {
            return false;
        }

        (slots[from], slots[index]) = (slots[index], prop);
        return true;
    }

    /// <summary>
    /// Gives the player new equipment and puts it on at once (the starting sword, a restored save):
    /// no input is needed. False when that slot is taken or the prop is no equipment.
    /// </summary>
    public bool equipNew(TacticProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!prop.IsEquipment || (prop.IsWeapon ? WeaponSlot : ArmorSlot) is not null)
        {
            return false;
        }

        if (!prop.IsInPackage)
        {
            player.addPropToPackage(prop);
        }

        placeEquipped(prop);
        return true;
    }

    // Into its slot, carried, its equipped abilities on.
    private void placeEquipped(TacticProp prop)
    {
        if (prop.IsWeapon)
        {
            WeaponSlot = prop;
        }
        else
        {
            ArmorSlot = prop;
        }

        if (!prop.IsEquiping)
        {
            prop.setAbilitiesOnEquipActive(true);
        }

        prop.GameObjectEventsNotifier.notify(new OnEquipment());
    }

    /// <summary>Throws the prop away (the trash can): "OnPutInTrashCan" on it, then it is gone. False while the run does not accept input.</summary>
    public bool trash(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (!player.GC.IsControlable || !contains(prop))
        {
            return false;
        }

        if (prop is TacticProp { IsEquiping: true } tactic)
        {
            takeOffSlot(tactic);
            tactic.OnDisarmEquipment();
        }

        prop.GameObjectEventsNotifier.notify(new OnPutInTrashCan());
        player.Hints.hintPlayer(TrashedPrefix + prop.NameInGame);
        player.playPropSound("OpenTrashCan", 0.5f);
        takeOffSlot(prop);
        player.forgetProp(prop);
        prop.destroyGameObject();
        return true;
    }

    /// <summary>Whether the prop is in a slot of the package.</summary>
    public bool contains(Prop prop) => indexOf(prop) >= 0 || ReferenceEquals(prop, WeaponSlot) || ReferenceEquals(prop, ArmorSlot);

    /// <summary>Frees whatever slot holds the prop (it stays carried until its place changes).</summary>
    public void takeOffSlot(Prop prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (ReferenceEquals(prop, WeaponSlot))
        {
            WeaponSlot = null;
        }

        if (ReferenceEquals(prop, ArmorSlot))
        {
            ArmorSlot = null;
        }

        var index = indexOf(prop);
        if (index >= 0)
        {
            slots[index] = null;
        }
    }

    /// <summary>Forgets props that were destroyed while carried (used up, say).</summary>
    public void dropDestroyed()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } p && (p.IsThisDestroyed || !p.IsAlive))
            {
                slots[i] = null;
            }
        }

        if (WeaponSlot is { } w && (w.IsThisDestroyed || !w.IsAlive))
        {
            WeaponSlot = null;
        }

        if (ArmorSlot is { } a && (a.IsThisDestroyed || !a.IsAlive))
        {
            ArmorSlot = null;
        }
    }
}
