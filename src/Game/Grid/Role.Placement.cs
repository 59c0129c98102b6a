using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Core.Events.Payloads;

namespace Lantern.Game.Grid;

/// <summary>Where a role stands: its floor's role slot, the props it carries with it, and its arrival after a step.</summary>
public abstract partial class Role
{
    /// <summary>
    /// At a whole cell the role enters that floor's role slot (a warning without a floor there:
    /// only the picture moves; "OnSeatChange" when it came from another floor); between cells only
    /// the picture moves.
    /// </summary>
    public override void setPositionInGrid(Vector2 position) =>
        placeInSlot(position, floor => floor.RoleOfThisFloor, floor => floor.RoleOfThisFloor = this);

    /// <summary>The floor the role stands on; the props it carries always stand on the same floor.</summary>
    public override Floor? CurrentGridFloor
    {
        get => base.CurrentGridFloor;
        set
        {
            base.CurrentGridFloor = value;
            foreach (var prop in propPackage.ToArray())
            {
                if (prop.IsAlive)
                {
                    prop.CurrentGridFloor = value;
                }
            }
        }
    }

    /// <summary>
    /// A step in a direction (walking, or being pushed). Once arrived: a prop lying on the new floor
    /// hears "OnStanderIn" with this role, then the floor does. Each kind of role adds its own
    /// arrivals after these. Arrivals read the move's destination when they run, so a move turned
    /// aside before it set off (a slip) arrives where it went.
    /// </summary>
    public override MoveActionStatusManager goIntoMoveActionStatus(Directions direction, ActionStatusManager? pusher)
    {
        var manager = base.goIntoMoveActionStatus(direction, pusher);
        manager.addObserve(ActionProcesses.StandOnFloorAndProp, () =>
        {
            if (SC.getFloor(manager.Destination) is not { } floor)
            {
                return;
            }

            if (floor.ObjectOnFloorOfThisFloor is Prop prop)
            {
                prop.GameObjectEventsNotifier.notify(new OnStanderIn(this));
            }

            floor.OnStanderIn(this);
        });
        return manager;
    }
}
