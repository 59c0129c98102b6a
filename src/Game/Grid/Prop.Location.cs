using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// Where the prop is (its location manager), how it is put on a floor, its uses and its pictures.
/// <para>
/// A prop's place is always one <see cref="LocationManager"/>: a new place replaces the old one
/// (the old one's clean-up runs first, then the new one's set-up, then "LocationManagerIns" is told
/// with the old and new managers). A prop without a place by its first frame lies on its floor.
/// </para>
/// <para>
/// Each "OnUse" heard on the prop spends one use; a finite count that reaches 0 destroys the prop
/// at once. Its use-count badge ("UseTimesCircle") shows only for a finite count and only when the
/// template shows it.
/// </para>
/// </summary>
public abstract partial class Prop
{
    public const string UseTimesCircleName = "UseTimesCircle";
    public const string LocationManagerTypeFullNameKey = "LocationManagerTypeFullName";

    // The children that hold the prop's behaviour and place: never hidden with its pictures.
    private static readonly string[] NeverHidden = [Core.Objects.Entity.AbilitiesName, SmearationContainerName, nameof(InGrid), nameof(InPackage), nameof(InPlayerPackage)];

    [Configured]
    protected int rarity;

    [Configured]
    protected bool isShowUsePropIcon;

    [Configured]
    protected int throwDistanceAddition;

    private LocationManager? locationManagerIns;

    // Which children the template shows, recorded when the prop is made.
    private readonly Dictionary<SceneObject, bool> templateShown = [];

    /// <summary>The rarity grade.</summary>
    public int Rarity { get => rarity; set => rarity = value; }

    public bool IsShowUsePropIcon { get => isShowUsePropIcon; set => isShowUsePropIcon = value; }

    /// <summary>Extra throw range, never below 0.</summary>
    public int ThrowDistanceAddition => Math.Max(0, throwDistanceAddition);

    public void addThrowDistanceAddition(int value) => throwDistanceAddition = unchecked(throwDistanceAddition + value);

    /// <summary>The prop is flying in a throw.</summary>
    public bool IsThrowing { get; set; }

    public bool IsPotion => PropType == PropTypes.Potion;

    public bool IsWeapon => PropType == PropTypes.Weapon;

    public bool IsEquipment => PropType is PropTypes.Weapon or PropTypes.Armor;

    public bool IsNormalProp => PropType == PropTypes.Normal;

    /// <summary>The current place, or null (a manager being removed does not count).</summary>
    public LocationManager? LocationManagerIns
    {
        get
        {
            if (locationManagerIns is { IsThisDestroyed: true } or { IsAlive: false })
            {
                locationManagerIns = null;
            }

            return locationManagerIns;
        }
    }

    /// <summary>Carried by a role.</summary>
    public bool IsInPackage => LocationManagerIns is InPackage;

    /// <summary>The role carrying the prop, or null when it lies on a floor.</summary>
    public virtual Role? PropOwner => (LocationManagerIns as InPackage)?.Holder;

    /// <summary>Uses left. Setting a finite 0 destroys the prop at once.</summary>
    public TimesInt UseTimes
    {
        get => useTimes;
        set
        {
            useTimes = value;
            countChange();
            refreshUseTimesBadge();
            if (useTimes == 0 && !IsThisDestroyed)
            {
                destroyGameObject();
            }
        }
    }

    /// <summary>Puts the prop in a new place: the old place's clean-up, the new one's set-up, then "LocationManagerIns" (old, new).</summary>
    public T setLocationManager<T>(Action<T>? prepare = null) where T : LocationManager, new() => replaceLocation(prepare, true);

    /// <summary>As <see cref="setLocationManager{T}"/>, without telling it.</summary>
    public T setLocationManager_DontSendMessage<T>(Action<T>? prepare = null) where T : LocationManager, new() => replaceLocation(prepare, false);

    private T replaceLocation<T>(Action<T>? prepare, bool tell) where T : LocationManager, new()
    {
        var old = LocationManagerIns;
        var holder = World.CreateObject(typeof(T).Name, SceneObject);
        var fresh = holder.AddComponent<T>();
        fresh.BelongTo = this;
        prepare?.Invoke(fresh);
        old?.leave();
        locationManagerIns = fresh;
        fresh.enter();
        if (tell)
        {
            GameObjectEventsNotifier.notify(EventEnums.LocationManagerIns, new OnDataChanged(this, old, fresh));
        }

        if (old is not null)
        {
            old.destroyGameObject();
        }

        return fresh;
    }

    /// <summary>Lays the prop on the floor at the cell (see <see cref="moveGridPosition"/>), out of any package.</summary>
    public void putOnFloor(int x, int y) => putOnFloor(new Vector2Int(x, y));

    /// <summary>Lays the prop on the floor at the cell (see <see cref="moveGridPosition"/>), out of any package.</summary>
    public virtual void putOnFloor(Vector2Int cell)
    {
        var carrier = PropOwner;
        setLocationManager<InGrid>();
        moveGridPosition(cell, carrier);
    }

    /// <summary>
    /// The prop arrives at a cell: a role there is touched, else an object lying there is touched,
    /// else the prop takes the floor's slot. A prop laid down by the role standing there (dropped
    /// underfoot) never touches it: it takes the free slot, or bounces away when the slot is taken.
    /// </summary>
    public void moveGridPosition(Vector2Int cell, Role? layer = null)
    {
        var floor = SC.getFloor(cell);
        if (floor?.RoleOfThisFloor is { IsThisDestroyed: false } role)
        {
            if (layer is not null && ReferenceEquals(role, layer))
            {
                settleUnder(floor);
                return;
            }

            Position = cell;
            touch(role);
            return;
        }

        if (floor?.ObjectOnFloorOfThisFloor is { IsThisDestroyed: false } lying && !ReferenceEquals(lying, this))
        {
            Position = cell;
            touch(lying);
            return;
        }

        setPositionInGrid(cell);
    }

    // Dropped underfoot: the free slot of that floor, else the bounce rule.
    private void settleUnder(Floor floor)
    {
        Position = floor.IntPosition;
        if (floor.ObjectOnFloorOfThisFloor is null && floor.IsCanPutProp)
        {
            setPositionInGrid(floor.IntPosition);
            return;
        }

        CurrentGridFloor = floor;
        bounce(bounceRadius);
    }

    /// <summary>While it flies the prop takes no floor's slot: only its picture and its floor follow it.</summary>
    public override void setPositionInGrid(System.Numerics.Vector2 position)
    {
        if (!IsThrowing)
        {
            // Arriving where another object came to lie meanwhile (two props bouncing to one
            // floor, say): bounce on from there rather than lose the floor's slot.
            if (!IsInPackage && ActionStatusManagerIns is MoveActionStatusManager && StaticMethodUtils.isIntVector2(position)
                && SC.getFloor((int)position.X, (int)position.Y) is { } arrival
                && arrival.ObjectOnFloorOfThisFloor is { IsThisDestroyed: false } other && !ReferenceEquals(other, this))
            {
                if (ActionStatusManagerIns is MoveActionStatusManager move && move.Destination != arrival.IntPosition)
                {
                    return;
                }

                Position = position;
                bounce(bounceRadius);
                return;
            }

            base.setPositionInGrid(position);
            return;
        }

        Position = position;
        if (StaticMethodUtils.isIntVector2(position) && SC.getFloor((int)position.X, (int)position.Y) is { } floor && !ReferenceEquals(floor, CurrentGridFloor))
        {
            CurrentGridFloor = floor;
        }
    }

    /// <summary>
    /// A prop that came down on a cell (a throw that ended, a drop) lies in that floor's slot when
    /// it is free and takes props; otherwise it bounces away as after a hit (and is lost without a
    /// free floor around).
    /// </summary>
    public void settleWhereItLies()
    {
        if (IsThisDestroyed)
        {
            return;
        }

        var cell = IntPosition;
        if (SC.getFloor(cell) is { IsCanPutProp: true } floor && (floor.ObjectOnFloorOfThisFloor is null || ReferenceEquals(floor.ObjectOnFloorOfThisFloor, this)))
        {
            setPositionInGrid(cell);
            return;
        }

        bounce(bounceRadius);
    }

    /// <summary>Hides or shows the prop's pictures, badges and status icons (a carried prop is not seen).</summary>
    public void setPicturesShown(bool shown)
    {
        foreach (var child in SceneObject.Children)
        {
            if (!child.IsAlive || NeverHidden.Contains(child.Name))
            {
                continue;
            }

            child.SetActive(shown && isChildShown(child));
        }
    }

    /// <summary>Whether a child is shown when the prop is seen: as the template has it, and the badges only when they mean something.</summary>
    protected virtual bool isChildShown(SceneObject child)
    {
        var template = !templateShown.TryGetValue(child, out var shown) || shown;
        return child.Name == UseTimesCircleName ? template && !useTimes.isInfinite : template;
    }

    private void refreshUseTimesBadge()
    {
        if (SceneObject.FindChild(UseTimesCircleName) is { } badge)
        {
            if (badge.GetComponentInChildren<Engine.Presentation.ITextLabel>(includeInactive: true) is { } text)
            {
                text.Content = useTimes.isInfinite ? "∞" : useTimes.intValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (!IsInPackage && !IsThrowing)
            {
                badge.SetActive(isChildShown(badge));
            }
        }
    }

    /// <summary>Hides the use-count badge while the prop flies; shows it again as the template has it.</summary>
    public void setUseTimesBadgeShown(bool shown)
    {
        if (SceneObject.FindChild(UseTimesCircleName) is { } badge)
        {
            badge.SetActive(shown && isChildShown(badge));
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var child in SceneObject.Children)
        {
            templateShown[child] = child.ActiveSelf;
        }

        GameObjectEventsNotifier.addListener(EventEnums.OnUse, spendUse, this);
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        UseTimes = useTimes;
        if (LocationManagerIns is null && !IsThisDestroyed)
        {
            setLocationManager<InGrid>();
        }
    }

    // One use spent; never below 0, an infinite count stays infinite.
    private void spendUse(EventData _)
    {
        if (!useTimes.isInfinite && useTimes.intValue > 0)
        {
            UseTimes = new TimesInt(false, useTimes.intValue - 1);
        }
    }

    /// <summary>A carried prop that is destroyed (used up, thrown away) leaves its carrier's package.</summary>
    protected override void beforeDestroyThis()
    {
        PropOwner?.forgetProp(this);
        base.beforeDestroyThis();
    }

    /// <summary>A carried prop is saved by its carrier, inside its package; a prop on a floor is saved as every object.</summary>
    public override void addArchiveToBattlefieldArchive()
    {
        if (!IsInPackage)
        {
            base.addArchiveToBattlefieldArchive();
        }
    }

    /// <summary>The grid object's keys, plus "LocationManagerTypeFullName" (the carrier decides the place on reload).</summary>
    public override Archive getArchive()
    {
        var archive = base.getArchive();
        archive.Add(LocationManagerTypeFullNameKey, LocationManagerIns?.GetType().Name ?? nameof(InGrid));
        return archive;
    }

    /// <summary>Props are never the goal of an attack.</summary>
    public override void OnBeenAttacked(OnAttack onAttack) => throw new NotSupportedException(NotAttackableMessage);

    public const string NotAttackableMessage = "物品不能被攻击";
}
