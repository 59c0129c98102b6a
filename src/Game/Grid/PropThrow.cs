using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>
/// One throw of a carried prop by the player, in one of four directions. The prop starts on the
/// neighbouring cell and flies on one cell at a time, up to its range further
/// (<see cref="Prop.ThrowDistanceAddition"/> plus the player's throw distance), and stops at the
/// first role or object in its way: it touches it (only on the first two cells when the target
/// keeps distant props off; weapons and armors never touch), then bounces. A normal tactic prop
/// carries the player's throw figures while it flies. A prop that flies over a cell without floor
/// falls into the void, and the player is told. The throw does not end the player's turn; while
/// it flies the player takes no other action.
/// </summary>
public sealed class PropThrow
{
    public const string ThrewPrefix = "你投掷了";
    public const string NoFloorMessage = "地板不存在不能放东西";
    public const string SomethingInTheWayMessage = "那里有东西，不能投掷";
    public const string FellIntoVoidSuffix = "掉入了虚空，消失了";

    private readonly Player thrower;
    private readonly Prop prop;
    private readonly Directions direction;
    private readonly Vector2Int neighbour;
    private int distance;
    private int currentGridOrder;
    private ThrowBonus bonus;

    private PropThrow(Player thrower, Prop prop, Directions direction)
    {
        this.thrower = thrower;
        this.prop = prop;
        this.direction = direction;
        neighbour = thrower.IntPosition + StaticMethodUtils.directionToVector(direction);
    }

    /// <summary>The prop is still in the air.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>The direction of the throw.</summary>
    public Directions Direction => direction;

    /// <summary>The prop thrown.</summary>
    public Prop Prop => prop;

    /// <summary>Cells the prop may fly on beyond the neighbouring cell (its range; 0 or less: it stays there).</summary>
    public int Distance => distance;

    /// <summary>Cells the prop has reached so far, counting the neighbouring cell (0 once the throw ended).</summary>
    public int CurrentGridOrder => currentGridOrder;

    /// <summary>Every cell the throw can reach, the neighbouring one included: the range plus one.</summary>
    public int CellsInReach => Math.Max(0, distance) + 1;

    /// <summary>What the throw hit, once it ended (null: nothing).</summary>
    public NotFloor? Hit { get; private set; }

    /// <summary>
    /// Throws a carried prop of the player's package. Refused (null) while the run does not accept
    /// input, for a prop the player does not carry, toward a cell without floor ("地板不存在不能放东西")
    /// and toward a neighbouring cell that something else stands or lies on.
    /// </summary>
    public static PropThrow? start(Player thrower, Prop prop, Directions direction)
    {
        ArgumentNullException.ThrowIfNull(thrower);
        ArgumentNullException.ThrowIfNull(prop);
        if (!thrower.GC.IsControlable || thrower.IsAsleep || !thrower.Package.contains(prop) || prop.IsThisDestroyed)
        {
            return null;
        }

        var run = new PropThrow(thrower, prop, direction);
        var floor = thrower.SC.getFloor(run.neighbour);
        if (floor is null)
        {
            thrower.Hints.hintPlayer(NoFloorMessage);
            return null;
        }

        if (floor.RoleOfThisFloor is not null || floor.ObjectOnFloorOfThisFloor is not null)
        {
            thrower.Hints.hintPlayer(SomethingInTheWayMessage);
            return null;
        }

        run.begin(floor);
        return run;
    }

    private void begin(Floor first)
    {
        if (prop is TacticProp { IsEquiping: true } equipped)
        {
            thrower.Package.takeOffSlot(equipped);
            equipped.OnDisarmEquipment();
        }

        IsFlying = true;
        prop.IsThrowing = true;
        thrower.Package.CurrentThrow = this;
        prop.setLocationManager<InGrid>();
        prop.Position = first.IntPosition;
        prop.CurrentGridFloor = first;
        distance = unchecked(prop.ThrowDistanceAddition + thrower.ThrowDistance);
        bonus = ThrowBonus.putOn(thrower, prop);

        prop.setPicturesShown(true);
        prop.setUseTimesBadgeShown(false);
        thrower.Hints.hintPlayer(ThrewPrefix + prop.Appellation);
        thrower.playPropSound("ThrowClip", 0.1f);
        PropCounters.of(thrower.World).PropsThrown++;
        step();
        var began = new OnThrowPropBegin(thrower, prop, direction);
        thrower.GameObjectEventsNotifier.notify(began);
        if (!prop.IsThisDestroyed)
        {
            prop.GameObjectEventsNotifier.notify(began);
        }
    }

    // After each arrival: what lies on the prop's cell decides.
    private void step()
    {
        if (!IsFlying)
        {
            return;
        }

        if (prop.IsThisDestroyed)
        {
            end(null);
            return;
        }

        var cell = prop.IntPosition;
        var nearness = Math.Abs(cell.X - neighbour.X) + Math.Abs(cell.Y - neighbour.Y);
        var floor = prop.SC.getFloor(cell);
        if (floor is null)
        {
            thrower.Hints.hintPlayer(prop.Appellation + FellIntoVoidSuffix);
            prop.destroyGameObject();
            end(null);
            return;
        }

        if (floor.RoleOfThisFloor is { IsThisDestroyed: false } role && !ReferenceEquals(role, thrower))
        {
            if ((nearness < 2 || !role.IsPreventDistantProp) && !prop.IsEquipment)
            {
                thrower.playPropSound("AttackClip", 0.15f);
                prop.touch(role);
            }

            thrower.GC.GlobalGameEventsNotifier.notify(Core.Events.EventEnums.TouchEvent, new ThrowTouchProgressData(thrower, prop, role));
            end(role, bounce());
            return;
        }

        if (floor.ObjectOnFloorOfThisFloor is { IsThisDestroyed: false } lying && !ReferenceEquals(lying, prop))
        {
            if ((nearness < 2 || !lying.IsPreventDistantProp) && !prop.IsEquipment)
            {
                prop.touch(lying);
            }

            end(lying, bounce());
            return;
        }

        if (currentGridOrder < distance)
        {
            currentGridOrder++;
            prop.goIntoMoveActionStatus(direction, null).addObserve(ActionProcesses.ThrowProp, step);
            return;
        }

        end(null);
    }

    // The prop bounces after a hit when it does; true when a bounce started.
    private bool bounce()
    {
        var before = prop.ActionStatusManagerIns;
        prop.touchBounce();
        return !ReferenceEquals(before, prop.ActionStatusManagerIns);
    }

    private void end(NotFloor? hit, bool bounced = false)
    {
        Hit = hit;
        var ended = new OnThrowPropEnd(prop, hit);
        thrower.GameObjectEventsNotifier.notify(ended);
        if (!prop.IsThisDestroyed)
        {
            prop.GameObjectEventsNotifier.notify(ended);
        }

        IsFlying = false;
        prop.IsThrowing = false;
        currentGridOrder = 0;
        bonus.takeOff(prop);
        bonus = default;

        if (!prop.IsThisDestroyed)
        {
            prop.setPicturesShown(true);
            if (!bounced)
            {
                prop.settleWhereItLies();
            }
        }

        if (ReferenceEquals(thrower.Package.CurrentThrow, this))
        {
            thrower.Package.CurrentThrow = null;
        }
    }
}
